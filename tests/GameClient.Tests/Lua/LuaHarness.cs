using System.Text.Json.Nodes;
using Corvane.ContentBuild;
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Resources;
using Corvane.Engine.Scripting;
using Corvane.Engine.Timing;
using Corvane.LocalServer.Host;
using Corvane.Scripts;
using Microsoft.Extensions.Time.Testing;

namespace GameClient.Tests.Lua;

/// <summary>
/// A headless client over the repository's Lua content (the main script, the script assemblies) and extra content
/// files of a test, with the root object and its modules; with the real local server on loopback, or with no
/// server and a key pair of the test's own. The client trusts the server's signing key, or the test's.
/// </summary>
sealed class LuaHarness : IAsyncDisposable
{
    static readonly DateTimeOffset s_start = DateTimeOffset.FromUnixTimeSeconds(1_750_000_000);
    static readonly TimeSpan s_realWait = TimeSpan.FromSeconds(15);

    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("client-lua-");
    ResourceSystem? _resources;

    LuaHarness() { }

    public LocalServerHost? Server { get; private set; }

    /// <summary>The key pair snippets are signed with when there is no server.</summary>
    public ScriptKeyPair? Keys { get; private set; }

    public SteppedClock Clock { get; } = new(s_start);

    public World World { get; private set; } = null!;

    public Node Root { get; private set; } = null!;

    public ModLua ModLua => Client.ModLua!;

    public ModScript Script => Client.Script!;

    /// <summary>The folder the server serves snippets from.</summary>
    public string HotfixFolder => Path.Combine(Server!.Info.DataFolder, "hotfix");

    public string DataFolder => World.Platform.Device.DataFolder;

    public static async Task<LuaHarness> StartAsync(
        bool withServer = false,
        IReadOnlyDictionary<string, string>? content = null
    )
    {
        var harness = new LuaHarness();
        await harness.LaunchAsync(withServer, content ?? new Dictionary<string, string>());
        return harness;
    }

    async Task LaunchAsync(bool withServer, IReadOnlyDictionary<string, string> content)
    {
        string host;
        string key;
        if (withServer)
        {
            Server = await LocalServerHost.StartAsync(
                Path.Combine(_folder.FullName, "server"),
                new FakeTimeProvider(s_start),
                new SeededRandom(7),
                new ServerOptions()
            );
            host = Server.Info.Host;
            key = Server.Info.SigningPublicKey;
            CertificatePins.Clear();
            CertificatePins.Pin(host, Server.Info.CertificateThumbprint);
        }
        else
        {
            // Nothing listens on the discard port: a query fails at once and changes nothing.
            host = "127.0.0.1:9";
            Keys = ScriptSignature.CreateKeyPair();
            key = Keys.PublicKey;
        }
        Fixtures.ClientWorld.ResetStatics();
        _resources = new ResourceSystem(BuildContent(host, key, content));
        Resources.Current = _resources;

        World = new World(
            new HeadlessPlatform(new DesktopDeviceServices(Path.Combine(_folder.FullName, "data")), clock: Clock),
            Clock
        );
        Root = new Node("Client");
        Root.AddComponent<ModLua>();
        Root.AddComponent<ModConfig>();
        Root.AddComponent<ModSystem>();
        Root.AddComponent<ModTimer>();
        Root.AddComponent<ModWords>();
        Root.AddComponent<ModNetwork>();
        Root.AddComponent<ModEventManager>();
        Root.AddComponent<ModFuncManager>();
        Root.AddComponent<ModScript>();
        Root.AddComponent<Client>().ConfigFileName = "ClientConfig";
        World.Scenes.Active.AddRoot(Root);
        Frame();
    }

