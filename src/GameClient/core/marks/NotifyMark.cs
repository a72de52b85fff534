namespace GameClient;

/// <summary>
/// A red-dot mark. Marks form a tree that follows the screens: a mark with children is lit while at least one
/// child is lit, so lighting a leaf lights every button on the way to it. A change reaches the parent before the
/// mark's own handlers run, so along a chain the highest changed mark's handlers run first.
/// </summary>
public sealed class NotifyMark
{
    readonly List<Action<bool>> _OnChange = [];

    public bool IsNotify { get; private set; }

    public NotifyMark? ParentMark { get; private set; }

    /// <summary>The number of lit children as this mark has counted them.</summary>
    public int SubNotifyCount { get; private set; }

    /// <summary>Called with the new state on every change; a handler added is called at once with the current state.</summary>
    public event Action<bool> OnChange
    {
        add
        {
            _OnChange.Add(value);
            value(IsNotify);
        }
        remove => _OnChange.Remove(value);
    }

    public static implicit operator bool(NotifyMark? mark) => mark is { IsNotify: true };

    public void ChangeNotify(bool value)
    {
        if (value == IsNotify)
        {
            return;
        }
        IsNotify = value;
        ParentMark?.ChildChanged(value);
        // A copy, since a handler may add or remove handlers of this mark.
        foreach (var handler in _OnChange.ToArray())
        {
            handler(value);
        }
    }

    public void SetParentNotify(NotifyMark? parent)
    {
        if (parent == ParentMark)
        {
            return;
        }
        if (ParentMark is not null && IsNotify)
        {
            ParentMark.ChildChanged(false);
        }
        ParentMark = parent;
        if (parent is not null && IsNotify)
        {
            parent.ChildChanged(true);
        }
    }

    /// <summary>Forgets all lit children and switches the mark off; the children keep their links.</summary>
    public void CleanSub()
    {
        SubNotifyCount = 0;
        ChangeNotify(false);
    }

    /// <summary>Switches the mark off, detaches it and drops its handlers; the count is kept.</summary>
    public void Reset()
    {
        ChangeNotify(false);
        ParentMark = null;
        _OnChange.Clear();
    }

    void ChildChanged(bool lit)
    {
        SubNotifyCount += lit ? 1 : -1;
        ChangeNotify(SubNotifyCount > 0);
    }
}
