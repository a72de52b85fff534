using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Physics.Geometry;

/// <summary>
/// A collider's shape in world space: a core grown by a radius. A sphere is a point core, a capsule a segment core
/// (both ends equal for a sphere, so the two share the point and segment tests), a box a box core of radius 0.
/// </summary>
struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Centre of the sphere or box, middle of the capsule.</summary>
    public Vector3 Center;

    /// <summary>Ends of the core segment; both the centre for a sphere.</summary>
    public Vector3 Start;
    public Vector3 End;

    /// <summary>Unit axes and half sizes along them, for a box.</summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    public float Radius;

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new()
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Start = center,
            End = center,
            Radius = radius,
        };

    public static WorldShape Capsule(Vector3 start, Vector3 end, float radius) =>
        new()
        {
            Kind = ShapeKind.Capsule,
            Center = (start + end) * 0.5f,
            Start = start,
            End = end,
            Radius = radius,
        };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new()
        {
            Kind = ShapeKind.Box,
            Center = center,
            Start = center,
            End = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };

    public readonly bool IsBox => Kind == ShapeKind.Box;

    public readonly Bounds Bounds
    {
        get
        {
            if (Kind != ShapeKind.Box)
            {
                var r = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(Start, End) - r, Vector3.Max(Start, End) + r);
            }
            var h = HalfExtents;
            var extents = Vector3.Abs(AxisX) * h.X + Vector3.Abs(AxisY) * h.Y + Vector3.Abs(AxisZ) * h.Z;
            return new Bounds(Center, extents);
        }
    }

    /// <summary>Half the thinnest size, the step at which a moving shape is sampled.</summary>
    public readonly float Thinnest =>
        Kind == ShapeKind.Box ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius;

    public readonly WorldShape Moved(Vector3 delta)
    {
        var s = this;
        s.Center += delta;
        s.Start += delta;
        s.End += delta;
        return s;
    }

    /// <summary>A world point in the box's own frame, centred on it.</summary>
    public readonly Vector3 ToBox(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A direction in the box's own frame.</summary>
    public readonly Vector3 DirectionToBox(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 FromBox(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
