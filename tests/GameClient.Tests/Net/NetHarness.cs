using System.Text.Json.Nodes;
using Corvane.ContentBuild;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Resources;
using Corvane.Engine.Timing;
using Corvane.LocalServer.Host;
using Corvane.Security;
using GameClient.Tests.Core;
using Microsoft.Extensions.Time.Testing;
using LocalServerInfo = Corvane.LocalServer.Host.ServerInfo;

namespace GameClient.Tests.Net;

/// <summary>
/// The real local server on loopback, and a headless client world on a stepped clock with the root object, its
/// modules, the request queue and the web request manager, configured for that server as the launcher does. The
/// stepped clock stands still while a reply is on its way; only <see cref="Advance"/> moves it.
/// </summary>
sealed class NetHarness : IAsyncDisposable
{
    static readonly DateTimeOffset s_start = DateTimeOffset.FromUnixTimeSeconds(1_750_000_000);
    static readonly TimeSpan s_realWait = TimeSpan.FromSeconds(15);
    const int Seed = 20250601;

    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("client-net-");
    ResourceSystem? _resources;

    NetHarness() { }

    public LocalServerHost Server { get; private set; } = null!;

    public LocalServerInfo Info => Server.Info;

    /// <summary>The device's clock runs an hour ahead of the server's, which stands still.</summary>
    public SteppedClock Clock { get; } = new(s_start.AddHours(1));

    public long ServerNow => s_start.ToUnixTimeSeconds();

    public World World { get; private set; } = null!;

    public Node Root { get; private set; } = null!;

    public WsClient Ws { get; private set; } = null!;

    public WebRequestMgr Web { get; private set; } = null!;

    public LoginManager Login { get; private set; } = null!;

    public ModNetwork Network => Client.Network!;

    /// <summary>What the display hooks were asked to show, in order.</summary>
    public List<ShownError> Errors { get; } = [];

    public List<string> Tips { get; } = [];

    /// <summary>Whether the waiting display is up, and how often it was asked to show.</summary>
    public bool Waiting { get; private set; }

    public int WaitingShown { get; private set; }

    public sealed record ShownError(string Msg, string StrOK, Action? OnOK, string StrNO, Action? OnNO);

    /// <summary>
    /// Starts the server and the client. <paramref name="urls"/> may point configuration keys at other services.
    /// </summary>
    /// <param name="player">The client has the player's modules and tables, and the server reads the same tables.</param>
    /// <param name="ignoreUpdate">The configuration skips the patch check, as most tests of the way in may.</param>
    public static async Task<NetHarness> StartAsync(
        bool packEncrypt = false,
        IReadOnlyDictionary<string, string>? urls = null,
        bool player = false,
        bool ignoreUpdate = true,
        bool veteran = false,
        IReadOnlyList<RewardCodeSetting>? rewardCodes = null,
        IReadOnlyList<string>? withoutUrls = null,
        bool gm = false
    )
    {
        var harness = new NetHarness
        {
            _gm = gm,
            _withoutUrls = withoutUrls ?? [],
            _player = player,
            _ignoreUpdate = ignoreUpdate,
            _veteran = veteran,
            _rewardCodes = rewardCodes ?? [],
        };
        await harness.LaunchAsync(packEncrypt, urls ?? new Dictionary<string, string>());
        return harness;
    }

    bool _player;

    /// <summary>Every account may use the GM console, as the journeys' server allows.</summary>
    bool _gm;

    /// <summary>Configuration keys left out of the client's service addresses.</summary>
    IReadOnlyList<string> _withoutUrls = [];

    // The root's modules but those that would run scripts, an update check, notifications, the guide or analytics of
    // their own beside the requests the tests send.
    static readonly Type[] s_leftOut =
    [
        typeof(ModLua),
        typeof(ModUpdate),
        typeof(ModNotification),
        typeof(global::UI.ModGuide),
        typeof(ModAnalytics),
        typeof(ModScript),
    ];

    bool _ignoreUpdate;

    /// <summary>New players start as advanced accounts.</summary>
    bool _veteran;

    /// <summary>The gift codes the server takes.</summary>
    IReadOnlyList<RewardCodeSetting> _rewardCodes = [];

