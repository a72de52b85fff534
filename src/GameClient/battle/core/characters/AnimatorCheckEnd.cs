/*
 * Compares the animator's loop progress with that of the previous frame, late in each frame, and
 * calls OnAnimatorStateEnd at most once per unbroken stretch of ended frames.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>Reports each time the animator's current state has played through a loop (or nearly: 90 %).</summary>
public sealed class AnimatorCheckEnd : Component
{
    const float NearlyEnded = 0.9f;

    public Animator? animator;

    public Action<AnimatorStateInfo, AnimationClip> OnAnimatorStateEnd = static (_, _) => { };

    float _lastNormalizedTime;

    public bool thisAnimAlreadyEnd;

    protected override void OnStarted() => animator ??= Node.GetComponent<Animator>();

    protected override void OnLateFrame()
    {
        if (animator is null)
        {
            return;
        }
        var info = animator.GetCurrentStateInfo();
        var n = info.normalizedTime;
        var loops = MathF.Floor(n);
        // The second test catches a frame that jumps over the last tenth: from 1.85 to 2.05 the
        // fraction is only 0.05, but the whole loops go from 1 to 2. From 1.95 to 2.05 it holds as
        // well, and thisAnimAlreadyEnd prevents a second report.
        var ended = n - loops >= NearlyEnded || loops - MathF.Floor(_lastNormalizedTime) >= 1f;
        if (ended)
        {
            if (!thisAnimAlreadyEnd)
            {
                thisAnimAlreadyEnd = true;
                if (animator.GetCurrentClip() is { } clip)
                {
                    OnAnimatorStateEnd(info, clip);
                }
            }
        }
        else
        {
            thisAnimAlreadyEnd = false;
        }
        _lastNormalizedTime = n;
    }
}
