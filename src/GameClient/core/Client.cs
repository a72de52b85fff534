using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The root object of the game client, on a node of the first scene that is kept across scene loads. It exists once,
/// owns the feature modules on its node and the nodes below, and drives their life cycle: the fixed find order, the
/// start-up phases after game login, the resync of player info and the reset at logout.
/// </summary>
public sealed partial class Client : Component
{
    static Client? s_ins;

    /// <summary>Resource path of the game-table database inside each language folder.</summary>
    public string DbFileName = "";

    public string ConfigFileName = "";

    /// <summary>Runs the start-up phases as soon as the root starts (with a local player-info object).</summary>
    public bool InitOnStart;

    public bool IgnoreUpdate;

    public bool IgnoreScript;

    /// <summary>How many modules (or preload assets) a phase handles before it yields to the frame loop; 0 yields
    /// only after the last.</summary>
    public int modInitCountPerFrame = DefaultModInitCountPerFrame;

    const int DefaultModInitCountPerFrame = 20;

    static LangEnum SystemLang => Corvane.Localization.Config.SystemLang;

    readonly List<ClientModule> modulesList = [];
    readonly Dictionary<Type, ClientModule> _found = [];

    /// <summary>Assets loaded by the preload phase, kept alive until <see cref="Reset"/>.</summary>
    public readonly List<object?> Preloads = [];

    JObject? infoJson;
    DBUtil? db;
    Exception? exception;

    /// <summary>The single root object; absent before the first is created.</summary>
    public static Client? Ins => s_ins.OrNull();

    /// <summary>True once the start-up phases finished without error, until the next reset.</summary>
    public bool Inited { get; private set; }

    public static bool IsInited => Ins is { Inited: true };

    /// <summary>The found modules in find order: the order of every phase, walked backwards by resets.</summary>
    public IReadOnlyList<ClientModule> Modules => modulesList;

    protected override void OnCreated()
    {
        World!.Scenes.KeepAcrossLoads(Node);
        // A root of another world is one left behind when its world stopped running (a journey that starts the
        // game again makes a new world); only a second root in the same world is refused.
        if (Ins is { } other && other.World == World)
        {
            Log.Error("Client has been created mutiple times!");
            return;
        }
        s_ins = this;
        Inited = false;
        CacheFile.RootDir = World.Platform.Device.DataFolder + "/";
        FindModules();
        SetUp();
    }

    protected override void OnStarted()
    {
        if (Ins != this)
        {
            return;
        }
        System?.DeviceActive(1);
        if (InitOnStart)
        {
            StartInit(e =>
            {
                if (e is not null)
                {
                    Log.Error($"[Client] Init failed: {e}");
                }
            });
        }
        UI.AudioController.Instance?.Init();
        Update?.DoUpdate(null);
    }

    protected override void OnDisabled()
    {
        if (Ins != this)
        {
            return;
        }
        modulesList.Clear();
        CloseDatabase();
    }

    // The root goes only when its world ends: the process lets go of the game, so that another start finds nothing
    // of this one.
    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
            UI.UIInfo.ForgetGame();
            Battle.Hero.ForgetGone();
            ModBoss.ForgetGame();
            ModEvilArena.ForgetGame();
            ConditionalGiftController.ForgetGame();
            FakeMeleePlayer.ForgetGame();
        }
    }

    /// <summary>Stores the player-info object; once initialised, resyncs every module's player info at once.</summary>
    public void SetInfoJson(JObject infoJson)
    {
        this.infoJson = infoJson;
        if (Inited)
        {
            ResetInfo();
            InitInfoSync();
        }
    }

    /// <summary>Runs every module's info step in order, without yielding; an error stops the walk and is kept.</summary>
    public void InitInfoSync()
    {
        exception = null;
        var json = infoJson ?? new JObject();
        foreach (var module in modulesList)
        {
            try
            {
                module.InitInfo(json);
            }
            catch (Exception e)
            {
                exception = e;
                Log.Error($"[Client] {module.GetType().Name}.InitInfo failed: {e}");
                break;
            }
        }
        infoJson = null;
        if (exception is null)
        {
            ClientLog.Info("[Client] Info Sync inited !");
        }
    }

    /// <summary>Full logout reset: every module drops its player state, then its tables, last module first.</summary>
    public void Reset()
    {
        ResetInfo();
        ResetData();
        WebRequestMgr.Ins?.Clear();
        WsClient.Ins?.ResetClient();
        CloseDatabase();
        Preloads.Clear();
        Inited = false;
    }

    public void ResetInfo()
    {
        ForEachBackwards(static m => m.ResetInfo(), nameof(ClientModule.ResetInfo));
        Log.Info("[Client] Reset Info !");
    }

    public void ResetData()
    {
        ForEachBackwards(static m => m.ResetData(), nameof(ClientModule.ResetData));
        Log.Info("[Client] Reset Data!");
    }

    // A module that fails to reset is logged, and the others still drop their state.
    void ForEachBackwards(Action<ClientModule> step, string what)
    {
        for (var i = modulesList.Count - 1; i >= 0; i--)
        {
            try
            {
                step(modulesList[i]);
            }
            catch (Exception e)
            {
                Log.Error($"[Client] {modulesList[i].GetType().Name}.{what} failed: {e}");
            }
        }
    }

    void SetUp()
    {
        Config?.InitConfig(ConfigFileName);
        Notification?.Init();
        Words?.InitDFA(Config?.IsKorea ?? false, GameClientResources.LoadText);
        LoginManager.Ins?.Init();
    }

    void CloseDatabase()
    {
        db?.Close();
        db = null;
    }
}
