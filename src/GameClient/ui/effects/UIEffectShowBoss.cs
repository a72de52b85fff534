using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The banner of a campaign battle's boss, shown with the boss's health bar.</summary>
public sealed class UIEffectShowBoss : Component
{
    const string ShowState = "ShowBoss";
    const float BarsIn = 0.2f;
    const float BarsOut = 0.1f;

    public Animator? animator;

    /// <summary>The alpha tweens of the banner's two bars.</summary>
    public TweenAlpha? tweTop;

    public TweenAlpha? tweBottom;

    /// <summary>Plays the banner on unscaled time, so that it runs while the battle is paused or slowed.</summary>
    public void ShowBossTip()
    {
        if (!animator.Exists())
        {
            return;
        }
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Play(ShowState);
    }

    /// <summary>Fades the bars in from nothing; the template runs it.</summary>
    public void ShowBossTwe()
    {
        foreach (var tween in (ReadOnlySpan<TweenAlpha?>)[tweTop, tweBottom])
        {
            if (tween.Exists())
            {
                tween.Duration = BarsIn;
                tween.Rewind();
                tween.PlayForward();
            }
        }
    }

    /// <summary>Fades the bars out from where they stand; the template runs it.</summary>
    public void OffBossTwe()
    {
        foreach (var tween in (ReadOnlySpan<TweenAlpha?>)[tweTop, tweBottom])
        {
            if (tween.Exists())
            {
                tween.Duration = BarsOut;
                tween.PlayBackward();
            }
        }
    }
}
