using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class BattleAITests : IDisposable
{
    const float Interval = 1f;

    readonly BattleFixture _f = new(
        ("Game.SkillScanInterval_Min", "1"),
        ("Game.SkillScanInterval_Max", "1"),
        ("Game.SkillRate", "100")
    );

    public BattleAITests()
    {
        var scene = new Node("Scene");
        scene.AddComponent<GameEvent>();
        scene.AddComponent<LayerManager>();
        _f.Harness.World.Scenes.Active.AddRoot(scene);
    }

    public void Dispose()
    {
        CharacterManager.allCharacters.Clear();
        Array.Clear(Hero.heros);
        Hero.currentControledHero = null;
        _f.Dispose();
    }

    /// <summary>
    /// A fighter with an AI part and skill slots (no animations, so a cast is immediate), whose state machine is a
    /// bare one that only keeps the state, so that tests can put it in any state.
    /// </summary>
    CharacterAI Fighter(CharacterUnion side, Vector3 at, params CharacterSkillSlot[] slots)
    {
        var node = new Node("Fighter" + side) { Position = at };
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        root.characterAttack = node.AddComponent<CharacterAttack>();
        root.characterHealth = node.AddComponent<CharacterHealth>();
        root.characterSkill = node.AddComponent<CharacterSkill>();
        var ai = node.AddComponent<CharacterAI>();
        root.characterState.heroInfo = new HeroInfo(BattleFixture.Brannoc, 1, 1, 1, 0, 0);
        root.characterState.union = side;
        root.characterState.fsm = new CharacterFSM();
        // The attack part would act on the states the tests set; the brain alone is under test.
        root.characterAttack.Enabled = false;
        root.characterAttack.allyUnion = side;
        root.characterAttack.enemyUnion = side == Sides.Heroes ? Sides.Enemies : Sides.Heroes;
        root.characterHealth.HPMax = 1000f;
        root.characterHealth.SetHPSafe(1000f);
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].index = i;
            slots[i].CD = 5f;
            slots[i].Owner = root.characterSkill;
            root.characterSkill.skillSlots.Add(slots[i]);
        }
        _f.Harness.World.Scenes.Active.AddRoot(node);
        CharacterManager.TryAddCharacter(root.characterState);
        return ai;
    }

    static CharacterSkillSlot Slot(bool byPlayer = false) => new() { controlByPlayer = byPlayer };

    static void Put(CharacterAI ai, CharacterFSM.Event e) => ai.characterState!.ProcessEvent(e, null);

    static bool Cast(CharacterSkillSlot slot) => slot.currentCD > 0f;

    [Fact]
    public void ADecisionWaitsAWholeIntervalAndIsSpentOutsideTheAttackState()
    {
        var enemy = Fighter(Sides.Enemies, Vector3.Zero, Slot());
        var brain = new EnemyAI(enemy);
        enemy.InitAI(brain);
        // Nothing usable yet: the timer stands still.
        _f.Harness.Run(3, 0.25);
        Assert.Equal(0f, brain.timer);

        brain.UpdateUseableSkill();
        Assert.Single(brain.useableSkills);
        // The interval passes while idle: spent, nothing cast, even though the attack starts right after.
        _f.Harness.Run(Interval + 0.1, 0.1);
        Assert.False(Cast(enemy.characterSkill!.skillSlots[0]));
        Put(enemy, CharacterFSM.Event.Find_enemy);
        _f.Harness.Run(Interval - 0.3, 0.1);
        Assert.False(Cast(enemy.characterSkill.skillSlots[0]));
        _f.Harness.Run(0.5, 0.1);
        Assert.True(Cast(enemy.characterSkill.skillSlots[0]));
    }

    [Theory]
    // team index, auto fight, slots (P = player-controlled), which the brain may cast
    [InlineData(0, false, "PP", "")]
    [InlineData(0, true, "PP", "01")]
    [InlineData(1, false, "P--", "12")]
    [InlineData(1, true, "P--", "012")]
    public void WhichSkillsAHeroCastsByItself(int index, bool auto, string slots, string usable)
    {
        var ai = Fighter(Sides.Heroes, Vector3.Zero, [.. slots.Select(c => Slot(c == 'P'))]);
        var hero = ai.Node.AddComponent<Hero>();
        hero.index = index;
        var brain = new HeroAI(ai, hero);
        ai.InitAI(brain);
        ai.AutoUseSkill = auto;
        Assert.Equal(usable, string.Concat(brain.useableSkills.Select(s => s.index)));
    }

    [Theory]
    // an assist hero with auto fight on casts its main skill first, whatever the chance; without it the chance
    // picks the highest ready slot
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void AnAssistHeroCastsItsMainSkillFirstElseTheHighestByChance(bool auto, int expected)
    {
        var ai = Fighter(Sides.Heroes, Vector3.Zero, Slot(byPlayer: true), Slot(), Slot());
        var hero = ai.Node.AddComponent<Hero>();
        hero.index = 2;
        ai.InitAI(new HeroAI(ai, hero));
        ai.AutoUseSkill = auto;
        Put(ai, CharacterFSM.Event.Find_enemy);
        _f.Harness.Run(Interval + 0.2, 0.1);
        var cast = ai.characterSkill!.skillSlots.Where(Cast).Select(s => s.index).ToList();
        Assert.Equal([expected], cast);
    }

    [Fact]
    public void AnIdleSeekerRunsAtTheNearestEnemyAndAnEnemyAtRestKeepsToItsPlace()
    {
        var hero = Fighter(Sides.Heroes, Vector3.Zero);
        var far = Fighter(Sides.Enemies, new Vector3(20, 0, 0));
        var near = Fighter(Sides.Enemies, new Vector3(8, 0, 0));
        hero.InitAI(new AIBase(hero));
        hero.AutoFindPath = true;
        _f.Harness.Frame();
        Assert.Same(near.c, hero.characterAttack!.attackTarget!.c);
        Assert.True(hero.characterState!.IsCurrentState(CharacterFSM.State.Run));

        // Switching seeking off stops the run where the hero stands and drops the target.
        hero.AutoFindPath = false;
        Assert.True(hero.characterState.IsCurrentState(CharacterFSM.State.Idle));
        Assert.Null(hero.characterAttack.attackTarget);

        // An enemy moved 3 units from its place stays (the test is strictly further); at 3.5 it walks back.
        var brain = new EnemyAI(far);
        far.InitAI(brain);
        far.Node.Position = brain.idlePos + new Vector3(3.5f, 0, 0);
        brain.OnIdleEnd();
        Assert.True(far.characterState!.IsCurrentState(CharacterFSM.State.Run));
    }

    [Fact]
    public void ABonusEnemyDropsAnyTargetAndADeadCharacterHasNoBrain()
    {
        var egg = Fighter(Sides.Enemies, Vector3.Zero);
        var hero = Fighter(Sides.Heroes, new Vector3(2, 0, 0));
        egg.InitAI(new EnemyEggAI(egg));
        Assert.False(egg.characterAttack!.AutoFindTarget);
        egg.characterAttack.AttackTarget(hero);
        _f.Harness.Frame();
        Assert.Null(egg.characterAttack.attackTarget);

        var brain = new EnemyAI(hero);
        hero.InitAI(brain);
        Assert.Contains(GameEvent.Ins!.OnSkillPrepare.GetInvocationList(), d => d.Target == brain);
        hero.characterHealth!.Damage(1e9f, false, false, egg, true, null, false);
        Assert.Null(hero.AI);
        // The dead character's brain hears no more casts.
        Assert.DoesNotContain(GameEvent.Ins.OnSkillPrepare.GetInvocationList(), d => d.Target == brain);
    }

    public static TheoryData<SkillRuneType, float, Vector3, Vector3?> Escapes =>
        new()
        {
            // on the centre of a circle: out along +x to 0.8 of the reach
            { SkillRuneType.Circle, 5f, Vector3.Zero, new Vector3(4f, 0, 0) },
            // 0.9 of the reach from the centre: inwards to 0.8
            { SkillRuneType.Fixed, 5f, new Vector3(0, 0, 4.5f), new Vector3(0, 0, 4f) },
            // outside the circle: stays
            { SkillRuneType.Circle, 5f, new Vector3(5f, 0, 0), null },
            // 3 units from the line of a line skill (9 is not below 7): stays
            { SkillRuneType.Line, 5f, new Vector3(3f, 0, 5f), null },
            // 2 units from it: 7 units straight away from the line
            { SkillRuneType.Sector, 5f, new Vector3(-2f, 0, 5f), new Vector3(-9f, 0, 5f) },
        };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void WhereACharacterRunsFromAnAimedSkill(SkillRuneType shape, float reach, Vector3 at, Vector3? escape)
    {
        // The caster stands at the origin and aims 10 units along +z.
        var caster = Fighter(Sides.Enemies, Vector3.Zero);
        var aim = shape is SkillRuneType.Line or SkillRuneType.Sector ? new Vector3(0, 0, 10) : Vector3.Zero;
        var rune = new SkillRuneInfo { runeType = shape, reachRadius = reach };
        var got = AIBase.EscapePoint(rune, aim, at, caster);
        Assert.Equal(escape.HasValue, got.HasValue);
        if (escape is { } e)
        {
            Assert.InRange(Vector3.Distance(e, got!.Value), 0f, 1e-4f);
        }
    }
}
