using System.Numerics;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A scrolling text: presses scroll it, and leave it in a direction only once it stands at that edge.</summary>
public sealed class ScrollViewTextFocusableItem : FocusableItem
{
    public ScrollView? ScrollView;

    public float delta = 0.1f;

    [NotField]
    public Vector3 constraint;

    protected override void OnStarted()
    {
        if (ScrollView is null)
        {
            ScrollView = Node.GetComponentInParent<ScrollView>();
        }
    }

    public override FocusableItem Get(DirType dir, List<FocusableItem> list)
    {
        if (ScreenDirection(dir) is not { } v)
        {
            FirstFocus = false;
            return this;
        }
        // Checked before the press scrolls it: a text that already stands at that end lets the focus go on, also
        // once its spring has brought it back to rest there.
        var atEnd = ScrollView is not { } shown || shown.IsAtEnd(new Vector2(v.X, v.Y));
        if (dir == DirType.Up)
        {
            ScrollView?.Scroll(delta);
        }
        else if (dir == DirType.Down)
        {
            ScrollView?.Scroll(-delta);
        }
        if (IsDisabled(dir))
        {
            return this;
        }
        if (Neighbour(dir) is { IsActive: true } neighbour)
        {
            return neighbour;
        }
        FirstFocus = false;
        var horizontal = dir is DirType.Left or DirType.Right;
        var movable = ScrollView is { } view && (horizontal ? view.CanMoveHorizontally : view.CanMoveVertically);
        if (!movable || ScrollView!.RestrictWithinBounds(false) || atEnd)
        {
            return Search(v, list) ?? this;
        }
        return this;
    }
}
