namespace Corvane.Engine.Rendering;

/// <summary>
/// Meshes by key, the most lately used kept up to a count and the others let go: a model copies its parts' meshes
/// into its own as it is built, so a part's mesh is only needed again when a model of that size is built again.
/// Safe to use from any thread; a mesh is built outside the lock.
/// </summary>
internal sealed class RecentMeshes<TKey>(int capacity)
    where TKey : notnull
{
    readonly Dictionary<TKey, LinkedListNode<(TKey Key, Mesh Mesh)>> _byKey = [];

    // The most lately used first.
    readonly LinkedList<(TKey Key, Mesh Mesh)> _byUse = new();
    readonly Lock _lock = new();

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _byKey.Count;
            }
        }
    }

    public Mesh GetOrAdd(TKey key, Func<TKey, Mesh> build)
    {
        if (Used(key) is { } kept)
        {
            return kept;
        }
        var mesh = build(key);
        lock (_lock)
        {
            // Another thread may have built it meanwhile: one instance per key is kept.
            if (_byKey.TryGetValue(key, out var raced))
            {
                MoveFirst(raced);
                return raced.Value.Mesh;
            }
            _byKey[key] = _byUse.AddFirst((key, mesh));
            while (_byKey.Count > capacity && _byUse.Last is { } oldest)
            {
                _byUse.RemoveLast();
                _byKey.Remove(oldest.Value.Key);
            }
        }
        return mesh;
    }

    Mesh? Used(TKey key)
    {
        lock (_lock)
        {
            if (!_byKey.TryGetValue(key, out var node))
            {
                return null;
            }
            MoveFirst(node);
            return node.Value.Mesh;
        }
    }

    void MoveFirst(LinkedListNode<(TKey Key, Mesh Mesh)> node)
    {
        if (node != _byUse.First)
        {
            _byUse.Remove(node);
            _byUse.AddFirst(node);
        }
    }
}
