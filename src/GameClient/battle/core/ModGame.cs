using System.Collections;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Corvane.Localization;
using Corvane.Update;
using UI;

namespace GameClient;

/// <summary>
/// The one battle in progress. A feature's map object fills in the mode, itself, the team and perhaps a time limit,
/// then starts the battle here; this module resets the record, switches the interface into the battle, loads the
/// scene and, once the loading bar is through, hands the start back to the map object. Results from the running
/// mode go to the map object, and once it reports its server result the result screen opens. It also keeps the
/// per-mode auto-fight and boost switches in the cache file "GameSetting".
/// </summary>
[FindAfter(typeof(ModCampaign))]
public sealed class ModGame : ClientModule
{
    public const string SettingFile = "GameSetting";
    const string AutoFightKey = "AutoFight_";
    const string BoostFightKey = "BoostFight_";

    public GameMode Mode;

    public MapInfo? MapInfo;

    public GameInfo GameInfo { get; private set; } = new();

    /// <summary>The battle's length in seconds; 0 until a map object or the start sets it.</summary>
    public int TimeLimit;

    public float SkillScanInterval_Min;
    public float SkillScanInterval_Max;

    /// <summary>Percent chance that an assistant's AI falls back to its highest ready skill.</summary>
    public float SkillRate;

    public ArtifactInfo? EnemyArtifact;

    public JObject? gameSetting = new();

    /// <summary>Whether the battle reports to the game server; a developer's fake battle does not.</summary>
    public bool IsOnline = true;

    public MapData? MapData => MapInfo?.Data;

    public int DefaultTimeLimit => Misc<int>(Mode == GameMode.Glory ? "Glory.TimeLimit" : "Game.TimeLimit");

    public float BoostTimeScale => Misc<float>("Game.BoostTimeScale");

    public float RunToNextSpeed => Misc<int>("Game.RunToNextSpeed");

    public bool IsAutoFight
    {
        get => ReadSwitch(AutoFightKey);
        set => WriteSwitch(AutoFightKey, value);
    }

    public bool IsBoostFight
    {
        get => ReadSwitch(BoostFightKey);
        set => WriteSwitch(BoostFightKey, value);
    }

    static T Misc<T>(string key)
        where T : struct => Client.System?.GetMiscValue<T>(key) ?? default;

    public override void InitData(DbAccess db)
    {
        SkillScanInterval_Min = Misc<float>("Game.SkillScanInterval_Min");
        SkillScanInterval_Max = Misc<float>("Game.SkillScanInterval_Max");
        SkillRate = Misc<float>("Game.SkillRate");
    }

    public override void InitInfo(JObject json) =>
        gameSetting = CacheFile.Read(SettingFile, out var text) ? JObject.OptParse(text) : new JObject();

    /// <summary>
    /// The logout: no battle, no settings. The time limit and the opponent's artifact go too, so that the next
    /// account's first battle does not inherit them.
    /// </summary>
    public override void ResetInfo()
    {
        Mode = GameMode.None;
        MapInfo = null;
        gameSetting = null;
        GameInfo = new GameInfo();
        TimeLimit = 0;
        EnemyArtifact = null;
    }

    public void StartGame(string sceneName)
    {
        BattleRandom.StartBattle();
        GameInfo.Reset();
        // The arena's boards fill a team's middle place first: its heroes move before the snapshot, so that each
        // place's snapshot stays its own hero's.
        if (Mode is GameMode.Arena or GameMode.GuildAcross or GameMode.Mine)
        {
            ArenaPlayBoard.CompactTeam(GameInfo.Team);
        }
        GameInfo.RecodeNowExp();
        GameInfo.MakeExtraEffect();
        if (TimeLimit == 0)
        {
            TimeLimit = DefaultTimeLimit;
        }
        MainUIController.Instance?.EnterGameScene();
        StartRoutine(LoadScene(sceneName));
    }

    IEnumerator LoadScene(string sceneName)
    {
        bool? available = null;
        UResources.ReqSceneAsync(sceneName, ok => available = ok);
        while (available is null)
        {
            yield return null;
        }
        if (available == false)
        {
            SceneFailed(sceneName, "the scene could not be made available");
            yield break;
        }
        var load = World!.Scenes.LoadAsync(sceneName);
        yield return load;
        if (load.Error is { } error)
        {
            SceneFailed(sceneName, error.ToString());
            yield break;
        }
        MainUIController.Instance?.StartGame();
    }

