using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The low-poly meshes of model parts, made once for each shape, size and rounding and shared. Round shapes have
/// few sides on purpose, and the fewer the smaller the part: the toon bands and the ink outline hide the facets,
/// a hand or an eye shows a handful of pixels at battle distance, and software drawing pays for every triangle of
/// every character each frame.
/// </summary>
public static class PartMeshes
{
    /// <summary>
    /// How many meshes of each kind stay made: those of the models built lately. Play meets every size of every
    /// model in time; a size met again after many others is made again.
    /// </summary>
    const int Kept = 256;

    static readonly RecentMeshes<(PartShape, Vector3, float)> s_meshes = new(Kept);
    static readonly RecentMeshes<(PartShape, Vector3, float)> s_coarse = new(Kept);
    static readonly RecentMeshes<(PartShape, Vector3, float)> s_far = new(Kept);

    /// <summary>The mesh of a shape filling a box of the size about the origin; sizes are at least a millimetre.</summary>
    public static Mesh Get(PartShape shape, Vector3 size, float round = 0f)
    {
        size = Vector3.Max(size, new Vector3(0.001f));
        return s_meshes.GetOrAdd((shape, size, shape == PartShape.Box ? round : 0f), Build);
    }

    /// <summary>
    /// The mesh whose shell inks the part at battle distance, or null when it is the part's own: a rounded box's is
    /// the sharp box round it, a finely cut round part's is cut as a small one is, widened so that its flat sides
    /// still enclose the round. A few pixels across, the ink does not show the difference; close up it would.
    /// </summary>
    public static Mesh? Coarse(PartShape shape, Vector3 size, float round = 0f)
    {
        size = Vector3.Max(size, new Vector3(0.001f));
        if (shape == PartShape.Box)
        {
            return round > 0f ? Get(PartShape.Box, size) : null;
        }
        if (Detail.Of(shape, size) == Detail.Small)
        {
            return null;
        }
        var wide = shape switch
        {
            PartShape.Sphere => size * s_roundWiden,
            // The ends' radius widens with the sides, and the middle stays as long.
            PartShape.Capsule => new Vector3(
                size.X * s_roundWiden,
                size.Y + 2f * MathF.Min(MathF.Min(size.X, size.Z), size.Y) / 2f * (s_roundWiden - 1f),
                size.Z * s_roundWiden
            ),
            _ => new Vector3(size.X * s_sidesWiden, size.Y, size.Z * s_sidesWiden),
        };
        return s_coarse.GetOrAdd((shape, size, 0f), _ => Build(shape, wide, Detail.Small));
    }

    /// <summary>
    /// The part as still scenery is drawn in the haze, past the fog's start: a rounded box as the sharp box of its
    /// size, a round part cut as a small one is, and one thinner than <see cref="Detail.Thin"/> (a stem, a pole) in
    /// four sides, which at that distance is a few pixels across whatever its cut.
    /// </summary>
    public static Mesh Far(PartShape shape, Vector3 size, float round = 0f)
    {
        size = Vector3.Max(size, new Vector3(0.001f));
        if (shape == PartShape.Box)
        {
            return KeepsRound(size, round) ? Get(PartShape.Box, size, round) : Get(PartShape.Box, size);
        }
        return s_far.GetOrAdd(
            (shape, size, 0f),
            key => Build(key.Item1, key.Item2, Detail.FarOf(key.Item1, key.Item2))
        );
    }

    /// <summary>
    /// Whether a box's round is a good part of its thinnest side, as a boulder's is: it keeps its round in the haze,
    /// where a wall's slight bevel goes.
    /// </summary>
    public static bool KeepsRound(Vector3 size, float round) =>
        round >= 0.2f * MathF.Min(size.X, MathF.Min(size.Y, size.Z));

    // A polygon of n sides round a circle reaches out to 1 / cos(π / n) of its radius.
    static readonly float s_sidesWiden = 1f / MathF.Cos(MathF.PI / Detail.Small.Sides);

    // A small sphere's faces cut in further than its sides do, most near the poles: it is widened until the
    // nearest face plane lies at the round's radius. A capsule's ends are cut in the same steps.
    static readonly float s_roundWiden = 1f / NearestFace(Detail.Small.Sides, Detail.Small.SphereRings);

