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
        // Lines rise too little to clear one another: the lines before this one give way just before it shows, so
        // that no two are ever read on top of each other.
        if (World is { } world && Node.Parent is { } parent)
        {
            var shows = world.Time.UnscaledTime + start + FadeLag - GiveWayLead;
            for (var i = 0; i < Node.SiblingIndex; i++)
            {
                if (parent.GetChild(i).GetComponent<ValueUpTipItem>() is { } earlier)
                {
                    earlier._giveWayAt = Math.Min(earlier._giveWayAt, shows);
                }
            }
        }
    }

    // How long before the next line shows the one before it is gone (a few frames).
    const double GiveWayLead = 0.05;

    double _giveWayAt = double.MaxValue;

    protected override void OnFrame()
    {
        if (World is { } world && world.Time.UnscaledTime >= _giveWayAt)
        {
            labTip.OrNull()?.Alpha = 0f;
            OnFinish();
        }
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
