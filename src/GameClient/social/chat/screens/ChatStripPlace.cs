using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Keeps the chat strip clear of the bottom bar and of the town's buildings: on the bottom right above the clock
/// where the bar leaves it room, and otherwise (a 4:3 screen) as a band of the newest line over the road, right of
/// the news band and between the bar's top and the buildings' doors, as far as the screen's right margin. It sits
/// on the node whose anchor holds the strip's bottom right corner.
/// </summary>
public sealed class ChatStripPlace : Component
{
    /// <summary>The strip, whose sprite gives its width and whose place is kept from the corner.</summary>
    public Sprite? strip;

    /// <summary>Room kept between the strip and the bar's last button.</summary>
    public float gap = 16f;

    /// <summary>The band's left edge and bottom over the road, in units from the screen's left and bottom edges.</summary>
    public int liftedLeft = 744;

    public int liftedBottom = 204;

    /// <summary>The band's height over the road: one line, as high as the news band beside it.</summary>
    public int liftedHeight = 64;

    /// <summary>Room kept from the screen's right edge.</summary>
    public int rightMargin = 36;

    /// <summary>How far the glyph, the red dot and the lines stand in from the strip's left edge, and the lines' margin.</summary>
    const float GlyphIn = 48f;
    const float DotIn = 76f;
    const float DotDown = 31f;
    const float LinesIn = 90f;
    const float LinesMargin = 120f;

    Anchor? _anchor;
    AnchorSide? _right;
    int _bottom;
    bool? _lifted;
    Vector3 _restPosition;
    float _width;
    int _height;
    Node? _glyph;
    Node? _dot;
    Label[] _lines = [];
    Vector3[] _linePlaces = [];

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
        if (_lines.Length == 0)
        {
            Remember();
        }
        // Where the strip's left edge stands in its right-hand place, in the same space as the bar's right end.
        var left = root.Width / 2f + _right.Offset + _restPosition.X - _width / 2f;
        var lifted = left < barRight + gap;
        var width = lifted ? MathF.Min(_width, root.Width - rightMargin - liftedLeft) : _width;
        if (_lifted == lifted && (!lifted || strip.Width == (int)width))
        {
            return;
        }
        _lifted = lifted;
        _anchor.Right = lifted ? null : _right;
        _anchor.Left = lifted ? new AnchorSide { Offset = liftedLeft + (int)width } : null;
        _anchor.Bottom = new AnchorSide { Offset = lifted ? liftedBottom : _bottom };
        _anchor.MarkChanged();
        Shape(width, lifted ? liftedHeight : _height, lifted);
    }

    void Remember()
    {
        _restPosition = strip!.Node.LocalPosition;
        _width = strip.Width;
        _height = strip.Height;
        _glyph = strip.Node.Find("glyph");
        _dot = strip.Node.Find("dot");
        _lines = strip.Node.Find("lines")?.GetComponentsInChildren<Label>(includeInactive: true).ToArray() ?? [];
        _linePlaces = [.. _lines.Select(l => l.Node.LocalPosition)];
    }

    // The strip at its size: whole, or over the road as a band of its newest line alone.
    void Shape(float width, int height, bool band)
    {
        strip!.SetSize((int)width, height);
        strip.Node.LocalPosition = band ? new Vector3(-width / 2f, height / 2f, 0f) : _restPosition;
        var edge = -width / 2f;
        if (_glyph is not null)
        {
            _glyph.LocalPosition = _glyph.LocalPosition with { X = edge + GlyphIn };
        }
        if (_dot is not null)
        {
            _dot.LocalPosition = new Vector3(edge + DotIn, height / 2f - DotDown, 0f);
        }
        for (var i = 0; i < _lines.Length; i++)
        {
            var line = _lines[i];
            line.Node.SetActive(!band || i == 0);
            line.Node.LocalPosition = band ? new Vector3(edge + LinesIn, 0f, 0f) : _linePlaces[i];
            line.Width = (int)(width - LinesMargin);
        }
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
