using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Scrolls the children of a clipping panel on the same node. Scrolling moves the node by +d and the panel's clip
/// offset by −d, so the region stays on screen and the children keep their local positions. The content's bounds
/// come from its active widgets and are worked out when asked. The node itself takes drags and the wheel when it
/// has a touch area; rows forward theirs with <see cref="DragScrollView"/>. The node is expected to keep unit
/// scale and no rotation against its parent.
/// </summary>
[TemplateKey("scrollView")]
public sealed partial class ScrollView : UIComponent
{
    // A node and clip offset whose sum moved by more than this, in units, were moved by something else.
    const float RestMoved = 0.01f;

    // Content within this many units of an end, as a spring leaves it, stands at that end.
    const float EndTolerance = 0.5f;

    Panel? _panel;
    ScrollBar? _linkedHorizontal;
    ScrollBar? _linkedVertical;
    bool _updatingBars;
    Vector2 _rest;
    bool _hasRest;
    int _contentSeen;
    readonly Action _onHorizontalBar;
    readonly Action _onVerticalBar;

    public ScrollView()
    {
        _onHorizontalBar = OnHorizontalBar;
        _onVerticalBar = OnVerticalBar;
    }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    public ScrollDragEffect DragEffect { get; set; } = ScrollDragEffect.MomentumAndSpring;

    /// <summary>Keeps the content from leaving the clip region: it springs back, or stops, at the ends.</summary>
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>Content that fits in the region does not move.</summary>
    public bool DisableDragIfFits { get; set; }

    /// <summary>Which corner of content smaller than the region it keeps to, and where <see cref="ResetPosition"/>
    /// puts it: the top left by default.</summary>
    public Vector2 ContentPivot { get; set; } = Pivots.TopLeft;

    public ScrollBar? HorizontalScrollBar
    {
        get;
        set
        {
            field = value;
            Relink();
        }
    }

    public ScrollBar? VerticalScrollBar
    {
        get;
        set
        {
            field = value;
            Relink();
        }
    }

    /// <summary>Called when a drag of the content starts.</summary>
    public Callback OnDragStarted = new();

    /// <summary>Called when the touch that dragged the content is let go.</summary>
    public Callback OnDragFinished = new();

    /// <summary>Called when the content comes to rest after a drag, a glide, a spring or the wheel.</summary>
    public Callback OnStoppedMoving = new();

    public Panel Panel =>
        _panel ??=
            Node.GetComponent<Panel>()
            ?? throw new InvalidOperationException($"{Node.Path}: a scroll view needs a panel");

    public bool CanMoveHorizontally => Movement is ScrollMovement.Horizontal or ScrollMovement.Unrestricted;

    public bool CanMoveVertically => Movement is ScrollMovement.Vertical or ScrollMovement.Unrestricted;

    /// <summary>The box around the content's active widgets in this node's space, worked out now; an empty box at
    /// the origin when there are none.</summary>
    public Bounds Bounds =>
        WidgetBounds.TryCalculate(Node, Node, out var b, includeRoot: false)
            ? b
            : new Bounds(Vector3.Zero, Vector3.Zero);

    /// <summary>Whether the content is longer than the region along an axis it can move along.</summary>
    public bool ShouldMove
    {
        get
        {
            var b = Bounds;
            var r = VisibleRegion;
            return (CanMoveHorizontally && b.Size.X > r.Z) || (CanMoveVertically && b.Size.Y > r.W);
        }
    }

    /// <summary>Where the content stands between its ends, 0 to 1 on each axis: 0 shows the left or the top.</summary>
    public Vector2 DragAmount
    {
        get
        {
            var b = Bounds;
            var r = VisibleRegion;
            var x = Fraction(r.X - r.Z * 0.5f - b.Min.X, b.Size.X - r.Z);
            var y = Fraction(b.Max.Y - (r.Y + r.W * 0.5f), b.Size.Y - r.W);
            return new Vector2(x, y);
        }
    }

    /// <summary>The clip region less its soft edges, in this node's space: centre x, centre y, width, height.</summary>
    Vector4 VisibleRegion
    {
        get
        {
            var p = Panel;
            var r = p.FinalClipRegion;
            if (p.Clipping == Clipping.Soft)
            {
                var s = p.ClipSoftness;
                r.Z = MathF.Max(0f, r.Z - 2f * s.X);
                r.W = MathF.Max(0f, r.W - 2f * s.Y);
            }
            return r;
        }
    }

    /// <summary>Moves the content by a vector in this node's space: the node by +d, the clip offset by −d.</summary>
    public void MoveRelative(Vector3 d)
    {
        if (d.X != 0f || d.Y != 0f)
        {
            SetClipOffset(Panel.ClipOffset - new Vector2(d.X, d.Y));
        }
    }

