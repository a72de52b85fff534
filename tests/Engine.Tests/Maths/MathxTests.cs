/*
 * Checks the scalar maths helpers with one table of named cases, each holding a computed value and
 * the value it should equal.
 */
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Maths;

public sealed class MathxTests
{
    /// <summary>
    /// The helpers run while this table is built, so one that throws breaks the table rather than
    /// its own row. DeltaAngle gives the short signed turn (350 to 10 is 20) and +180 for a half
    /// turn. Repeat stays positive where % would give -1. PingPong at 7 over 3 is 7 - 6 = 1. Sign
    /// of 0 is 1, unlike MathF.Sign.
    /// </summary>
    public static TheoryData<string, float, float> Cases =>
        new()
        {
            { "Lerp clamps above", Mathx.Lerp(2f, 4f, 1.5f), 4f },
            { "Lerp clamps below", Mathx.Lerp(2f, 4f, -1f), 2f },
            { "LerpUnclamped extrapolates", Mathx.LerpUnclamped(2f, 4f, 1.5f), 5f },
            { "Clamp does not throw on reversed bounds", Mathx.Clamp(5f, 3f, 1f), 1f },
            { "DeltaAngle across zero", Mathx.DeltaAngle(350f, 10f), 20f },
            { "DeltaAngle backwards", Mathx.DeltaAngle(10f, 350f), -20f },
            { "DeltaAngle half turn", Mathx.DeltaAngle(0f, 180f), 180f },
            { "MoveTowards steps", Mathx.MoveTowards(0f, 10f, 3f), 3f },
            { "MoveTowards stops at target", Mathx.MoveTowards(9f, 10f, 3f), 10f },
            { "MoveTowards down", Mathx.MoveTowards(0f, -10f, 3f), -3f },
            { "Repeat negative", Mathx.Repeat(-1f, 3f), 2f },
            { "Repeat positive", Mathx.Repeat(7.5f, 3f), 1.5f },
            { "PingPong going back", Mathx.PingPong(4f, 3f), 2f },
            { "PingPong second lap", Mathx.PingPong(7f, 3f), 1f },
            { "SmoothStep middle", Mathx.SmoothStep(10f, 20f, 0.5f), 15f },
            { "SmoothStep quarter", Mathx.SmoothStep(0f, 1f, 0.25f), 0.15625f },
            { "SmoothStep clamps", Mathx.SmoothStep(10f, 20f, 2f), 20f },
            { "Sign of zero", Mathx.Sign(0f), 1f },
            { "Sign of negative", Mathx.Sign(-0.5f), -1f },
            { "Deg2Rad", 180f * Mathx.Deg2Rad, MathF.PI },
        };

    /// <summary>
    /// The name does not affect the result; it tells failing rows apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Scalar_helpers(string name, float actual, float expected) =>
        Assert.True(MathF.Abs(actual - expected) < 1e-5f, $"{name}: {actual} != {expected}");
}
