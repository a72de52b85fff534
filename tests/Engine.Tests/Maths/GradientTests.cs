/*
 * Checks colour gradients, whose colour keys and alpha keys are separate lists with times of their
 * own. The tests evaluate small gradients in the blend and fixed modes, then cover missing keys,
 * the key limit and allocation.
 */
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Maths;

public sealed class GradientTests
{
    static readonly Color Red = new(1f, 0f, 0f),
        Blue = new(0f, 0f, 1f);

    // Keys given out of order on purpose.
    static Gradient RedToBlue() => new([new(Blue, 1f), new(Red, 0.2f)], [new(1f, 0f), new(0f, 0.5f)]);

    /// <summary>
    /// At 0.25 the colour is (0.25 - 0.2) / 0.8 = 0.0625 of the way from red to blue, while alpha
    /// is halfway from 1 at time 0 to 0 at time 0.5. Times outside a list's keys take the nearest
    /// key.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.2f, 1f, 0f, 0f, 0.6f)]
    [InlineData(0.25f, 0.9375f, 0f, 0.0625f, 0.5f)]
    [InlineData(0.6f, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(1.5f, 0f, 0f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    public void Blend_mixes_colour_and_alpha_apart(float t, float r, float g, float b, float a)
    {
        var c = RedToBlue().Evaluate(t);
        Approx.Equal(r, c.R);
        Approx.Equal(g, c.G);
        Approx.Equal(b, c.B);
        Approx.Equal(a, c.A);
    }

    /// <summary>
    /// A key's own time still belongs to it: 0.2 is red, 0.3 is already blue. Alpha steps
    /// separately at 0.4, so 0.3 pairs blue with the first alpha.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 0.5f)]
    [InlineData(0.2f, 1f, 0.5f)]
    [InlineData(0.3f, 0f, 0.5f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(0.9f, 0f, 1f)]
    public void Fixed_holds_each_key_up_to_its_time(float t, float r, float a)
    {
        var gradient = new Gradient([new(Red, 0.2f), new(Blue, 1f)], [new(0.5f, 0.4f), new(1f, 0.8f)])
        {
            Mode = GradientMode.Fixed,
        };
        var c = gradient.Evaluate(t);
        Assert.Equal(r, c.R);
        Assert.Equal(1f - r, c.B);
        Assert.Equal(a, c.A);
    }

    [Fact]
    public void Defaults_and_limits()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.4f));
        // Empty lists must give the same white as no lists at all.
        Assert.Equal(Color.White, new Gradient([], []).Evaluate(0.4f));
        var tooMany = new GradientAlphaKey[Gradient.MaxKeys + 1];
        Assert.Throws<ArgumentException>(() => new Gradient([], tooMany));
    }

    [Fact]
    public void Evaluate_allocates_nothing()
    {
        var g = RedToBlue();
        var sum = 0f;
        // The first pass also meets each path's first use (type set-up can allocate once); the second is measured.
        long allocated = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                sum += g.Evaluate(i * 0.001f).B;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.True(sum > 0f);
    }
}
