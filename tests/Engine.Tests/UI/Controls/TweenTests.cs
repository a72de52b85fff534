/*
 * Checks tweens and a spring over simulated frames of 1/60 s, and the tweens' sampling without
 * frames. Value makes a stopped TweenValue whose finishes are counted in _finished; a test then
 * plays, rewinds or enables it, and RunOut steps frames until it disables itself. Factor runs from
 * 0 at From to 1 at To, whichever way the tween is going. Times are checked as ranges, since
 * rounding may shift them by a frame, but end values must be exact.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI.Controls;

public class TweenTests
{
    readonly UIFixture _f = new();
    int _finished;

    TweenValue Value(float duration = 1f, float from = 0f, float to = 1f)
    {
        var t = _f.Node("tween").AddComponent<TweenValue>();
        // Enabled means running, so the tween is switched off first and stands still until a test
        // starts it.
        t.Enabled = false;
        (t.Duration, t.From, t.To) = (duration, from, to);
        t.OnFinished.AddListener(() => _finished++);
        return t;
    }

    /// <summary>Steps frames of 1/60 s until the tween stops, at most a limit.</summary>
    int RunOut(Corvane.Engine.Core.Component t, int limit = 600)
    {
        // The limit, 10 s of frames by default, keeps a tween that never stops from hanging the
        // test. The count returned is the number of frames stepped.
        var n = 0;
        while (t.Enabled && n < limit)
        {
            _f.Frame();
            n++;
        }
        return n;
    }

    [Fact]
    public void Playing_continues_from_the_current_factor_and_finishes_at_either_end_with_the_exact_value()
    {
        var t = Value(from: 0.1f, to: 0.7f);
        t.PlayForward();
        _f.Frames(30);
        Assert.InRange(t.Factor, 0.45f, 0.55f);
        // Backward from the middle: half the duration to get back, then the start value exactly.
        t.PlayBackward();
        var frames = RunOut(t);
        Assert.InRange(frames, 28, 33);
        // Compared without tolerance: the end must give 0.1 itself, not a blend that comes close
        // to it.
        Assert.Equal((0f, 0.1f, 1), (t.Factor, t.Value, _finished));
        Assert.False(t.Enabled);

        t.PlayForward();
        Assert.InRange(RunOut(t), 59, 62);
        Assert.Equal((1f, 0.7f, 2), (t.Factor, t.Value, _finished));

        // Played again when already at its end: it finishes again at once, and may start itself over.
        t.OnFinished.AddListener(() =>
        {
            // The listener from Value has already raised the count when this one runs. The check
            // for 3 lets the restart happen on this finish alone.
            if (_finished == 3)
            {
                t.Rewind();
                t.PlayForward();
            }
        });
        t.PlayForward();
        _f.Frame();
        Assert.Equal(3, _finished);
        // The restart inside the callback must win over the stop that finishing brings; otherwise
        // the tween would be left disabled.
        Assert.True(t.Enabled);
        _f.Frames(10);
        // Ten of 60 frames from the rewound start give a factor of about 0.17.
        Assert.InRange(t.Factor, 0.1f, 0.25f);
    }

    [Fact]
    public void Rewinding_goes_to_the_start_of_the_last_direction_and_applies_it_at_once()
    {
        var t = Value(from: 2f, to: 4f);
        // A tween that has not played yet counts as going forward, so Rewind goes to 0 and writes
        // From without waiting for a frame.
        t.Rewind();
        Assert.Equal((0f, 2f), (t.Factor, t.Value));
        t.PlayForward();
        _f.Frames(20);
        t.PlayBackward();
        _f.Frames(5);
        // The last direction is backward, and its start is the To end: factor 1, value 4. Rewind
        // does not stop the tween, which is still enabled afterwards.
        t.Rewind();
        Assert.Equal((1f, 4f), (t.Factor, t.Value));
        Assert.True(t.Enabled);
        t.PlayForward();
        _f.Frames(5);
        t.Rewind();
        Assert.Equal((0f, 2f), (t.Factor, t.Value));
    }

    [Fact]
    public void The_end_value_delay_and_duration_may_change_while_playing()
    {
        var t = Value(duration: 1f, from: 0f, to: 1f);
        t.Delay = 0.5f;
        t.PlayForward();
        _f.Frames(20);
        Assert.Equal(0f, t.Factor);
        // A longer delay while waiting holds it back further.
        t.Delay = 1f;
        _f.Frames(20);
        Assert.Equal(0f, t.Factor);
        // This makes 59 frames in all, one short of the 1 s delay, which counts from the start of
        // play and not from the moment it was changed.
        _f.Frames(19);
        Assert.Equal(0f, t.Factor);
        // Now 90 frames in all: 60 of waiting and 30 of playing, half of the 1 s duration.
        _f.Frames(31);
        Assert.InRange(t.Factor, 0.45f, 0.55f);
        // From the middle, a duration of 2 s leaves 1 s; a new end value is reached exactly.
        t.Duration = 2f;
        t.To = 10f / 3f;
        Assert.InRange(RunOut(t), 55, 66);
        Assert.Equal(10f / 3f, t.Value);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void Tweens_run_on_unscaled_time_unless_told_to_follow_the_time_scale()
    {
        _f.World.Time.TimeScale = 0f;
        var real = Value(duration: 0.5f);
        var scaled = Value(duration: 0.5f);
        scaled.IgnoreTimeScale = false;
        real.PlayForward();
        scaled.PlayForward();
        // At time scale 0 only unscaled time moves on. The first tween needs 30 frames and
        // finishes within these 40; the second stays enabled at 0, still waiting for time to pass.
        _f.Frames(40);
        Assert.Equal((1f, false), (real.Factor, real.Enabled));
        Assert.Equal((0f, true), (scaled.Factor, scaled.Enabled));
    }

    [Fact]
    public void Enabling_a_tween_starts_it_in_its_last_direction()
    {
        var t = Value(duration: 0.25f);
        // While disabled the tween must not move. Setting Enabled alone then plays it, forward
        // because it has no earlier direction.
        _f.Frames(5);
        Assert.Equal(0f, t.Factor);
        t.Enabled = true;
        RunOut(t);
        Assert.Equal((1f, 1), (t.Factor, _finished));
    }

    [Theory]
    [InlineData(TweenStyle.Loop, 90, 0.5f, true)]
    [InlineData(TweenStyle.PingPong, 90, 0.5f, false)]
    [InlineData(TweenStyle.PingPong, 150, 0.5f, true)]
    public void Looping_styles_run_for_ever_without_finishing(TweenStyle style, int frames, float factor, bool forward)
    {
        var t = Value();
        t.Style = style;
        t.PlayForward();
        // 90 frames are 1.5 durations: Loop has started over and is at 0.5 going forward, PingPong
        // has turned and is at 0.5 going back. At 150 frames, 2.5 durations, PingPong is going
        // forward again.
        _f.Frames(frames);
        Assert.InRange(t.Factor, factor - 0.05f, factor + 0.05f);
        Assert.Equal((forward, true, 0), (t.IsForward, t.Enabled, _finished));
    }

    [Fact]
    public void Each_tween_drives_its_own_property_and_rotation_blends_the_raw_angles()
    {
        var sprite = _f.Sprite("s");
        var node = sprite.Node;
        var alpha = node.AddComponent<TweenAlpha>();
        var scale = node.AddComponent<TweenScale>();
        var position = node.AddComponent<TweenPosition>();
        var rotation = node.AddComponent<TweenRotation>();
        (alpha.From, alpha.To) = (0f, 1f);
        (scale.From, scale.To) = (Vector3.Zero, new Vector3(1.1f));
        (position.From, position.To) = (new Vector3(0.1f, 0.2f, 0f), new Vector3(100.3f, -7.7f, 0f));
        (rotation.From, rotation.To) = (Vector3.Zero, new Vector3(0f, 0f, 720f));
        // An overshooting curve that settles: the dialog's grow.
        scale.Curve = new Curve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(0.7f, 1.1f), new Keyframe(1f, 1f));
        Tweener[] all = [alpha, scale, position, rotation];
        foreach (var t in all)
        {
            // Sample applies a factor directly, so no frame has to run. The flag is true only for
            // the final sample at 1 below.
            t.Sample(0.25f, false);
        }
        Assert.Equal(0.25f, sprite.Alpha, 4);
        // A quarter of 720 degrees is 180, and half is 360. Blending orientations would lose the
        // turns, because 0 and 720 degrees are the same orientation.
        Assert.Equal(180f, rotation.Value.Z, 3);
        Assert.True(Rotations.Angle(node.LocalRotation, Rotations.Euler(0f, 0f, 180f)) < 0.1f);
        rotation.Sample(0.5f, false);
        Assert.Equal(360f, rotation.Value.Z, 3);
        scale.Sample(0.7f, false);
        // The curve gives 1.1 at 0.7 and the blend is not held to 1, so the scale passes its end
        // value: 1.1 times 1.1 is 1.21.
        Assert.Equal(1.21f, node.LocalScale.X, 3);
        foreach (var t in all)
        {
            t.Sample(1f, true);
        }
        // The curve comes back to 1 at its end, so the scale settles on To and not on the
        // overshoot.
        Assert.Equal(
            (1f, new Vector3(1.1f), new Vector3(100.3f, -7.7f, 0f)),
            (sprite.Alpha, node.LocalScale, node.LocalPosition)
        );
    }

    [Fact]
    public void A_spring_pulls_its_node_to_the_target_and_tells_when_it_arrives()
    {
        var node = _f.Node("panel");
        var arrived = 0;
        var spring = SpringPosition.Begin(node, new Vector3(-780f, 0f, 0f), strength: 10f);
        spring.OnFinished.AddListener(() => arrived++);
        _f.Frames(6);
        // Six frames are 0.1 s, by which time the node must have covered between 40 and 80 percent
        // of the way.
        Assert.InRange(node.LocalPosition.X, -780f * 0.8f, -780f * 0.4f);
        // From here on scaled time stands still, so arriving proves that the spring runs on
        // unscaled time. It must land exactly on the target, tell once and disable itself, which
        // also ends RunOut.
        _f.World.Time.TimeScale = 0f;
        RunOut(spring);
        Assert.Equal((new Vector3(-780f, 0f, 0f), 1, false), (node.LocalPosition, arrived, spring.Enabled));
    }
}
