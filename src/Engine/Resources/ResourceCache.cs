namespace Corvane.Engine.Resources;

/// <summary>
/// Loaded assets by path and type. An asset is held strongly until <see cref="ReleaseUnused"/>; after that it is held
/// weakly, so one still in use elsewhere is found again instead of being loaded a second time.
/// </summary>
sealed class ResourceCache
{
    readonly Dictionary<(string Path, Type Type), Entry> _entries = [];

    public int Count => _entries.Count;

    public object? Get(string path, Type type)
    {
        if (!_entries.TryGetValue((path, type), out var entry))
        {
            return null;
        }
        if (entry.Strong is { } strong)
        {
            return strong;
        }
        if (entry.Weak.TryGetTarget(out var target))
        {
            entry.Strong = target;
            return target;
        }
        _entries.Remove((path, type));
        return null;
    }

    public void Put(string path, Type type, object asset) => _entries[(path, type)] = new Entry(asset);

    public void ReleaseUnused()
    {
        List<(string, Type)>? dead = null;
        foreach (var (key, entry) in _entries)
        {
            entry.Strong = null;
            if (!entry.Weak.TryGetTarget(out _))
            {
                (dead ??= []).Add(key);
            }
        }
        foreach (var key in dead ?? [])
        {
            _entries.Remove(key);
        }
    }

    public void Clear() => _entries.Clear();

    /// <summary>Forgets the assets of every path that matches.</summary>
    public void RemoveWhere(Func<string, bool> match)
    {
        foreach (var key in _entries.Keys.Where(k => match(k.Path)).ToList())
        {
            _entries.Remove(key);
        }
    }

    sealed class Entry(object asset)
    {
        public object? Strong = asset;
        public readonly WeakReference<object> Weak = new(asset);
    }
}
