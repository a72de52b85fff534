using Corvane.Engine.Animation;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// Drives the altar backdrop's animation: holding the pointer down skips the reveal towards its end, and the
/// animation's closing event tells the backdrop.
/// </summary>
public sealed class BK_AltarAnimation : Component
{
    const string SkipTrigger = "explode";

    public Animator? animator;

    protected override void OnCreated()
    {
        // The reveal plays on its own time, whatever the game's time scale.
        if (animator.Exists())
        {
            animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        }
    }

    protected override void OnFrame()
    {
        if (World?.Input is { TouchCount: > 0 } && animator.Exists())
        {
            animator.SetTrigger(SkipTrigger);
        }
    }

    /// <summary>The animation's closing event.</summary>
    public void OnStopAnimation() => BK_AltarShow.instance?.OnStopAniamtion();
}