    /// <summary>The player and hero folders' tables and texts, the icon table and the settings their modules read.</summary>
    static readonly string[] s_playerContent =
    [
        "player/tables/Item.csv",
        "player/tables/ItemRating.csv",
        "player/tables/ItemFusion.csv",
        "player/tables/BoxContent.csv",
        "player/tables/Player.csv",
        "player/tables/VIP.csv",
        "player/tables/Icon.csv",
        "player/tables/Misc.csv",
        "player/text/en_US/CodeString.json",
        "ui/tables/Icon.csv",
        "core/tables/Misc.csv",
        "core/tables/SystemFunc.csv",
        "heroes/tables/Hero.csv",
        "heroes/tables/HeroCareer.csv",
        "heroes/tables/HeroLevel.csv",
        "heroes/tables/HeroRank.csv",
        "heroes/tables/HeroRating.csv",
        "heroes/tables/HeroRatingSuit.csv",
        "heroes/tables/HeroSkill.csv",
        "heroes/tables/HeroTalent.csv",
        "heroes/tables/ComboSkill.csv",
        "heroes/tables/ComboSkillLevel.csv",
        "heroes/tables/TalentLevel.csv",
        "heroes/tables/Icon.csv",
        "heroes/tables/Item.csv",
        "heroes/tables/Misc.csv",
        "heroes/tables/HeroJewel.csv",
        "heroes/tables/HeroJewelItem.csv",
        "heroes/tables/SystemFunc.csv",
        "equipment/tables/Item.csv",
        "equipment/tables/Icon.csv",
        "equipment/tables/RuneStone.csv",
        "equipment/tables/Intensify.csv",
        "equipment/tables/SoulBadge.csv",
        "equipment/tables/SoulBadgeLevel.csv",
        "equipment/tables/ArtifactLevel.csv",
        "equipment/tables/ArtifactRating.csv",
        "equipment/tables/ArtifactSkill.csv",
        "equipment/tables/Artifact.csv",
        "equipment/tables/HeroSkill.csv",
        "equipment/tables/SystemFunc.csv",
        "equipment/tables/Misc.csv",
        "equipment/text/en_US/CodeString.json",
        "tasks/tables/Task.csv",
        "tasks/text/en_US/CodeString.json",
        "campaign/tables/Chapter.csv",
        "campaign/tables/Campaign.csv",
        "campaign/tables/Santa.csv",
        "campaign/tables/Hero.csv",
        "campaign/tables/Icon.csv",
        "campaign/tables/Misc.csv",
        "campaign/tables/SystemFunc.csv",
        "campaign/tables/Task.csv",
        "campaign/text/en_US/CodeString.json",
        "commerce/tables/IAP.csv",
        "commerce/tables/Icon.csv",
        "commerce/tables/Misc.csv",
        "commerce/tables/SystemFunc.csv",
        "commerce/tables/Task.csv",
        "commerce/text/en_US/CodeString.json",
        "commerce/tables/Shop.csv",
        "commerce/tables/ShopItem.csv",
        "commerce/tables/LimitHeroPackage.csv",
        "commerce/tables/BusinessPackage.csv",
        "commerce/tables/DailyCharge.csv",
        "social/tables/Misc.csv",
        "social/text/en_US/CodeString.json",
        "activities/tables/LocalActivity.csv",
        "guild/tables/GuildLevel.csv",
        "guild/tables/GuildAcross.csv",
        "guild/tables/Item.csv",
        "guild/tables/Misc.csv",
        "guild/tables/GuildTask.csv",
        "guild/tables/GuildTaskHeroType.csv",
        "guild/tables/Icon.csv",
        "guild/text/en_US/CodeString.json",
        "activities/tables/LocalActivityTask.csv",
        "pve/tables/SystemFunc.csv",
        "pve/tables/TrialChapter.csv",
        "pve/tables/Trial.csv",
        "pve/tables/Mercenary.csv",
        "pve/tables/Mine.csv",
        "pve/tables/MineMap.csv",
        "pvp/tables/SystemFunc.csv",
        "pve/tables/MercenaryTip.csv",
        "pve/tables/Misc.csv",
        "pve/tables/Item.csv",
        "pve/tables/Icon.csv",
    ];

    void WritePlayerContent(string content)
    {
        foreach (var file in s_playerContent)
        {
            Write(content, file, File.ReadAllText(RepoFile("content/" + file)));
        }
    }

    /// <summary>The game tables the server reads, built on their own since the client's build needs the server.</summary>
    string? BuildServerTables()
    {
        if (!_player)
        {
            return null;
        }
        var content = Path.Combine(_folder.FullName, "server-content");
        WritePlayerContent(content);
        var output = Path.Combine(_folder.FullName, "server-tables");
        var log = new StringWriter();
        Assert.True(ContentBuilder.Build(content, output, log).Succeeded, log.ToString());
        return GameTables.InContent(output);
    }

