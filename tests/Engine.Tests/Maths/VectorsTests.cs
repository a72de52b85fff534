/*
 * Checks the vector helpers against small hand-worked cases, with no state shared between the
 * facts. Zero vectors are fed in where a division by length could yield NaN. Assert.Equal marks
 * results that must match exactly, while Approx.Equal allows for rounding in a root or a division.
 */
using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Maths;

public sealed class VectorsTests
{
    [Fact]
    public void Normalizing_zero_or_tiny_vectors_gives_zero()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized());
        // A length of 1e-6 already counts as zero here, while the Vector2 of length 0.001 below
        // still becomes a unit vector.
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0f, 0f).Normalized());
        Assert.Equal(Vector2.Zero, Vector2.Zero.Normalized());
        Approx.Equal(new Vector3(0.6f, 0f, 0.8f), new Vector3(3f, 0f, 4f).Normalized());
        Approx.Equal(new Vector2(0f, -1f), new Vector2(0f, -0.001f).Normalized());
    }

    [Fact]
    public void Lengths_and_steps()
    {
        Approx.Equal(new Vector3(0.6f, 0.8f, 0f), new Vector3(3f, 4f, 0f).ClampMagnitude(1f));
        Assert.Equal(new Vector3(0.3f, 0.4f, 0f), new Vector3(0.3f, 0.4f, 0f).ClampMagnitude(1f));
        Approx.Equal(new Vector3(0f, 0f, 2f), Vector3.Zero.MoveTowards(new Vector3(0f, 0f, 10f), 2f));
        // One unit is left and the step is 2, so the move ends on the target, not at 11.
        Assert.Equal(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 9f).MoveTowards(new Vector3(0f, 0f, 10f), 2f));
        Approx.Equal(new Vector2(1f, 0f), Vector2.Zero.MoveTowards(new Vector2(5f, 0f), 1f));
        // The factor 3 is held to 1; unclamped it would give 6 on each axis.
        Assert.Equal(new Vector3(2f, 2f, 2f), Vectors.Lerp(Vector3.Zero, new Vector3(2f), 3f));
        Assert.Equal(new Vector2(1f, 1f), Vectors.Lerp(Vector2.Zero, new Vector2(2f), 0.5f));
        Assert.Equal(5f, Vectors.Distance(Vector3.Zero, new Vector3(0f, 3f, 4f)));
        Assert.Equal(new Vector3(2f, 6f, 12f), Vectors.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 4f)));
    }

    [Fact]
    public void Angles_are_in_degrees()
    {
        Approx.Equal(90f, Vectors.Angle(Vectors.Forward, Vectors.Right));
        Approx.Equal(180f, Vectors.Angle(Vectors.Forward, Vectors.Back));
        Assert.Equal(0f, Vectors.Angle(Vector3.Zero, Vectors.Right));
    }

    [Fact]
    public void Projections()
    {
        var v = new Vector3(3f, 4f, 5f);
        // Only the direction of the argument counts: 8 / 4 = 2 times (0, 2, 0) gives (0, 4, 0).
        Approx.Equal(new Vector3(0f, 4f, 0f), v.Project(new Vector3(0f, 2f, 0f)));
        Assert.Equal(Vector3.Zero, v.Project(Vector3.Zero));
    }
}
