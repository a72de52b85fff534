/*
 * Turns the tween's progress into a colour between two ends and writes it through one property to
 * whichever widget is found at that moment.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>Tints a widget between two colours.</summary>
[TemplateKey("tweenColor")]
public sealed class TweenColor : Tweener
{
    public Color From { get; set; } = Color.White;

    public Color To { get; set; } = Color.White;

    /// <summary>The widget tinted; the one on this node when unset.</summary>
    public Widget? Target { get; set; }

    public Color Value
    {
        // White stands in when there is no widget; setting then does nothing.
        get => Tinted?.Color ?? Color.White;
        set
        {
            if (Tinted is { } w)
            {
                w.Color = value;
            }
        }
    }

    Widget? Tinted => Target.Exists() ? Target : NodeOrNull?.GetComponent<Widget>();

    /// <summary>
    /// The ends are assigned exactly, without blend rounding; a t outside 0 to 1 is passed on
    /// unclamped.
    /// </summary>
    protected override void Apply(float t, bool finished) =>
        Value =
            t == 0f ? From
            : t == 1f ? To
            : Color.LerpUnclamped(From, To, t);
}
