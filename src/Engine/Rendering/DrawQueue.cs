namespace Corvane.Engine.Rendering;

/// <summary>
/// One camera's meshes in drawing order: by render queue; opaque queues front to back (so that hidden pixels are
/// skipped), transparent ones back to front (so that they blend over what lies behind); ties in order of listing.
/// A camera's other content goes before the meshes of its queue, in the order it was added.
/// </summary>
sealed class DrawQueue(int capacity)
{
    /// <summary>Queues above this blend and are drawn back to front.</summary>
    public const int LastOpaqueQueue = 2500;

    public readonly struct Item
    {
        public Item(Renderer? renderer, int loose, Material material, float sortDistance, long sequence)
        {
            Renderer = renderer;
            Loose = loose;
            Material = material;
            Queue = material.RenderQueue;
            SortDistance = sortDistance;
            Sequence = sequence;
        }

        public Item(IQueuedDraw content, long order)
        {
            Loose = -1;
            Content = content;
            Queue = content.RenderQueue;
            SortDistance = float.NegativeInfinity;
            Sequence = order;
        }

        /// <summary>The renderer drawn; null for a mesh drawn without one and for other content.</summary>
        public readonly Renderer? Renderer;

        /// <summary>Index of the mesh drawn without a renderer; -1 otherwise.</summary>
        public readonly int Loose;

        /// <summary>The camera's other content; null for meshes.</summary>
        public readonly IQueuedDraw? Content;
        public readonly Material? Material;
        public readonly int Queue;

        /// <summary>Distance for ordering; negated in transparent queues.</summary>
        public readonly float SortDistance;
        public readonly long Sequence;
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
    public void Add(Renderer? renderer, int loose, Material material, float distance, long sequence)
    {
        Grow();
        var transparent = material.RenderQueue > LastOpaqueQueue;
        _items[_count++] = new Item(renderer, loose, material, transparent ? -distance : distance, sequence);
    }

    /// <summary>Adds a camera's other content, drawn before the meshes of its render queue.</summary>
    public void Add(IQueuedDraw content)
    {
        Grow();
        _items[_count] = new Item(content, _count);
        _count++;
    }

    public void Sort() => _items.AsSpan(0, _count).Sort(s_order);

    void Grow()
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
    }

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
        return a.Sequence.CompareTo(b.Sequence);
    }
}