    string BuildContent(string host, string key, IReadOnlyDictionary<string, string> extra)
    {
        var content = Path.Combine(_folder.FullName, "content");
        var update = Path.Combine(RepoRoot(), "content", "update");
        // The Lua content alone: the update feature's screens need the shared templates, which these tests lack.
        foreach (
            var file in new[] { "root", "script" }.SelectMany(kind =>
                Directory.EnumerateFiles(Path.Combine(update, kind), "*", SearchOption.AllDirectories)
            )
        )
        {
            Write(content, "update/" + Path.GetRelativePath(update, file).Replace('\\', '/'), File.ReadAllText(file));
        }
        var urls = new JsonObject
        {
            ["Hotfix"] = Server is { } server ? server.Info.UrlTemplates["Hotfix"] : "https://[#]/console/hotfix",
            ["GameAPI"] = "wss://{0}:{1}/game",
        };
        var config = new JsonObject
        {
            ["LogEnable"] = false,
            ["PackEncrypt"] = false,
            ["IgnoreUpdate"] = true,
            ["Version"] = "1.0.0",
            ["VersionCode"] = 3,
            ["Platform"] = 1,
            ["Channel"] = 1,
            ["PType"] = 1,
            ["Environment"] = "Local",
            ["Local"] = new JsonObject { ["GateIP"] = host, ["ConsoleIP"] = host },
            ["URL"] = urls,
            ["TVMode"] = false,
            ["Korea"] = false,
            ["HotfixKey"] = key,
        };
        Write(content, "core/config/ClientConfig.json", config.ToJsonString());
        Write(
            content,
            "common/root/DefaultLang.json",
            """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}"""
        );
        Write(content, "common/root/DFA.txt", "forbidden\n");
        foreach (var (relative, text) in extra)
        {
            Write(content, relative, text);
        }
        var output = Path.Combine(_folder.FullName, "artifacts", "content");
        var log = new StringWriter();
        Assert.True(ContentBuilder.Build(content, output, log).Succeeded, log.ToString());
        return output;
    }

    /// <summary>A downloaded script signed by the key the client trusts.</summary>
    public string Sign(string source) => SignedScript.Sign(source, Keys!.PrivateKey);

    /// <summary>The build the harness's configuration names (platform 1, version code 3).</summary>
    public const string Target = "1/3";

    /// <summary>A snippet signed by the key the client trusts, for its id, a version and this build.</summary>
    public string Sign(int id, string source, long version = 1, string target = Target) =>
        SignedSnippet.Sign(new SnippetHeader(id, version, target, false), source, Keys!.PrivateKey);

    /// <summary>A signed withdrawal of a snippet.</summary>
    public string Withdraw(int id, long version) =>
        SignedSnippet.Sign(new SnippetHeader(id, version, Target, true), "", Keys!.PrivateKey);

    public void Frame(double seconds = 0)
    {
        Clock.Advance(seconds);
        World.Step();
    }

    /// <summary>Steps frames until the condition holds, while the sockets do their work.</summary>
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

    /// <summary>
    /// Runs a pass of the loader (its hot-fix pass by default) and waits until its query was answered, which the
    /// loader's own log line tells; the snippets have run by then.
    /// </summary>
    public string HotFixAndWait(Action? pass = null)
    {
        Frame();
        using var log = new LogCapture(ReplyLine);
        var logging = ClientLog.IsLogEnable;
        ClientLog.IsLogEnable = true;
        try
        {
            (pass ?? ModLua.DoHotFix)();
            Until(() => log.Infos.Count > 0, "the hot-fix reply");
            return log.Infos[0][ReplyLine.Length..];
        }
        finally
        {
            ClientLog.IsLogEnable = logging;
        }
    }

    const string ReplyLine = "[Client] DoHotfixGate Result=";

    // HTTP requests go to the manager of the current world, which is per thread: a frame makes it this one.

    /// <summary>The loader's pass as the update check runs it, in this world.</summary>
    public void HotFix()
    {
        Frame();
        ModLua.DoHotFix();
    }

    /// <summary>The loader's part of a logout, in this world.</summary>
    public void Logout()
    {
        Frame();
        ModLua.ResetData();
    }

    public string CacheIndexPath => Path.Combine(DataFolder, "Lua", "Index");

    public async ValueTask DisposeAsync()
    {
        LuaApp.Ins.Destroy();
        Hotfix.RestoreAll();
        Root.DestroyImmediate();
        // The HTTP manager, made on first use in the world of the moment, goes with the rest of this world.
        Fixtures.ClientWorld.EndWorld(World);
        Resources.Current = null;
        _resources?.Dispose();
        Fixtures.ClientWorld.ResetStatics();
        CertificatePins.Clear();
        if (Server is { } server)
        {
            await server.StopAsync();
        }
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException) { }
    }

    static void Write(string folder, string relative, string text)
    {
        var file = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The tests run outside the repository");
    }
}
