/*
 * Checks the damped approach to a target for floats, angles and vectors. Each call returns the
 * next position and updates a velocity that the caller holds by reference, so a loop must feed
 * both back into the next call. The tests step at 60 frames a second and check convergence,
 * overshoot, the speed limit and the carried velocity. Single calls cover a stop at the target and
 * a step of zero.
 */
using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Maths;

public sealed class SmoothDampTests
{
    const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(5f, -3f, 0.1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 100f, 2f)]
    public void Converges_without_overshoot(float start, float target, float smoothTime)
    {
        var x = start;
        var velocity = 0f;
        // 1 or -1, so that multiplying by it lets the same two checks serve upward and downward
        // moves.
        var direction = MathF.Sign(target - start);
        // Ten smoothing times are simulated. The floor of 0.01 gives the row with a smoothing time
        // of 0 a tenth of a second, about six frames, instead of none.
        var seconds = MathF.Max(smoothTime, 0.01f) * 10f;
        for (var t = 0f; t < seconds; t += Frame)
        {
            var next = Mathx.SmoothDamp(x, target, ref velocity, smoothTime, Frame);
            Assert.True((next - x) * direction >= 0f, $"moved backwards at {t}: {x} -> {next}");
            Assert.True((target - next) * direction >= 0f, $"passed the target at {t}: {next}");
            x = next;
        }
        // The tolerance grows with the distance but not below 1e-3: the move from 0 to 100 may end
        // 0.1 away.
        Assert.True(MathF.Abs(target - x) < 1e-3f * MathF.Max(1f, MathF.Abs(target - start)), $"ended at {x}");
    }

    [Fact]
    public void Reaches_about_the_target_in_smooth_time()
    {
        // A critically damped spring has covered about 59% of the way after one smoothing time.
        var x = 0f;
        var velocity = 0f;
        // 60 frames of 1/60 make up the one smoothing time. An ideal spring is then at 1 - 3 / e²
        // = 0.594, and the range leaves room for approximation.
        for (var i = 0; i < 60; i++)
        {
            x = Mathx.SmoothDamp(x, 1f, ref velocity, 1f, Frame);
        }
        Assert.InRange(x, 0.55f, 0.63f);
    }

    [Fact]
    public void Respects_the_speed_limit()
    {
        var x = 0f;
        var velocity = 0f;
        for (var i = 0; i < 600; i++)
        {
            // The 2 before the time step is the speed limit. The factor of 1.001 allows for
            // rounding in a small difference divided by a small step.
            var next = Mathx.SmoothDamp(x, 1000f, ref velocity, 0.5f, 2f, Frame);
            Assert.True((next - x) / Frame <= 2f * 1.001f, $"speed {(next - x) / Frame} at frame {i}");
            x = next;
        }
        // Ten seconds at up to 2 per second, and it does get going.
        Assert.InRange(x, 15f, 20f);
    }

    [Fact]
    public void Carries_velocity_from_call_to_call()
    {
        // Sitting on the target but moving: it drifts on, then comes back without passing the target again.
        var x = 0f;
        var velocity = 5f;
        var furthest = 0f;
        for (var i = 0; i < 300; i++)
        {
            x = Mathx.SmoothDamp(x, 0f, ref velocity, 0.2f, Frame);
            // Tracks the peak, since the end position alone could not show that the starting
            // velocity was used.
            furthest = MathF.Max(furthest, x);
            Assert.True(x >= 0f, $"went below the target to {x}");
        }
        Assert.True(furthest > 0.1f, $"did not carry its velocity: {furthest}");
        Assert.True(x < 1e-3f, $"did not come back: {x}");
    }

    [Fact]
    public void Fast_approach_stops_at_the_target_instead_of_passing_it()
    {
        // At 200 per second one frame covers about 3.3, well past the target at 1. The result must
        // be the target exactly and the velocity zero, or the next call would carry on beyond it.
        var velocity = 200f;
        Assert.Equal(1f, Mathx.SmoothDamp(0f, 1f, ref velocity, 0.3f, Frame));
        Assert.Equal(0f, velocity);

        var v3 = new Vector3(200f, 0f, 0f);
        Assert.Equal(Vector3.UnitX, Vector3.Zero.SmoothDamp(Vector3.UnitX, ref v3, 0.3f, Frame));
        Assert.Equal(Vector3.Zero, v3);
        var v2 = new Vector2(0f, -200f);
        Assert.Equal(-Vector2.UnitY, Vector2.Zero.SmoothDamp(-Vector2.UnitY, ref v2, 0.3f, Frame));
        Assert.Equal(Vector2.Zero, v2);
    }

    [Fact]
    public void Zero_step_changes_nothing_and_stays_finite()
    {
        var velocity = 0f;
        // Position and target are equal and no time passes, so a velocity worked out as distance
        // over time would be 0 / 0, a NaN.
        Assert.Equal(3f, Mathx.SmoothDamp(3f, 3f, ref velocity, 0.2f, 0f));
        Assert.Equal(0f, velocity);
        velocity = 1f;
        Assert.Equal(2f, Mathx.SmoothDamp(2f, 3f, ref velocity, 0.2f, 0f));
        // With no time passed, the velocity is kept too, not reset.
        Assert.Equal(1f, velocity);
    }

    [Fact]
    public void Angle_takes_the_short_way_round()
    {
        var a = 350f;
        var velocity = 0f;
        for (var i = 0; i < 300; i++)
        {
            a = Mathx.SmoothDampAngle(a, 10f, ref velocity, 0.2f, Frame);
            // The angle climbs through 360 towards 370 and is not wrapped back, so the way down
            // through 180 would leave this range at once.
            Assert.InRange(a, 350f, 370f);
        }
        // DeltaAngle ignores whole turns: 370 and 10 count as the same angle. The 2 is the number
        // of decimals compared.
        Assert.Equal(0f, Mathx.DeltaAngle(a, 10f), 2);
    }

    [Fact]
    public void Vector_converges_on_a_straight_line_within_the_speed_limit()
    {
        var target = new Vector3(3f, -4f, 12f);
        var p = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var i = 0; i < 600; i++)
        {
            var next = p.SmoothDamp(target, ref velocity, 0.3f, 5f, Frame);
            // The limit applies to the length of the whole step, not per axis. The target is 13
            // away (3, 4, 12), so 5 per second gets there well within the ten seconds.
            Assert.True((next - p).Length() / Frame <= 5f * 1.001f, $"speed at frame {i}");
            Assert.True(Vector3.Dot(next - p, target) >= 0f, "moved backwards");
            Assert.True(next.Length() <= target.Length() + 1e-4f, "passed the target");
            p = next;
        }
        Assert.True(Vector3.Distance(p, target) < 1e-3f, $"ended at {p}");
    }

    [Fact]
    public void Vector2_carries_velocity_and_stops_at_the_target()
    {
        var target = new Vector2(1f, 1f);
        var p = Vector2.Zero;
        // Points away from the target, so the first step must go below zero in X if the velocity
        // is used. The loop then shows that the motion still recovers and arrives.
        var velocity = new Vector2(-10f, 0f);
        p = p.SmoothDamp(target, ref velocity, 0.2f, Frame);
        Assert.True(p.X < 0f, "ignored the carried velocity");
        for (var i = 0; i < 300; i++)
        {
            p = p.SmoothDamp(target, ref velocity, 0.2f, Frame);
        }
        Assert.True(Vector2.Distance(p, target) < 1e-3f, $"ended at {p}");
    }
}
