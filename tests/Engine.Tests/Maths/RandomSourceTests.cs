/*
 * Checks the seeded random source: its exact output, saving and forking of its state, and the
 * bounds of what it draws. Every source here has a fixed seed, so a run repeats exactly and the
 * statistical checks do not fail by chance from run to run. Drawing advances a source, so the
 * order of calls within a test matters. Draw collects raw values to compare two sources.
 */
using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Maths;

public sealed class RandomSourceTests
{
    [Fact]
    public void A_seed_gives_the_same_draws_everywhere()
    {
        // Worked out by hand from the generator's definition, so a change to it or to its seeding shows here.
        var r = new RandomSource(1);
        // Read before the first draw, since drawing moves the state on.
        Assert.Equal(new RandomState(0x89025cc1, 0x910a2dec, 0x658eec67, 0xbeeb8da1), r.State);
        Assert.Equal([1695105466u, 1423115009u, 634581793u, 1068227753u, 716759206u], Draw(r, 5));
        Assert.Equal([3737715805u, 2584255861u, 2876756834u], Draw(new RandomSource(0), 3));
        Assert.Equal(Draw(new RandomSource(-7), 50), Draw(new RandomSource(-7), 50));
        Assert.NotEqual(Draw(new RandomSource(7), 4), Draw(new RandomSource(8), 4));
    }

    /// <summary>
    /// The collection expression runs the query at once, so the source is n draws further on when
    /// this returns.
    /// </summary>
    static uint[] Draw(RandomSource r, int n) => [.. Enumerable.Range(0, n).Select(_ => r.Next())];

    [Fact]
    public void Saved_state_replays_the_same_draws()
    {
        var r = new RandomSource(42);
        r.Next();
        var saved = r.State;
        // Tuple items are evaluated left to right, so this and the replay below must list the same
        // draws in the same order.
        var first = (r.Range(0, 1000), r.Value, r.OnUnitSphere, r.Chance(0.5f));
        r.State = saved;
        Assert.Equal(first, (r.Range(0, 1000), r.Value, r.OnUnitSphere, r.Chance(0.5f)));
        Assert.Equal(Draw(new RandomSource(saved), 5), Draw(new RandomSource(saved), 5));
        Assert.Throws<ArgumentException>(() => r.State = default);
    }

    [Fact]
    public void Forks_are_repeatable_and_apart_from_their_parent()
    {
        var a = new RandomSource(5);
        var b = new RandomSource(5);
        var forkA = a.Fork();
        // Both parents have now forked once. That keeps them in step, which the next line relies
        // on.
        Assert.Equal(Draw(forkA, 8), Draw(b.Fork(), 8));
        Assert.Equal(Draw(a, 8), Draw(b, 8));
        Assert.NotEqual(Draw(a.Fork(), 8), Draw(a, 8));
        // Two forks in a row must differ, so forking has to change the parent and cannot merely
        // copy it.
        Assert.NotEqual(Draw(a.Fork(), 8), Draw(a.Fork(), 8));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void Int_range_is_half_open_and_reaches_every_value(int min, int max)
    {
        var r = new RandomSource(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The upper end is excluded: from -2 to 2 there are 4 values, -2 to 1. With so few values,
        // 2000 draws are ample to meet them all.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Int_range_edges()
    {
        var r = new RandomSource(9);
        // An empty or reversed range gives the lower argument back instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 2));
        for (var i = 0; i < 100; i++)
        {
            // The width of this range, 2³² - 1, does not fit in an int, so a signed subtraction
            // inside Range would overflow.
            Assert.NotEqual(int.MaxValue, r.Range(int.MinValue, int.MaxValue));
        }
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-5f, 1e-3f)]
    [InlineData(2f, -2f)]
    [InlineData(7f, 7f)]
    [InlineData(1e-7f, 16777217f)]
    public void Float_range_includes_both_ends_exactly(float min, float max)
    {
        // The ends are compared exactly because min + (max - min) * t can miss max through
        // rounding. A reversed pair is allowed: 2 to -2 starts at 2, and just the bounds check
        // below needs them sorted.
        Assert.Equal(min, RandomSource.MapInclusive(0f, min, max));
        Assert.Equal(max, RandomSource.MapInclusive(1f, min, max));
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        // 1/1024 is exact in binary, so the sum has no rounding error and the loop does reach 1.
        for (var t = 0f; t <= 1f; t += 1f / 1024f)
        {
            Assert.InRange(RandomSource.MapInclusive(t, min, max), lo, hi);
        }
    }

    [Fact]
    public void Value_spans_zero_to_one()
    {
        var r = new RandomSource(11);
        float least = 1f,
            most = 0f;
        for (var i = 0; i < 10000; i++)
        {
            var v = r.Value;
            Assert.InRange(v, 0f, 1f);
            least = MathF.Min(least, v);
            most = MathF.Max(most, v);
        }
        // With 10000 draws spread evenly, about ten are expected within 0.001 of each end.
        Assert.True(least < 0.001f && most > 0.999f, $"{least}..{most}");
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        }
    }

    [Fact]
    public void Chance_is_never_at_zero_and_always_at_one()
    {
        var r = new RandomSource(13);
        var hits = 0;
        for (var i = 0; i < 4000; i++)
        {
            Assert.False(r.Chance(0f));
            Assert.True(r.Chance(1f));
            hits += r.Chance(0.25f) ? 1 : 0;
        }
        // About 1000 hits are expected from 4000 tries at 0.25. The spread is about 27, so the
        // band is more than five times that on either side.
        Assert.InRange(hits, 850, 1150);
    }

    [Fact]
    public void Shapes_stay_inside_and_on_their_bounds()
    {
        var r = new RandomSource(17);
        for (var i = 0; i < 1000; i++)
        {
            Assert.True(r.InsideUnitCircle.LengthSquared() <= 1f);
            Assert.True(r.InsideUnitSphere.LengthSquared() <= 1f);
            Approx.Equal(1f, r.OnUnitSphere.Length(), 1e-5f);
            Approx.Equal(1f, r.Rotation.Length(), 1e-5f);
        }
        // Directions cover both sides of every axis.
        var sum = Vector3.Zero;
        for (var i = 0; i < 2000; i++)
        {
            sum += r.OnUnitSphere;
        }
        // Evenly spread directions cancel out: the mean of 2000 unit vectors should be about 1 /
        // √2000 = 0.02 long. A source that favoured one side would exceed 0.1.
        Assert.True((sum / 2000f).Length() < 0.1f, $"mean direction {sum / 2000f}");
    }

    [Fact]
    public void Pick_takes_any_item()
    {
        var r = new RandomSource(19);
        string[] names = ["a", "b", "c"];
        var picked = new HashSet<string>();
        for (var i = 0; i < 100; i++)
        {
            // Picks from the array itself, then from a list made of it, so both kinds of argument
            // are covered.
            picked.Add(r.Pick<string>(names));
            picked.Add(r.Pick((IReadOnlyList<string>)names.ToList()));
        }
        Assert.Equal(3, picked.Count);
        Assert.Throws<ArgumentException>(() => r.Pick(ReadOnlySpan<int>.Empty));
    }

    [Fact]
    public void A_range_contains_both_ends_and_draws_within_them()
    {
        var floats = new FloatRange(1f, 2f);
        Assert.True(floats.Contains(1f) && floats.Contains(2f) && !floats.Contains(2.0001f));
        var r = new RandomSource(23);
        for (var i = 0; i < 200; i++)
        {
            Assert.True(floats.Contains(floats.Draw(r)));
        }
    }
}
