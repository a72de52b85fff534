using System.Numerics;

namespace Corvane.Engine.Maths;

/// <summary>
/// Rotations in the engine's left-handed space (+x right, +y up, +z forward), in degrees. A positive yaw turns
/// forward to the right, a positive pitch turns it down, a positive roll turns right to up. Quaternions compose
/// right to left: in <c>a * b</c>, b applies first.
/// </summary>
public static class Rotations
{
    /// <summary>Beyond this |sin pitch| the pitch is taken as ±90 and roll folds into yaw.</summary>
    const float GimbalLockSine = 0.99999f;

    /// <summary>Quaternions closer than this (1 − |dot|) are the same rotation.</summary>
    const float SameRotationTolerance = 1e-6f;

    /// <summary>Turns a vector: <c>rotation * vector</c>.</summary>
    extension(Quaternion)
    {
        public static Vector3 operator *(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);
    }

    /// <summary>Roll z about forward first, then pitch x about right, then yaw y about world up.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxis(y, Vectors.Up) * AngleAxis(x, Vectors.Right) * AngleAxis(z, Vectors.Forward);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Euler angles that <see cref="Euler(float, float, float)"/> turns back into this rotation, each in
    /// [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch,
            yaw,
            roll;
        if (MathF.Abs(sinPitch) >= GimbalLockSine)
        {
            // Looking straight up or down: only the sum or difference of yaw and roll is defined; keep roll 0.
            var sign = Mathx.Sign(sinPitch);
            pitch = sign * MathF.PI / 2f;
            yaw = MathF.Atan2(sign * 2f * (q.X * q.Y - q.W * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Degrees(pitch), Degrees(yaw), Degrees(roll));
    }

    static float Degrees(float radians)
    {
        var d = Mathx.Repeat(radians * Mathx.Rad2Deg, 360f);
        return d >= 360f ? 0f : d;
    }

    /// <summary>Turns angle degrees about axis (positive as described on this class).</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var unit = axis.Normalized();
        return unit == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(unit, angle * Mathx.Deg2Rad);
    }

    /// <summary>The rotation whose forward is forward and whose up lies towards up. A zero forward gives
    /// identity; an up along forward is replaced by the shortest turn from world forward.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = forward.Normalized();
        if (z == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        var x = Vector3.Cross(up, z).Normalized();
        if (x == Vector3.Zero)
        {
            return FromToRotation(Vectors.Forward, z);
        }
        var y = Vector3.Cross(z, x);
        // Rows are the images of the axes, as the numeric matrices take row vectors.
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vectors.Up);

    /// <summary>The shortest turn that takes direction from to direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = from.Normalized();
        var b = to.Normalized();
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        var dot = Vector3.Dot(a, b);
        if (dot >= 1f - SameRotationTolerance)
        {
            return Quaternion.Identity;
        }
        if (dot <= -1f + SameRotationTolerance)
        {
            // Opposite: half a turn about any axis square to from.
            var axis = Vector3.Cross(Vectors.Right, a);
            if (axis.LengthSquared() < SameRotationTolerance)
            {
                axis = Vector3.Cross(Vectors.Up, a);
            }
            return Quaternion.CreateFromAxisAngle(axis.Normalized(), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>The angle in degrees of the turn between two rotations, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - SameRotationTolerance ? 0f : MathF.Acos(dot) * 2f * Mathx.Rad2Deg;
    }

    /// <summary>Spherical interpolation with t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathx.Clamp01(t));

    /// <summary>Turns from towards to by at most maxDegreesDelta, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle == 0f || angle <= maxDegreesDelta)
        {
            return to;
        }
        return Quaternion.Slerp(from, to, maxDegreesDelta / angle);
    }
}
