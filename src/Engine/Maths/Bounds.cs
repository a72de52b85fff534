using System.Numerics;

namespace Corvane.Engine.Maths;

/// <summary>An axis-aligned box given by its centre and half sizes.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public Vector3 Size => Extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X
        && point.X <= Max.X
        && point.Y >= Min.Y
        && point.Y <= Max.Y
        && point.Z >= Min.Z
        && point.Z <= Max.Z;

    /// <summary>The smallest axis-aligned box around this box carried by a matrix (row vectors).</summary>
    public Bounds Transform(in Matrix4x4 m)
    {
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        // Each world half size is the sum of the absolute contributions of the local half sizes.
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z
        );
        return new Bounds(center, extents);
    }
}
