using Corvane.Engine.Audio;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Resources;

/// <summary>
/// Loaded assets by path and type. An asset is held strongly until <see cref="ReleaseUnused"/>, or, for the heavy
/// ones (pictures, the atlases over them, sounds), until the heavy assets held exceed <see cref="Budget"/> and it is
/// the one used longest ago; after that it is held weakly, so one still in use elsewhere is found again instead of
/// being loaded a second time, and one nobody uses can be collected.
/// </summary>
sealed class ResourceCache
{
    /// <summary>The heavy assets' bytes held strongly by default: the pages of a few screens beside the town's.</summary>
    public const long DefaultBudget = 96L << 20;

    readonly Dictionary<(string Path, Type Type), Entry> _entries = [];

    // The heavy entries, the one used last first.
    readonly LinkedList<Entry> _recent = new();

    public int Count => _entries.Count;

    /// <summary>The bytes of heavy assets the cache keeps alive by itself; those in use elsewhere count too.</summary>
    public long Budget
    {
        get;
        set
        {
            field = value;
            Trim(null);
        }
    } = DefaultBudget;

    public object? Get(string path, Type type)
    {
        if (!_entries.TryGetValue((path, type), out var entry))
        {
            return null;
        }
        if (entry.Strong is { } strong)
        {
            Touch(entry);
            return strong;
        }
        if (entry.Weak.TryGetTarget(out var target))
        {
            entry.Strong = target;
            Touch(entry);
            Trim(entry);
            return target;
        }
        Forget((path, type), entry);
        return null;
    }

    public void Put(string path, Type type, object asset)
    {
        if (_entries.Remove((path, type), out var old))
        {
            Unlink(old);
        }
        var entry = new Entry(asset);
        _entries[(path, type)] = entry;
        if (Heavy(asset))
        {
            entry.Recent = _recent.AddFirst(entry);
            Trim(entry);
        }
    }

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
            Forget(key, _entries[key]);
        }
    }

    public void Clear()
    {
        _entries.Clear();
        _recent.Clear();
    }

    /// <summary>Forgets the assets of every path that matches.</summary>
    public void RemoveWhere(Func<string, bool> match)
    {
        foreach (var key in _entries.Keys.Where(k => match(k.Path)).ToList())
        {
            Forget(key, _entries[key]);
        }
    }

    /// <summary>
    /// The pictures the cache knows of that are still alive, each once under its own path (or its atlas's), and
    /// whether any entry holds it strongly.
    /// </summary>
    public IReadOnlyList<CachedPicture> Pictures()
    {
        var found = new Dictionary<Texture, CachedPicture>(ReferenceEqualityComparer.Instance);
        foreach (var ((path, _), entry) in _entries)
        {
            if (!entry.Weak.TryGetTarget(out var asset) || PictureOf(asset) is not { } picture)
            {
                continue;
            }
            var known = found.GetValueOrDefault(picture, new CachedPicture(path, Bytes(picture), false));
            found[picture] = known with
            {
                Path = asset is Texture ? path : known.Path,
                Held = known.Held || entry.Strong is not null,
            };
        }
        return [.. found.Values];
    }

    /// <summary>The heavy assets' bytes held strongly now, each picture counted once.</summary>
    public long HeldBytes()
    {
        var owners = new HashSet<object>(ReferenceEqualityComparer.Instance);
        long bytes = 0;
        foreach (var entry in _recent)
        {
            if (entry.Strong is { } asset && Weight(asset) is ({ } owner, var size) && owners.Add(owner))
            {
                bytes += size;
            }
        }
        return bytes;
    }

    // Lets go of the heavy assets used longest ago until the rest fit the budget. A picture counts while any entry
    // still holding it strongly (its own, or its atlas's) stays; the asset just asked for always stays.
    void Trim(Entry? keep)
    {
        var holders = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        long held = 0;
        foreach (var entry in _recent)
        {
            if (entry.Strong is { } asset && Weight(asset) is ({ } owner, var size))
            {
                if (holders.TryGetValue(owner, out var count))
                {
                    holders[owner] = count + 1;
                }
                else
                {
                    holders[owner] = 1;
                    held += size;
                }
            }
        }
        for (var node = _recent.Last; node is not null && held > Budget; node = node.Previous)
        {
            var entry = node.Value;
            if (entry == keep || entry.Strong is not { } asset || Weight(asset) is not ({ } owner, var size))
            {
                continue;
            }
            entry.Strong = null;
            if (--holders[owner] == 0)
            {
                held -= size;
            }
        }
    }

    void Touch(Entry entry)
    {
        if (entry.Recent is { } node && node != _recent.First)
        {
            _recent.Remove(node);
            _recent.AddFirst(node);
        }
    }

    void Forget((string, Type) key, Entry entry)
    {
        _entries.Remove(key);
        Unlink(entry);
    }

    void Unlink(Entry entry)
    {
        if (entry.Recent is { } node)
        {
            _recent.Remove(node);
            entry.Recent = null;
        }
    }

    static bool Heavy(object asset) => asset is Texture or SpriteAtlas or AudioClip;

    static Texture? PictureOf(object asset) =>
        asset switch
        {
            Texture texture => texture,
            SpriteAtlas atlas => atlas.LoadedTexture,
            _ => null,
        };

    // What an asset keeps alive and its bytes: an atlas weighs its picture once that is loaded, and shares it with
    // the picture's own entry.
    static (object? Owner, long Bytes) Weight(object asset) =>
        asset switch
        {
            AudioClip clip => (clip, clip.Samples.LongLength * sizeof(short)),
            _ when PictureOf(asset) is { } picture => (picture, Bytes(picture)),
            _ => (null, 0),
        };

    static long Bytes(Texture picture) => picture.IsRenderTarget ? 0 : (long)picture.Width * picture.Height * 4;

    sealed class Entry(object asset)
    {
        public object? Strong = asset;
        public readonly WeakReference<object> Weak = new(asset);
        public LinkedListNode<Entry>? Recent;
    }
}

/// <summary>A picture the resource cache knows of: its path, its bytes at four a pixel, and whether the cache holds it.</summary>
public readonly record struct CachedPicture(string Path, long Bytes, bool Held);
