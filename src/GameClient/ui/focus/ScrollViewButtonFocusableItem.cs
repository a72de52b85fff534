using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A button inside a scroll view: when it takes the focus outside the part of the view that shows it whole, the
/// view glides until it does.
/// </summary>
public class ScrollViewButtonFocusableItem : FocusableItem
{
    const float GlideRate = 8f;
    const float ArrivedWithin = 0.001f;

    // Clip-offset units per world unit on the vertical axis: the interface's scale, whatever convertParam says.
    const float VerticalConvert = 540f;

    [NotField]
    public ScrollView? ScrollView;

    public float leftX;
    public float rightX;
    public float bottomY;
    public float topY;

    [NotField]
    public float offsetX;

    [NotField]
    public float offsetY;

    /// <summary>Margin added to the button's size, in world units.</summary>
    public float delta = 0.1f;

    /// <summary>Clip-offset units per world unit for the horizontal axis.</summary>
    public float convertParam = 540f;

    [NotField]
    public float itemW;

    [NotField]
    public float itemH;

    [NotField]
    public Node? panelTrans;

    [NotField]
    public Vector3 targetPos;

    [NotField]
    public Vector2 tartgetOffset;

    [NotField]
    public Vector3 center;

    /// <summary>The left limit from the left edge of what shows it (another view's panel, say).</summary>
    public float LeftX
    {
        set => leftX = value + itemW / 2f;
    }

    /// <summary>The right limit from the right edge of what shows it.</summary>
    public float RightX
    {
        set => rightX = value - itemW / 2f;
    }

    protected override void OnStarted()
    {
        ScrollView = Node.GetComponentInParent<ScrollView>();
        if (ScrollView is null)
        {
            Log.Error($"[UI] No scroll view found above {Node.Path}");
            return;
        }
        var size = Collider?.Bounds.Size ?? Vector3.Zero;
        itemW = size.X + delta;
        itemH = size.Y + delta;
        Span<Vector3> corners = stackalloc Vector3[4];
        ScrollView.Panel.GetWorldCorners(corners);
        leftX = corners[0].X + itemW / 2f;
        bottomY = corners[0].Y + itemH / 2f;
        rightX = corners[2].X - itemW / 2f;
        topY = corners[2].Y - itemH / 2f;
    }

    public override void OnFocused()
    {
        if (ScrollView is not { } view || view.Node.GetComponent<Panel>() is not { } panel)
        {
            return;
        }
        Select(Node);
        panelTrans = panel.Node;
        var position = Node.Position;
        if (view.CanMoveHorizontally)
        {
            var x = position.X;
            if (x >= leftX && x <= rightX)
            {
                return;
            }
            offsetX = (x < leftX ? leftX : rightX) - x;
            targetPos = panel.Node.Position + new Vector3(offsetX, 0f, 0f);
            tartgetOffset = panel.ClipOffset - new Vector2(convertParam * offsetX, 0f);
        }
        if (view.CanMoveVertically)
        {
            var y = position.Y;
            if (y >= bottomY && y <= topY)
            {
                return;
            }
            offsetY = (y < bottomY ? bottomY : topY) - y;
            targetPos = panel.Node.Position + new Vector3(0f, offsetY, 0f);
            tartgetOffset = panel.ClipOffset - new Vector2(0f, VerticalConvert * offsetY);
        }
    }

    public override void OnLostFocuse()
    {
        offsetX = 0f;
        offsetY = 0f;
    }

    protected override void OnFrame()
    {
        if (ScrollView is not { } view || (offsetX == 0f && offsetY == 0f) || panelTrans is null)
        {
            return;
        }
        if (view.Node.GetComponent<Panel>() is not { } panel)
        {
            return;
        }
        var t = Math.Min(1f, GlideRate * Time.DeltaTime);
        panelTrans.Position = Vector3.Lerp(panelTrans.Position, targetPos, t);
        panel.ClipOffset = Vector2.Lerp(panel.ClipOffset, tartgetOffset, t);
        if (view.CanMoveHorizontally && MathF.Abs(panelTrans.Position.X - targetPos.X) < ArrivedWithin)
        {
            offsetX = 0f;
        }
        if (view.CanMoveVertically && MathF.Abs(panelTrans.Position.Y - targetPos.Y) < ArrivedWithin)
        {
            offsetY = 0f;
        }
    }
}
