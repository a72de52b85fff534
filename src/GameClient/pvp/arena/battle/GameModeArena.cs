using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The rules of a fight against another player's stored team, in the arena and the mines: both teams stand at the
/// scene's two places and fight by themselves with halved cooldowns. The last opposing hero's fall wins; the last
/// hero's loses; the clock's end is a time-up. The result goes to the battle module after the manager's delay.
/// </summary>
public class GameModeArena : GameModeBase
{
    const float CooldownFactor = 0.5f;
    const int ClearRank = 3;

    /// <summary>The running arena-type mode; none in every other battle.</summary>
    public static GameModeArena? Ins;

    /// <summary>The play board as the arena's board.</summary>
    public IArenaUI? uiInterface;

    /// <summary>The opposing heroes still standing, in the order they were placed.</summary>
    public List<Game.ArenaEnemy> enemies = [];

    public LevelData? levelData;

    /// <summary>The player's team by slot; an empty slot is null.</summary>
    public TeamInfo? teamInfo;

    public override float SkillCdReduce => CooldownFactor;

    EnemyGroup? FirstGroup => levelData?.EnemyGroups is { Length: > 0 } groups ? groups[0] : null;

    public override void OnCreate()
    {
        Ins = this;
        uiInterface = gameUIInterface as IArenaUI;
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
            events.OnCharacterSpawn += OnCharacterSpawn;
        }
        levelData = Client.Game?.MapInfo?.LevelData;
        teamInfo = Client.Game?.GameInfo.Team;
        var groups = levelData?.EnemyGroups ?? [];
        CharacterManager.LoadPreloadPrefabs(
            PreloadList(groups, teamInfo),
            CallBack,
            CampaignBattleSteps.TeamSkillNames(teamInfo, groups)
        );
    }

    /// <summary>The models of every enemy of every group, then of the team, each once, in the order first met.</summary>
    public static List<string> PreloadList(EnemyGroup[] groups, TeamInfo? team) =>
        [.. GameModeCampaign.PreloadList(groups, team).Distinct()];

    /// <summary>The models are loaded: both teams take their places, the camera, the switches and the skill slots.</summary>
    public void CallBack()
    {
        if (ArenaSpawn.Ins is not { playerSpawn: { } mine, enemySpawn: { } theirs })
        {
            Log.Error("[GameModeArena] the battle scene has no arena spawn points");
            return;
        }
        var heroes = teamInfo?.Heros ?? [];
        for (var i = 0; i < heroes.Count; i++)
        {
            if (heroes[i] is not { Data: { } data } hero)
            {
                continue;
            }
            var g = CharacterManager.InsCharacterFromPreload(
                data.Prefab,
                Hero.GetPositionByType(mine, i),
                mine.Rotation
            );
            Hero.CreateHero(g, hero, i);
        }
        var group = FirstGroup;
        enemies = Game.ArenaEnemy.SpawnArenEnemy(theirs, group?.Enemys, false, false);
        if (ZyrCamera.instance is { } camera)
        {
            camera.SetAngleY(group?.Camera ?? 0f, false);
            camera.SetTarget(Hero.heros[0], false);
        }
        // The fight runs by itself: auto fight for every hero, and no steering by touch.
        if (GameManager.ins is not null)
        {
            UIInterface.ToggleAutoAttack(true);
        }
        if (PlayerController.instance.Exists())
        {
            PlayerController.instance!.Enabled = false;
        }
        if (SetTeamSkill(teamInfo?.ComboSkill, false) is { } own)
        {
            gameUIInterface?.InitTeamSkill(own);
            own.isActive = true;
        }
        if (group?.Team is { } enemyTeam && SetTeamSkill(enemyTeam.ComboSkill, true) is { } theirsSkill)
        {
            uiInterface?.InitEnemyComboSkill(theirsSkill);
            theirsSkill.isActive = true;
        }
        SpawnArtifactSkill();
        SpawnEnemyArtifactSkill();
    }

    /// <summary>A team's combo skill slot, aimed at the side its template strikes; none without a combo skill.</summary>
    public CharacterSkillSlot? SetTeamSkill(ComboSkillInfo? comboSkillInfo, bool isEnemy) =>
        CampaignBattleSteps.SetTeamSkill(comboSkillInfo, isEnemy);

    public override void OnLoadFinish()
    {
        SceneObjectManager.Ins?.ReserveHUD();
        gameManager?.OnStartGame();
    }

    public override void OnStartGame()
    {
        if (gameManager is { } manager)
        {
            manager.gameStarted = true;
            manager.ResumeHoldGame();
        }
    }

    public void OnCharacterSpawn(CharacterRoleKind kind, CharacterCom c)
    {
        if (kind == CharacterRoleKind.ArenaEnemy && c is Game.ArenaEnemy enemy)
        {
            OnArenaEnemySpawn(enemy);
        }
    }

    public void OnCharacterDead(CharacterRoleKind kind, CharacterCom c, CharacterCom? murderer)
    {
        switch (kind)
        {
            case CharacterRoleKind.Hero:
                OnHeroDead(c, murderer);
                break;
            case CharacterRoleKind.ArenaEnemy:
                OnArenaEnemyDead(c, murderer);
                break;
        }
    }

    public void OnArenaEnemySpawn(Game.ArenaEnemy enemy)
    {
        if (enemy.characterHealth is { } health)
        {
            gameUIInterface?.InitHeroHpProgress(enemy.index, health, true);
        }
    }

    /// <summary>The steered hero fell: control and the camera pass to the first hero standing; with none, a loss.</summary>
    public void OnHeroDead(CharacterCom c, CharacterCom? murderer)
    {
        if (c is not Hero { isControled: true })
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
        ZyrCamera.instance?.SetTarget(living, false);
    }

    /// <summary>An opposing hero fell: its portrait greys; the last one's fall wins, the camera turning to it.</summary>
    public void OnArenaEnemyDead(CharacterCom c, CharacterCom? murderer)
    {
        if (c is not Game.ArenaEnemy enemy)
        {
            return;
        }
        gameUIInterface?.HeroDied(enemy.index, true);
        if (enemies.Remove(enemy) && enemies.Count == 0)
        {
            gameManager?.GameWin(enemy);
        }
    }

    public override void GameWin(CharacterCom? c)
    {
        HoldGame();
        if (ZyrCamera.instance is { } camera)
        {
            if (c is not null)
            {
                camera.SetTarget(c, true);
            }
            camera.lookAtForward = false;
        }
        EndingCurves();
    }

    public override void GameFail()
    {
        HoldGame();
        if (ZyrCamera.instance is { } camera)
        {
            camera.lookAtForward = false;
        }
        EndingCurves();
        if (gameManager is { } manager)
        {
            ZyrLuminanceHolder.ins?.StartAnim(manager.failCurve, manager.failCurveTime, false);
        }
    }

    void EndingCurves()
    {
        if (gameManager is { } manager)
        {
            TimeScaleTween.StartAnimation(manager.timeScaleCurve, manager.timeScaleTime);
            FOVTween.StartAnimation(manager.fovCurve, manager.fovTime);
        }
    }

    public override void GameTimeUp() => HoldGame();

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
        // The opposing team is gone with its scene; nothing after it may find its heroes.
        Game.ArenaEnemy.ClearArenaEnemies();
    }
}
