using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using GameClient;

namespace Game;

/// <summary>
/// The role of a hero of the opposing player's team in an arena-type battle: the enemies' side, a red bar, its slot
/// in that team, and a brain that casts by itself.
/// </summary>
public sealed class ArenaEnemy : CharacterCom
{
    const int TeamSlots = 3;

    /// <summary>
    /// The opposing hero standing in each team slot of the running arena-type battle; every placing overwrites its
    /// slots, and the mode clears them when the battle ends.
    /// </summary>
    public static readonly ArenaEnemy?[] arenaEnemies = new ArenaEnemy?[TeamSlots];

    public int index;

    /// <summary>True while an arena-type battle has placed its opponents.</summary>
    public static bool Fielded => Array.Exists(arenaEnemies, e => e is not null);

    /// <summary>The opposing heroes still standing.</summary>
    public static int LivingCount() => arenaEnemies.Count(e => e.Exists() && e!.characterHealth?.isAlive == true);

    public static void ClearArenaEnemies() => Array.Clear(arenaEnemies);

    /// <summary>
    /// Places a whole enemy group in front of the point, slot 0 ahead, 1 to the left and 2 to the right; an empty group
    /// wins the battle at once.
    /// </summary>
    public static List<ArenaEnemy> SpawnArenEnemy(Node point, EnemyDef[]? enemyDefs, bool checkHP, bool dropAfterDeath)
    {
        // With checkHP, a conquest enemy that fell in an earlier attempt stays out.
        return SpawnArenEnemy(
            point,
            enemyDefs,
            checkHP ? def => def.HeroInfo is { } hero && hero.ConquestEnemyLife <= 0f : null,
            dropAfterDeath
        );
    }

    /// <summary>The same, passing over the definitions that <paramref name="fallen"/> picks: their slots stay empty.</summary>
    public static List<ArenaEnemy> SpawnArenEnemy(
        Node point,
        EnemyDef[]? enemyDefs,
        Func<EnemyDef, bool>? fallen,
        bool dropAfterDeath
    )
    {
        var list = new List<ArenaEnemy>();
        if (enemyDefs is not { Length: > 0 })
        {
            GameManager.ins?.GameWin(null);
            return list;
        }
        for (var i = 0; i < enemyDefs.Length && i < TeamSlots; i++)
        {
            if (fallen?.Invoke(enemyDefs[i]) != true && SpawnSlot(point, enemyDefs, i, dropAfterDeath) is { } enemy)
            {
                list.Add(enemy);
            }
        }
        return list;
    }

    /// <summary>
    /// The opponent of one slot of a team, placed at its slot; none for a slot past the team's three or a definition
    /// that makes nobody. A battle may place its opponents a slot at a time so.
    /// </summary>
    public static ArenaEnemy? SpawnSlot(Node point, EnemyDef[] enemyDefs, int i, bool dropAfterDeath)
    {
        if (i < 0 || i >= TeamSlots || i >= enemyDefs.Length || !Enemy.CanCreate(enemyDefs[i]))
        {
            return null;
        }
        var enemy = CreateArenaEnemy(Hero.GetPositionByType(point, i), point.Rotation, enemyDefs[i], i);
        arenaEnemies[i] = enemy;
        if (enemy.characterHealth is { } health)
        {
            health.dropAfterDeath = dropAfterDeath;
        }
        return enemy;
    }

    public static ArenaEnemy CreateArenaEnemy(Vector3 position, Quaternion rotation, EnemyDef enemyDef) =>
        CreateArenaEnemy(position, rotation, enemyDef, 0);

    public static ArenaEnemy CreateArenaEnemy(Vector3 position, Quaternion rotation, EnemyDef enemyDef, int index)
    {
        var g = CharacterManager.InsCharacterFromPreload(enemyDef.HeroInfo?.Data?.Prefab ?? "", position, rotation);
        var enemy = SetPrefabToArenaEnemy(g);
        // The slot is known before the record is applied, so that everything made from the record sees it.
        enemy.index = index;
        if (enemyDef.HeroInfo is { } info)
        {
            enemy.c?.ApplyAttr(info, false);
        }
        return enemy;
    }

    public static ArenaEnemy SetPrefabToArenaEnemy(Node g)
    {
        var enemy = g.AddComponent<ArenaEnemy>();
        if (LayerManager.ins is { } layers)
        {
            g.Tag = layers.enemyTag;
            LayerManager.SetLayerRecursion(g, layers.enemy);
            if (enemy.characterAttack is { } a)
            {
                a.allyLayer = layers.enemy;
                a.attackLayer = layers.player;
            }
            if (enemy.characterHealth?.enemySelectedTrigger.OrNull() is { } trigger)
            {
                LayerManager.SetLayer(trigger.Node, layers.enemySelect);
            }
        }
        if (enemy.characterAttack is { } attack)
        {
            attack.alwaysFinishAttack = true;
            attack.allyUnion = Sides.Enemies;
            attack.enemyUnion = Sides.AllBut(Sides.Enemies);
        }
        if (enemy.characterState is { } state)
        {
            state.union = Sides.Enemies;
        }
        if (enemy.characterHealth is { } health)
        {
            health.dropAfterDeath = true;
        }
        if (enemy.characterAi is { } ai)
        {
            ai.InitAI(new ArenaEnemyAI(ai, enemy));
            ai.AutoFindPath = true;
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
        if (characterAi is { } ai)
        {
            ai.AutoFindPath = true;
        }
        if (characterHealth is { } health)
        {
            health.doDeath += HandleOnDeath;
            // Every hit shows on the opposing heroes as on any enemy.
            health.doHurt += (_, damage, murderer, magic, critical, args) =>
                characterRenderer?.HurtBlink(damage, murderer, magic, critical, args);
        }
        if (characterSkill is { } skill)
        {
            skill.OnSkillPrepare += (_, slot) =>
                HUDText.SpawnSkillName(SceneObjectManager.Ins?.hudSkillNameEnemy, this, slot);
        }
    }

    /// <summary>The opposing hero's bar, red, shown for a while after each change of health.</summary>
    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        var bar = characterHealth?.hud?.InitProgress(heroInfo, SceneObjectManager.Ins?.progressHUDTemplate, true);
        bar?.ChangeProgressColor(HUDProgressBase.Red);
    }

    /// <summary>The character starts acting: the battle is told, once.</summary>
    protected override void OnStarted() => GameEvent.Ins?.OnCharacterSpawn(CharacterRoleKind.ArenaEnemy, this);

    void HandleOnDeath(CharacterCom? murderer) =>
        GameEvent.Ins?.OnCharacterDead(CharacterRoleKind.ArenaEnemy, this, murderer);
}
