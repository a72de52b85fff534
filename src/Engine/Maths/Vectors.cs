using System.Numerics;

namespace Corvane.Engine.Maths;

/// <summary>Helpers on the numeric vectors. Space is left-handed: +x right, +y up, +z forward; angles in degrees.</summary>
public static class Vectors
{
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Back = new(0f, 0f, -1f);
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Down = new(0f, -1f, 0f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Left = new(-1f, 0f, 0f);

    /// <summary>Below this length a vector has no usable direction.</summary>
    const float MinLength = 1e-5f;

    /// <summary>Below this squared length two directions have no usable angle between them.</summary>
    const float MinSquaredLengthProduct = 1e-15f;

    /// <summary>Unit length, or zero for a zero or tiny vector (never NaN).</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        var length = v.Length();
        return length > MinLength ? v / length : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        var length = v.Length();
        return length > MinLength ? v / length : Vector2.Zero;
    }

    public static Vector3 ClampMagnitude(this Vector3 v, float maxLength)
    {
        var squared = v.LengthSquared();
        return squared > maxLength * maxLength ? v / MathF.Sqrt(squared) * maxLength : v;
    }

    public static Vector2 ClampMagnitude(this Vector2 v, float maxLength)
    {
        var squared = v.LengthSquared();
        return squared > maxLength * maxLength ? v / MathF.Sqrt(squared) * maxLength : v;
    }

    /// <summary>Steps from current towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var squared = toTarget.LengthSquared();
        if (squared == 0f || (maxDistanceDelta >= 0f && squared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }
        return current + toTarget / MathF.Sqrt(squared) * maxDistanceDelta;
    }

    public static Vector2 MoveTowards(this Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var squared = toTarget.LengthSquared();
        if (squared == 0f || (maxDistanceDelta >= 0f && squared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }
        return current + toTarget / MathF.Sqrt(squared) * maxDistanceDelta;
    }

    /// <summary>Interpolates with t clamped to 0..1.</summary>
    public static Vector3 Lerp(this Vector3 a, Vector3 b, float t) => a + (b - a) * Mathx.Clamp01(t);

    public static Vector2 Lerp(this Vector2 a, Vector2 b, float t) => a + (b - a) * Mathx.Clamp01(t);

    /// <summary>SmoothDamp with no speed limit.</summary>
    public static Vector3 SmoothDamp(
        this Vector3 current,
        Vector3 target,
        ref Vector3 velocity,
        float smoothTime,
        float deltaTime
    ) => SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>The critically damped spring of <see cref="Mathx.SmoothDamp(float, float, ref float, float, float, float)"/>
    /// on the whole vector: maxSpeed limits the length of the move, and the step never passes the target.</summary>
    public static Vector3 SmoothDamp(
        this Vector3 current,
        Vector3 target,
        ref Vector3 velocity,
        float smoothTime,
        float maxSpeed,
        float deltaTime
    )
    {
        smoothTime = MathF.Max(Mathx.MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var exp = Mathx.Decay(omega * deltaTime);
        var change = current - target;
        var originalTo = target;
        change = change.ClampMagnitude(maxSpeed * smoothTime);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (Vector3.Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            velocity = Vector3.Zero;
        }
        return output;
    }

    public static Vector2 SmoothDamp(
        this Vector2 current,
        Vector2 target,
        ref Vector2 velocity,
        float smoothTime,
        float deltaTime
    ) => SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    public static Vector2 SmoothDamp(
        this Vector2 current,
        Vector2 target,
        ref Vector2 velocity,
        float smoothTime,
        float maxSpeed,
        float deltaTime
    )
    {
        // In the plane z = 0 the spring's sums and lengths are those of the plane's own vectors.
        var velocity3 = new Vector3(velocity, 0f);
        var output = new Vector3(current, 0f).SmoothDamp(
            new Vector3(target, 0f),
            ref velocity3,
            smoothTime,
            maxSpeed,
            deltaTime
        );
        velocity = new Vector2(velocity3.X, velocity3.Y);
        return new Vector2(output.X, output.Y);
    }

    /// <summary>The unsigned angle between two directions, 0..180; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < MinSquaredLengthProduct)
        {
            return 0f;
        }
        var cos = Mathx.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathx.Rad2Deg;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < MinSquaredLengthProduct)
        {
            return 0f;
        }
        var cos = Mathx.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathx.Rad2Deg;
    }

    /// <summary>The part of v along onNormal (any length); zero when onNormal is zero.</summary>
    public static Vector3 Project(this Vector3 v, Vector3 onNormal)
    {
        var squared = onNormal.LengthSquared();
        return squared < float.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / squared);
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;
}
