/*
 * Sets up the scene that buff tests run in and makes the fighters and skills they use. The
 * constructor builds the events, the text root and the two text templates; a test then calls
 * `Fighter`, casts with `Skill` or `Spawn`, moves time with `Seconds` and reads the floating texts
 * with `TakeTexts`. Fighters are also entered in the static `CharacterManager`, so `Dispose` has
 * to empty that before the battle scene under it goes. The numbers set in `Fighter` are the bases
 * from which the tests work out their results.
 */
using System.Numerics;
using System.Reflection;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Navigation;
using Corvane.Engine.UI;

namespace GameClient.Tests.Battle;

/// <summary>
/// A battle scene for buffs: events, layers, the head-up display with a buff and a debuff text, and fighters with
/// every part a buff writes to, their base values set as a hero record would set them.
/// </summary>
sealed class BuffFixture : IDisposable
{
    public readonly BattleFixture F = new();

    public BuffFixture()
    {
        // The scene comes first, because `Add` below puts nodes into whichever scene is active.
        Events = F.Scene(global::Battle.Pool.HudPool, global::Battle.Pool.SkillPool, global::Battle.Pool.EffectPool);
        var hud = new Node("HUDRoot");
        hud.AddComponent<HUDRoot>();
        Add(hud);
        var manager = new Node("Templates").AddComponent<SceneObjectManager>();
        Add(manager.Node);
        // The templates are put straight into the private field of `ResObject`, so no resource
        // file is needed. The field is found by name: if it is renamed, `GetField` returns null
        // and the constructor throws for every test that uses this fixture.
        var slot = typeof(ResObject).GetField("_object", BindingFlags.NonPublic | BindingFlags.Instance)!;
        slot.SetValue(manager.hud_buff_template, TextTemplate("Buff"));
        slot.SetValue(manager.hud_debuff_template, TextTemplate("Debuff"));
    }

    public GameEvent Events { get; }

    public void Dispose()
    {
        // The list is static and would carry these fighters over into the next test.
        CharacterManager.allCharacters.Clear();
        F.Dispose();
    }

    public void Add(Node node) => F.Harness.World.Scenes.Active.AddRoot(node);

    /// <summary>Frames of a quarter second, which add up without rounding.</summary>
    public void Seconds(double seconds)
    {
        // Time is rounded up to whole frames: 3.25 runs 13 frames, 0.3 runs two, and zero or less
        // runs none. The small margin stops a tiny excess in `seconds` from adding a frame.
        for (var t = 0.0; t < seconds - 1e-6; t += 0.25)
        {
            F.Harness.Frame(0.25);
        }
    }

    static Node TextTemplate(string style)
    {
        // The style becomes the node's name, and `TakeTexts` tells buff and debuff texts apart by
        // it.
        var template = new Node(style);
        var text = template.AddComponent<HUDText>();
        var label = new Node("label").AddComponent<Label>();
        label.Node.SetParent(template, false);
        text.widget = label;
        text.time = 60f;
        return template;
    }

    /// <summary>The floating texts shown so far, as style and text; the list is emptied.</summary>
    public List<string> TakeTexts()
    {
        // `ToList` fixes the result now. A lazy query would only run in the caller, after the loop
        // below had put the texts away. Names are matched by their start, so a suffix on a copy
        // does no harm.
        var shown = HUDRoot
            .instance!.Node.GetComponentsInChildren<HUDText>()
            .Where(t => t.Node.ActiveSelf)
            .Select(t => (t.Node.Name.StartsWith("Debuff") ? "debuff: " : "buff: ") + ((Label)t.widget!).Text)
            .ToList();
        foreach (var t in HUDRoot.instance!.Node.GetComponentsInChildren<HUDText>().Where(t => t.Node.ActiveSelf))
        {
            global::Battle.Pool.DespawnHUD(t.Node);
        }
        return shown;
    }

