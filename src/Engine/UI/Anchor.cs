using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Keeps its node's widget against a target: the target's rectangle (a widget's, a clipping panel's region) or,
/// with no target, the screen. Per axis, two edges stretch the widget between them, one edge or the centre places it
/// and keeps its size. It is applied when the target moves or changes size, the screen changes, or the anchor's
/// parent moves; not every frame, so a widget moved by hand stays until then. Positions snap to half units.
/// </summary>
[TemplateKey("anchor")]
public sealed class Anchor : UIComponent
{
    Node? _seenTarget;
    int _targetVersion = -1;
    int _targetSize = -1;
    int _parentVersion = -1;
    int _screenVersion = -1;
    bool _updating;

    /// <summary>The node whose rectangle this one follows; null for the screen of the interface root.</summary>
    public Node? Target { get; set; }

    public AnchorSide? Left { get; set; }

    public AnchorSide? Right { get; set; }

    public AnchorSide? Bottom { get; set; }

    public AnchorSide? Top { get; set; }

    /// <summary>Places the horizontal centre; used when neither left nor right is set.</summary>
    public AnchorSide? CenterX { get; set; }

    /// <summary>Places the vertical centre; used when neither bottom nor top is set.</summary>
    public AnchorSide? CenterY { get; set; }

    /// <summary>Applies the anchor at the next refresh, after its sides were changed.</summary>
    public void MarkChanged() => _targetVersion = -1;

    /// <summary>Applies the anchor now if its target, the screen or its parent changed since it was last applied.</summary>
    public void UpdateIfStale(int screenVersion)
    {
        if (_updating)
        {
            return;
        }
        var target = Target.Exists() ? Target : null;
        var targetRect = target?.GetComponent<UIRect>();
        var targetVersion = target?.TransformVersion ?? 0;
        var targetSize = targetRect?.SizeVersion ?? 0;
        var parentVersion = Node.Parent?.TransformVersion ?? 0;
        if (
            target == _seenTarget
            && targetVersion == _targetVersion
            && targetSize == _targetSize
            && parentVersion == _parentVersion
            && screenVersion == _screenVersion
        )
        {
            return;
        }
        _updating = true;
        try
        {
            // A target that is anchored itself goes first, so that a chain settles in one frame.
            target?.GetComponent<Anchor>()?.UpdateIfStale(screenVersion);
            Apply(target, targetRect);
        }
        finally
        {
            _updating = false;
        }
        _seenTarget = target;
        _targetVersion = target?.TransformVersion ?? 0;
        _targetSize = targetRect?.SizeVersion ?? 0;
        _parentVersion = Node.Parent?.TransformVersion ?? 0;
        _screenVersion = screenVersion;
    }

    void Apply(Node? target, UIRect? targetRect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        if (target is null)
        {
            var root = UIRoot.Of(Node);
            if (root is null)
            {
                return;
            }
            root.GetScreenCorners(corners);
            ToWorld(corners, root.Node.LocalToWorld);
        }
        else if (targetRect is not null)
        {
            targetRect.GetWorldCorners(corners);
        }
        else
        {
            corners.Fill(target.Position);
        }
        var toParent = Node.Parent?.WorldToLocal ?? Matrix4x4.Identity;
        var min = Vector3.Transform(corners[0], toParent);
        var max = Vector3.Transform(corners[2], toParent);
        var widget = Node.GetComponent<Widget>();
        var size = widget is null ? Vector2.Zero : new Vector2(widget.Width, widget.Height);
        var pivot = widget?.Pivot ?? Pivots.Center;
        var position = Node.LocalPosition;
        var (x, width) = Place(Left, Right, CenterX, min.X, max.X, size.X, pivot.X, position.X);
        var (y, height) = Place(Bottom, Top, CenterY, min.Y, max.Y, size.Y, pivot.Y, position.Y);
        widget?.SetSize((int)width, (int)height);
        Node.LocalPosition = new Vector3(Snap(x), Snap(y), position.Z);
    }

    static (float Position, float Size) Place(
        AnchorSide? low,
        AnchorSide? high,
        AnchorSide? center,
        float min,
        float max,
        float size,
        float pivot,
        float position
    )
    {
        if (low is not null && high is not null)
        {
            var a = low.Place(min, max, 0f);
            var b = high.Place(min, max, 1f);
            var stretched = MathF.Max(0f, MathF.Round(b - a));
            return (a + pivot * stretched, stretched);
        }
        if (low is not null)
        {
            return (low.Place(min, max, 0f) + pivot * size, size);
        }
        if (high is not null)
        {
            return (high.Place(min, max, 1f) - (1f - pivot) * size, size);
        }
        if (center is not null)
        {
            return (center.Place(min, max, 0.5f) + (pivot - 0.5f) * size, size);
        }
        return (position, size);
    }

    // Half units keep a centred widget of odd size exact and leave no rounding error from the way through world space.
    static float Snap(float v) => MathF.Round(v * 2f) / 2f;

    static void ToWorld(Span<Vector3> corners, in Matrix4x4 m)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    protected internal override void OnEnabled()
    {
        MarkChanged();
        System.AddAnchor(this);
    }

    protected internal override void OnDisabled() => SystemOrNull?.RemoveAnchor(this);
}
