namespace Corvane.Engine.Maths;

/// <summary>Single-precision helpers that games expect; angles are in degrees.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Shortest smoothing time, so that a zero time still converges instead of dividing by zero.</summary>
    internal const float MinSmoothTime = 0.0001f;

    /// <summary>Unlike Math.Clamp this never throws: a value below min gives min, else above max gives max.</summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min
        : value > max ? max
        : value;

    public static int Clamp(int value, int min, int max) =>
        value < min ? min
        : value > max ? max
        : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Interpolates with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The shortest signed turn from current to target, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }
        return delta;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + Sign(target - current) * maxDelta;

    /// <summary>Wraps t into [0, length], like a modulo that is never negative.</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Bounces t back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Interpolates from from to to with an ease in and out; t is clamped.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>SmoothDamp with no speed limit.</summary>
    public static float SmoothDamp(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float deltaTime
    ) => SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>
    /// Moves towards target like a critically damped spring that reaches it in about smoothTime seconds. The
    /// velocity is carried from call to call; the step never passes the target and never exceeds maxSpeed.
    /// </summary>
    public static float SmoothDamp(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float maxSpeed,
        float deltaTime
    )
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var exp = Decay(omega * deltaTime);
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Arriving this step: stop at the target rather than pass it.
        if ((originalTo - current > 0f) == (output > originalTo))
        {
            output = originalTo;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>SmoothDampAngle with no speed limit.</summary>
    public static float SmoothDampAngle(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float deltaTime
    ) => SmoothDampAngle(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>SmoothDamp for degrees, taking the shorter way round; the result is not wrapped.</summary>
    public static float SmoothDampAngle(
        float current,
        float target,
        ref float velocity,
        float smoothTime,
        float maxSpeed,
        float deltaTime
    )
    {
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, deltaTime);
    }

    /// <summary>A cheap stand-in for exp(-x), close enough over the steps a frame takes.</summary>
    internal static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
