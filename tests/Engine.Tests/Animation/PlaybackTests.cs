/*
 * Plays small clips on a test rig and checks the resulting node positions, rotations and component
 * fields against values worked out from frame count, speed and clip length. Rig.Move clips shift
 * the arm along x in proportion to time, so the arm's x shows which clip plays and how far it is.
 * The tests cover looping, speed and pause, cross-fades, overrides, bad input and animated fields.
 * Most tolerances allow for about one frame of difference.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Animation;

public sealed class PlaybackTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void Normalised_time_counts_whole_loops_and_a_clip_that_does_not_loop_holds_its_end()
    {
        var loop = Rig.Move("loop", 2f, 1f, loop: true);
        var once = Rig.Move("once", 2f, 1f);
        using var rig = new Rig(Rig.Controller(Rig.StateOf("loop", loop), Rig.StateOf("once", once, speed: 2f)));
        // Three seconds of a two-second loop give 1.5 passes, and the arm follows only the half.
        rig.T.Frames(180, Frame);
        Assert.Equal(1.5f, rig.State.normalizedTime, 0.01f);
        Assert.Equal(0.5f, rig.Arm.LocalPosition.X, 0.01f);

        rig.Animator.Play("once");
        // 2.5 seconds at speed 2 are 5 seconds of a 2-second clip. The normalised time runs on to
        // 2.5 while the arm stays at the last key.
        rig.T.Frames(150, Frame);
        Assert.Equal(2.5f, rig.State.normalizedTime, 0.01f);
        Assert.Equal(1f, rig.Arm.LocalPosition.X, 1e-4f);

        rig.Animator.Play("loop", normalizedTime: 0.25f);
        rig.T.Frame(Frame);
        Assert.Equal(0.25f, rig.Arm.LocalPosition.X, 0.02f);
    }

    [Fact]
    public void Speed_zero_stands_time_still_and_unscaled_animators_run_while_the_game_is_paused()
    {
        var clip = Rig.Move("a", 1f, 1f, loop: true, Rig.At(0.5f, "OnHit"));
        using var rig = new Rig(Rig.Controller(Rig.StateOf("a", clip)));
        using var menu = new Rig(Rig.Controller(Rig.StateOf("a", clip)));
        // Twelve frames reach 0.2, short of the event at 0.5, so a hit counted later would mean
        // that time had moved.
        rig.T.Frames(12, Frame);
        var held = rig.State.normalizedTime;

        rig.Animator.speed = 0f;
        rig.T.Frames(60, Frame);
        // Compared without a tolerance: at speed 0 not even a rounding step may be added.
        Assert.Equal(held, rig.State.normalizedTime);
        Assert.Equal(0, rig.Receiver.CountOf("OnHit"));

        // With the speed back at 1, only the time scale can hold this animator. Both worlds are
        // paused, and the update mode is what sets the menu apart.
        rig.Animator.speed = 1f;
        rig.T.World.Time.TimeScale = 0f;
        menu.T.World.Time.TimeScale = 0f;
        menu.Animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        rig.T.Frames(60, Frame);
        menu.T.Frames(60, Frame);
        Assert.Equal(held, rig.State.normalizedTime);
        // Sixty unscaled frames are one second, a full pass, so the event has fired once.
        Assert.Equal(1f, menu.State.normalizedTime, 0.02f);
        Assert.Equal(1, menu.Receiver.CountOf("OnHit"));
    }

    [Fact]
    public void A_cross_fade_lerps_positions_and_slerps_rotations_for_its_time()
    {
        // Constant curves keep each clip's pose the same at all times, so whatever lies between
        // the two poses comes from the fade weight alone.
        var stand = new AnimationClip
        {
            Tracks =
            [
                new()
                {
                    Path = "body",
                    Py = Curve.Constant(0f, 1f, 0f),
                    Ry = Curve.Constant(0f, 1f, 0f),
                },
            ],
        };
        var turn = new AnimationClip
        {
            Tracks =
            [
                new()
                {
                    Path = "body",
                    Py = Curve.Constant(0f, 1f, 2f),
                    Ry = Curve.Constant(0f, 1f, 90f),
                },
            ],
        };
        using var rig = new Rig(Rig.Controller(Rig.StateOf("stand", stand), Rig.StateOf("turn", turn)));
        rig.T.Frame(Frame);
        rig.Animator.CrossFade("turn", 0.5f);
        // Fifteen frames are 0.25 of the 0.5 seconds, half the fade: height 1 between 0 and 2, and
        // 45 degrees between 0 and 90. The state already reports the clip being faded into.
        rig.T.Frames(15, Frame);

        Assert.True(rig.State.IsName("turn"));
        Assert.Equal(1f, rig.Body.LocalPosition.Y, 0.01f);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, rig.Body.LocalRotation), 0.5f);

        // Now 35 frames in, past the 30 of the fade; the tight tolerance shows that the old clip
        // has no weight left.
        rig.T.Frames(20, Frame);
        Assert.False(rig.Animator.IsInTransition());
        Assert.Equal(2f, rig.Body.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void An_override_plays_in_place_of_the_slot_clip_for_this_animator_only()
    {
        var run = Rig.Move("run", 1f, 1f, loop: true);
        var sprint = Rig.Move("sprint", 1f, 3f, loop: true);
        var controller = Rig.Controller(Rig.StateOf("idle0", Rig.Move("idle0", 1f, 0f)), Rig.StateOf("run", run));
        // Both rigs share one controller, so an override stored there would show up on the mage as
        // well.
        using var knight = new Rig(controller);
        using var mage = new Rig(controller);
        knight.Animator.SetOverride("run", sprint);
        foreach (var r in new[] { knight, mage })
        {
            r.Animator.SetBool("run", true);
            r.Animator.Play("run");
            r.T.Frames(30, Frame);
        }

        Assert.Same(sprint, knight.Animator.GetCurrentClip());
        // Halfway through a one-second clip, sprint has moved 1.5 of 3 and run 0.5 of 1.
        Assert.Equal(1.5f, knight.Arm.LocalPosition.X, 0.02f);
        Assert.Equal(0.5f, mage.Arm.LocalPosition.X, 0.02f);

        // Undone mid-state, the slot's own clip plays on from the same time.
        knight.Animator.SetOverride("run", null);
        knight.T.Frame(Frame);
        Assert.Same(run, knight.Animator.GetCurrentClip());
        // 31 frames of 60 are about 0.52, so run carries on from where sprint was and does not
        // restart at 0.
        Assert.Equal(0.52f, knight.Arm.LocalPosition.X, 0.02f);
    }

    /// <summary>
    /// These texts must match the case labels of the test's switch: one without a label falls to
    /// the default and tests the unknown parameter instead. "no controller" is also compared when
    /// the rig is built.
    /// </summary>
    public static TheoryData<string> BadInput =>
        new()
        {
            "a state without a clip",
            "an unknown state",
            "no controller",
            "a key that is not a number",
            "a part that is not there",
            "an unknown parameter",
        };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_logged_and_leaves_every_position_a_number(string bad)
    {
        var good = Rig.Move("good", 1f, 1f, loop: true);
        // One key that is not a number spoils each value interpolated towards it, not just the
        // value at the key's own time.
        var nan = new AnimationClip
        {
            Tracks = [new() { Path = "body/armR", Px = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, float.NaN)) }],
        };
        var absent = new AnimationClip { Tracks = [new() { Path = "body/tail", Px = Curve.Linear(0f, 0f, 1f, 1f) }] };
        var controller = Rig.Controller(
            Rig.StateOf("good", good),
            Rig.StateOf("empty", null),
            Rig.StateOf("nan", nan),
            Rig.StateOf("absent", absent)
        );
        var name = "bad-" + bad.Replace(' ', '-');
        // The capture opens before the rig is built, so warnings from the rig's start are caught
        // too. Both get the same name for the case, such as bad-no-controller.
        using var log = new Platform.WarningCapture(name);
        using var rig = new Rig(bad == "no controller" ? null : controller, name);
        // Lets the good state run first, so that the bad input reaches an animator already
        // playing.
        rig.T.Frames(10, Frame);
        switch (bad)
        {
            case "a state without a clip":
                rig.Animator.Play("empty");
                break;
            case "an unknown state":
                rig.Animator.CrossFade("nowhere", 0.1f);
                break;
            case "no controller":
                rig.Animator.Play("good");
                break;
            case "a key that is not a number":
                rig.Animator.Play("nan");
                break;
            case "a part that is not there":
                rig.Animator.Play("absent");
                break;
            default:
                // Set twice on purpose: with the single line demanded below, the same unknown name
                // may be reported only once.
                rig.Animator.SetBool("flying", true);
                rig.Animator.SetBool("flying", true);
                break;
        }
        rig.T.Frames(10, Frame);

        // Exactly one line, although ten more frames have run: the problem has to be reported, but
        // not again on each frame.
        Assert.Single(log.Lines, l => l.Contains("[Animator]"));
        foreach (var node in new[] { rig.Root, rig.Body, rig.Arm })
        {
            // A sum is enough, as one NaN or infinite part makes the whole sum not finite.
            Assert.True(float.IsFinite(node.LocalPosition.X + node.LocalPosition.Y + node.LocalPosition.Z), node.Path);
        }
    }

    [Fact]
    public void A_clip_animates_float_int_bool_and_colour_fields_of_a_component()
    {
        var clip = new AnimationClip
        {
            Length = 1f,
            Tracks =
            [
                new()
                {
                    Path = "body",
                    Fields =
                    [
                        new()
                        {
                            Component = "Glow",
                            Field = "amount",
                            Keys = Curve.Linear(0f, 0f, 1f, 2f),
                        },
                        new()
                        {
                            Component = "Glow",
                            Field = "level",
                            Keys = Curve.Linear(0f, 0f, 1f, 10f),
                        },
                        new()
                        {
                            Component = "Glow",
                            Field = "lit",
                            Keys = Curve.Linear(0f, 0f, 1f, 1f),
                        },
                        new()
                        {
                            Component = "Glow",
                            Field = "tint",
                            R = Curve.Linear(0f, 1f, 1f, 0f),
                        },
                    ],
                },
            ],
        };
        // Starts without a controller, so the Glow can be added to the body before a clip that
        // names it is assigned.
        using var rig = new Rig(null);
        var glow = rig.Body.AddComponent<Glow>();
        // Only red has a curve, so green and blue must keep these starting values.
        glow.Tint = new Color(1f, 0.5f, 0.25f, 1f);
        rig.Animator.Controller = AnimatorController.ForClip(clip, "pulse");
        rig.T.Frames(45, Frame);

        Assert.Equal(1.5f, glow.Amount, 0.03f);
        // After 45 frames, or 0.75 seconds, the curve stands at 7.5 and the int field holds 8: the
        // value is rounded, as cutting it off would give 7. The bool is true at 0.75.
        Assert.Equal(8, glow.Level);
        Assert.True(glow.Lit);
        // Red falls from 1 to 0.25. Only it is rounded before the comparison, since it gathers
        // error over the frames, while the other channels must match exactly.
        Assert.Equal(new Color(0.25f, 0.5f, 0.25f, 1f), glow.Tint with { R = MathF.Round(glow.Tint.R, 2) });
    }
}
