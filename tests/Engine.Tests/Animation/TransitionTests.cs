/*
 * Checks which state an animator moves to when its flags, triggers and numbers change. The shared
 * rig has a controller with states but no transitions, so the moves seen come from the defaults
 * the engine derives from state names; the last test builds its own rig with authored transitions
 * instead. Tests set parameters or call Play and CrossFade, step the world by sixtieths of a
 * second, then read the state back.
 */
using Corvane.Engine.Animation;

namespace Corvane.Engine.Tests.Animation;

/// <summary>The default transitions of a character's controller, found from its state names.</summary>
public sealed class TransitionTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly Rig _rig = new(Character());

    public void Dispose() => _rig.Dispose();

    static AnimatorController Character()
    {
        string[] names = ["idle0", "idle1", "run", "attack0", "attack1", "skill0", "skill1", "faint", "death"];
        // Each clip lasts one second, so normalised time reads as seconds played, and the arm's x
        // runs from 0 to 1 with it. Only idle0 and run loop; the rest can reach an end.
        return Rig.Controller([.. names.Select(n => Rig.StateOf(n, Rig.Move(n, 1f, 1f, loop: n is "idle0" or "run")))]);
    }

    Animator A => _rig.Animator;

    /// <summary>
    /// Rounding keeps float error from losing a frame: 0.2 s gives 12 frames and 0.05 s gives 3.
    /// </summary>
    void Frames(float seconds) => _rig.T.Frames((int)MathF.Round(seconds / Frame), Frame);

    public static TheoryData<string, string, string> Cases =>
        new()
        {
            // case, where it starts, where it is a frame after the change
            { "the death trigger", "run", "death" },
            { "the death trigger", "attack0", "death" },
            { "the death trigger", "skill1", "death" },
            { "the faint flag", "attack1", "faint" },
            { "the faint flag", "run", "faint" },
            { "a skill flag", "idle0", "skill1" },
            { "a skill flag", "run", "skill1" },
            { "a skill flag", "attack0", "skill1" },
            { "a special idle flag", "idle0", "idle1" },
            { "the run flag cleared", "run", "idle0" },
            { "the faint flag cleared", "faint", "idle0" },
            { "a skill flag cleared", "skill0", "idle0" },
            { "a special idle flag cleared", "idle1", "idle0" },
            { "an attack flag cleared", "attack0", "attack0" },
            { "nothing", "death", "death" },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_state_follows_its_parameters(string change, string from, string to)
    {
        // The flags that hold the starting state, as the battle's state part sets them.
        var flag = from is "run" or "faint" or "skill0" or "skill1" or "idle1" or "attack0" ? from : null;
        if (flag is not null)
        {
            A.SetBool(flag, true);
        }
        // Play jumps straight to the starting state; the 12 frames after it show that the state
        // holds before anything changes.
        A.Play(from);
        Frames(0.2f);
        Assert.True(_rig.State.IsName(from), $"held {from}, is {_rig.State.Name}");

        switch (change)
        {
            case "the death trigger":
                A.SetTrigger("death");
                break;
            case "the faint flag":
                A.SetBool("faint", true);
                break;
            case "a skill flag":
                A.SetBool("skill1", true);
                break;
            case "a special idle flag":
                A.SetBool("idle1", true);
                break;
            case "nothing":
                break;
            default:
                // The cleared cases start in run, faint, skill0, idle1 or attack0, which all have
                // a flag above, so it is not null here.
                A.SetBool(flag!, false);
                break;
        }
        _rig.T.Frame(Frame);

        Assert.Equal(to, _rig.State.Name);
    }

    [Fact]
    public void An_attack_plays_to_its_end_although_its_flag_clears_then_goes_back_to_idle()
    {
        // The flag is there to be set, though no transition reads it.
        Assert.True(A.HasParameter("attack0") && A.HasParameter("attack1"));
        A.SetBool("attack0", true);
        A.CrossFade("attack0", 0.08f);
        // Timeline on the one-second clip: the flag clears at 0.4, the state still holds at 0.9,
        // and by 1.1 the clip has ended.
        Frames(0.4f);
        A.SetBool("attack0", false);
        Frames(0.5f);
        Assert.True(_rig.State.IsName("attack0"));

        Frames(0.2f);
        Assert.True(_rig.State.IsName("idle0"));
    }

    [Fact]
    public void A_trigger_is_taken_by_its_transition_and_a_held_flag_does_not_restart_its_state()
    {
        A.SetTrigger("death");
        _rig.T.Frame(Frame);
        Assert.False(A.GetBool("death"));

        A.Play("idle0");
        A.SetBool("faint", true);
        Frames(0.5f);
        Assert.True(_rig.State.IsName("faint"));
        // A restart on each frame would keep this near 0; 30 frames of unbroken play bring it to
        // about 0.5.
        Assert.InRange(_rig.State.normalizedTime, 0.45f, 0.55f);
    }

    [Fact]
    public void Fading_into_the_current_state_restarts_it()
    {
        A.CrossFade("attack0", 0.1f);
        Frames(0.6f);
        A.CrossFade("attack0", 0.1f);
        Assert.Equal(0f, _rig.State.normalizedTime);

        // Three frames are half of the 0.1 s fade. The new pass stands at 0.05 and the old one at
        // about 0.65 if it plays on, so an even blend is near 0.35.
        Frames(0.05f);
        Assert.True(A.IsInTransition());
        Assert.InRange(_rig.State.normalizedTime, 0.04f, 0.06f);
        // Halfway through the fade the arm stands between the two passes' poses.
        Assert.InRange(_rig.Arm.LocalPosition.X, 0.2f, 0.45f);
    }

    [Fact]
    public void Authored_transitions_replace_the_default_ones()
    {
        var walk = Rig.Move("walk", 1f, 1f, loop: true);
        var stand = Rig.Move("stand", 1f, 0f, loop: true);
        var controller = new AnimatorController
        {
            States = [Rig.StateOf("stand", stand), Rig.StateOf("walk", walk), Rig.StateOf("run", walk)],
            Floats = ["pace"],
            Ints = ["mode"],
            Transitions =
            [
                new()
                {
                    From = "stand",
                    To = "walk",
                    When = "pace > 0.1, mode == 2",
                },
                new()
                {
                    From = "walk",
                    To = "stand",
                    When = "pace < 0.1",
                },
            ],
        };
        using var rig = new Rig(controller);
        // Pace alone meets one of the two conditions; mode is not yet 2, so the transition must
        // wait.
        rig.Animator.SetFloat("pace", 0.5f);
        rig.T.Frame(Frame);
        Assert.True(rig.State.IsName("stand"));

        rig.Animator.SetInteger("mode", 2);
        rig.T.Frame(Frame);
        Assert.True(rig.State.IsName("walk"));

        // No default way leaves "run", which has no flag here.
        rig.Animator.Play("run");
        rig.T.Frames(10, Frame);
        Assert.True(rig.State.IsName("run"));
    }
}
