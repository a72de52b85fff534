using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// A thumb in a track: <see cref="BarSize"/> is the share of the track the thumb covers (the visible fraction of
/// a scroll view's content), <see cref="Value"/> where it stands, 0 at the start (the top of a vertical bar).
/// Pressing the track puts the thumb there; dragging moves it. Give the track's node a touch area.
/// </summary>
[TemplateKey("scrollBar")]
public sealed class ScrollBar : UIComponent, IPointerPress, IPointerDrag
{
    float _value;
    float _size = 1f;
    float _grab;

    /// <summary>The track; the widget on this node when unset.</summary>
    public Widget? Background { get; set; }

    /// <summary>The thumb, sized and moved along the track; the node "foreground" below the bar when unset in a
    /// template.</summary>
    public Widget? Foreground { get; set; }

    /// <summary>The way the value runs from 0 to 1: top to bottom for a vertical bar, left to right for a level one.</summary>
    public BarDirection Direction { get; set; } = BarDirection.TopToBottom;

    /// <summary>The thumb is never shorter than this, in units, so that it stays easy to grab.</summary>
    public int MinThumbLength { get; set; } = 48;

    /// <summary>Called after the value changed, by the player or by code.</summary>
    public Callback OnChange = new();

    public float Value
    {
        get => _value;
        set
        {
            var v = BarValue.Safe(value);
            if (v == _value)
            {
                return;
            }
            _value = v;
            Apply();
            OnChange.Invoke();
        }
    }

    /// <summary>The thumb's share of the track, from 0 to 1.</summary>
    public float BarSize
    {
        get => _size;
        set
        {
            var v = BarValue.Safe(value);
            if (v != _size)
            {
                _size = v;
                Apply();
            }
        }
    }

    Widget? Track => Background.Exists() ? Background : NodeOrNull?.GetComponent<Widget>();

    bool Vertical => BarValue.IsVertical(Direction);

    protected internal override void OnStarted() => Apply();

    public void OnPress(in PointerEvent e)
    {
        if (!TryPoint(e.Position, out var at) || !TryLayout(out var track, out var length, out var thumb))
        {
            return;
        }
        var centre = Centre(track, length, thumb);
        // Pressed on the thumb, it keeps its hold; elsewhere the thumb comes to the press.
        _grab = MathF.Abs(at - centre) <= thumb * 0.5f ? at - centre : 0f;
        MoveTo(at - _grab, track, length, thumb);
    }

    public void OnDrag(in PointerEvent e)
    {
        if (TryPoint(e.Position, out var at) && TryLayout(out var track, out var length, out var thumb))
        {
            MoveTo(at - _grab, track, length, thumb);
        }
    }

    void MoveTo(float centre, float start, float length, float thumb)
    {
        var free = length - thumb;
        if (free <= 0f)
        {
            return;
        }
        // Along the axis, from the start end: "start" is the track's low edge.
        var fromLow = (centre - thumb * 0.5f - start) / free;
        Value = BarValue.IsInverted(Direction) ? 1f - fromLow : fromLow;
    }

    float Centre(float start, float length, float thumb)
    {
        var t = BarValue.IsInverted(Direction) ? 1f - _value : _value;
        return start + (length - thumb) * t + thumb * 0.5f;
    }

    // The pointer along the axis, in the thumb's parent space.
    bool TryPoint(Vector2 screen, out float at)
    {
        at = 0f;
        if (Foreground?.Node.Parent is not { } space || !SystemOrNull!.ScreenToLocal(space, screen, out var local))
        {
            return false;
        }
        at = Vertical ? local.Y : local.X;
        return true;
    }

    // The track's low edge and length along the axis, and the thumb's length, in the thumb's parent space.
    bool TryLayout(out float start, out float length, out float thumb)
    {
        start = length = thumb = 0f;
        if (Track is not { } track || !Foreground.Exists() || Foreground.Node.Parent is not { } space)
        {
            return false;
        }
        var r = RectIn(track, space);
        start = Vertical ? r.Y : r.X;
        length = Vertical ? r.Height : r.Width;
        thumb = MathF.Min(length, MathF.Max(MinThumbLength, MathF.Round(length * _size)));
        return true;
    }

    void Apply()
    {
        if (!TryLayout(out var start, out var length, out var thumb))
        {
            return;
        }
        var fg = Foreground!;
        var centre = Centre(start, length, thumb);
        var node = fg.Node;
        var p = node.LocalPosition;
        if (Vertical)
        {
            fg.Height = (int)thumb;
            node.LocalPosition = p with { Y = centre + (fg.Pivot.Y - 0.5f) * thumb };
        }
        else
        {
            fg.Width = (int)thumb;
            node.LocalPosition = p with { X = centre + (fg.Pivot.X - 0.5f) * thumb };
        }
    }

    static Rect RectIn(Widget widget, Node space)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        var m = space.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, m);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
