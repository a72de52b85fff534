using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The rules of campaign levels and trials: the heroes enter at the road line's spawn point, each area's wave
/// appears as the area opens, clearing the last wave wins and losing every hero loses; three stars, one less for
/// each hero that falls. The clock is the battle module's time limit, and the result goes to the battle module
/// after the manager's delay.
/// </summary>
public sealed class GameModeCampaign : GameModeBase
{
    const int FullStars = 3;

    public static GameModeCampaign? Ins;

    public int levelStar = FullStars;

    /// <summary>The living enemies of the current wave.</summary>
    public List<Enemy> enemies = [];

    public EnemyGroup[] enemygroups = [];

    RoadLineDef? roadLine;

    public LevelData? levelData;

    /// <summary>The battle team by slot.</summary>
    public TeamInfo? teamInfo;

    public RoadLineDef? RoadLine => roadLine;

    bool _forceMoveAfterWave;
    bool _alreadyMeetThisWave;

    /// <summary>
    /// True while the heroes are walked on at the run-on speed to the next area's enemy point; setting it false
    /// gives them their own speed back.
    /// </summary>
    public bool ForceMoveAfterWave
    {
        get => _forceMoveAfterWave;
        set
        {
            _forceMoveAfterWave = value;
            // TODO(battle): the walking-on hint (ShowAutoWalk) while auto path finding is off, and the heroes' AI
            // AutoFindPath on for the walk
            var speed = Client.Game?.RunToNextSpeed ?? 0f;
            var next = roadLine is { } line ? line.currentArea + 1 : -1;
            var point = next >= 0 && next < roadLine!.roadLineEnemys.Length ? roadLine.roadLineEnemys[next] : null;
            foreach (var hero in Hero.heros)
            {
                if (!hero.Exists() || hero!.characterControl is not { } control)
                {
                    continue;
                }
                if (!value)
                {
                    control.ChangeMoveSpeed(control.originMoveSpeed, true);
                    continue;
                }
                control.ChangeMoveSpeed(speed, true);
                if (point is not null)
                {
                    hero.characterState?.ProcessEvent(CharacterFSM.Event.Run_to_position, point.Node.Position);
                }
            }
        }
    }

    // TODO(battle): doors, drops and coins, potions, level buffs, combo skills, the boss bar and the guild team
    // levels' progress

