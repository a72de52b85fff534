using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Update;
using GameClient;
using UI;

namespace Battle;

/// <summary>
/// The boss of a boss room: it cannot die, takes every hit back in life, adds the hits of the player's hero to the
/// player's unsent damage, and rises a level, fainting for a moment, as everybody's damage grows.
/// </summary>
public sealed class FakeWorldBoss : CharacterCom
{
    const string HeroFolder = "update/hero/";
    const string LoadFailedLog = "资源加载失败，请重试";

    /// <summary>A boss taken to 0 is set back above any life it can have, which the setter cuts to its maximum.</summary>
    const float Refill = 9999999f;

    public FakeWorldBossDamageInfo? DamageInfo;

    public GameModeFakeWorldBoss? gameMode;

    int _level;

    /// <summary>The boss's current level.</summary>
    public int Level => _level;

    /// <summary>Loads and places the boss, as a routine of the running room; the road gives its size.</summary>
    public static void Create(Vector3 position, Quaternion rotation, EnemyDef enemyDef, float size = 1f) =>
        GameModeFakeWorldBoss.Ins?.StartCoroutine(Place(position, rotation, enemyDef, size));

    static IEnumerator Place(Vector3 position, Quaternion rotation, EnemyDef enemyDef, float size)
    {
        var prefab = enemyDef.HeroInfo?.Data?.Prefab ?? "";
        TipRootController.instance?.ShowTip(TipType.Waiting, false);
        var template = SceneObjectUtility.LoadTemplate(HeroFolder + prefab);
        var tries = 0;
        while (template is null)
        {
            template = SceneObjectUtility.LoadTemplate(HeroFolder + prefab);
            tries++;
            var downloaded = UpdateManager.Current?.IsResDownloadComplete ?? true;
            if (template is null && (downloaded || tries > (Client.Update?.CheckResMaxTime ?? 10)))
            {
                LoadFailed();
                yield break;
            }
            yield return Wait.Seconds(Client.Update?.CheckResInterval ?? 1);
        }
        TipRootController.instance?.CloseTip(TipType.Waiting);
        if (CharacterManager.Ins is null)
        {
            yield break;
        }
        var g = CharacterManager.InsCharacterFromPreload(prefab, position, rotation);
        g.LocalScale = new Vector3(size);
        var boss = SetPrefabToWorldBoss(g);
        // The heroes strike at its hide, not its middle.
        if (boss.characterHealth is { } health)
        {
            health.skinRadius *= size;
        }
        if (enemyDef.HeroInfo is { } info)
        {
            boss.c?.ApplyAttr(info, false);
        }
    }

    static void LoadFailed()
    {
        Log.Error(LoadFailedLog);
        CharacterManager.LoadFailed();
    }

    /// <summary>Makes a placed model the boss: its own side against every other, a target to pick, and rooted.</summary>
    public static FakeWorldBoss SetPrefabToWorldBoss(Node g)
    {
        var boss = g.AddComponent<FakeWorldBoss>();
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
            if (enemy.characterHealth?.enemySelectedTrigger.OrNull() is { } trigger)
            {
                LayerManager.SetLayer(trigger.Node, layers.enemySelect);
            }
        }
        if (enemy.characterHealth is { } health)
        {
            health.dropAfterDeath = true;
        }
        if (enemy.characterAi is { } ai)
        {
            ai.InitAI(new AIBase(ai));
            ai.AutoFindPath = true;
            ai.AutoUseSkill = true;
        }
        if (enemy.characterState is { } state && enemy.characterAttack is { } attack)
        {
            state.union = Sides.RoomBoss;
            attack.allyUnion = Sides.RoomBoss;
            attack.enemyUnion = ~Sides.RoomBoss;
        }
        if (enemy.characterControl?.agent is { } agent)
        {
            agent.AreaMask = -1;
        }
        enemy.c?.EnableGameCharacterCom();
        // The boss stands where it was placed; the heroes come to it.
        enemy.characterControl?.DisableAgent();
        return boss;
    }

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        gameMode = GameModeFakeWorldBoss.Ins;
        if (gameMode is not { } mode)
        {
            return;
        }
        mode.Boss = this;
        DamageInfo = new FakeWorldBossDamageInfo(mode.worldBossData?.Life ?? 1L, mode.worldBossInfo?.TotalDamage ?? 0L);
        if (mode.bossEnemyDef is { } def)
        {
            mode.uiInterface?.ShowBossHP(def, DamageInfo);
        }
        _level = LevelFor(DamageInfo.Damage);
        Log.Info("boss生成，等级：" + _level);
        mode.bossEnemyDef?.HeroInfo?.Level.SetLevel(_level);
        if (characterHealth is { } health)
        {
            health.doHurt += OnHurt;
        }
    }

    int LevelFor(long damage) => gameMode?.worldBossData?.GetLevelByDamage(damage) ?? _level;

    /// <summary>A rise of the level re-applies the boss's record and makes it faint once, however many steps.</summary>
    public void CheckLevelUp()
    {
        if (DamageInfo is null)
        {
            return;
        }
        var level = LevelFor(DamageInfo.Damage);
        if (level <= _level)
        {
            return;
        }
        _level = level;
        Log.Info("boss升级：" + _level);
        if (gameMode?.bossEnemyDef?.HeroInfo is { } info)
        {
            info.Level.SetLevel(_level);
            c?.ApplyAttr(info, true);
        }
        characterHealth?.hud?.HideHud();
        BuffFaint.Faint(this, gameMode?.mod?.BossFaintTime ?? 0, null);
    }

    /// <summary>
    /// The player's hero's hits count, cut to whole points; every hit is given back, so the boss never reaches the
    /// death test.
    /// </summary>
    void OnHurt(
        CharacterHealth suffer,
        float damage,
        CharacterCom? murderer,
        bool isMagic,
        bool critical,
        Dictionary<string, object>? args
    )
    {
        if (murderer?.c is { } root && gameMode?.MinePlayer is { CurrentHero: { } mine } player && root == mine)
        {
            player.DamageOnClient += (long)damage;
            CheckLevelUp();
        }
        suffer.HP += damage;
        if (suffer.HP <= 0f)
        {
            suffer.HP = Refill;
        }
    }

    /// <summary>The board's big bar stands for the boss's; control never lands on it but for the level's faint.</summary>
    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        characterHealth?.hud?.HideHud();
        BuffImmunityControl.ImmunityControl(this, -1f, null);
    }
}
