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
    // TODO(heroes): the team record (TeamInfo)
    public List<HeroInfo?>? teamInfo;

    public RoadLineDef? RoadLine => roadLine;

    /// <summary>True while the heroes are walked on to the next area after a wave.</summary>
    public bool ForceMoveAfterWave { get; private set; }

    // TODO(battle): doors and the walk between areas, drops and coins, potions, level buffs, combo skills, the boss
    // bar, the wave-start check and the guild team levels' progress

    public override void OnCreate() => Ins = this;

    public override void OnStart()
    {
        gameUIInterface?.ShowPlayUI(true);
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
        foreach (var hero in teamInfo ?? [])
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
        for (var i = 0; i < (teamInfo?.Count ?? 0); i++)
        {
            if (teamInfo![i] is not { Data: { } data } hero)
            {
                continue;
            }
            var place = Hero.GetPositionByType(spawn.Node, i);
            var g = CharacterManager.InsCharacterFromPreload(data.Prefab, place, spawn.Node.Rotation);
            Hero.CreateHero(g, hero, i);
        }
        // TODO(battle): the camera's yaw from the first wave and its target, the level buffs and the walk to area 0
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
        // TODO(battle): control passes to the first living hero, the camera follows it and the board selects it
        if (!Array.Exists(Hero.heros, h => h.Exists() && h!.characterHealth?.isAlive == true))
        {
            manager.GameFail();
        }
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
        SetRoadLineEnemy(roadLine.OpenNext(enemygroups), roadLine.currentArea);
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

    public override void GameWinDelay()
    {
        // TODO(battle): the camera back on the controlled hero (lerped) and looking forward again
        Client.Game?.GameWin(levelStar);
    }

    public override void GameFailDelay() => Client.Game?.GameFail();

    public override void GameTimeUpDelay() => Client.Game?.GameTimeUp();
}
