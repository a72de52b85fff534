namespace Corvane.Engine.Core;

/// <summary>
/// Components that take one kind of frame callback, in the order they were enabled. Removal during a walk
/// leaves a hole that is closed after the walk, so walking allocates nothing and order is kept.
/// </summary>
sealed class ComponentList(ComponentList.SlotKind kind)
{
    public enum SlotKind
    {
        Frame,
        Late,
        Fixed,
        Pause,
    }

    Component?[] _items = new Component?[64];
    int _count;
    int _holes;
    int _walking;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (Slot(c) >= 0)
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_count] = c;
        Slot(c) = _count++;
    }

    public void Remove(Component c)
    {
        ref var slot = ref Slot(c);
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_walking == 0)
        {
            Compact();
        }
    }

    /// <summary>Calls each listed component that has started; the walk covers those listed when it began.</summary>
    public void Walk(World world, Action<Component> call, string what)
    {
        _walking++;
        var end = _count;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var c = _items[i];
                if (c is not null && c.IsStarted)
                {
                    world.SafeCall(c, call, what);
                }
            }
        }
        finally
        {
            if (--_walking == 0 && _holes > 0)
            {
                Compact();
            }
        }
    }

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }
            _items[write] = c;
            Slot(c) = write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    ref int Slot(Component c)
    {
        switch (kind)
        {
            case SlotKind.Frame:
                return ref c.FrameSlot;
            case SlotKind.Late:
                return ref c.LateSlot;
            case SlotKind.Fixed:
                return ref c.FixedSlot;
            default:
                return ref c.PauseSlot;
        }
    }
}