    public override void OnCreate() => Ins = this;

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
        var names = new List<string>();
        foreach (var group in enemygroups)
        {
            foreach (var enemy in group.Enemys)
            {
                if (enemy.HeroData is { } data)
                {
                    names.Add(data.Prefab);
                }
            }
        }
        foreach (var hero in teamInfo?.Heros ?? [])
        {
            if (hero?.Data is { } data)
            {
                names.Add(data.Prefab);
            }
        }
        CharacterManager.LoadPreloadTemplates(names, CallBack);
    }

    /// <summary>The models are loaded: the road line, the heroes at its spawn point and the first wave.</summary>
    void CallBack()
    {
        if (RoadLineManager.ins is not { } lines)
        {
            return;
        }
        lines.ChooseRoadLine(levelData?.RoadLine ?? 0);
        roadLine = lines.currentRoadLine;
        if (roadLine?.spawn is not { } spawn)
        {
            return;
        }
        for (var i = 0; i < (teamInfo?.Heros.Count ?? 0); i++)
        {
            if (teamInfo!.Heros[i] is not { Data: { } data } hero)
            {
                continue;
            }
            var place = Hero.GetPositionByType(spawn.Node, i);
            var g = CharacterManager.InsCharacterFromPreload(data.Prefab, place, spawn.Node.Rotation);
            Hero.CreateHero(g, hero, i);
        }
        if (ZyrCamera.instance is { } camera)
        {
            camera.SetAngleY(enemygroups.Length > 0 ? enemygroups[0].Camera : 0f, false);
            camera.SetTarget(Hero.heros[0], false);
        }
        // TODO(battle): the level buffs
        ForceMoveAfterWave = true;
        _alreadyMeetThisWave = false;
        SetRoadLineEnemy(roadLine.OpenNext(enemygroups), roadLine.currentArea);
        // TODO(battle): the boss bar, the combo skills and the artifact skill
    }

    /// <summary>Makes the list the current wave; an empty wave ends at once.</summary>
    public void SetRoadLineEnemy(List<Enemy> list, int index)
    {
        enemies = list;
        var mode = Client.Game?.Mode ?? GameMode.None;
        var mapId = Client.Game?.MapData?.MapID ?? 0;
        Client.EventMgr?.SendEvent(
            EventEnum.GameScene_CreateMonsters,
            [mode, mapId, index, list.Select(e => e.transform).ToArray()]
        );
        if (list.Count == 0)
        {
            OnWaveFinish(null, index);
        }
    }

    void OnCharacterDead(CharacterRoleKind kind, CharacterCom c, CharacterCom? murderer)
    {
        switch (kind)
        {
            case CharacterRoleKind.Enemy when c is Enemy enemy:
                if (enemy.enemyDef is { } def)
                {
                    Client.Game?.OnKillEnemy(def);
                }
                // TODO(battle): the drops and the coin burst over the enemy, and the coins on the play board
                if (enemies.Remove(enemy) && enemies.Count == 0)
                {
                    OnWaveFinish(enemy, roadLine?.currentArea ?? 0);
                }
                break;
            case CharacterRoleKind.Hero:
                OnHeroDead();
                break;
        }
    }

    void OnHeroDead()
    {
        if (gameManager is not { } manager || manager.gameIsOver)
        {
            return;
        }
        levelStar = Math.Max(0, levelStar - 1);
        var living = Array.Find(Hero.heros, h => h.Exists() && h!.characterHealth?.isAlive == true);
        if (living is null)
        {
            manager.GameFail();
            return;
        }
        if (Hero.currentControledHero?.characterHealth?.isAlive == true)
        {
            return;
        }
        // Control passes to the first hero standing, and the camera and the board go with it.
        living.SetControled();
        ZyrCamera.instance?.SetTarget(living, true);
        gameUIInterface?.SelectHero(living.index);
    }

    /// <summary>A wave is over: the next area opens, or after the last one the battle is won.</summary>
    public void OnWaveFinish(CharacterCom? lastCharacter, int waveCount)
    {
        var mode = Client.Game?.Mode ?? GameMode.None;
        var mapId = Client.Game?.MapData?.MapID ?? 0;
        Client.EventMgr?.SendEvent(EventEnum.GameScene_EndWave, [mode, mapId, waveCount]);
        if (waveCount + 1 >= enemygroups.Length || roadLine is null)
        {
            gameManager?.GameWin(lastCharacter);
            return;
        }
        // TODO(battle): the clock stops, debuffs go, potions come and the heroes walk through the door first
        _alreadyMeetThisWave = false;
        ForceMoveAfterWave = true;
        SetRoadLineEnemy(roadLine.OpenNext(enemygroups), roadLine.currentArea);
    }

    public override void OnUpdate() => CheckWaveStart();

    /// <summary>The wave starts when the steered hero first comes within reach of its nearest foe.</summary>
    public void CheckWaveStart()
    {
        if (_alreadyMeetThisWave || Hero.currentControledHero is not { } hero || !hero.Exists())
        {
            return;
        }
        CharacterCom? nearest = null;
        var best = float.MaxValue;
        foreach (var list in CharacterManager.GetAllEnemy(hero).Values)
        {
            foreach (var c in list)
            {
                var d = System.Numerics.Vector3.Distance(c.transform.Position, hero.transform.Position);
                if (d < best)
                {
                    best = d;
                    nearest = c;
                }
            }
        }
        var reach = (hero.characterAttack?.attackRadius ?? 0f) + (nearest?.characterHealth?.skinRadius ?? 0f);
        if (nearest is null || best >= reach)
        {
            return;
        }
        _alreadyMeetThisWave = true;
        if (gameManager is { NotInBattle: false })
        {
            ForceMoveAfterWave = false;
        }
        Client.EventMgr?.SendEvent(
            EventEnum.GameScene_StartWave,
            [Client.Game?.Mode ?? GameMode.None, Client.Game?.MapData?.MapID ?? 0, roadLine?.currentArea ?? 0]
        );
    }

    public override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public override void OnLoadFinish() => gameManager?.OnStartGame();

    public override void OnStartGame()
    {
        if (gameManager is { } manager)
        {
            manager.gameStarted = true;
            manager.ResumeHoldGame();
        }
    }

    public override void GameTimeUp() => HoldGame();

    // TODO(campaign): a guild team level (UIInfo.ShowChapterType Team) neither pauses nor resumes
    public override void PauseGame() => Time.TimeScale = 0f;

    public override void ResumeGame() => Time.TimeScale = gameManager?.TimeScale ?? 1f;

    /// <summary>The moment of winning: the camera turns to the last to fall, in slow motion.</summary>
    public override void GameWin(CharacterCom? c)
    {
        if (ZyrCamera.instance is { } camera)
        {
            camera.SetTarget(c, true);
            camera.lookAtForward = false;
        }
        EndingTweens();
    }

    public override void GameFail()
    {
        if (ZyrCamera.instance is { } camera)
        {
            camera.lookAtForward = false;
        }
        EndingTweens();
        if (gameManager is { } manager)
        {
            ZyrLuminanceHolder.ins?.StartAnim(manager.failCurve, manager.failCurveTime, false);
        }
    }

    void EndingTweens()
    {
        if (gameManager is { } manager)
        {
            TimeScaleTween.StartAnimation(manager.timeScaleCurve, manager.timeScaleTime);
            FOVTween.StartAnimation(manager.fovCurve, manager.fovTime);
        }
    }

    public override void GameWinDelay()
    {
        if (ZyrCamera.instance is { } camera)
        {
            camera.SetTarget(Hero.currentControledHero, true);
            camera.lookAtForward = true;
        }
        Client.Game?.GameWin(levelStar);
    }

    public override void GameFailDelay() => Client.Game?.GameFail();

    public override void GameTimeUpDelay() => Client.Game?.GameTimeUp();
}
