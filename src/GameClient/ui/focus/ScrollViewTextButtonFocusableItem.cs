using System.Numerics;
using Corvane.Engine.Templates;

namespace UI;

/// <summary>
/// A button beside a scrolling text: up and down scroll the text first; up leaves the button only once the text
/// stands at its edge, down leaves it at once.
/// </summary>
public sealed class ScrollViewTextButtonFocusableItem : ScrollViewButtonFocusableItem
{
    const float WheelSteps = 4f;

    public float scrollDelta = 0.1f;

    [NotField]
    public Vector3 constraint;

    public override FocusableItem Get(DirType dir, List<FocusableItem> list)
    {
        offsetX = 0f;
        offsetY = 0f;
        if (ScreenDirection(dir) is not { } v)
        {
            FirstFocus = false;
            return this;
        }
        // Checked before the press scrolls it: a text that already stands at its top lets the focus go up, also
        // once its spring has brought it back to rest there.
        var atTop = ScrollView is not { } shown || shown.IsAtEnd(Vector2.UnitY);
        if (dir == DirType.Up)
        {
            ScrollView?.Scroll(WheelSteps * scrollDelta);
        }
        else if (dir == DirType.Down)
        {
            ScrollView?.Scroll(-WheelSteps * scrollDelta);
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
        if (
            dir == DirType.Up
            && ScrollView is { CanMoveVertically: true } view
            && !view.RestrictWithinBounds(false)
            && !atTop
        )
        {
            // Text is left above: the press scrolled it and the focus stays.
            return this;
        }
        return Search(v, list) ?? this;
    }
}
