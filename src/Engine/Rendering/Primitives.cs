using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Simple shapes with normals and texture coordinates, centred on the origin, made once and shared: change a copy,
/// never these. Round shapes stand along y with a radius of 0.5.
/// </summary>
public static class Primitives
{
    const float Radius = 0.5f;
    const int RoundSegments = 24;
    const int SphereRings = 16;

    // A particle is a few pixels across and drawn unlit, so only its outline shows: a twelve-sided one is as round.
    const int ParticleSegments = 12;
    const int ParticleRings = 8;

    // A spark (a tenth of a unit, some ten pixels across in the field) is as round in eight sides and four rings, and
    // costs a third of the triangles: a big skill's fountain of them drew more than a character.
    const float SparkSize = 0.5f;
    const int SparkSegments = 8;
    const int SparkRings = 4;

    // Half a capsule's rings form each cap; the straight middle is one unit long.
    const int CapsuleCapRings = 8;
    const float CapsuleHalfMiddle = 0.5f;
    const float PlaneSize = 10f;
    const int PlaneSegments = 10;

    // A ring's band, as a share of its radius: thin enough to read as a line when it spreads wide.
    const float RingBand = 0.12f;
    const int RingSegments = 48;

    static readonly Lazy<Mesh>[] s_meshes =
    [
        new(Cube),
        new(() => Sphere(RoundSegments, SphereRings, "Sphere")),
        new(Capsule),
        new(Cylinder),
        new(Plane),
        new(Quad),
        new(Ring),
    ];

    static readonly Lazy<Mesh> s_particleSphere = new(() => Sphere(ParticleSegments, ParticleRings, "ParticleSphere"));
    static readonly Lazy<Mesh> s_sparkSphere = new(() => Sphere(SparkSegments, SparkRings, "SparkSphere"));

    public static Mesh Get(PrimitiveType type) => s_meshes[(int)type].Value;

    /// <summary>
    /// The shape a particle draws: the sphere in fewer sides, since a particle system writes every corner of every
    /// live particle each frame; the other shapes as they are.
    /// </summary>
    public static Mesh ForParticles(PrimitiveType type, float largestSize = float.MaxValue) =>
        type != PrimitiveType.Sphere ? Get(type)
        : largestSize <= SparkSize ? s_sparkSphere.Value
        : s_particleSphere.Value;

    /// <summary>A cube of side 1.</summary>
    public static Mesh CubeMesh => Get(PrimitiveType.Cube);

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh SphereMesh => Get(PrimitiveType.Sphere);

    /// <summary>A capsule of diameter 1 and height 2.</summary>
    public static Mesh CapsuleMesh => Get(PrimitiveType.Capsule);

    /// <summary>A capped cylinder of diameter 1 and height 2.</summary>
    public static Mesh CylinderMesh => Get(PrimitiveType.Cylinder);

    /// <summary>A 10 × 10 ground square in the xz plane, facing up, in 10 × 10 cells.</summary>
    public static Mesh PlaneMesh => Get(PrimitiveType.Plane);

    /// <summary>A 1 × 1 square in the xy plane, facing −z (towards a camera that looks along +z).</summary>
    public static Mesh QuadMesh => Get(PrimitiveType.Quad);

    /// <summary>A flat band of outer diameter 1 in the xz plane, seen from above and below alike.</summary>
    public static Mesh RingMesh => Get(PrimitiveType.Ring);

    static Mesh Cube()
    {
        var b = new MeshBuilder();
        Face(b, -Vector3.UnitZ * 0.5f, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitZ * 0.5f, Vector3.UnitZ, Vector3.UnitY);
        Face(b, -Vector3.UnitX * 0.5f, -Vector3.UnitX, Vector3.UnitY);
        Face(b, Vector3.UnitX * 0.5f, Vector3.UnitX, Vector3.UnitY);
        Face(b, Vector3.UnitY * 0.5f, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitY * 0.5f, -Vector3.UnitY, -Vector3.UnitZ);
        return b.Build("Cube");
    }

    /// <summary>A unit square around a centre facing along normal, with up as seen from the front.</summary>
    static void Face(MeshBuilder b, Vector3 c, Vector3 normal, Vector3 up)
    {
        var right = Vector3.Cross(normal, up) * 0.5f;
        var u = up * 0.5f;
        b.Quad(
            b.Vertex(c - right - u, normal, new Vector2(0f, 0f)),
            b.Vertex(c - right + u, normal, new Vector2(0f, 1f)),
            b.Vertex(c + right + u, normal, new Vector2(1f, 1f)),
            b.Vertex(c + right - u, normal, new Vector2(1f, 0f))
        );
    }

