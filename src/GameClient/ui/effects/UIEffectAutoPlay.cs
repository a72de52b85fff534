using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Replays its tweens from the start each time its object is shown, and switches itself off when its
/// screen is hidden, so that it stays off until something shows it again.</summary>
public sealed class UIEffectAutoPlay : Component
{
    public List<Tweener> tweeners = [];

    protected override void OnEnabled()
    {
        foreach (var tween in tweeners)
        {
            if (tween.Exists())
            {
                tween.Rewind();
                tween.PlayForward();
            }
        }
    }

    protected override void OnDisabled() => Finish();

    public void Finish()
    {
        foreach (var tween in tweeners)
        {
            if (tween.Exists())
            {
                tween.Rewind();
                tween.Enabled = false;
            }
        }
        // Still on by itself: it is going out with a parent, and should not come back with it.
        if (Node.ActiveSelf)
        {
            Node.SetActive(false);
        }
    }

    public void OnFinish() => Node.SetActive(false);
}
