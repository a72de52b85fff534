/*
 * Checks keyframe curves: interpolation between keys, wrapping outside them, key order, and
 * evaluation without allocation. Most tests build a small curve, evaluate it at chosen times and
 * compare with values that can be worked out by hand. Results that go through arithmetic are
 * compared with a tolerance, while held or stored key values are compared exactly.
 */
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Maths;

public sealed class CurveTests
{
    /// <summary>
    /// With u as the fraction of the segment, the value is (3u² - 2u³) of the way from v0 to v1,
    /// plus the tangent terms. At u = 0.75 with an arriving slope of -3 that is 0.84375 + 0.140625
    /// * 3 = 1.265625. For the segment of length 2, slopes of 0.5 and -0.5 count double, which
    /// gives the same 0.25 as slopes of 1 and -1 over length 1.
    /// </summary>
    [Theory]
    // Flat tangents give the smoothstep shape.
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0.25f, 0.15625f)]
    // Tangents are slopes per unit of time, so they scale with the segment's length.
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, -1f, 0f, 0.5f, 0.25f)]
    [InlineData(0f, 0f, 0f, 0.5f, 2f, 0f, -0.5f, 0f, 1f, 0.25f)]
    // Values are not clamped: a steep arriving tangent overshoots the last key.
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, -3f, 0f, 0.75f, 1.265625f)]
    [InlineData(2f, 5f, 0f, 0f, 4f, 9f, 0f, 0f, 2f, 5f)]
    [InlineData(2f, 5f, 0f, 0f, 4f, 9f, 0f, 0f, 4f, 9f)]
    public void Hermite_between_two_keys(
        float t0,
        float v0,
        float in0,
        float out0,
        float t1,
        float v1,
        float in1,
        float out1,
        float at,
        float expected
    )
    {
        var curve = new Curve(new Keyframe(t0, v0, in0, out0), new Keyframe(t1, v1, in1, out1));
        Approx.Equal(expected, curve.Evaluate(at), 1e-5f);
    }

    /// <summary>
    /// Loop takes the time modulo the length of 2: 6.5 becomes 0.5, value 0.25, and -0.5 becomes
    /// 1.5, value 0.75. PingPong runs back on odd laps: 2.5 becomes 1.5, value 0.75. Default
    /// behaves like Clamp here.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, -0.5f, 0f)]
    [InlineData(WrapMode.Clamp, 2.5f, 1f)]
    [InlineData(WrapMode.ClampForever, 2.5f, 1f)]
    [InlineData(WrapMode.Default, -9f, 0f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.25f)]
    [InlineData(WrapMode.Loop, -0.5f, 0.75f)]
    [InlineData(WrapMode.Loop, 6.5f, 0.25f)]
    [InlineData(WrapMode.PingPong, 2.5f, 0.75f)]
    [InlineData(WrapMode.PingPong, -0.5f, 0.25f)]
    [InlineData(WrapMode.PingPong, 4.5f, 0.25f)]
    public void Wrap_modes_outside_the_keys(WrapMode mode, float time, float expected)
    {
        // A straight line from 0 at time 0 to 1 at time 2.
        var curve = Curve.Linear(0f, 0f, 2f, 1f);
        // Both sides get the same mode, so one table serves times before the first key and after
        // the last.
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;
        Approx.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    [Fact]
    public void Wrap_modes_before_and_after_are_independent()
    {
        var curve = Curve.Linear(0f, 0f, 2f, 1f);
        curve.PreWrapMode = WrapMode.Loop;
        Approx.Equal(0.75f, curve.Evaluate(-0.5f));
        // The mode after the last key was left alone, so the curve holds its end value instead of
        // looping.
        Assert.Equal(1f, curve.Evaluate(2.5f));
    }

    [Fact]
    public void Few_keys_and_helpers()
    {
        // A curve without keys gives 0. A single key gives its value at other times too, whatever
        // its tangents say.
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Equal(7f, new Curve(new Keyframe(1f, 7f, 5f, 5f)).Evaluate(-3f));
        var line = Curve.Linear(1f, 10f, 3f, 20f);
        foreach (var (t, v) in new[] { (1f, 10f), (1.5f, 12.5f), (2f, 15f), (2.9f, 19.5f), (3f, 20f) })
        {
            Approx.Equal(v, line.Evaluate(t));
        }
        var flat = Curve.Constant(0f, 1f, 4f);
        Assert.Equal(4f, flat.Evaluate(0.3f));
        // Both ends fall on time 2, and key times are unique, so one key remains.
        Assert.Single(Curve.Linear(2f, 1f, 2f, 5f).Keys.ToArray());
    }

    [Fact]
    public void Keys_stay_sorted_and_times_unique()
    {
        var curve = new Curve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        // AddKey returns the index where the key landed in time order, or -1 when that time is
        // taken. The refused key changes nothing, which is why the value at 1 is still 10 below.
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(3, curve.AddKey(5f, 50f));
        Assert.Equal([0f, 1f, 2f, 5f], curve.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(10f, curve.Evaluate(1f));
    }

    [Fact]
    public void Infinite_tangent_holds_the_value_as_a_step()
    {
        // An infinite slope put through the cubic would give an infinite value, so the segment has
        // to be held at its first key until the next key's time is reached.
        var curve = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 2f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(2f, curve.Evaluate(1f));
    }

    [Fact]
    public void Evaluate_allocates_nothing()
    {
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 2f, 1f, 1f), new Keyframe(1f, 1f));
        curve.PostWrapMode = WrapMode.PingPong;
        var sum = 0f;
        // The first pass also meets each path's first use (type set-up can allocate once); the second is measured.
        long allocated = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                // Times run from 0 to 9.99 while the last key is at 1, so the measured pass covers
                // both the segments and the PingPong wrapping.
                sum += curve.Evaluate(i * 0.01f);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sum));
    }
}
