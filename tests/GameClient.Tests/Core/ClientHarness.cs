using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Resources;
using Corvane.Engine.Timing;

namespace GameClient.Tests.Core;

/// <summary>
/// Tests that share the client's single instances (the root object, the current resources, the language and the
/// keys), so they never run beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientCollection
{
    public const string Name = "Client root";
}

/// <summary>
/// A world on a stepped clock with the root object and the modules of the core on one node, over game tables and a
/// configuration made by the content build. The device's zone is the clock's.
/// </summary>
sealed class ClientHarness : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("client-");
    readonly ResourceSystem _resources;

    /// <param name="setUp">Runs once the modules are on the root's node, before the root is created.</param>
    public ClientHarness(
        TableDatabase db,
        DateTimeOffset start,
        TimeZoneInfo? zone = null,
        bool withModules = true,
        Action<ClientHarness>? setUp = null
    )
    {
        Db = db;
        Fixtures.ClientWorld.ResetStatics();
        _resources = new ResourceSystem(db.Build(_folder.FullName));
        Resources.Current = _resources;
        Clock = new SteppedClock(start, zone);
        World = new World(new HeadlessPlatform(new DesktopDeviceServices(_folder.FullName), clock: Clock), Clock);
        Root = new Node("Client");
        if (withModules)
        {
            Root.AddComponent<ModConfig>();
            Root.AddComponent<ModSystem>();
            Root.AddComponent<ModTimer>();
            Root.AddComponent<ModWords>();
            Root.AddComponent<ModNotification>();
            Root.AddComponent<ModEventManager>();
            Root.AddComponent<ModFuncManager>();
        }
        setUp?.Invoke(this);
        // The root reads these as it is created, so they are set before it joins the world.
        Client = Root.AddComponent<Client>();
        Client.DbFileName = "GameData";
        Client.ConfigFileName = "ClientConfig";
        World.Scenes.Active.AddRoot(Root);
    }

    public SteppedClock Clock { get; }

    public World World { get; }

    public Node Root { get; }

    public Client Client { get; }

    public TableDatabase Db { get; }

    /// <summary>Where the data phase copies the database while it is open.</summary>
    public string DbCopy => Path.Combine(World.Platform.Device.DataFolder, ".GameData.tmp");

    public ModSystem System => Client.System!;

    public ModTimer Timer => Client.Timer!;

    public ModEventManager EventMgr => Client.EventMgr!;

    /// <summary>Unix seconds of the stepped clock: the server's time in these tests.</summary>
    public long ServerNow => Clock.UtcNow.ToUnixTimeSeconds();

    public void Frame(double seconds = 0.1)
    {
        Clock.Advance(seconds);
        World.Step();
    }

    /// <summary>Runs frames of the given length until the stepped clock has moved on by about that many seconds.</summary>
    public void Run(double seconds, double frame = 0.25)
    {
        for (var t = 0.0; t < seconds; t += frame)
        {
            Frame(frame);
        }
    }

    /// <summary>Starts up with a login-info object and steps frames until the completion comes.</summary>
    public (Exception? Error, int Frames) StartUp(JObject info)
    {
        var done = false;
        Exception? error = null;
        Client.SetInfoJson(info);
        Client.StartInit(e =>
        {
            done = true;
            error = e;
        });
        var frames = 0;
        while (!done)
        {
            Assert.True(frames++ < 1000, "start-up never ended");
            Frame();
        }
        return (error, frames);
    }

    /// <summary>A login-info object whose server time is now.</summary>
    public JObject LoginInfo(string extra = "") =>
        (JObject)JToken.Parse($"{{\"Time\": {ServerNow}{(extra.Length > 0 ? ", " + extra : "")}}}")!;

    public void Dispose()
    {
        Root.DestroyImmediate();
        Fixtures.ClientWorld.EndWorld(World);
        Resources.Current = null;
        _resources.Dispose();
        Fixtures.ClientWorld.ResetStatics();
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException) { }
    }
}
