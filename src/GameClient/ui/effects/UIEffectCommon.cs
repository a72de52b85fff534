/*
 * Works as a small state machine: OnEnabled and PlayCloseAnimation go through PlayUIAnimation,
 * which puts the target at its start values and sets the goals, and OnFrame then moves it until a
 * value arrives. The target is a widget assigned beforehand or found on the same node; without one
 * nothing plays. While isPlaying is false the frame work is skipped, and isSetActive marks a
 * close, whose end hides the target's node.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Eases a widget's scale and alpha towards a target each frame when its object is shown, on unscaled time so that
/// it runs while the game is paused; a close eases out and hides the object.
/// </summary>
public sealed class UIEffectCommon : Component
{
    public enum UIAdminationType
    {
        None = 0,
        OpenDialog = 1,
        CloseDialog = 2,
    }

    /// <summary>
    /// Damping slows as it nears its goal, so a value this close counts as arrived and is snapped:
    /// easing from 0.5 to 1 ends once the scale is above 0.99.
    /// </summary>
    const float Arrived = 0.01f;
    const float MaxSpeed = 100f;

    public UIEffectType uiEffectType;
    public Widget? target;
    public float scaleMin = 0.5f;
    public float scaleMax = 1f;
    public float alphaMin;
    public float alphaMax = 1f;

    /// <summary>The smoothing time, in seconds.</summary>
    public float durationTime = 0.05f;

    public bool isPlaying;
    public bool isSetActive;
    public Vector3 iniScale = Vector3.One;

    // The smoothing velocities carry from frame to frame and are never reset.
    public float scaleSpeed = 1f;
    public float targetScale = 1f;
    public float currentScale = 1f;
    public float alphaSpeed = 1f;
    public float targetAlpha = 1f;

    bool Scales => uiEffectType is UIEffectType.Scale or UIEffectType.AlphaAndScale;

    bool Fades => uiEffectType is UIEffectType.Alpha or UIEffectType.AlphaAndScale;

    protected override void OnCreated()
    {
        if (!target.Exists())
        {
            target = Node.GetComponent<Widget>();
        }
        // Eased scales are factors on this resting scale: for a node at 2 with scaleMin 0.5, an
        // opening begins at 1.
        if (target.Exists() && target.Node.LocalScale != iniScale)
        {
            iniScale = target.Node.LocalScale;
        }
    }

    protected override void OnEnabled() => PlayUIAnimation(UIAdminationType.OpenDialog);

    public void PlayCloseAnimation() => PlayUIAnimation(UIAdminationType.CloseDialog);

    public void PlayUIAnimation(UIAdminationType request)
    {
        // A None request returns before any state changes, so a running animation carries on.
        if (!target.Exists() || request is not (UIAdminationType.OpenDialog or UIAdminationType.CloseDialog))
        {
            return;
        }
        var opening = request == UIAdminationType.OpenDialog;
        if (Scales)
        {
            // Both directions start from their fixed end, not from where an interrupted animation
            // stood.
            currentScale = opening ? scaleMin : scaleMax;
            targetScale = opening ? scaleMax : scaleMin;
            target.Node.LocalScale = iniScale * currentScale;
        }
        if (Fades)
        {
            target.Alpha = opening ? alphaMin : alphaMax;
            targetAlpha = opening ? alphaMax : alphaMin;
        }
        isPlaying = true;
        isSetActive = !opening;
    }

    protected override void OnFrame()
    {
        if (!isPlaying || !target.Exists())
        {
            return;
        }
        var step = Time.UnscaledDeltaTime;
        if (Scales)
        {
            if (MathF.Abs(currentScale - targetScale) < Arrived)
            {
                currentScale = targetScale;
                isPlaying = false;
                // A close gets the resting scale back as well, just before its node is hidden.
                target.Node.LocalScale = iniScale;
                HideWhenClosing();
                return;
            }
            currentScale = Mathx.SmoothDamp(currentScale, targetScale, ref scaleSpeed, durationTime, MaxSpeed, step);
            target.Node.LocalScale = iniScale * currentScale;
        }
        if (Fades)
        {
            // With both effects on, this check is reached only in frames where the scale has not
            // yet arrived.
            if (MathF.Abs(target.Alpha - targetAlpha) < Arrived)
            {
                target.Alpha = targetAlpha;
                isPlaying = false;
                HideWhenClosing();
                return;
            }
            target.Alpha = Mathx.SmoothDamp(target.Alpha, targetAlpha, ref alphaSpeed, durationTime, MaxSpeed, step);
        }
    }

    /// <summary>
    /// Acts on the target's node, which need not be this component's own; after an opening it does
    /// nothing.
    /// </summary>
    void HideWhenClosing()
    {
        if (isSetActive)
        {
            target!.Node.SetActive(false);
        }
    }
}
