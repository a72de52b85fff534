/*
 * Tests when clip events fire and what they hand over. The rig's receiver records each call with
 * its method, argument and normalised time, in which the whole part counts finished passes. One
 * test draws random clips, frame lengths and speeds, and compares the recorded calls with a count
 * worked out from the final time alone; the others use fixed clips for arguments, fades and a
 * throwing handler.
 */
using Corvane.Engine.Animation;
using CsCheck;

namespace Corvane.Engine.Tests.Animation;

public sealed class ClipEventTests
{
    /// <summary>
    /// An event placed later than this part of its clip is expected at this mark instead, even one
    /// written past the clip's end.
    /// </summary>
    const float Fraction = AnimationClip.LatestEventFraction;

    /// <summary>How many passes have reached an event at a fraction of the pass, by a normalised time.</summary>
    static int Passes(double normalized, double at, bool loop) =>
        normalized < at ? 0
        : loop ? (int)Math.Floor(normalized - at) + 1
        : 1;

    [Fact]
    public void Each_event_fires_once_per_pass_before_the_ninety_percent_mark_at_any_frame_length_and_speed()
    {
        // The early event lies before the mark and the late one after it, up to 1.2 times the
        // length. A frame of 0.33 seconds at speed 4 crosses a 0.05-second clip about 26 times, so
        // one frame may owe many calls; speed 0 owes none.
        var gen =
            from length in Gen.Float[0.05f, 1.5f]
            from early in Gen.Float[0f, 0.85f]
            from late in Gen.Float[0.91f, 1.2f]
            from loop in Gen.Bool
            from frames in Gen.Select(Gen.Float[0.001f, 0.33f], Gen.Float[0f, 4f]).Array[1, 80]
            select (length, early, late, loop, frames);
        gen.Sample(
            c =>
            {
                var clip = Rig.Move(
                    "swing",
                    c.length,
                    1f,
                    c.loop,
                    Rig.At(c.early * c.length, "OnHit"),
                    Rig.At(c.late * c.length, "OnLate")
                );
                using var rig = new Rig(Rig.Controller(Rig.StateOf("swing", clip)));
                foreach (var (seconds, speed) in c.frames)
                {
                    rig.Animator.speed = speed;
                    rig.T.Frame(seconds);
                }
                var end = (double)rig.State.normalizedTime;
                foreach (var (method, at) in new[] { ("OnHit", (double)c.early), ("OnLate", (double)Fraction) })
                {
                    var calls = rig.Receiver.Calls.Where(x => x.Method == method).Select(x => (double)x.Time).ToList();
                    // Each call is in the next pass, at or before the mark.
                    for (var pass = 0; pass < calls.Count; pass++)
                    {
                        // The n-th call must lie in the n-th pass, which rules out doubled and
                        // skipped passes. The small addition keeps a time just under a whole
                        // number from dropping a pass.
                        Assert.Equal(pass, (int)Math.Floor(calls[pass] + 1e-5));
                        Assert.True(calls[pass] - pass <= Fraction + 1e-4, $"{method} at {calls[pass]}");
                    }
                    // No pass is skipped, unless the end lies within rounding of the event's time.
                    var near = Math.Abs(end - at - Math.Round(end - at)) < 1e-4;
                    // When the end falls almost exactly on the event, rounding decides whether it
                    // has fired, so the count is not checked.
                    if (!near)
                    {
                        // For example, a looping clip that ends at 2.5 with an event at 0.3 has
                        // reached it floor(2.2) + 1 = 3 times; without looping it is once.
                        Assert.Equal(Passes(end, at, c.loop), calls.Count);
                    }
                }
            },
            iter: 300,
            threads: 1
        );
    }

    [Fact]
    public void Events_pass_their_argument_as_text_or_a_number_and_fire_for_the_clip_being_faded_into()
    {
        var a = Rig.Move("a", 1f, 1f, loop: true, Rig.At(0.5f, "Say", "hello"));
        var b = Rig.Move("b", 1f, 1f, loop: true, Rig.At(0.1f, "Count", "3"));
        using var rig = new Rig(Rig.Controller(Rig.StateOf("a", a), Rig.StateOf("b", b)));
        rig.T.Frames(20, 1.0 / 40);
        // The first 20 frames bring clip a to its event at 0.5 seconds. The next 20 span the whole
        // fade, and clip b's event at 0.1 falls early in it, while a is still fading out.
        rig.Animator.CrossFade("b", 0.5f);
        rig.T.Frames(20, 1.0 / 40);

        Assert.Equal(
            [("Say", 0.5f, "hello"), ("Count", 0.1f, "3")],
            rig.Receiver.Calls.Select(c => (c.Method, MathF.Round(c.Time, 3), c.Arg))
        );
    }

    [Fact]
    public void An_event_whose_handler_throws_is_logged_and_the_others_still_fire()
    {
        // Boom comes before OnHit, so OnHit is reached only if the exception is caught. Thirty
        // frames stay within the first pass, so each fires once.
        var clip = Rig.Move("a", 1f, 1f, loop: true, Rig.At(0.2f, "Boom"), Rig.At(0.4f, "OnHit"));
        using var rig = new Rig(Rig.Controller(Rig.StateOf("a", clip)));
        rig.Root.AddComponent<Thrower>();
        rig.T.Frames(30, 1.0 / 60);

        Assert.Single(rig.T.Errors, e => e.Contains("Boom") && e.Contains("thrown on purpose"));
        Assert.Equal(1, rig.Receiver.CountOf("OnHit"));
    }

    sealed class Thrower : Corvane.Engine.Core.Component
    {
        void Boom() => throw new InvalidOperationException("thrown on purpose");
    }
}
