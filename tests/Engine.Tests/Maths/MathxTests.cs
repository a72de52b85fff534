using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Maths;

public sealed class MathxTests
{
    public static TheoryData<string, float, float> Cases =>
        new()
        {
            { "Lerp clamps above", Mathx.Lerp(2f, 4f, 1.5f), 4f },
            { "Lerp clamps below", Mathx.Lerp(2f, 4f, -1f), 2f },
            { "LerpUnclamped extrapolates", Mathx.LerpUnclamped(2f, 4f, 1.5f), 5f },
            { "InverseLerp", Mathx.InverseLerp(2f, 4f, 3.5f), 0.75f },
            { "InverseLerp clamps", Mathx.InverseLerp(2f, 4f, 9f), 1f },
            { "InverseLerp equal ends", Mathx.InverseLerp(3f, 3f, 3f), 0f },
            { "Clamp does not throw on reversed bounds", Mathx.Clamp(5f, 3f, 1f), 1f },
            { "DeltaAngle across zero", Mathx.DeltaAngle(350f, 10f), 20f },
            { "DeltaAngle backwards", Mathx.DeltaAngle(10f, 350f), -20f },
            { "DeltaAngle half turn", Mathx.DeltaAngle(0f, 180f), 180f },
            { "LerpAngle the short way", Mathx.LerpAngle(350f, 10f, 0.5f), 360f },
            { "MoveTowards steps", Mathx.MoveTowards(0f, 10f, 3f), 3f },
            { "MoveTowards stops at target", Mathx.MoveTowards(9f, 10f, 3f), 10f },
            { "MoveTowards down", Mathx.MoveTowards(0f, -10f, 3f), -3f },
            { "MoveTowardsAngle the short way", Mathx.MoveTowardsAngle(350f, 10f, 5f), 355f },
            { "MoveTowardsAngle arrives", Mathx.MoveTowardsAngle(350f, 10f, 30f), 10f },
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

    [Theory]
    [MemberData(nameof(Cases))]
    public void Scalar_helpers(string name, float actual, float expected) =>
        Assert.True(MathF.Abs(actual - expected) < 1e-5f, $"{name}: {actual} != {expected}");

    [Fact]
    public void Approximately_is_relative()
    {
        Assert.True(Mathx.Approximately(1f, 1f + 1e-7f));
        Assert.True(Mathx.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(Mathx.Approximately(1f, 1.001f));
        Assert.True(Mathx.Approximately(0f, 0f));
    }
}
