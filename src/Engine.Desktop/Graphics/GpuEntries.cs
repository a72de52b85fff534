using System.Diagnostics.CodeAnalysis;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>The GPU side of an engine object, as a cache keeps it.</summary>
abstract class GpuEntry
{
    /// <summary>The frame that last drew with it.</summary>
    public int LastUsed;

    /// <summary>False while its engine object lives and could not be sent again (its pixels were let go).</summary>
    public virtual bool MayRelease => true;

    /// <summary>Frees its GPU objects.</summary>
    public abstract void Release();
}

/// <summary>A cache's GPU entries by engine id, freed when idle for a while or all at once.</summary>
sealed class GpuEntries<T>
    where T : GpuEntry
{
    readonly Dictionary<int, T> _entries = [];
    readonly List<int> _idle = [];

    public int Count => _entries.Count;

    public bool TryGet(int id, [NotNullWhen(true)] out T? entry) => _entries.TryGetValue(id, out entry);

    public void Add(int id, T entry) => _entries[id] = entry;

    /// <summary>Frees the entries not used for a while: their engine objects may be gone.</summary>
    public void ReleaseIdle(int frame, int idleFrames)
    {
        foreach (var (id, e) in _entries)
        {
            if (frame - e.LastUsed > idleFrames && e.MayRelease)
            {
                _idle.Add(id);
            }
        }
        foreach (var id in _idle)
        {
            _entries[id].Release();
            _entries.Remove(id);
        }
        _idle.Clear();
    }

    public void ReleaseAll()
    {
        foreach (var e in _entries.Values)
        {
            e.Release();
        }
        _entries.Clear();
    }
}
