using Corvane.Engine.Core;

namespace Corvane.Engine.Resources;

/// <summary>
/// Loads assets by path and type. Sources are searched in order: those pushed in front (newest first), the mounted
/// bundles (newest first), then the built content folder; the first source that holds a path decides, so a patch
/// hides what it replaces. A path found nowhere, or held in a format the asked type cannot read, gives null and
/// logs nothing; damaged data gives null and logs an error, and a damaged file of the content folder is kept as
/// <see cref="Damaged"/>, since the game cannot do without its own content. Loaded assets are cached by path and type until
/// <see cref="UnloadUnused"/>, the pictures and sounds within <see cref="CacheBudget"/>. Used from the main thread; only the reading and decoding of
/// <see cref="LoadAsync{T}"/> leave it.
/// </summary>
public sealed class ResourceSystem : IDisposable
{
    readonly List<IResourceSource> _front = [];
    readonly List<BundleReader> _bundles = [];
    readonly LoaderRegistry _loaders = new();
    readonly ResourceCache _cache = new();
    readonly Dictionary<(string, Type), PendingLoad> _pending = [];
    IResourceSource[] _order = [];
    int _generation;
    ContentFault? _damaged;

    public ResourceSystem(string? contentFolder = null)
    {
        if (contentFolder is not null)
        {
            Content = new FolderSource(contentFolder);
        }
        Rebuild();
    }

    /// <summary>The built content folder, searched last.</summary>
    public FolderSource? Content { get; }

    /// <summary>
    /// The first file of the content folder that was there and could not be read (a picture that does not decode,
    /// a template or description that does not parse); null while none. Patches and bundles never set it.
    /// </summary>
    public ContentFault? Damaged => Volatile.Read(ref _damaged);

    /// <summary>Keeps the first damaged file of the content folder; from any thread.</summary>
    public void ReportDamaged(ContentFault fault) => Interlocked.CompareExchange(ref _damaged, fault, null);

    /// <summary>The sources in search order.</summary>
    public IReadOnlyList<IResourceSource> Sources => _order;

    internal int CachedCount => _cache.Count;

    /// <summary>
    /// The bytes of pictures (at four a pixel), their atlases and sounds that the cache keeps alive by itself: past
    /// it, those used longest ago are held only weakly, so one still shown stays and one no screen holds can go.
    /// </summary>
    public long CacheBudget
    {
        get => _cache.Budget;
        set => _cache.Budget = value;
    }

    /// <summary>The bytes of pictures, atlases and sounds the cache holds strongly now, each picture once.</summary>
    public long CachedBytes => _cache.HeldBytes();

    /// <summary>The loaded pictures still alive, largest first, and whether the cache holds each.</summary>
    public IReadOnlyList<CachedPicture> CachedPictures() => [.. _cache.Pictures().OrderByDescending(p => p.Bytes)];

    /// <summary>Puts a source in front of all others, such as a folder of downloaded replacements.</summary>
    public void PushSource(IResourceSource source)
    {
        _front.Insert(0, source);
        Rebuild();
    }

    public bool RemoveSource(IResourceSource source)
    {
        var removed = _front.Remove(source);
        Rebuild();
        return removed;
    }

    /// <summary>Mounts a bundle file in front of the content folder and the bundles mounted before it.</summary>
    public BundleReader Mount(string bundleFile)
    {
        var reader = BundleReader.Open(bundleFile);
        Mount(reader);
        return reader;
    }

    /// <summary>Mounts an opened bundle; the system disposes it when it is unmounted or the system is.</summary>
    public void Mount(BundleReader bundle)
    {
        _bundles.Insert(0, bundle);
        Rebuild();
    }

    public bool Unmount(BundleReader bundle)
    {
        var removed = _bundles.Remove(bundle);
        // The bundle still answers what it held while the cache is sorted out.
        Rebuild();
        if (removed)
        {
            bundle.Dispose();
        }
        return removed;
    }

    /// <summary>Lists the content folder again and forgets cached assets; call it after the folder was rebuilt.</summary>
    public void Refresh()
    {
        Content?.Refresh();
        Rebuild();
        _cache.Clear();
    }

    /// <summary>Adds or replaces the loader of its asset type ahead of the ones found by convention.</summary>
    public void Register(IResourceLoader loader) => _loaders.Register(loader);

    public bool Exists(string path) => Holder(path) is not null;

    /// <summary>The content folder's file that serves a path; null when another source serves it, or none does.</summary>
    public string? ContentFileOf(string path) =>
        Content is { } content && Holder(path) == content ? content.FileOf(path) : null;

    public T? Load<T>(string path)
        where T : class => (T?)Load(path, typeof(T));

    public object? Load(string path, Type type) => LoadWith(path, _loaders.ForType(type));

    /// <summary>Loads with the loader that suits the stored format, or as a text asset when none does.</summary>
    public object? Load(string path) => LoaderByTag(path) is { } loader ? LoadWith(path, loader) : null;

    public ResourceRequest<T> LoadAsync<T>(string path)
        where T : class => LoadAsyncWith<T>(path, _loaders.ForType(typeof(T)));

    public ResourceRequest<object> LoadAsync(string path, Type type) =>
        LoadAsyncWith<object>(path, _loaders.ForType(type));

    public ResourceRequest<object> LoadAsync(string path) =>
        LoaderByTag(path) is { } loader ? LoadAsyncWith<object>(path, loader) : new ResourceRequest<object>(path, null);

