namespace Corvane.Engine.Rendering;

/// <summary>
/// One camera's meshes in drawing order: by render queue; opaque queues front to back (so that hidden pixels are
/// skipped), transparent ones back to front (so that they blend over what lies behind); ties in order of listing.
/// </summary>
sealed class DrawQueue(int capacity)
{
    /// <summary>Queues above this blend and are drawn back to front.</summary>
    public const int LastOpaqueQueue = 2500;

    public readonly struct Item(Renderer renderer, Material material, float sortDistance)
    {
        public readonly Renderer Renderer = renderer;
        public readonly Material Material = material;
        public readonly int Queue = material.RenderQueue;

        /// <summary>Distance for ordering; negated in transparent queues.</summary>
        public readonly float SortDistance = sortDistance;
    }

    // A cached delegate: sorting with it allocates nothing.
    static readonly Comparison<Item> s_order = Compare;

    Item[] _items = new Item[capacity];
    int _count;

    public ReadOnlySpan<Item> Items => _items.AsSpan(0, _count);

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>Adds a mesh at a distance from the camera (any measure that grows with distance).</summary>
    public void Add(Renderer renderer, Material material, float distance)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        var transparent = material.RenderQueue > LastOpaqueQueue;
        _items[_count++] = new Item(renderer, material, transparent ? -distance : distance);
    }

    public void Sort() => _items.AsSpan(0, _count).Sort(s_order);

    static int Compare(Item a, Item b)
    {
        if (a.Queue != b.Queue)
        {
            return a.Queue.CompareTo(b.Queue);
        }
        if (a.SortDistance != b.SortDistance)
        {
            return a.SortDistance.CompareTo(b.SortDistance);
        }
        return a.Renderer.Sequence.CompareTo(b.Renderer.Sequence);
    }
}
