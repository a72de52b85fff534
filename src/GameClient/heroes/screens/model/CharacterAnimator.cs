/*
 * While enabled, a repeating timer rolls a random number into the animator's IdleNum parameter;
 * disabling cancels it, so hiding and showing the model never leaves two timers running.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace UI;

/// <summary>Picks one of the model's idle animations at random every five seconds.</summary>
public sealed class CharacterAnimator : Component
{
    const float Every = 5f;

    public int idleCount = 3;

    [NotField]
    public Animator? animator;

    readonly RandomSource _random = new(BitConverter.ToInt64(Guid.NewGuid().ToByteArray()));
    TimedCall? _repeat;

    protected override void OnStarted() => animator = Node.GetComponent<Animator>();

    protected override void OnEnabled() => _repeat = Schedule(PickIdle, Every, Every);

    protected override void OnDisabled()
    {
        _repeat?.Cancel();
        _repeat = null;
    }

    void PickIdle()
    {
        // Without an animator, or with one that lacks the parameter, this round is skipped while
        // the timer keeps going.
        if (animator.OrNull() is { } a && a.HasParameter("IdleNum"))
        {
            a.SetInteger("IdleNum", _random.Range(0, idleCount));
        }
    }

    /// <summary>Target of the idle clips' end event.</summary>
    public void OnIdleEnd() { }
}