    // Sets the clip offset and puts the node where the sum of the two stays as it was, so that the pair never
    // drifts apart however many small moves it takes.
    void SetClipOffset(Vector2 offset)
    {
        var p = Node.LocalPosition;
        var sum = new Vector2(p.X, p.Y) + Panel.ClipOffset;
        if (!_hasRest || Vector2.DistanceSquared(sum, _rest) > RestMoved * RestMoved)
        {
            // Moved by something else: that is the new rest.
            _rest = sum;
            _hasRest = true;
        }
        Panel.ClipOffset = offset;
        Node.LocalPosition = new Vector3(_rest - offset, p.Z);
        UpdateScrollbars();
    }

    /// <summary>Puts the content between its ends, 0 to 1 on each axis (0 shows the left or the top); an axis the
    /// view does not move along stays. A panel that does not clip has no region to show the content in: the content
    /// stays where it was laid, as it does for the constraints.</summary>
    public void SetDragAmount(float x, float y)
    {
        if (!Panel.Clips)
        {
            return;
        }
        var b = Bounds;
        var r = VisibleRegion;
        var p = Panel;
        var hw = r.Z * 0.5f;
        var hh = r.W * 0.5f;
        // The clip region's centre that shows the wanted place, straight from the bounds.
        var cx =
            b.Size.X > r.Z
                ? Mathx.Lerp(b.Min.X + hw, b.Max.X - hw, x)
                : b.Min.X - (r.Z - b.Size.X) * ContentPivot.X + hw;
        var cy =
            b.Size.Y > r.W
                ? Mathx.Lerp(b.Max.Y - hh, b.Min.Y + hh, y)
                : b.Min.Y - (r.W - b.Size.Y) * ContentPivot.Y + hh;
        var offset = p.ClipOffset;
        SetClipOffset(
            new Vector2(
                CanMoveHorizontally ? cx - p.BaseClipRegion.X : offset.X,
                CanMoveVertically ? cy - p.BaseClipRegion.Y : offset.Y
            )
        );
    }

    /// <summary>Stops any motion and puts the content at its start: the corner of <see cref="ContentPivot"/>.</summary>
    public void ResetPosition()
    {
        StopMotion();
        SetDragAmount(ContentPivot.X, 1f - ContentPivot.Y);
        UpdateScrollbars();
    }

