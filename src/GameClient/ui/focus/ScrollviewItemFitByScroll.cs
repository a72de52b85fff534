using Corvane.Engine.UI;

namespace UI;

/// <summary>An element of a scroll view that scrolls the view when it takes the focus near an edge.</summary>
public sealed class ScrollviewItemFitByScroll : FocusableItem
{
    public ScrollView? ScrollView;

    public float delta = -0.5f;

    /// <summary>The margin from the edges of the clip region, on both axes.</summary>
    public float height = 400f;

    protected override void OnStarted() => ScrollView = Node.GetComponentInParent<ScrollView>();

    public override void OnFocused()
    {
        base.OnFocused();
        if (ScrollView is not { } view || view.Node.GetComponent<Panel>() is not { } panel)
        {
            return;
        }
        var r = panel.FinalClipRegion;
        var (cx, cy, w, h) = (r.X, r.Y, r.Z, r.W);
        var p = view.Node.InverseTransformPoint(Node.Position);
        var step = delta / view.WheelStep;
        if (view.CanMoveVertically)
        {
            if (p.Y < cy - h + height)
            {
                view.Scroll(step);
            }
            if (p.Y > cy + h - height)
            {
                view.Scroll(-step);
            }
        }
        if (view.CanMoveHorizontally)
        {
            if (p.X < cx - w + height)
            {
                view.Scroll(step);
            }
            if (p.X > cx + w - height)
            {
                view.Scroll(-step);
            }
        }
    }
}
