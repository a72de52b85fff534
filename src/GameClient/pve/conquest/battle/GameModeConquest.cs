using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// A conquest stage against another player's stored team, steered by the player: every hero and every enemy starts
/// at the share of life it kept from earlier attempts, enemies already fallen stay away, and the shares are written
/// back however the battle ends, before the stage reports the result. The enemy's combo skill is not shown and it
/// brings no artifact; cooldowns are the normal ones.
/// </summary>
public sealed class GameModeConquest : LevelGameMode
{
    const int ClearRank = 3;

    /// <summary>The running conquest battle; none in every other battle.</summary>
    public static GameModeConquest? Ins;

    public IConquestUI? uiInterface;

    /// <summary>The enemies placed in this attempt, in spawn order; the fallen stay listed.</summary>
    public List<Game.ArenaEnemy> enemies = [];

    public EnemyGroup[] enemygroups = [];

    public LevelData? levelData;

    public TeamInfo? teamInfo;

    public override void OnCreate()
    {
        Ins = this;
        uiInterface = gameUIInterface as IConquestUI;
    }

    public override void OnStart()
    {
        gameUIInterface?.ShowPlayUI(true);
        DamageStatis = new DamageStatis();
        if (gameManager is { } manager)
        {
            manager.AreaTime = Client.Game?.TimeLimit ?? 0;
        }
        if (GameEvent.Ins is { } events)
        {
            events.OnCharacterDead += OnCharacterDead;
        }
        levelData = Client.Game?.MapInfo?.LevelData;
        teamInfo = Client.Game?.GameInfo.Team;
        enemygroups = levelData?.EnemyGroups ?? [];
        // Every template as met: a repeat is loaded again rather than looked for.
        CharacterManager.LoadPreloadPrefabs(
            GameModeCampaign.PreloadList(enemygroups, teamInfo),
            CallBack,
            CampaignBattleSteps.TeamSkillNames(teamInfo, enemygroups)
        );
    }

    /// <summary>The models are loaded: both sides take their places at the life they kept.</summary>
    public void CallBack()
    {
        if (ArenaSpawn.Ins is not { playerSpawn: { } mine, enemySpawn: { } theirs })
        {
            Log.Error("[GameModeConquest] the battle scene has no arena spawn points");
            return;
        }
        var heroes = teamInfo?.Heros ?? [];
        for (var i = 0; i < heroes.Count; i++)
        {
            if (heroes[i] is not { Data: { } data } info)
            {
                continue;
            }
            var g = CharacterManager.InsCharacterFromPreload(
                data.Prefab,
                Hero.GetPositionByType(mine, i),
                mine.Rotation
            );
            var hero = Hero.CreateHero(g, info, i);
            if (hero.characterHealth is { } health)
            {
                health.SetHPSafe(info.ConquestLife * health.HPMax);
            }
        }
        var group = enemygroups.Length > 0 ? enemygroups[0] : null;
        if (ZyrCamera.instance is { } camera)
        {
            camera.SetAngleY(group?.Camera ?? 0f, false);
            camera.SetTarget(Hero.heros[0], false);
        }
        enemies = Game.ArenaEnemy.SpawnArenEnemy(theirs, group?.Enemys, true, false);
        if (enemies.Count == 0)
        {
            gameManager?.GameWin(Hero.heros[0]);
        }
        foreach (var enemy in enemies)
        {
            if (enemy.characterHealth is { } health && enemy.characterState?.heroInfo is { } info)
            {
                health.SetHPSafe(info.ConquestEnemyLife * health.HPMax);
            }
        }
        if (CampaignBattleSteps.SetTeamSkill(teamInfo?.ComboSkill, false) is { } own)
        {
            gameUIInterface?.InitTeamSkill(own);
            own.isActive = true;
        }
        // A passive combo skill of the enemy works through its spawn; an active one is neither shown nor cast.
        if (group?.Team is { } enemyTeam)
        {
            CampaignBattleSteps.SetTeamSkill(enemyTeam.ComboSkill, true);
        }
        SpawnArtifactSkill();
    }

    public void OnCharacterDead(CharacterRoleKind kind, CharacterCom c, CharacterCom? murderer)
    {
        switch (kind)
        {
            case CharacterRoleKind.Hero:
                OnHeroDead(c, murderer);
                break;
            case CharacterRoleKind.ArenaEnemy:
                OnEnemyDead(c, murderer);
                break;
        }
    }

    /// <summary>The steered hero fell: control passes to the first hero standing, in slot order; with none, a loss.</summary>
    public void OnHeroDead(CharacterCom c, CharacterCom? murderer)
    {
        if (gameManager is { gameIsOver: true } || c is not Hero { isControled: true })
        {
            return;
        }
        var living = Array.Find(Hero.heros, h => h.Exists() && h!.characterHealth?.isAlive == true);
        if (living is null)
        {
            gameManager?.GameFail();
            return;
        }
        living.SetControled();
        ZyrCamera.instance?.SetTarget(living, true);
        gameUIInterface?.SelectHero(living.index);
    }

    /// <summary>The last enemy standing fell: the clock stops and the stage is won.</summary>
    public void OnEnemyDead(CharacterCom c, CharacterCom? murderer)
    {
        if (enemies.Exists(e => e.Exists() && e.characterHealth?.isAlive == true))
        {
            return;
        }
        gameManager?.PauseTimer();
        gameManager?.GameWin(c);
    }

    /// <summary>Writes the life every placed hero and enemy kept back to the conquest, the fallen at 0.</summary>
    public void SetConquestLife()
    {
        foreach (var hero in Hero.heros)
        {
            if (hero.Exists() && hero!.characterState?.heroInfo is { } info && hero.characterHealth is { } health)
            {
                info.ConquestLife = Share(health);
            }
        }
        foreach (var enemy in enemies)
        {
            if (enemy.characterState?.heroInfo is { } info && enemy.characterHealth is { } health)
            {
                info.ConquestEnemyLife = Share(health);
            }
        }
    }

    static float Share(CharacterHealth health) =>
        health.isAlive && health.HPMax > 0 ? Math.Clamp(health.HP / health.HPMax, 0f, 1f) : 0f;

    public override void GameWin(CharacterCom? c)
    {
        gameUIInterface?.ShowPlayUI(false);
        HoldGame();
        SetConquestLife();
        CampaignBattleSteps.Win(gameManager, c, keepTargetWhenGone: true);
    }

    public override void GameFail()
    {
        gameUIInterface?.ShowPlayUI(false);
        HoldGame();
        SetConquestLife();
        CampaignBattleSteps.Fail(gameManager);
    }

    public override void GameTimeUp()
    {
        gameUIInterface?.ShowPlayUI(false);
        HoldGame();
        SetConquestLife();
    }

    public override void GameWinDelay()
    {
        if (ZyrCamera.instance is { } camera)
        {
            if (Hero.currentControledHero is { } steered)
            {
                camera.SetTarget(steered, true);
            }
            camera.lookAtForward = true;
        }
        Client.Game?.GameWin(ClearRank);
    }

    public override void GameFailDelay() => Client.Game?.GameFail();

    public override void GameTimeUpDelay() => Client.Game?.GameTimeUp();

    public override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
        Game.ArenaEnemy.ClearArenaEnemies();
    }
}
