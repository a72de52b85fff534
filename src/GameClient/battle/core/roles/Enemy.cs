using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using GameClient;

namespace Battle;

/// <summary>The role of a level enemy made from its record.</summary>
public sealed class Enemy : CharacterCom
{
    /// <summary>The enemies made and not yet dead or destroyed, in creation order.</summary>
    public static readonly List<Enemy> enemies = [];

    public EnemyDef? enemyDef;

    /// <summary>The ground warning of the enemy's current cast.</summary>
    RunePreWarnBase? _preWarn;

    /// <summary>The glow of an enemy that is a collectible hero, while it lives.</summary>
    Node? _enchantEffect;

    void HidePreWarn()
    {
        if (_preWarn.Exists() && _preWarn.Node.ActiveSelf)
        {
            _preWarn.Hide();
        }
        _preWarn = null;
    }

    /// <summary>
    /// Whether the record names a model the battle has preloaded. One that does not (its hero missing from the tables
    /// or without a model, or its record let go of with its level) is reported, and its wave goes on without it.
    /// </summary>
    public static bool CanCreate(EnemyDef enemyDef)
    {
        var model = enemyDef.HeroInfo?.Data?.Prefab;
        if (model is { Length: > 0 } && CharacterManager.Ins?.preloadedCharacter.ContainsKey(model) == true)
        {
            return true;
        }
        var why = enemyDef.HeroInfo is null ? "no hero record" : "no preloaded model '" + model + "'";
        Log.Error("[Enemy] enemy " + enemyDef.ID.ToString(CultureInfo.InvariantCulture) + " has " + why + ": left out");
        return false;
    }

    /// <summary>A copy of the record's preloaded model, placed, made an enemy and given the record.</summary>
    public static Enemy CreateEnemy(Vector3 position, Quaternion rotation, EnemyDef enemyDef)
    {
        var model = enemyDef.HeroInfo?.Data?.Prefab ?? "";
        var g = CharacterManager.InsCharacterFromPreload(model, position, rotation);
        var enemy = SetTemplateToEnemy(g);
        enemy.enemyDef = enemyDef;
        if (enemyDef.HeroInfo is { } info)
        {
            enemy.c?.ApplyAttr(info, true);
        }
        if (enemyDef.IsBoss)
        {
            g.AddComponent<Boss>().enmeyCom = enemy;
        }
        return enemy;
    }

    public static Enemy SetTemplateToEnemy(Node g)
    {
        var enemy = g.AddComponent<Enemy>();
        if (LayerManager.ins is { } layers)
        {
            g.Tag = layers.enemyTag;
            LayerManager.SetLayerRecursion(g, layers.enemy);
            if (enemy.characterAttack is { } a)
            {
                a.allyLayer = layers.enemy;
                a.attackLayer = layers.player;
            }
        }
        if (enemy.characterState is { } state && enemy.characterAttack is { } attack)
        {
            state.union = Sides.Enemies;
            attack.allyUnion = Sides.Enemies;
            attack.enemyUnion = ~Sides.Enemies;
        }
        if (enemy.characterHealth is { } health)
        {
            health.dropAfterDeath = true;
        }
        if (enemy.characterAttack is { } finisher)
        {
            finisher.alwaysFinishAttack = true;
        }
        if (LayerManager.ins is { } l && enemy.characterHealth?.enemySelectedTrigger.OrNull() is { } trigger)
        {
            LayerManager.SetLayer(trigger.Node, l.enemySelect);
        }
        if (enemy.characterAi is { } ai)
        {
            ai.InitAI(new EnemyAI(ai));
            ai.AutoFindPath = false;
            ai.AutoUseSkill = true;
        }
        if (enemy.characterControl?.agent is { } agent)
        {
            agent.AreaMask = Hero.RoleAreas;
        }
        enemy.c?.EnableGameCharacterCom();
        return enemy;
    }

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        enemies.Add(this);
        if (characterHealth is { } health)
        {
            health.doDeath += DoDeath;
        }
        if (characterSkill is { } skill)
        {
            skill.OnSkillPrepare += (use, _) => _preWarn = RunePreWarnBase.Show(skill, use);
            skill.OnSkillPrepare += (_, slot) =>
                HUDText.SpawnSkillName(SceneObjectManager.Ins?.hudSkillNameEnemy, this, slot);
            skill.OnSkillInterupted += HidePreWarn;
        }
        if (characterHealth is { } hurt)
        {
            hurt.doHurt += (_, damage, murderer, magic, critical, args) =>
                characterRenderer?.HurtBlink(damage, murderer, magic, critical, args);
        }
    }

    /// <summary>The character starts acting: the battle is told, once.</summary>
    protected override void OnStarted()
    {
        GameEvent.Ins?.OnCharacterSpawn(CharacterRoleKind.Enemy, this);
        if (enemyDef?.HeroInfo?.Data is { IsHero: true } && SceneObjectManager.Ins?.EnchantEffect.Obj is { } glow)
        {
            var mount = characterSkill?.GetMountPoint(MountPointType.Body) ?? Node;
            _enchantEffect = Nodes.Copy(glow, mount);
            _enchantEffect.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        }
    }

    /// <summary>The enemy's red bar, shown for a while after each change of health.</summary>
    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity) =>
        characterHealth?.hud?.InitProgress(heroInfo, SceneObjectManager.Ins?.simpleRedProgHUDTemplate, true);

    /// <summary>The enemy died: it leaves the list and the battle is told.</summary>
    public void DoDeath(CharacterCom? murderer)
    {
        enemies.Remove(this);
        if (_enchantEffect.Exists())
        {
            _enchantEffect.Destroy();
        }
        _enchantEffect = null;
        GameEvent.Ins?.OnCharacterDead(CharacterRoleKind.Enemy, this, murderer);
    }

    protected override void OnDestroyed() => enemies.Remove(this);
}
