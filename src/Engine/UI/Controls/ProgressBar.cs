using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Shows a fraction: a filled <see cref="Foreground"/> sprite takes it as its fill amount; any other foreground
/// is resized from its start edge, out of the size it had at first. A <see cref="Thumb"/> rides on the end of the
/// fill. Values that are not a number (0 ÷ 0) count as 0 and those past the ends as the ends.
/// </summary>
[TemplateKey("progressBar", Value = nameof(Value))]
public sealed class ProgressBar : UIComponent
{
    float _value = 1f;
    Rect _full;
    bool _measured;

    /// <summary>The part that shows the value: in a template, the node "foreground" below the bar when unset, else
    /// the widget on the bar's own node.</summary>
    public Widget? Foreground { get; set; }

    Widget? Shown => Foreground.Exists() ? Foreground : NodeOrNull?.GetComponent<Widget>();

    /// <summary>A node kept at the end of the fill; optional.</summary>
    public Node? Thumb { get; set; }

    /// <summary>The way a resized foreground grows and the thumb moves.</summary>
    public BarDirection Direction { get; set; }

    /// <summary>Even steps the value snaps to, 0 or 1 for none: 5 steps are 0, ¼, ½, ¾ and 1.</summary>
    public int Steps { get; set; }

    /// <summary>Called after the value changed.</summary>
    public Callback OnChange = new();

    /// <summary>The fraction shown, from 0 to 1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = BarValue.Stepped(BarValue.Safe(value), Steps);
            if (v == _value)
            {
                return;
            }
            _value = v;
            // A template sets the value before it binds the foreground: until created, the bar's own widget
            // would be taken for it. Starting applies it.
            if (IsCreated)
            {
                Apply();
            }
            OnChange.Invoke();
        }
    }

    protected internal override void OnStarted() => Apply();

    void Apply()
    {
        if (Shown is not { } fg)
        {
            return;
        }
        if (fg is Sprite { Type: SpriteType.Filled } filled)
        {
            filled.FillAmount = _value;
            MeasureOnce(fg);
            PlaceThumb(fg.Node.Parent);
            return;
        }
        MeasureOnce(fg);
        var vertical = BarValue.IsVertical(Direction);
        var inverted = BarValue.IsInverted(Direction);
        var node = fg.Node;
        var p = node.LocalPosition;
        if (vertical)
        {
            var h = (int)MathF.Round(_full.Height * _value);
            fg.Height = h;
            var bottom = inverted ? _full.YMax - h : _full.Y;
            node.LocalPosition = p with { Y = bottom + fg.Pivot.Y * h };
        }
        else
        {
            var w = (int)MathF.Round(_full.Width * _value);
            fg.Width = w;
            var left = inverted ? _full.XMax - w : _full.X;
            node.LocalPosition = p with { X = left + fg.Pivot.X * w };
        }
        PlaceThumb(node.Parent);
    }

    // The foreground's whole rectangle in its parent's space, as it stood at first.
    void MeasureOnce(Widget fg)
    {
        if (_measured)
        {
            return;
        }
        _measured = true;
        var r = fg.LocalRect;
        var p = fg.Node.LocalPosition;
        _full = new Rect(p.X + r.X, p.Y + r.Y, r.Width, r.Height);
    }

    void PlaceThumb(Node? space)
    {
        if (!Thumb.Exists() || space is null || Thumb.Parent is not { } thumbParent)
        {
            return;
        }
        var t = BarValue.IsInverted(Direction) ? 1f - _value : _value;
        var end = BarValue.IsVertical(Direction)
            ? new Vector3(_full.X + _full.Width * 0.5f, _full.Y + _full.Height * t, 0f)
            : new Vector3(_full.X + _full.Width * t, _full.Y + _full.Height * 0.5f, 0f);
        var local = thumbParent.InverseTransformPoint(space.TransformPoint(end));
        Thumb.LocalPosition = local with { Z = Thumb.LocalPosition.Z };
    }
}
