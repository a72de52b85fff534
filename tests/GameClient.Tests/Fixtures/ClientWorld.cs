using Corvane.Engine.Core;
using Corvane.Engine.Platform;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;
using Corvane.Engine.Timing;
using Corvane.Localization;
using Corvane.Security;

namespace GameClient.Tests.Fixtures;

/// <summary>
/// A headless world with a device of its own (data folder, preferences, a chosen device language) over content
/// built by the real content build: the repository's own, or a small fixture written into a throw-away folder.
/// </summary>
sealed class ClientWorld : IDisposable
{
    readonly ResourceSystem _resources;

    ClientWorld(string root, string? contentDir, string deviceLanguage, string? output = null)
    {
        Root = root;
        output ??= Path.Combine(root, "artifacts", "content");
        if (contentDir is not null)
        {
            Build(contentDir, output);
        }
        Output = output;
        Device = new TestDevice(new DesktopDeviceServices(Path.Combine(root, "data")), deviceLanguage);
        World = new World(new HeadlessPlatform(Device), Clock);
        _resources = new ResourceSystem(output);
        Resources.Current = _resources;
        ResetStatics();
    }

    public string Root { get; }

    public SteppedClock Clock { get; } = new();

    /// <summary>The folder the game loads from.</summary>
    public string Output { get; }

    public TestDevice Device { get; }

    public World World { get; }

    public string DataFolder => Device.DataFolder;

    /// <summary>The repository's content, built as the game ships it.</summary>
    public static ClientWorld RealContent(string deviceLanguage = "en-US") =>
        new(NewRoot(), contentDir: null, deviceLanguage, s_realContent.Value);

    // The game only reads what the build wrote, so the tests that load the repository's content share one build
    // of it (several seconds each), made when the first of them needs it.
    static readonly Lazy<string> s_realContent = new(() =>
    {
        var output = Path.Combine(NewRoot(), "content");
        Build(Path.Combine(RepoRoot(), "content"), output);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Path.GetDirectoryName(output)!, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        };
        return output;
    });

    static void Build(string contentDir, string output)
    {
        var log = new StringWriter();
        var result = Corvane.ContentBuild.ContentBuilder.Build(contentDir, output, log);
        Assert.True(result.Succeeded, log.ToString());
    }

    /// <summary>A small content folder: relative path → text.</summary>
    public static ClientWorld Fixture(IReadOnlyDictionary<string, string> files, string deviceLanguage = "en-US")
    {
        var root = NewRoot();
        var content = Path.Combine(root, "content");
        WriteAll(content, files);
        return new ClientWorld(root, content, deviceLanguage);
    }

    /// <summary>Files put straight where the game loads from, unchecked by the build: output path → text.</summary>
    public static ClientWorld Built(IReadOnlyDictionary<string, string> files, string deviceLanguage = "en-US")
    {
        var root = NewRoot();
        WriteAll(Path.Combine(root, "artifacts", "content"), files);
        return new ClientWorld(root, null, deviceLanguage);
    }

    static void WriteAll(string folder, IReadOnlyDictionary<string, string> files)
    {
        foreach (var (relative, text) in files)
        {
            var file = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
    }

    public static void ResetStatics()
    {
        Config.initFlag = false;
        Config.systemLang = LangEnum.None;
        Translator.nowLang = LangEnum.None;
        Translator.kvMap = null;
        DESKey.defaultIns = null;
        AESKey.defaultIns = null;
        global::UI.DataStoreKey.defaultIns = null;
        // The filter adds each list to what it holds; a test's words must not reach the next one.
        Corvane.Security.DFAUtil.Reset();
        // With no client left this is the log switch of its own, which a test may have turned on.
        if (GameClient.Client.Ins is null)
        {
            GameClient.ClientLog.IsLogEnable = false;
        }
    }

    /// <summary>
    /// Destroys every node of a test's world, so that no single instance made in it (the client root, the socket,
    /// the HTTP manager, the screens' roots) is still found by the next test.
    /// </summary>
    public static void EndWorld(World world)
    {
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent).Distinct())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                root.DestroyImmediate();
            }
        }
    }

    public void Dispose()
    {
        EndWorld(World);
        Resources.Current = null;
        _resources.Dispose();
        ResetStatics();
        Directory.Delete(Root, recursive: true);
    }

    static string NewRoot() => Path.Combine(Path.GetTempPath(), "corvane-client-" + Guid.NewGuid().ToString("N"));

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

    /// <summary>Sounds played, as a device would keep them.</summary>
    public Corvane.Engine.Platform.Headless.HeadlessAudioDevice Sound =>
        (Corvane.Engine.Platform.Headless.HeadlessAudioDevice)World.Platform.Audio;
}

/// <summary>The device services of a folder, with the device language set by the test.</summary>
sealed class TestDevice(IDeviceServices inner, string language) : IDeviceServices
{
    public IPreferences Preferences => inner.Preferences;

    public ICredentialStore Credentials => inner.Credentials;

    public string DataFolder => inner.DataFolder;

    public string CacheFolder => inner.CacheFolder;

    public string TempFolder => inner.TempFolder;

    public string DeviceId => inner.DeviceId;

    public string Language { get; set; } = language;

    public int ProcessorCount => inner.ProcessorCount;

    /// <summary>Stands in for the system's browser when set: it hears each address and says whether it opened.</summary>
    public Func<string, bool>? Browser { get; set; }

    public bool OpenUrl(string url) => Browser is { } browser ? browser(url) : inner.OpenUrl(url);

    public void Quit() => inner.Quit();

    public bool QuitRequested => inner.QuitRequested;
}
