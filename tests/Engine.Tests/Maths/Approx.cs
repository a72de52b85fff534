/*
 * Asserts that two floats or vectors lie within a tolerance, bounds included. Vectors are compared
 * by the distance between them, not per component, and a NaN fails because its comparison is
 * false.
 */
using System.Numerics;

namespace Corvane.Engine.Tests.Maths;

static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
