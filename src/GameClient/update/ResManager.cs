using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;

namespace Corvane.Update;

/// <summary>
/// Turns resource paths into loaded objects, preferring what the updater downloaded over what the game ships: a
/// bundle of the patch folder first, then one of the resource folder, then the built content. It also keeps the
/// downloaded scene bundles, the streaming assets and the URL file cache. One instance, made on first use on a
/// node kept across scene loads; the rest of the client goes through <see cref="UResources"/>.
/// </summary>
public sealed partial class ResManager : Component
{
    public const string NodeName = "ResManager(AUTO)";

    const string PatchFolder = "/Update/";
    const string ResFolder = "/GameRes/";

    static ResManager? s_ins;

    /// <summary>The listing of the patch folder (top level), by file name.</summary>
    public readonly Dictionary<string, FileInfo> DownloadedFiles = new(StringComparer.Ordinal);

    /// <summary>The listing of the resource folder (top level), by file name.</summary>
    public readonly Dictionary<string, FileInfo> ResDownloadedFiles = new(StringComparer.Ordinal);

    /// <summary>Objects loaded from downloaded bundles, by resource path, until the next scene or listing.</summary>
    public readonly Dictionary<string, object> CachedObjects = new(StringComparer.Ordinal);

    /// <summary>Downloaded scene bundles kept mounted until the next scene has loaded, by scene name.</summary>
    public readonly Dictionary<string, BundleReader> CachedSceneBundles = new(StringComparer.Ordinal);

    /// <summary>Callers waiting for a load in progress, by resource path, first come first served.</summary>
    public readonly Dictionary<string, Queue<Action<object?>?>> AsyncLoadingQueue = new(StringComparer.Ordinal);

    /// <summary>Callers waiting for a scene bundle in progress, by scene name.</summary>
    public readonly Dictionary<string, Queue<Action<bool>?>> AsyncLoadingSceneQueue = new(StringComparer.Ordinal);

    DownloadFolder _patch = new(new Dictionary<string, FileInfo>());
    DownloadFolder _res = new(new Dictionary<string, FileInfo>());

    // Each folder also gets a resource system of its own, so that a load can ask one folder alone.
    ResourceSystem _patchLoads = new();
    ResourceSystem _resLoads = new();

    // The current resource system, once the folders are pushed in front of its sources.
    ResourceSystem? _installedIn;
    SceneManager? _scenes;

    /// <summary>The single instance in the running world, made when first asked for.</summary>
    public static ResManager Ins
    {
        get
        {
            var world =
                World.Current
                ?? throw new InvalidOperationException("Resources are loaded by path only inside a running world");
            if (s_ins.Exists() && s_ins.World == world)
            {
                return s_ins;
            }
            var node = world.CreateNode(NodeName);
            world.Scenes.KeepAcrossLoads(node);
            return node.AddComponent<ResManager>();
        }
    }

    /// <summary>The patch folder: patch files and their index.</summary>
    public string FullDownloadDir => DataFolder + PatchFolder;

    /// <summary>The resource folder: downloaded resource bundles and their index.</summary>
    public string Res_FullDownloadDir => DataFolder + ResFolder;

    string DataFolder => Path.TrimEndingDirectorySeparator(World!.Platform.Device.DataFolder);

    /// <summary>The resource system of the running world, with the download folders in front.</summary>
    ResourceSystem Builtin
    {
        get
        {
            var current =
                Resources.Current
                ?? throw new InvalidOperationException("No resource system is current: the world sets one at start");
            if (current != _installedIn)
            {
                Install(current);
            }
            return current;
        }
    }

    public FileInfo? ReqFile(string fileName) => DownloadedFiles.GetValueOrDefault(fileName);

    public FileInfo? ReqResFile(string fileName) => ResDownloadedFiles.GetValueOrDefault(fileName);

    /// <summary>Whether a load of the path is served by a downloaded file of either folder.</summary>
    public bool IsDownloaded(string path)
    {
        var file = DownloadNames.ToFileName(path);
        return DownloadedFiles.ContainsKey(file) || ResDownloadedFiles.ContainsKey(file);
    }

    /// <summary>Lists the patch folder again (the updater calls it after writing files) and forgets loaded objects.</summary>
    public void ReadDownloadDir()
    {
        ReadDir(FullDownloadDir, DownloadedFiles);
        _patch = new DownloadFolder(new Dictionary<string, FileInfo>(DownloadedFiles, StringComparer.Ordinal));
        _patchLoads = Over(_patch);
        ForgetLoaded();
        Reinstall();
    }

    /// <summary>Lists the resource folder again and forgets loaded objects.</summary>
    public void ReadResDownloadDir()
    {
        ReadDir(Res_FullDownloadDir, ResDownloadedFiles);
        _res = new DownloadFolder(new Dictionary<string, FileInfo>(ResDownloadedFiles, StringComparer.Ordinal));
        _resLoads = Over(_res);
        ForgetLoaded();
        Reinstall();
    }

    protected override void OnCreated()
    {
        s_ins = this;
        _scenes = World!.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
        ReadResDownloadDir();
        ReadDownloadDir();
    }

    protected override void OnDestroyed()
    {
        if (_scenes is not null)
        {
            _scenes.SceneLoaded -= OnSceneLoaded;
        }
        if (_installedIn is not null)
        {
            UnmountSceneBundles();
            _installedIn.RemoveSource(_patch);
            _installedIn.RemoveSource(_res);
            _installedIn = null;
        }
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    static void ReadDir(string dir, Dictionary<string, FileInfo> listing)
    {
        listing.Clear();
        try
        {
            if (!Directory.Exists(dir))
            {
                Directory.CreateDirectory(dir);
                return;
            }
            foreach (var file in new DirectoryInfo(dir).GetFiles())
            {
                listing[file.Name] = file;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ResManager] Can't list {dir}: {e.Message}");
        }
    }

    static ResourceSystem Over(DownloadFolder folder)
    {
        var system = new ResourceSystem();
        system.PushSource(folder);
        return system;
    }

    void ForgetLoaded()
    {
        CachedObjects.Clear();
        UnmountSceneBundles();
        CachedSceneBundles.Clear();
    }

    void UnmountSceneBundles()
    {
        foreach (var bundle in CachedSceneBundles.Values)
        {
            if (_installedIn is null || !_installedIn.Unmount(bundle))
            {
                bundle.Dispose();
            }
        }
    }

    void Reinstall()
    {
        if (Resources.Current is { } current)
        {
            Install(current);
        }
    }

    /// <summary>Puts both folders in front of the system's sources, the patch folder first.</summary>
    void Install(ResourceSystem system)
    {
        foreach (var source in system.Sources.OfType<DownloadFolder>().ToList())
        {
            system.RemoveSource(source);
        }
        system.PushSource(_res);
        system.PushSource(_patch);
        _installedIn = system;
        // Templates found before may now be hidden by downloaded ones.
        TemplateLibrary.Shared?.Clear();
    }
}