    async Task LaunchAsync(bool packEncrypt, IReadOnlyDictionary<string, string> urls)
    {
        ServerHold.Reset();
        var tables = BuildServerTables();
        Server = await LocalServerHost.StartAsync(
            Path.Combine(_folder.FullName, "server"),
            new FakeTimeProvider(s_start),
            new SeededRandom(Seed),
            new ServerOptions
            {
                Settings = new ServerSettings { PackEncrypt = packEncrypt, RewardCodes = _rewardCodes },
                FeatureAssemblies = [typeof(NetHarness).Assembly],
                GameTables = tables,
                Veteran = _veteran,
                EveryAccountGm = _gm,
            }
        );
        Fixtures.ClientWorld.ResetStatics();
        _resources = new ResourceSystem(BuildContent(packEncrypt, urls));
        Resources.Current = _resources;
        if (packEncrypt)
        {
            AESKey.defaultIns = AESKey.FromText(File.ReadAllText(Info.FrameKeyFile));
        }
        CertificatePins.Clear();
        CertificatePins.Pin(Info.Host, Info.CertificateThumbprint);

        var device = new DesktopDeviceServices(Path.Combine(_folder.FullName, "data"));
        World = new World(new HeadlessPlatform(device, clock: Clock), Clock);
        Root = new Node("Client");
        ClientModules.AddTo(Root, s_leftOut);
        var client = Root.AddComponent<Client>();
        client.ConfigFileName = "ClientConfig";
        if (_player)
        {
            client.DbFileName = "GameData";
        }
        World.Scenes.Active.AddRoot(Root);
        var net = World.CreateNode("Net");
        Ws = net.AddComponent<WsClient>();
        Web = net.AddComponent<WebRequestMgr>();
        Login = net.AddComponent<LoginManager>();
        Network.OnShowWaiting += () => (Waiting, WaitingShown) = (true, WaitingShown + 1);
        Network.OnCloseWaiting += () => Waiting = false;
        Network.OnShowError += (msg, ok, onOk, no, onNo) => Errors.Add(new ShownError(msg, ok, onOk, no, onNo));
        Network.OnShowTip += Tips.Add;
        Frame();
        // As after an update check that found the client current, which is no store-review build.
        Client.Config!.IsInReview = false;
    }

    // The client's content for this server: its configuration, the language settings and the network's texts.
    string BuildContent(bool packEncrypt, IReadOnlyDictionary<string, string> urls)
    {
        var content = Path.Combine(_folder.FullName, "content");
        var templates = new JsonObject();
        foreach (var (key, template) in Info.UrlTemplates)
        {
            templates[key] = template;
        }
        foreach (var (key, template) in urls)
        {
            templates[key] = Info.UrlTemplates[template];
        }
        foreach (var key in _withoutUrls)
        {
            templates.Remove(key);
        }
        templates["GameAPI"] = Info.GameApiTemplate;
        var hosts = new JsonObject { ["GateIP"] = Info.Host, ["ConsoleIP"] = Info.Host };
        var config = new JsonObject
        {
            ["LogEnable"] = false,
            ["PackEncrypt"] = packEncrypt,
            ["IgnoreUpdate"] = _ignoreUpdate,
            ["Version"] = "1.0.0",
            ["VersionCode"] = 1,
            ["Platform"] = 1,
            ["Channel"] = 1,
            ["PType"] = 1,
            ["Environment"] = "Local",
            ["Local"] = hosts,
            ["URL"] = templates,
            ["TVMode"] = false,
            ["Korea"] = false,
        };
        Write(content, "core/config/ClientConfig.json", config.ToJsonString());
        Write(
            content,
            "common/root/DefaultLang.json",
            """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}"""
        );
        Write(content, "common/root/DFA.txt", "forbidden\n");
        Write(
            content,
            "net/text/en_US/CodeString.json",
            File.ReadAllText(RepoFile("content/net/text/en_US/CodeString.json"))
        );
        if (_player)
        {
            WritePlayerContent(content);
        }
        var output = Path.Combine(_folder.FullName, "artifacts", "content");
        var log = new StringWriter();
        Assert.True(ContentBuilder.Build(content, output, log).Succeeded, log.ToString());
        return output;
    }

    /// <summary>One frame; the clock moves only by what is given.</summary>
    public void Frame(double seconds = 0)
    {
        Clock.Advance(seconds);
        World.Step();
    }

    /// <summary>Moves the stepped clock on in quarter seconds, a frame each.</summary>
    public void Advance(double seconds)
    {
        const double Step = 0.25;
        for (var t = 0.0; t < seconds; t += Step)
        {
            Frame(Math.Min(Step, seconds - t));
        }
    }

