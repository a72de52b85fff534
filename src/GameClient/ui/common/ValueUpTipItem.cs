using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// One floating line of a value that went up, such as an attribute after a level-up. Lines of one refresh are
/// staggered by their index; each item lives for one display and destroys itself when its fade ends (the template
/// binds <see cref="OnFinish"/> to it) or when hidden.
/// </summary>
public sealed class ValueUpTipItem : Component
{
    // The fade and the growth start this long after the rise.
    const float FadeLag = 0.2f;

    public Label? labTip;
    public TweenAlpha? tweAlpha;
    public TweenPosition? twePosition;
    public TweenScale? tweScale;
    public float oneTime = 0.5f;

    public void SetItemData(string text, int index)
    {
        if (labTip.Exists())
        {
            labTip.Text = "[b]" + text;
        }
        var start = oneTime * index;
        Start(twePosition, start);
        Start(tweAlpha, start + FadeLag);
        Start(tweScale, start + FadeLag);
    }

    public void OnFinish() => NodeOrNull?.Destroy();

    protected override void OnDisabled() => OnFinish();

    static void Start(Tweener? tween, float delay)
    {
        if (tween.Exists())
        {
            tween.Delay = delay;
            tween.Enabled = true;
        }
    }
}