    /// <summary>
    /// A battle scene that cannot be had would leave the loading screen up for good: the failure is told and the
    /// player may try again or go back.
    /// </summary>
    void SceneFailed(string sceneName, string cause)
    {
        Log.Error("[ModGame] battle scene " + sceneName + " failed: " + cause);
        LoadRootController.instance?.CloseAllLoad();
        MainUIController.Instance?.OnError(
            Translator.Localize("GAMECLIENT_MODGAME_LOADSCENE_FAILED"),
            Translator.Localize("GAMECLIENT_MODGAME_LOADSCENE_RETRY"),
            () =>
            {
                MainUIController.Instance?.EnterGameScene();
                StartRoutine(LoadScene(sceneName));
            },
            Translator.Localize("GAMECLIENT_MODGAME_LEAVE"),
            () => MainUIController.Instance?.ExitGame(UIBackType.Back, null)
        );
    }

    public void OnLoadFinish() => MapInfo?.OnGameReady();

    public void ActivateGame()
    {
        Battle.UIInterface.OnLoadFinish();
        Client.EventMgr?.SendEvent(EventEnum.GameScene_Start, [Mode, MapData?.MapID ?? 0]);
        if (MapInfo?.CanAutoFight != true)
        {
            return;
        }
        var func = GetAutoFightFunc();
        if (func is null || func.Unlocked)
        {
            Battle.UIInterface.ToggleAutoAttack(IsAutoFight);
        }
    }

    public GameReward OnKillEnemy(EnemyDef enemyDef) => MapInfo!.OnKillEnemy(enemyDef);

    public void GameWin(int clearRank)
    {
        GameInfo.ClearRank = clearRank;
        var mode = Mode;
        var mapId = MapData?.MapID ?? 0;
        MapInfo?.GameWin(ok =>
        {
            if (!ok)
            {
                ResultFailed();
                return;
            }
            Client.EventMgr?.SendEvent(EventEnum.GameScene_End, [mode, mapId, clearRank]);
            MainUIController.Instance?.ShowVictory();
        });
    }

    public void GameFail()
    {
        var mode = Mode;
        var mapId = MapData?.MapID ?? 0;
        MapInfo?.GameFail(ok =>
        {
            if (!ok)
            {
                ResultFailed();
                return;
            }
            Client.EventMgr?.SendEvent(EventEnum.GameScene_End, [mode, mapId, 0]);
            MainUIController.Instance?.ShowDefeat();
        });
    }

    public void GameTimeUp()
    {
        MapInfo?.GameFail(null);
        MainUIController.Instance?.ShowTimeUp();
    }

    /// <summary>
    /// The map object could not report the result: the held battle would stay frozen behind no screen, so the
    /// player is told and led out of it.
    /// </summary>
    void ResultFailed()
    {
        Log.Error("[ModGame] the result of the battle was not accepted");
        MainUIController.Instance?.OnError(
            Translator.Localize("GAMECLIENT_MODGAME_RESULT_FAILED"),
            Translator.Localize("GAMECLIENT_MODGAME_LEAVE"),
            () => MainUIController.Instance?.ExitGame(UIBackType.Back, null),
            "",
            null
        );
    }

    public void CloseGame()
    {
        MapInfo?.CloseGame();
        Mode = GameMode.None;
        GameInfo.ResetAll();
        MapInfo = null;
        TimeLimit = 0;
        EnemyArtifact = null;
        if (Battle.GameManager.ins is not null)
        {
            Battle.UIInterface.OnCloseGame();
        }
        MainUIController.Instance?.LoadSceneAsync(SceneName.MenuBGScene);
    }

    public ArtifactInfo? GetAllyArtifact(CharacterUnion union) =>
        union switch
        {
            Sides.Heroes => Client.Me?.Artifact,
            Sides.Enemies => EnemyArtifact,
            _ => null,
        };

    /// <summary>No unlock is needed where the mode fights on its own anyway.</summary>
    public SystemFunc? GetAutoFightFunc() =>
        Mode is GameMode.Arena or GameMode.GuildAcross or GameMode.Mine or GameMode.PinnacleArena
            ? null
            : Client.FuncMgr?.GetFunc("Game.AutoFight");

    public SystemFunc? GetBoostFightFunc() => Client.FuncMgr?.GetFunc("Game.BoostFight");

    bool ReadSwitch(string prefix) => gameSetting?[prefix + (int)Mode].OptBool(false) ?? false;

    void WriteSwitch(string prefix, bool value)
    {
        if (ReadSwitch(prefix) == value)
        {
            return;
        }
        gameSetting ??= new JObject();
        gameSetting[prefix + (int)Mode] = value;
        SaveSetting();
    }

    public void SaveSetting() => CacheFile.Save(SettingFile, (gameSetting ?? new JObject()).ToString());
}

public sealed partial class Client
{
    /// <summary>The battle in progress.</summary>
    public static ModGame? Game => Get<ModGame>();
}