    /// <summary>A fighter of a side and level with all its buff-bearing parts; its attack part does not fight.</summary>
    public CharacterState Fighter(
        CharacterUnion side = Sides.Heroes,
        int level = 1,
        int id = BattleFixture.Brannoc,
        float x = 0f,
        bool walks = false
    )
    {
        var node = new Node("Fighter" + side) { Position = new Vector3(x, 0, 0) };
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        root.characterAttack = node.AddComponent<CharacterAttack>();
        root.characterHealth = node.AddComponent<CharacterHealth>();
        root.characterSkill = node.AddComponent<CharacterSkill>();
        // Without this a fighter has no `characterControl`, and the block further down that sets
        // its move speed is skipped.
        if (walks)
        {
            node.AddComponent<NavAgent>();
            root.characterControl = node.AddComponent<CharacterControl>();
        }
        root.characterBuff = node.AddComponent<CharacterBuff>();
        // The hero record and the side are in place before the node enters the scene, and the
        // numbers below are written after it.
        root.characterState.heroInfo = new HeroInfo(id, 1, 1, level, 0, 0);
        root.characterState.union = side;
        var attack = root.characterAttack;
        attack.allyUnion = side;
        // Any side other than the heroes gets the heroes as its enemy.
        attack.enemyUnion = side == Sides.Heroes ? Sides.Enemies : Sides.Heroes;
        Add(node);
        attack.Enabled = false;
        // Current and original values are set as pairs, so a new fighter starts out exactly at its
        // base and any difference read later comes from a buff.
        attack.physicsPower = attack.originPhysicsPower = 200f;
        attack.magicPower = attack.originMagicPower = 300f;
        attack.physicsCritical = attack.originPhysicsCritical = 0f;
        attack.magicCritical = attack.originMagicCritical = 0f;
        attack.originAttackSpeed = 1f;
        var h = root.characterHealth;
        // The maximum is set before the life, so that the 1000 has room.
        h.HPMax = h.originHPMax = 1000f;
        h.SetHPSafe(1000f);
        h.PhysicsArmor = h.originPhysicsArmor = 100f;
        h.MagicArmor = h.originMagicArmor = 80f;
        h.dodge = h.originDodge = 0f;
        h.HPRecover = h.originHPRecover = 5f;
        if (root.characterControl is { } control)
        {
            control.originMoveSpeed = 3f;
            control.ChangeMoveSpeed(3f, true);
        }
        CharacterManager.TryAddCharacter(root.characterState);
        return root.characterState;
    }

    /// <summary>A pooled skill of a template with the given behaviours, spawned for the user on the given sides.</summary>
    public SkillBase Spawn(CharacterCom user, CharacterUnion sides, params SkillBaseAssist[] behaviours) =>
        Spawn(Template(behaviours), user, sides);

    /// <summary>
    /// The template's node is never put into a scene. The behaviours are attached as the very
    /// objects given, after the `SkillBase` and in the order they were passed.
    /// </summary>
    public static SkillBase Template(params SkillBaseAssist[] behaviours)
    {
        var node = new Node("Template");
        var template = node.AddComponent<SkillBase>();
        foreach (var b in behaviours)
        {
            node.AttachComponent(b);
        }
        return template;
    }

    public static SkillBase Spawn(SkillBase template, CharacterCom user, CharacterUnion sides) =>
        SkillBase.SpawnSkill(
            template,
            new global::Game.SkillInfo
            {
                user = user,
                rotation = Quaternion.Identity,
                affectUnion = sides,
            },
            false
        );

    /// <summary>A skill object, not pooled, with the given behaviours after it, cast by the user.</summary>
    public SkillBase Skill(CharacterCom user, Vector3 at, float?[]? args, params SkillBaseAssist[] behaviours)
    {
        var node = new Node("Skill") { Position = at };
        // Unlike `Spawn`, this puts the skill itself into the scene, and the cast details are
        // filled in only after that, so they must not be relied on while the node is being added.
        var skill = node.AddComponent<SkillBase>();
        foreach (var b in behaviours)
        {
            node.AttachComponent(b);
        }
        Add(node);
        skill.skillInfo = new global::Game.SkillInfo
        {
            user = user,
            args = args,
            position = at,
            rotation = Quaternion.Identity,
            affectUnion = user.characterAttack!.enemyUnion,
        };
        return skill;
    }
}
