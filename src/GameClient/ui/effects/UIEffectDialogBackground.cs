using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Fades a dialog's dim background in each time it is shown.</summary>
public sealed class UIEffectDialogBackground : Component
{
    public TweenAlpha? tweAlpha;

    /// <summary>Seconds of the fade.</summary>
    public float duration = 0.2f;

    protected override void OnCreated()
    {
        if (tweAlpha.Exists())
        {
            tweAlpha.Duration = duration;
        }
    }

    protected override void OnEnabled()
    {
        if (tweAlpha.Exists())
        {
            tweAlpha.PlayForward();
        }
    }

    protected override void OnDisabled()
    {
        if (tweAlpha.Exists())
        {
            tweAlpha.Rewind();
        }
    }
}
