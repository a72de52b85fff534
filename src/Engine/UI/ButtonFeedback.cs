using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// How a button answers the pointer: a squash while pressed and a tint for hover, press and the disabled state (its
/// touch area switched off). Runs on unscaled time, so it answers while the game is paused.
/// </summary>
[TemplateKey("feedback")]
public sealed class ButtonFeedback : UIComponent, IPointerPress, IPointerRelease, IPointerHover
{
    // Past this the squash has settled.
    const float Settled = 1e-4f;

    Widget? _tinted;
    Color _baseColor;
    Vector3 _baseScale = Vector3.One;
    bool _pressed;
    bool _hovered;
    bool _disabled;
    bool _moving;

    /// <summary>The widget tinted; the one on this node when unset.</summary>
    public Widget? Target { get; set; }

    /// <summary>The node squashed; this node when unset.</summary>
    public Node? ScaleTarget { get; set; }

    /// <summary>Scale while pressed, as a fraction of the resting scale: a little wider and lower.</summary>
    public Vector3 PressedScale { get; set; } = new(1.03f, 0.92f, 1f);

    /// <summary>Seconds of unscaled time to go most of the way to the new scale.</summary>
    public float Duration { get; set; } = 0.08f;

    public Color HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f);

    public Color PressedTint { get; set; } = new(0.86f, 0.86f, 0.86f);

    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>Whether the button shows as disabled: its node's touch area is off or missing.</summary>
    public bool IsDisabled => Node.GetComponent<TouchArea>() is not { Enabled: true };

    Node Squashed => ScaleTarget.Exists() ? ScaleTarget : Node;

    protected internal override void OnStarted()
    {
        _tinted = Target.Exists() ? Target : Node.GetComponent<Widget>();
        _baseColor = _tinted?.Color ?? Color.White;
        _baseScale = Squashed.LocalScale;
        _disabled = IsDisabled;
        ApplyTint();
    }

    public void OnPress(in PointerEvent e) => SetPressed(true);

    public void OnRelease(in PointerEvent e) => SetPressed(false);

    public void OnHover(in PointerEvent e, bool over)
    {
        _hovered = over;
        ApplyTint();
    }

    protected internal override void OnFrame()
    {
        var disabled = IsDisabled;
        if (disabled != _disabled)
        {
            _disabled = disabled;
            ApplyTint();
        }
        if (!_moving)
        {
            return;
        }
        var node = Squashed;
        var target = _pressed ? _baseScale * PressedScale : _baseScale;
        var dt = World!.Time.UnscaledDeltaTime;
        var k = Duration <= 0f ? 1f : 1f - MathF.Exp(-dt * 3f / Duration);
        var next = Vector3.Lerp(node.LocalScale, target, k);
        if (Vector3.DistanceSquared(next, target) < Settled * Settled)
        {
            next = target;
            _moving = false;
        }
        node.LocalScale = next;
    }

    protected internal override void OnDisabled()
    {
        // Leaves the button at rest, not half squashed.
        if (_pressed || _moving)
        {
            Squashed.LocalScale = _baseScale;
        }
        _pressed = false;
        _moving = false;
        _hovered = false;
        ApplyTint();
    }

    void SetPressed(bool pressed)
    {
        _pressed = pressed;
        _moving = true;
        ApplyTint();
    }

    void ApplyTint()
    {
        if (!_tinted.Exists())
        {
            return;
        }
        var tint =
            _disabled ? DisabledTint
            : _pressed ? PressedTint
            : _hovered ? HoverTint
            : Color.White;
        var c = _baseColor * tint;
        _tinted.Color = new Color(Math.Min(c.R, 1f), Math.Min(c.G, 1f), Math.Min(c.B, 1f), _baseColor.A);
    }
}
