/*
 * Keeps the open triangles of the path search ordered by estimated total cost, in two parallel
 * arrays where the children of slot i are 2i + 1 and 2i + 2. Push and Pop move a hole through the
 * tree and write the moving entry once, at its final slot.
 */
namespace Corvane.Engine.Navigation;

/// <summary>A binary min-heap of triangles by cost, of fixed capacity. Entries made stale by a cheaper push are
/// left in and skipped by the search.</summary>
sealed class NavHeap(int capacity)
{
    readonly int[] _items = new int[capacity];
    readonly float[] _keys = new float[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>
    /// When full, the entry is dropped and the result is false. Pushing key 2 onto 1, 5, 3 moves 5
    /// down to slot 3 and gives 1, 2, 3, 5.
    /// </summary>
    public bool Push(int item, float key)
    {
        if (Count == _items.Length)
        {
            return false;
        }
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (_keys[parent] <= key)
            {
                break;
            }
            _items[i] = _items[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _items[i] = item;
        _keys[i] = key;
        return true;
    }

    /// <summary>
    /// Needs Count above 0. The last entry refills the root's hole, sinking below smaller children.
    /// </summary>
    public int Pop()
    {
        var top = _items[0];
        var item = _items[--Count];
        var key = _keys[Count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count)
            {
                break;
            }
            if (child + 1 < Count && _keys[child + 1] < _keys[child])
            {
                child++;
            }
            if (_keys[child] >= key)
            {
                break;
            }
            _items[i] = _items[child];
            _keys[i] = _keys[child];
            i = child;
        }
        if (Count > 0)
        {
            _items[i] = item;
            _keys[i] = key;
        }
        return top;
    }
}
