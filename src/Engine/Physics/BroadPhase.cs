using Corvane.Engine.Maths;

namespace Corvane.Engine.Physics;

/// <summary>
/// The listed colliders in order of the low x of their boxes. Between steps the order barely changes, so an
/// insertion sort keeps it cheaply; boxes that overlap are then found by walking forward while x ranges meet.
/// Removal leaves a hole that the next sort closes.
/// </summary>
sealed class BroadPhase
{
    const int InitialCapacity = 256;

    Collider?[] _items = new Collider?[InitialCapacity];
    int _count;
    int _holes;

    public int Count => _count;

    public Collider this[int index] => _items[index]!;

    public void Add(Collider c)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        c.SortSlot = _count;
        _items[_count++] = c;
    }

    public void Remove(Collider c)
    {
        var slot = c.SortSlot;
        if (slot < 0 || slot >= _count || _items[slot] != c)
        {
            return;
        }
        _items[slot] = null;
        c.SortSlot = -1;
        _holes++;
    }

    /// <summary>Closes the holes and sorts by <see cref="Collider.BroadBounds"/>.</summary>
    public void Sort()
    {
        if (_holes > 0)
        {
            var write = 0;
            for (var read = 0; read < _count; read++)
            {
                if (_items[read] is { } c)
                {
                    _items[write++] = c;
                }
            }
            Array.Clear(_items, write, _count - write);
            _count = write;
            _holes = 0;
        }
        for (var i = 1; i < _count; i++)
        {
            var c = _items[i]!;
            var x = c.BroadBounds.Min.X;
            var j = i - 1;
            while (j >= 0 && _items[j]!.BroadBounds.Min.X > x)
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = c;
        }
        for (var i = 0; i < _count; i++)
        {
            _items[i]!.SortSlot = i;
        }
    }

    public static bool Touch(in Bounds a, in Bounds b)
    {
        var amin = a.Min;
        var amax = a.Max;
        var bmin = b.Min;
        var bmax = b.Max;
        return amin.X <= bmax.X
            && bmin.X <= amax.X
            && amin.Y <= bmax.Y
            && bmin.Y <= amax.Y
            && amin.Z <= bmax.Z
            && bmin.Z <= amax.Z;
    }
}
