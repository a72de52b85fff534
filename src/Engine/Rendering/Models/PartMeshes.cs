using System.Collections.Concurrent;
using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The low-poly meshes of model parts, made once for each shape, size and rounding and shared. Round shapes have
/// few sides on purpose: the toon bands and the ink outline hide the facets, and a crowd stays cheap to move.
/// </summary>
public static class PartMeshes
{
    const int Sides = 12;
    const int SphereRings = 8;
    const int CapRings = 4;

    static readonly ConcurrentDictionary<(PartShape, Vector3, float), Mesh> s_meshes = new();

    /// <summary>The mesh of a shape filling a box of the size about the origin; sizes are at least a millimetre.</summary>
    public static Mesh Get(PartShape shape, Vector3 size, float round = 0f)
    {
        size = Vector3.Max(size, new Vector3(0.001f));
        return s_meshes.GetOrAdd((shape, size, shape == PartShape.Box ? round : 0f), Build);
    }

    static Mesh Build((PartShape Shape, Vector3 Size, float Round) key) =>
        key.Shape switch
        {
            PartShape.Sphere => Sphere(key.Size),
            PartShape.Capsule => Capsule(key.Size),
            PartShape.Cylinder => Cylinder(key.Size),
            PartShape.Cone => Cone(key.Size),
            _ => RoundedBox(key.Size, key.Round),
        };

    /// <summary>A point of a unit circle at a side index, running to the right as seen from outside, from −z.</summary>
    static Vector3 Around(int side)
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * side / Sides);
        return new Vector3(sin, 0f, -cos);
    }

    static Mesh Sphere(Vector3 size)
    {
        var half = size / 2f;
        var b = new MeshBuilder();
        b.Grid(
            Sides,
            SphereRings,
            (j, i) =>
            {
                var lat = -MathF.PI / 2f + MathF.PI * i / SphereRings;
                var (sinLat, cosLat) = MathF.SinCos(lat);
                var unit =
                    i == 0 ? -Vector3.UnitY
                    : i == SphereRings ? Vector3.UnitY
                    : Around(j) * cosLat + new Vector3(0f, sinLat, 0f);
                // An ellipsoid's normal is the unit sphere's divided by the stretch.
                return (
                    unit * half,
                    Vector3.Normalize(unit / half),
                    new Vector2((float)j / Sides, (float)i / SphereRings)
                );
            }
        );
        return b.Build($"Sphere {size}");
    }

    static Mesh Capsule(Vector3 size)
    {
        var half = size / 2f;
        var radius = MathF.Min(half.X, half.Z);
        var cap = MathF.Min(radius, half.Y);
        var middle = half.Y - cap;
        var rows = 2 * CapRings + 1;
        var b = new MeshBuilder();
        b.Grid(
            Sides,
            rows,
            (j, i) =>
            {
                var upper = i > CapRings;
                var ring = upper ? i - CapRings - 1 : i;
                var lat = (upper ? 0f : -MathF.PI / 2f) + MathF.PI / 2f * ring / CapRings;
                var (sinLat, cosLat) = MathF.SinCos(lat);
                var unit =
                    i == 0 ? -Vector3.UnitY
                    : i == rows ? Vector3.UnitY
                    : Around(j) * cosLat + new Vector3(0f, sinLat, 0f);
                var stretch = new Vector3(half.X, cap, half.Z);
                var p = unit * stretch + new Vector3(0f, upper ? middle : -middle, 0f);
                return (p, Vector3.Normalize(unit / stretch), new Vector2((float)j / Sides, p.Y / size.Y + 0.5f));
            }
        );
        return b.Build($"Capsule {size}");
    }

    static Mesh Cylinder(Vector3 size)
    {
        var half = size / 2f;
        var b = new MeshBuilder();
        b.Grid(
            Sides,
            1,
            (j, i) =>
            {
                var unit = Around(j);
                var p = new Vector3(unit.X * half.X, i == 0 ? -half.Y : half.Y, unit.Z * half.Z);
                return (
                    p,
                    Vector3.Normalize(new Vector3(unit.X / half.X, 0f, unit.Z / half.Z)),
                    new Vector2((float)j / Sides, i)
                );
            }
        );
        Cap(b, half, half.Y, Vector3.UnitY);
        Cap(b, half, -half.Y, -Vector3.UnitY);
        return b.Build($"Cylinder {size}");
    }

    static Mesh Cone(Vector3 size)
    {
        var half = size / 2f;
        var b = new MeshBuilder();
        // The slope's normal leans up by the ratio of radius to height.
        b.Grid(
            Sides,
            1,
            (j, i) =>
            {
                var unit = Around(j);
                var flat = new Vector3(unit.X / half.X, 0f, unit.Z / half.Z);
                var n = Vector3.Normalize(flat * size.Y + new Vector3(0f, 1f, 0f));
                var p = i == 0 ? new Vector3(unit.X * half.X, -half.Y, unit.Z * half.Z) : new Vector3(0f, half.Y, 0f);
                return (p, n, new Vector2((float)j / Sides, i));
            }
        );
        Cap(b, half, -half.Y, -Vector3.UnitY);
        return b.Build($"Cone {size}");
    }

    /// <summary>A flat end of a round shape at a height, facing up or down.</summary>
    static void Cap(MeshBuilder b, Vector3 half, float y, Vector3 normal)
    {
        var c = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var rim = b.VertexCount;
        for (var k = 0; k <= Sides; k++)
        {
            var unit = Around(k);
            b.Vertex(
                new Vector3(unit.X * half.X, y, unit.Z * half.Z),
                normal,
                new Vector2(0.5f + unit.X * 0.5f, 0.5f - unit.Z * 0.5f)
            );
        }
        for (var k = 0; k < Sides; k++)
        {
            // Seen from above the rim runs clockwise as the side index grows; from below, the other way.
            if (normal.Y > 0f)
            {
                b.Triangle(c, rim + k, rim + k + 1);
            }
            else
            {
                b.Triangle(c, rim + k + 1, rim + k);
            }
        }
    }

    /// <summary>
    /// A box whose edges are quarter rounds of a radius: each face is a grid whose outer rows bend over the edge,
    /// the point of a flat face moved out from the inner box along its direction from it.
    /// </summary>
    static Mesh RoundedBox(Vector3 size, float round)
    {
        var half = size / 2f;
        var r = Math.Clamp(round, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        var b = new MeshBuilder();
        Span<(Vector3 Normal, Vector3 Up)> faces =
        [
            (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (normal, up) in faces)
        {
            var right = Vector3.Cross(normal, up);
            var across = Steps(MathF.Abs(Vector3.Dot(right, half)), r);
            var along = Steps(MathF.Abs(Vector3.Dot(up, half)), r);
            b.Grid(
                across.Length - 1,
                along.Length - 1,
                (j, i) =>
                {
                    // Along the face from −1 to 1, in units of the half size.
                    var q = normal + right * across[j] + up * along[i];
                    var onBox = q * half;
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var d = onBox - core;
                    var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : normal;
                    return (core + n * r, n, new Vector2(across[j] * 0.5f + 0.5f, along[i] * 0.5f + 0.5f));
                }
            );
        }
        return b.Build($"Box {size} {r}");
    }

    /// <summary>Where a face's grid lines lie across one axis, from edge to edge, in units of its half size: the
    /// flat middle, then two more rows at each end that turn over the rounded edge.</summary>
    static float[] Steps(float half, float r)
    {
        var flat = (half - r) / half;
        var bend = (half - r * 0.6f) / half;
        return [-1f, -bend, -flat, flat, bend, 1f];
    }
}
