using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;

namespace GameClient.Tests.Core;

/// <summary>Tests that make the root object share its single instance, so they never run beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientCollection
{
    public const string Name = "Client root";
}

/// <summary>
/// A world on a stepped clock with the root object and the modules of the core on one node, and game tables held
/// in memory. The device's zone is the clock's.
/// </summary>
sealed class ClientHarness : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("client-");

    public ClientHarness(TableDatabase db, DateTimeOffset start, TimeZoneInfo? zone = null, bool withModules = true)
    {
        Db = db;
        Clock = new SteppedClock(start, zone);
        World = new World(new HeadlessPlatform(new DesktopDeviceServices(_folder.FullName), clock: Clock), Clock);
        Root = new Node("Client");
        if (withModules)
        {
            Root.AddComponent<ModSystem>();
            Root.AddComponent<ModTimer>();
            Root.AddComponent<ModWords>();
            Root.AddComponent<ModEventManager>();
        }
        Client = Root.AddComponent<Client>();
        Client.DbFileName = "GameData";
        Client.CreateDatabase = path =>
        {
            DbPaths.Add(path);
            return Db;
        };
        World.Scenes.Active.AddRoot(Root);
    }

    public SteppedClock Clock { get; }

    public World World { get; }

    public Node Root { get; }

    public Client Client { get; }

    public TableDatabase Db { get; }

    public List<string> DbPaths { get; } = [];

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
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException) { }
    }
}