    /// <summary>How near to the centre the nearest face plane of a unit sphere cut in sides and rings lies.</summary>
    static float NearestFace(int sides, int rings)
    {
        Vector3 At(int j, int i)
        {
            var (sinLat, cosLat) = MathF.SinCos(-MathF.PI / 2f + MathF.PI * i / rings);
            return Around(j, sides) * cosLat + new Vector3(0f, sinLat, 0f);
        }
        var nearest = 1f;
        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var (a, b, c, d) = (At(j, i), At(j + 1, i), At(j + 1, i + 1), At(j, i + 1));
                foreach (var (p, q, r) in new[] { (a, b, c), (a, c, d) })
                {
                    var face = Vector3.Cross(q - p, r - p);
                    if (face.LengthSquared() > 1e-12f)
                    {
                        nearest = MathF.Min(nearest, MathF.Abs(Vector3.Dot(Vector3.Normalize(face), p)));
                    }
                }
            }
        }
        return nearest;
    }

    internal static Mesh Build((PartShape Shape, Vector3 Size, float Round) key) =>
        key.Shape == PartShape.Box
            ? RoundedBox(key.Size, key.Round)
            : Build(key.Shape, key.Size, Detail.Of(key.Shape, key.Size));

    static Mesh Build(PartShape shape, Vector3 size, Detail detail) =>
        shape switch
        {
            PartShape.Sphere => Sphere(size, detail),
            PartShape.Capsule => Capsule(size, detail),
            PartShape.Cylinder => Cylinder(size, detail),
            PartShape.Cone => Cone(size, detail),
            _ => RoundedBox(size, 0f),
        };

    /// <summary>
    /// How finely a round part is cut, by how wide its round is in units: a head, a body or a tree keeps twelve
    /// sides, an arm, a hand, a stick or an eye eight. A sphere is round every way; a capsule, cylinder or cone
    /// only across x and z, so a long thin one (a staff, a stake) counts as thin. Rings follow the sides, so that
    /// a sphere is as round seen from the side as from above, and sides come in fours, so that every round part
    /// still touches the four sides of its box.
    /// </summary>
    internal readonly record struct Detail(int Sides, int SphereRings, int CapRings)
    {
        const float Large = 0.45f;

        public static readonly Detail Small = new(8, 4, 2);

        /// <summary>Across, in units, below which a round part in the haze takes four sides.</summary>
        public const float Thin = 0.15f;

        static readonly Detail s_thin = new(4, 2, 1);

        public static Detail FarOf(PartShape shape, Vector3 size) =>
            MathF.Max(size.X, size.Z) < Thin && (shape != PartShape.Sphere || size.Y < Thin) ? s_thin : Small;

        public static Detail Of(PartShape shape, Vector3 size)
        {
            var across = MathF.Max(size.X, size.Z);
            var round = shape == PartShape.Sphere ? MathF.Max(across, size.Y) : across;
            return round >= Large ? new Detail(12, 6, 3) : Small;
        }
    }

    /// <summary>A point of a unit circle at a side index, running to the right as seen from outside, from −z.</summary>
    static Vector3 Around(int side, int sides)
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * side / sides);
        return new Vector3(sin, 0f, -cos);
    }

    static Mesh Sphere(Vector3 size, Detail detail)
    {
        var (sides, rings) = (detail.Sides, detail.SphereRings);
        var half = size / 2f;
        var b = new MeshBuilder();
        b.Grid(
            sides,
            rings,
            (j, i) =>
            {
                var lat = -MathF.PI / 2f + MathF.PI * i / rings;
                var (sinLat, cosLat) = MathF.SinCos(lat);
                var unit =
                    i == 0 ? -Vector3.UnitY
                    : i == rings ? Vector3.UnitY
                    : Around(j, sides) * cosLat + new Vector3(0f, sinLat, 0f);
                // An ellipsoid's normal is the unit sphere's divided by the stretch.
                return (unit * half, Vector3.Normalize(unit / half), new Vector2((float)j / sides, (float)i / rings));
            }
        );
        return b.Build($"Sphere {size}");
    }

    static Mesh Capsule(Vector3 size, Detail detail)
    {
        var (sides, capRings) = (detail.Sides, detail.CapRings);
        var half = size / 2f;
        var radius = MathF.Min(half.X, half.Z);
        var cap = MathF.Min(radius, half.Y);
        var middle = half.Y - cap;
        var rows = 2 * capRings + 1;
        var b = new MeshBuilder();
        b.Grid(
            sides,
            rows,
            (j, i) =>
            {
                var upper = i > capRings;
                var ring = upper ? i - capRings - 1 : i;
                var lat = (upper ? 0f : -MathF.PI / 2f) + MathF.PI / 2f * ring / capRings;
                var (sinLat, cosLat) = MathF.SinCos(lat);
                var unit =
                    i == 0 ? -Vector3.UnitY
                    : i == rows ? Vector3.UnitY
                    : Around(j, sides) * cosLat + new Vector3(0f, sinLat, 0f);
                var stretch = new Vector3(half.X, cap, half.Z);
                var p = unit * stretch + new Vector3(0f, upper ? middle : -middle, 0f);
                return (p, Vector3.Normalize(unit / stretch), new Vector2((float)j / sides, p.Y / size.Y + 0.5f));
            }
        );
        return b.Build($"Capsule {size}");
    }

    static Mesh Cylinder(Vector3 size, Detail detail)
    {
        var sides = detail.Sides;
        var half = size / 2f;
        var b = new MeshBuilder();
        b.Grid(
            sides,
            1,
            (j, i) =>
            {
                var unit = Around(j, sides);
                var p = new Vector3(unit.X * half.X, i == 0 ? -half.Y : half.Y, unit.Z * half.Z);
                return (
                    p,
                    Vector3.Normalize(new Vector3(unit.X / half.X, 0f, unit.Z / half.Z)),
                    new Vector2((float)j / sides, i)
                );
            }
        );
        Cap(b, half, half.Y, Vector3.UnitY, sides);
        Cap(b, half, -half.Y, -Vector3.UnitY, sides);
        return b.Build($"Cylinder {size}");
    }

    static Mesh Cone(Vector3 size, Detail detail)
    {
        var sides = detail.Sides;
        var half = size / 2f;
        var b = new MeshBuilder();
        // The slope's normal leans up by the ratio of radius to height.
        b.Grid(
            sides,
            1,
            (j, i) =>
            {
                var unit = Around(j, sides);
                var flat = new Vector3(unit.X / half.X, 0f, unit.Z / half.Z);
                var n = Vector3.Normalize(flat * size.Y + new Vector3(0f, 1f, 0f));
                var p = i == 0 ? new Vector3(unit.X * half.X, -half.Y, unit.Z * half.Z) : new Vector3(0f, half.Y, 0f);
                return (p, n, new Vector2((float)j / sides, i));
            }
        );
        Cap(b, half, -half.Y, -Vector3.UnitY, sides);
        return b.Build($"Cone {size}");
    }

    /// <summary>A flat end of a round shape at a height, facing up or down.</summary>
    static void Cap(MeshBuilder b, Vector3 half, float y, Vector3 normal, int sides)
    {
        var c = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var rim = b.VertexCount;
        for (var k = 0; k <= sides; k++)
        {
            var unit = Around(k, sides);
            b.Vertex(
                new Vector3(unit.X * half.X, y, unit.Z * half.Z),
                normal,
                new Vector2(0.5f + unit.X * 0.5f, 0.5f - unit.Z * 0.5f)
            );
        }
        for (var k = 0; k < sides; k++)
        {
            // Seen from above the rim runs counter-clockwise as the side index grows (from the back towards the
            // right), so an upper cap takes its rim backwards to face up; a lower one, seen from below, forwards.
            if (normal.Y > 0f)
            {
                b.Triangle(c, rim + k + 1, rim + k);
            }
            else
            {
                b.Triangle(c, rim + k, rim + k + 1);
            }
        }
    }

    /// <summary>
    /// A box whose edges are rounds of a radius: each face is a grid whose outer rows bend over the edge, the point
    /// of a flat face moved out from the inner box along its direction from it. Two faces meet half way round, so
    /// an edge is two facets whose smooth normals the toon bands turn into one soft bevel.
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
    /// flat middle, then a row at each end that turns over the rounded edge; a sharp box has only its edges.</summary>
    static float[] Steps(float half, float r)
    {
        var flat = (half - r) / half;
        return flat >= 1f ? [-1f, 1f] : [-1f, -flat, flat, 1f];
    }
}