    /// <summary>Brings content that stands past its ends back within the region, at once or by the spring;
    /// true when it was outside.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var off = ConstrainOffset();
        if (off == Vector2.Zero)
        {
            return false;
        }
        if (instant || DragEffect != ScrollDragEffect.MomentumAndSpring)
        {
            SnapWithinBounds();
        }
        else
        {
            _moving = true;
        }
        return true;
    }

    /// <summary>
    /// Whether the content can show nothing more the way of a screen direction (up shows what lies above): it
    /// stands at that end or past it, fits the region, or does not move along that axis.
    /// </summary>
    public bool IsAtEnd(Vector2 towards)
    {
        if (!WidgetBounds.TryCalculate(Node, Node, out var b, includeRoot: false))
        {
            return true;
        }
        var r = VisibleRegion;
        var (left, right) = (r.X - r.Z * 0.5f, r.X + r.Z * 0.5f);
        var (bottom, top) = (r.Y - r.W * 0.5f, r.Y + r.W * 0.5f);
        return towards.X switch
            {
                > 0f => !CanMoveHorizontally || b.Max.X <= right + EndTolerance,
                < 0f => !CanMoveHorizontally || b.Min.X >= left - EndTolerance,
                _ => true,
            }
            && towards.Y switch
            {
                > 0f => !CanMoveVertically || b.Max.Y <= top + EndTolerance,
                < 0f => !CanMoveVertically || b.Min.Y >= bottom - EndTolerance,
                _ => true,
            };
    }

    /// <summary>Sets the linked bars from the content's place and size: value 0 at the top or left, size the
    /// visible fraction.</summary>
    public void UpdateScrollbars()
    {
        if (!HorizontalScrollBar.Exists() && !VerticalScrollBar.Exists())
        {
            return;
        }
        var b = Bounds;
        var r = VisibleRegion;
        _updatingBars = true;
        try
        {
            if (HorizontalScrollBar.Exists())
            {
                HorizontalScrollBar.BarSize = b.Size.X > r.Z ? r.Z / b.Size.X : 1f;
                HorizontalScrollBar.Value = Fraction(r.X - r.Z * 0.5f - b.Min.X, b.Size.X - r.Z);
            }
            if (VerticalScrollBar.Exists())
            {
                VerticalScrollBar.BarSize = b.Size.Y > r.W ? r.W / b.Size.Y : 1f;
                VerticalScrollBar.Value = Fraction(b.Max.Y - (r.Y + r.W * 0.5f), b.Size.Y - r.W);
            }
        }
        finally
        {
            _updatingBars = false;
        }
    }

    // How far the content must move, in this node's space, to stand within the region; after a move by
    // `moved` when one is given.
    Vector2 ConstrainOffset(Vector2 moved = default)
    {
        if (!Panel.Clips || !WidgetBounds.TryCalculate(Node, Node, out var b, includeRoot: false))
        {
            return Vector2.Zero;
        }
        var r = VisibleRegion;
        var lowX = r.X - r.Z * 0.5f - moved.X;
        var lowY = r.Y - r.W * 0.5f - moved.Y;
        var x = CanMoveHorizontally ? lowX - WantedLow(b.Min.X, b.Max.X, lowX, r.Z, ContentPivot.X) : 0f;
        var y = CanMoveVertically ? lowY - WantedLow(b.Min.Y, b.Max.Y, lowY, r.W, ContentPivot.Y) : 0f;
        return new Vector2(x, y);
    }

    // Puts the clip offset where the content stands within the region, worked out from the bounds themselves
    // so that the content comes to rest on exactly the place it should.
    void SnapWithinBounds()
    {
        var p = Panel;
        if (!p.Clips || !WidgetBounds.TryCalculate(Node, Node, out var b, includeRoot: false))
        {
            return;
        }
        var r = VisibleRegion;
        var offset = p.ClipOffset;
        if (CanMoveHorizontally)
        {
            var low = WantedLow(b.Min.X, b.Max.X, r.X - r.Z * 0.5f, r.Z, ContentPivot.X);
            offset.X = low + r.Z * 0.5f - p.BaseClipRegion.X;
        }
        if (CanMoveVertically)
        {
            var low = WantedLow(b.Min.Y, b.Max.Y, r.Y - r.W * 0.5f, r.W, ContentPivot.Y);
            offset.Y = low + r.W * 0.5f - p.BaseClipRegion.Y;
        }
        SetClipOffset(offset);
    }

    // Where the region's low edge must be for content from min to max to stand within it.
    static float WantedLow(float min, float max, float low, float length, float pivot)
    {
        var size = max - min;
        if (size > length)
        {
            return low < min ? min
                : low + length > max ? max - length
                : low;
        }
        // Content shorter than the region keeps to the pivot's side.
        return min - (length - size) * pivot;
    }

    static float Fraction(float part, float whole) => whole > 0f ? Mathx.Clamp01(part / whole) : 0f;

    void OnHorizontalBar()
    {
        if (!_updatingBars && HorizontalScrollBar.Exists())
        {
            StopMotion();
            SetDragAmount(HorizontalScrollBar.Value, DragAmount.Y);
        }
    }

    void OnVerticalBar()
    {
        if (!_updatingBars && VerticalScrollBar.Exists())
        {
            StopMotion();
            SetDragAmount(DragAmount.X, VerticalScrollBar.Value);
        }
    }

    // Bars set once the view runs are linked and set at once.
    void Relink()
    {
        if (IsStarted && IsActiveAndEnabled)
        {
            LinkBars();
            UpdateScrollbars();
        }
    }

    void LinkBars()
    {
        UnlinkBars();
        _linkedHorizontal = HorizontalScrollBar.Exists() ? HorizontalScrollBar : null;
        _linkedVertical = VerticalScrollBar.Exists() ? VerticalScrollBar : null;
        _linkedHorizontal?.OnChange.AddListener(_onHorizontalBar);
        _linkedVertical?.OnChange.AddListener(_onVerticalBar);
    }

    void UnlinkBars()
    {
        _linkedHorizontal?.OnChange.RemoveListener(_onHorizontalBar);
        _linkedVertical?.OnChange.RemoveListener(_onVerticalBar);
        _linkedHorizontal = _linkedVertical = null;
    }

    protected internal override void OnStarted()
    {
        LinkBars();
        UpdateScrollbars();
    }

    // Linked bars follow content that changed without moving: rows added, hidden, resized or laid out.
    protected internal override void OnLateFrame()
    {
        if (_linkedHorizontal is null && _linkedVertical is null)
        {
            return;
        }
        var seen = ContentSignature();
        if (seen != _contentSeen)
        {
            _contentSeen = seen;
            UpdateScrollbars();
        }
    }

    int ContentSignature()
    {
        var children = Node.Children;
        var hash = new HashCode();
        hash.Add(children.Count);
        hash.Add(Panel.ClipVersion);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            hash.Add(child);
            hash.Add(child.ActiveSelf);
            hash.Add(child.LocalPosition);
            hash.Add(child.GetComponent<Widget>()?.SizeVersion ?? -1);
            hash.Add(child.GetComponent<Layout>()?.Version ?? -1);
        }
        return hash.ToHashCode();
    }

    protected internal override void OnEnabled()
    {
        if (IsStarted)
        {
            LinkBars();
        }
    }

    protected internal override void OnDisabled()
    {
        UnlinkBars();
        ReleaseAll();
    }
}