    /// <summary>Steps frames, the clock standing still, until the condition holds while the sockets do their work.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!condition())
        {
            Assert.True(
                System.Diagnostics.Stopwatch.GetElapsedTime(started) < s_realWait,
                "timed out waiting for " + what
            );
            Thread.Sleep(2);
            Frame();
        }
    }

    /// <summary>Registers an account through the web request manager and hands it to the login manager.</summary>
    public void Register(string name = "hero1", string password = "secret1")
    {
        var form = new WWWForm();
        foreach (
            var (field, value) in new[]
            {
                ("access", "local"),
                ("ptype", "1"),
                ("udid", "device-1"),
                ("os_id", "1"),
                ("cid", "1"),
                ("v", "1.0.0"),
                ("username", name),
                ("password", password),
                ("source", ""),
            }
        )
        {
            form.AddField(field, value);
        }
        WebRequest? done = null;
        Web.SendRequest(Info.Url("Register"), form, r => done = r);
        Until(() => done is not null, "the registration");
        Assert.True(done!.Success, done.errMsg);
        var result = JObject.Parse(done.content)!["result"];
        Login.UserID = result["user_id"].AsInt();
        Login.Token = result["token"].AsString();
    }

    /// <summary>Fetches the server list and sends the game login; the queue then has a session.</summary>
    public PackItem EnterGame()
    {
        Assert.True(FetchServers());
        var login = Send("System", "Login", GameLogin());
        Assert.True(login.Success, login.ErrorMsg);
        return login;
    }

    /// <summary>Enters the game and runs the client's start-up on the login's player info, which it returns.</summary>
    public JObject EnterAndStart()
    {
        var info = EnterGame().Msg![0].AsObject();
        Exception? error = null;
        var done = false;
        Client.Ins!.SetInfoJson(info);
        Client.Ins.StartInit(e => (done, error) = (true, e));
        Until(() => done, "the start-up");
        Assert.Null(error);
        // What the start-up queued (the friends' fetch) is answered before the test sends its own.
        Until(() => !Ws.IsSending && Ws.Find(_ => true) is null, "the start-up's requests");
        return info;
    }

    /// <summary>Sends a request that reports its outcome and waits for the answer.</summary>
    public bool Answer(Action<Action<bool>> request)
    {
        bool? outcome = null;
        request(ok => outcome = ok);
        Until(() => outcome is not null, "the answer");
        return outcome!.Value;
    }

    public bool FetchServers()
    {
        bool? listed = null;
        Network.FetchServerList(ok => listed = ok);
        Until(() => listed is not null, "the server list");
        return listed!.Value;
    }

    /// <summary>Points the chosen server at another port of this machine, trusting the server's certificate there.</summary>
    public void UsePort(int port)
    {
        var server = Network.NowServer!;
        server.Port = port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Network.GameServerUrl = string.Format(Info.GameApiTemplate, server.IP, server.Port);
        CertificatePins.Pin(server.IP + ":" + server.Port, Info.CertificateThumbprint);
    }

    public JArray GameLogin(string? token = null) =>
        [
            Network.NowServer!.UUID,
            Login.UserID.ToString(System.Globalization.CultureInfo.InvariantCulture),
            token ?? Login.Token,
            "1.0.0",
            "local",
            1,
            "en_US",
        ];

    /// <summary>Queues a request and steps until its callback runs.</summary>
    public PackItem Send(string module, string action, JArray? parameters = null)
    {
        var called = false;
        var pack = Queue(module, action, parameters, _ => called = true);
        Until(() => called, $"the answer to {module}.{action}");
        return pack;
    }

    public PackItem Queue(string module, string action, JArray? parameters = null, Action<PackItem>? callback = null)
    {
        var pack = new PackItem
        {
            M = module,
            A = action,
            P = parameters,
            CallBack = callback,
        };
        Ws.AddPack(pack);
        return pack;
    }

    /// <summary>How often the counting requests took effect, read from the save.</summary>
    public long Count() => Send("Test", "Peek").Msg![0].AsLong();

    static void Write(string folder, string relative, string text)
    {
        var file = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, relative);
            if (File.Exists(file))
            {
                return file;
            }
        }
        throw new InvalidOperationException("The tests run outside the repository");
    }

    public async ValueTask DisposeAsync()
    {
        Root.DestroyImmediate();
        Ws.Node.DestroyImmediate();
        Fixtures.ClientWorld.EndWorld(World);
        Resources.Current = null;
        _resources?.Dispose();
        Fixtures.ClientWorld.ResetStatics();
        CertificatePins.Clear();
        ClientLog.IsLogEnable = false;
        await Server.StopAsync();
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException) { }
    }
}
