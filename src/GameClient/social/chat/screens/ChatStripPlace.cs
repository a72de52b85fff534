using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Keeps the chat strip clear of the bottom bar: on the bottom right above the clock where the bar leaves it room,
/// and otherwise (a 4:3 screen) lifted over the news band that runs above the bar on the left, right of the
/// buttons down the left edge. It sits on the node whose anchor holds the strip's bottom right corner.
/// </summary>
public sealed class ChatStripPlace : Component
{
    /// <summary>The strip, whose sprite gives its width and whose place is kept from the corner.</summary>
    public Sprite? strip;

    /// <summary>Room kept between the strip and the bar's last button.</summary>
    public float gap = 16f;

    /// <summary>The corner when lifted, in units from the screen's left and bottom edges.</summary>
    public int liftedLeft = 804;

    public int liftedBottom = 288;

    Anchor? _anchor;
    AnchorSide? _right;
    int _bottom;
    bool? _lifted;

    protected override void OnCreated()
    {
        _anchor = Node.GetComponent<Anchor>();
        _right = _anchor?.Right;
        _bottom = _anchor?.Bottom?.Offset ?? 0;
    }

    protected override void OnLateFrame()
    {
        if (_anchor is null || _right is null || !strip.Exists() || UIRoot.Of(Node) is not { } root)
        {
            return;
        }
        if (BarRight() is not { } barRight)
        {
            return;
        }
        // Where the strip's left edge stands in its right-hand place, in the same space as the bar's right end.
        var left = root.Width / 2f + _right.Offset + strip.Node.LocalPosition.X - strip.Width / 2f;
        var lifted = left < barRight + gap;
        if (_lifted == lifted)
        {
            return;
        }
        _lifted = lifted;
        _anchor.Right = lifted ? null : _right;
        _anchor.Left = lifted ? new AnchorSide { Offset = liftedLeft } : null;
        _anchor.Bottom = new AnchorSide { Offset = lifted ? liftedBottom : _bottom };
        _anchor.MarkChanged();
    }

    /// <summary>The right end of the bottom bar's shown buttons in the strip's menu space; none while none shows.</summary>
    float? BarRight()
    {
        if (
            MenuRootController.MenuGO.GetValueOrDefault(MenuName.BattleBottomBoard)?.Find("buttons")
                is not { ActiveInHierarchy: true } bar
            || Node.Parent is not { } space
        )
        {
            return null;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        var toSpace = space.WorldToLocal;
        var right = float.MinValue;
        foreach (var button in bar.Children)
        {
            if (!button.ActiveSelf || button.GetComponent<Widget>() is not { } face)
            {
                continue;
            }
            face.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                right = MathF.Max(right, Vector3.Transform(corner, toSpace).X);
            }
        }
        return right == float.MinValue ? null : right;
    }
}
