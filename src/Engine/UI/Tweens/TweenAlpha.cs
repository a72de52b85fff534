using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>Fades a widget or a panel, and with it everything below, between two alphas.</summary>
[TemplateKey("tweenAlpha")]
public sealed class TweenAlpha : Tweener
{
    public float From { get; set; } = 1f;

    public float To { get; set; } = 1f;

    /// <summary>The widget or panel faded; the one on this node when unset.</summary>
    public UIRect? Target { get; set; }

    /// <summary>The target's alpha now.</summary>
    public float Value
    {
        get => Rect?.Alpha ?? 0f;
        set
        {
            if (Rect is { } r)
            {
                r.Alpha = value;
            }
        }
    }

    UIRect? Rect => Target.Exists() ? Target : NodeOrNull?.GetComponent<UIRect>();

    protected override void Apply(float t, bool finished) => Value = Blend(From, To, t);
}