    static Mesh Sphere(int segments, int rings, string name)
    {
        var b = new MeshBuilder();
        b.Grid(
            segments,
            rings,
            (j, i) =>
            {
                var n = RoundNormal(j, segments, -MathF.PI / 2f + MathF.PI * i / rings, PoleOf(i, rings));
                return (n * Radius, n, new Vector2((float)j / segments, (float)i / rings));
            }
        );
        return b.Build(name);
    }

    static Mesh Capsule()
    {
        var b = new MeshBuilder();
        const int rows = 2 * CapsuleCapRings + 1;
        b.Grid(
            RoundSegments,
            rows,
            (j, i) =>
            {
                // Rows up to the equator make the lower cap, the rest the upper; the row between is the middle.
                var upper = i > CapsuleCapRings;
                var ring = upper ? i - CapsuleCapRings - 1 : i;
                var latitude = (upper ? 0f : -MathF.PI / 2f) + MathF.PI / 2f * ring / CapsuleCapRings;
                var n = RoundNormal(j, RoundSegments, latitude, PoleOf(i, rows));
                var p = n * Radius + new Vector3(0f, upper ? CapsuleHalfMiddle : -CapsuleHalfMiddle, 0f);
                var height = 2f * (CapsuleHalfMiddle + Radius);
                return (p, n, new Vector2((float)j / RoundSegments, p.Y / height + 0.5f));
            }
        );
        return b.Build("Capsule");
    }

    static Mesh Cylinder()
    {
        const float halfHeight = 1f;
        var b = new MeshBuilder();
        b.Grid(
            RoundSegments,
            1,
            (j, i) =>
            {
                var n = RoundNormal(j, RoundSegments, 0f, 0);
                var p = n * Radius + new Vector3(0f, i == 0 ? -halfHeight : halfHeight, 0f);
                return (p, n, new Vector2((float)j / RoundSegments, i));
            }
        );
        b.Disc(new Vector3(0f, halfHeight, 0f), Radius, Vector3.UnitY, Vector3.UnitX, RoundSegments);
        b.Disc(new Vector3(0f, -halfHeight, 0f), Radius, -Vector3.UnitY, Vector3.UnitX, RoundSegments);
        return b.Build("Cylinder");
    }

    static Mesh Plane()
    {
        var b = new MeshBuilder();
        b.Grid(
            PlaneSegments,
            PlaneSegments,
            (j, i) =>
            {
                var uv = new Vector2((float)j / PlaneSegments, (float)i / PlaneSegments);
                var p = new Vector3((uv.X - 0.5f) * PlaneSize, 0f, (uv.Y - 0.5f) * PlaneSize);
                return (p, Vector3.UnitY, uv);
            }
        );
        return b.Build("Plane");
    }

    // Both faces are built, so that the ring shows from below too when an effect stands it up to face a camera.
    static Mesh Ring()
    {
        var b = new MeshBuilder();
        var inner = Radius * (1f - RingBand);
        foreach (var normal in new[] { Vector3.UnitY, -Vector3.UnitY })
        {
            for (var s = 0; s < RingSegments; s++)
            {
                var (s0, c0) = MathF.SinCos(MathF.Tau * s / RingSegments);
                var (s1, c1) = MathF.SinCos(MathF.Tau * (s + 1) / RingSegments);
                var u0 = (float)s / RingSegments;
                var u1 = (float)(s + 1) / RingSegments;
                int At(float sin, float cos, float r, float u, float v) =>
                    b.Vertex(new Vector3(sin * r, 0f, cos * r), normal, new Vector2(u, v));
                var a = At(s0, c0, inner, u0, 0f);
                var d = At(s0, c0, Radius, u0, 1f);
                var e = At(s1, c1, Radius, u1, 1f);
                var f = At(s1, c1, inner, u1, 0f);
                if (normal.Y > 0f)
                {
                    b.Quad(a, d, e, f);
                }
                else
                {
                    b.Quad(a, f, e, d);
                }
            }
        }
        return b.Build("Ring");
    }

    static Mesh Quad()
    {
        var b = new MeshBuilder();
        Face(b, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        return b.Build("Quad");
    }

    /// <summary>−1 for the bottom ring, 1 for the top one, else 0.</summary>
    static int PoleOf(int row, int lastRow) =>
        row == 0 ? -1
        : row == lastRow ? 1
        : 0;

    /// <summary>
    /// The outward normal of a round shape of that many columns at a column and latitude (radians). Column angles
    /// grow to the right as seen from outside, from −z; pole is −1 or 1 at the bottom or top ring, which then meets in
    /// one point.
    /// </summary>
    static Vector3 RoundNormal(int column, int columns, float latitude, int pole)
    {
        if (pole != 0)
        {
            return new Vector3(0f, pole, 0f);
        }
        var (sinLon, cosLon) = MathF.SinCos(MathF.Tau * column / columns);
        var (sinLat, cosLat) = MathF.SinCos(latitude);
        return new Vector3(cosLat * sinLon, sinLat, -cosLat * cosLon);
    }
}
