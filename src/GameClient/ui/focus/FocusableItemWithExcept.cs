namespace UI;

/// <summary>
/// An element that leaves some elements out of the search in each direction, and keeps its first-focus mark when
/// it hands the focus to an explicit neighbour.
/// </summary>
public sealed class FocusableItemWithExcept : FocusableItem
{
    public List<FocusableItem>? LeftExcept;
    public List<FocusableItem>? RightExcept;
    public List<FocusableItem>? UpExcept;
    public List<FocusableItem>? DownExcept;

    public override FocusableItem Get(DirType dir, List<FocusableItem> list)
    {
        if (ScreenDirection(dir) is not { } v)
        {
            FirstFocus = false;
            return this;
        }
        if (IsDisabled(dir))
        {
            return this;
        }
        if (Neighbour(dir) is { IsActive: true } neighbour)
        {
            return neighbour;
        }
        var except = dir switch
        {
            DirType.Left => LeftExcept,
            DirType.Right => RightExcept,
            DirType.Up => UpExcept,
            _ => DownExcept,
        };
        var candidates = except is null ? list : list.FindAll(e => !except.Contains(e));
        var found = Search(v, candidates);
        FirstFocus = false;
        return found ?? this;
    }
}
