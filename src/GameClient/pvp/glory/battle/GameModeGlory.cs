using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The rules of a glory fight: both sides bring a list of heroes, the first three of each stand at the arena's two
/// places, and each hero that falls is replaced at once by its side's next, entering at the side's spawn point in
/// the fallen hero's slot. A side whose list has fallen loses. The fight runs by itself with halved cooldowns and no
/// combo skills; the board counts the kills of both sides.
/// </summary>
public sealed class GameModeGlory : GameModeBase
{
    const float CooldownFactor = 0.5f;
    const int ClearRank = 3;
    const int Field = 3;

    /// <summary>The running glory mode; none in every other battle.</summary>
    public static GameModeGlory? Ins;

    public IGloryUI? uiInterface;

    /// <summary>The opponent's heroes on the field.</summary>
    public List<Game.ArenaEnemy> enemies = [];

    /// <summary>The player's glory team; its heroes enter in list order.</summary>
    public TeamInfo? teamInfo;

    public LevelData? levelData;

    /// <summary>Heroes of the player's list not yet fallen.</summary>
    public int TotalHero;

    public int HeroDiedNum;
    public int EnemyDiedNum;

    /// <summary>List index of the last hero brought onto the field, per side.</summary>
    public int CurrentHeroIndex;
    public int CurrentEnemyIndex;

    public override float SkillCdReduce => CooldownFactor;

    EnemyDef[] EnemyList => levelData?.EnemyGroups is [var group, ..] ? group.Enemys ?? [] : [];

    public override void OnCreate()
    {
        Ins = this;
        uiInterface = gameUIInterface as IGloryUI;
    }

    public override void OnStart()
    {
        gameUIInterface?.ShowPlayUI(true);
        uiInterface?.ChangeIntergral(0, 0);
        uiInterface?.ChangeIntergral(1, 0);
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
        TotalHero = teamInfo?.Heros.Count ?? 0;
        var groups = levelData?.EnemyGroups ?? [];
        CharacterManager.LoadPreloadPrefabs(GameModeArena.PreloadList(groups, teamInfo), CallBack, []);
    }

    /// <summary>The models are loaded: the first three of each side take their places, then the switches.</summary>
    public void CallBack()
    {
        if (ArenaSpawn.Ins is not { playerSpawn: { } mine, enemySpawn: { } theirs })
        {
            Log.Error("[GameModeGlory] the battle scene has no arena spawn points");
            return;
        }
        var heroes = teamInfo?.Heros ?? [];
        for (var i = 0; i < heroes.Count && i < Field; i++)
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
        CurrentHeroIndex = Field - 1;
        enemies = SpawnGloryEnemy(theirs, EnemyList, false);
        CurrentEnemyIndex = Field - 1;
        if (ZyrCamera.instance is { } camera)
        {
            camera.SetAngleY(levelData?.EnemyGroups is [var group, ..] ? group.Camera : 0f, false);
            camera.SetTarget(Hero.heros[0], false);
        }
        if (GameManager.ins is not null)
        {
            UIInterface.ToggleAutoAttack(true);
        }
        if (PlayerController.instance.Exists())
        {
            PlayerController.instance!.Enabled = false;
        }
        SpawnArtifactSkill();
        SpawnEnemyArtifactSkill();
    }

    /// <summary>The opponent's first three, as an arena places a team; no list wins at once.</summary>
    public static List<Game.ArenaEnemy> SpawnGloryEnemy(Node point, EnemyDef[] enemyDefs, bool checkHP) =>
        Game.ArenaEnemy.SpawnArenEnemy(point, [.. enemyDefs.Take(Field)], checkHP, true);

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

    public override void PauseGame()
    {
        if (gameManager?.World is { } world)
        {
            world.Time.TimeScale = 0f;
        }
    }

    public override void ResumeGame()
    {
        if (gameManager is { World: { } world } manager)
        {
            world.Time.TimeScale = manager.TimeScale;
        }
    }

    public void OnCharacterSpawn(CharacterRoleKind kind, CharacterCom c)
    {
        if (kind == CharacterRoleKind.ArenaEnemy && c is Game.ArenaEnemy enemy)
        {
            OnGloryEnemySpawn(enemy);
        }
    }

    public void OnGloryEnemySpawn(Game.ArenaEnemy enemy)
    {
        if (enemy.characterHealth is { } health)
        {
            gameUIInterface?.InitHeroHpProgress(enemy.index, health, true);
        }
    }

    public void OnCharacterDead(CharacterRoleKind kind, CharacterCom c, CharacterCom? murderer)
    {
        switch (kind)
        {
            case CharacterRoleKind.Hero:
                OnHeroDead(c);
                break;
            case CharacterRoleKind.ArenaEnemy:
                OnArenaEnemyDead(c);
                break;
        }
    }

    /// <summary>A hero of the player fell: the next of the list takes its slot at the spawn point; none left loses.</summary>
    public void OnHeroDead(CharacterCom c)
    {
        if (c is not Hero fallen)
        {
            return;
        }
        var living = Array.Find(Hero.heros, h => h.Exists() && h!.characterHealth?.isAlive == true);
        if (living is not null)
        {
            ZyrCamera.instance?.SetTarget(living, false);
        }
        HeroDiedNum++;
        uiInterface?.ChangeIntergral(1, HeroDiedNum);
        CurrentHeroIndex++;
        var slot = fallen.index;
        TotalHero--;
        var heroes = teamInfo?.Heros ?? [];
        if (
            CurrentHeroIndex < heroes.Count
            && heroes[CurrentHeroIndex] is { Data: { } data } next
            && ArenaSpawn.Ins?.playerSpawn is { } spawn
        )
        {
            var g = CharacterManager.InsCharacterFromPreload(data.Prefab, spawn.Position, spawn.Rotation);
            Hero.CreateHero(g, next, slot);
            gameUIInterface?.SetHeroInfo(next, slot, false);
        }
        if (TotalHero < 1)
        {
            gameManager?.GameFail();
        }
    }

    /// <summary>An opposing hero fell: the next of its list takes the slot at its spawn point; none left wins.</summary>
    public void OnArenaEnemyDead(CharacterCom c)
    {
        if (c is not Game.ArenaEnemy enemy)
        {
            return;
        }
        EnemyDiedNum++;
        uiInterface?.ChangeIntergral(0, EnemyDiedNum);
        gameUIInterface?.HeroDied(enemy.index, true);
        enemies.Remove(enemy);
        Game.ArenaEnemy.arenaEnemies[enemy.index] = null;
        CurrentEnemyIndex++;
        var list = EnemyList;
        if (
            CurrentEnemyIndex < list.Length
            && ArenaSpawn.Ins?.enemySpawn is { } spawn
            && Enemy.CanCreate(list[CurrentEnemyIndex])
        )
        {
            var def = list[CurrentEnemyIndex];
            var next = Game.ArenaEnemy.CreateArenaEnemy(spawn.Position, spawn.Rotation, def, enemy.index);
            if (next.characterHealth is { } health)
            {
                health.dropAfterDeath = true;
            }
            enemies.Add(next);
            Game.ArenaEnemy.arenaEnemies[enemy.index] = next;
            if (def.HeroInfo is { } info)
            {
                gameUIInterface?.SetHeroInfo(info, enemy.index, true);
            }
        }
        if (enemies.Count == 0)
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
        Game.ArenaEnemy.ClearArenaEnemies();
    }
}