    /// <summary>Decodes bytes that came from elsewhere (a downloaded bundle) with the loader of type T.</summary>
    public T? Decode<T>(ResourceData data)
        where T : class
    {
        var loader = _loaders.ForType(typeof(T));
        var outcome = Decode(loader, data, null);
        LogError(outcome);
        return outcome.Asset as T;
    }

    /// <summary>
    /// Lets go of cached assets; those still used elsewhere stay findable until they are collected. A load that ended
    /// with nobody asking for its asset (a picture fetched ahead of a draw that never came) goes with them.
    /// </summary>
    public void UnloadUnused()
    {
        foreach (var load in _pending.Values.Where(p => p.IsCompleted).ToList())
        {
            load.Finish();
        }
        _cache.ReleaseUnused();
    }

    public void Dispose()
    {
        foreach (var bundle in _bundles)
        {
            bundle.Dispose();
        }
        _bundles.Clear();
        Rebuild();
    }

    internal void Complete(PendingLoad load, LoadOutcome outcome)
    {
        var key = (load.Path, load.Type);
        if (_pending.TryGetValue(key, out var current) && current == load)
        {
            _pending.Remove(key);
        }
        Keep(outcome);
        // A load that began before the sources changed may hold what a new source now hides.
        if (outcome.Asset is { } loaded)
        {
            Share(loaded);
        }
        if (outcome.Asset is { } asset && load.Generation == _generation)
        {
            _cache.Put(load.Path, load.Type, asset);
        }
    }

    object? LoadWith(string path, IResourceLoader loader)
    {
        var type = loader.AssetType;
        if (_cache.Get(path, type) is { } cached)
        {
            return cached;
        }
        if (_pending.TryGetValue((path, type), out var pending))
        {
            return pending.Finish();
        }
        var outcome = Read(_order, Content, path, loader);
        Keep(outcome);
        if (outcome.Asset is { } asset)
        {
            Share(asset);
            _cache.Put(path, type, asset);
        }
        return outcome.Asset;
    }

    // A loaded picture is everyone's who loads it, so nobody may change it: once on the graphics device, the
    // processor's copy of its pixels can go.
    static void Share(object asset)
    {
        if (asset is Rendering.Texture texture)
        {
            texture.KeepsPixels = false;
        }
    }

    ResourceRequest<T> LoadAsyncWith<T>(string path, IResourceLoader loader)
        where T : class
    {
        var type = loader.AssetType;
        if (_cache.Get(path, type) is { } cached)
        {
            return new ResourceRequest<T>(path, cached as T);
        }
        if (!_pending.TryGetValue((path, type), out var pending))
        {
            var sources = _order;
            var content = Content;
            var task = BackgroundWork.Run(() => Read(sources, content, path, loader));
            pending = new PendingLoad(this, path, type, _generation, task);
            _pending[(path, type)] = pending;
        }
        return new ResourceRequest<T>(pending);
    }

    IResourceLoader? LoaderByTag(string path) => Holder(path)?.TagOf(path) is { } tag ? _loaders.ForTag(tag) : null;

    IResourceSource? Holder(string path) => HolderIn(_order, path);

    /// <summary>Runs on workers too: touches only the snapshot of sources and the stateless loader.</summary>
    static LoadOutcome Read(IResourceSource[] sources, FolderSource? content, string path, IResourceLoader loader)
    {
        foreach (var source in sources)
        {
            try
            {
                var tag = source.TagOf(path);
                if (tag is null)
                {
                    continue;
                }
                if (loader.Tags.Count > 0 && !loader.Tags.Contains(tag))
                {
                    return default;
                }
                if (source.TryRead(path, out var data))
                {
                    return Decode(loader, data, source == content ? content.FileOf(path) : null);
                }
            }
            catch (Exception e)
            {
                var file = source == content ? content.FileOf(path) : null;
                return new LoadOutcome(
                    null,
                    $"[Resources] {path}: {e.Message}",
                    file is null ? null : ContentFault.Of(file, e)
                );
            }
        }
        return default;
    }

    /// <param name="contentFile">The file of the content folder the data came from; null for any other source.</param>
    static LoadOutcome Decode(IResourceLoader loader, ResourceData data, string? contentFile)
    {
        try
        {
            return new LoadOutcome(loader.Load(data), null);
        }
        catch (Exception e)
        {
            return new LoadOutcome(
                null,
                $"[Resources] {data.Path}: {e.Message}",
                contentFile is null ? null : ContentFault.Of(contentFile, e)
            );
        }
    }

    void Keep(LoadOutcome outcome)
    {
        LogError(outcome);
        if (outcome.Fault is { } fault)
        {
            ReportDamaged(fault);
        }
    }

    static void LogError(LoadOutcome outcome)
    {
        if (outcome.Error is { } error)
        {
            Log.Error(error);
        }
    }

    // Only cached assets whose path another source answers now are forgotten: a scene's bundle mounted for its
    // load, and let go after it, leaves the atlases and models read from elsewhere in the cache.
    void Rebuild()
    {
        var before = _order;
        _order = [.. _front, .. _bundles, .. Content is null ? [] : new IResourceSource[] { Content }];
        _generation++;
        _cache.RemoveWhere(path => HolderIn(before, path) != HolderIn(_order, path));
    }

    static IResourceSource? HolderIn(IResourceSource[] sources, string path)
    {
        foreach (var source in sources)
        {
            if (source.TagOf(path) is not null)
            {
                return source;
            }
        }
        return null;
    }
}
