/*
 * Checks the meshes built for body parts and scenery: they fill the size asked for, have no flat
 * triangles, are wound one way and use fewer triangles when small or far. PartMeshes is called
 * directly, with no world or renderer, and its index and position arrays are read three indices to
 * a triangle. Facing turns a triangle's winding into a sign for the culling test, and
 * VectorTolerance lets Assert.Equal accept rounding in extents. A separate test drives
 * RecentMeshes with bare keys to pin which mesh is let go when it is full.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Rendering;

public sealed class PartMeshesTests
{
    // A head, an arm, a hand and an eye: each shape in sizes from large to small.
    static readonly Vector3[] s_sizes =
    [
        new(0.6f, 0.56f, 0.56f),
        new(0.15f, 0.34f, 0.15f),
        new(0.15f),
        new(0.07f, 0.12f, 0.05f),
    ];

    public static TheoryData<PartShape, float> Shapes =>
        new()
        {
            { PartShape.Sphere, 0f },
            { PartShape.Capsule, 0f },
            { PartShape.Cylinder, 0f },
            { PartShape.Cone, 0f },
            { PartShape.Box, 0.05f },
            { PartShape.Box, 0f },
        };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_size_fills_its_box_without_flat_triangles_and_small_parts_cost_less(PartShape shape, float round)
    {
        // Filled in the order of s_sizes, so index 0 is the head's count when the sizes are
        // compared below.
        var triangles = new List<int>();
        foreach (var size in s_sizes)
        {
            var mesh = PartMeshes.Get(shape, size, round);
            // Extents are half sizes: a part 0.6 wide must reach 0.3 from its centre.
            Assert.Equal(size / 2f, mesh.Bounds.Extents, new VectorTolerance(1e-4f));
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
                // The cross product's length is twice the triangle's area, so it is zero when
                // corners coincide or lie on one line.
                var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
                Assert.True(face.LengthSquared() > 0f, $"{shape} {size}: triangle {t / 3} has no area");
            }
            triangles.Add(mesh.Indices.Length / 3);
        }
        // Only the largest size has to cost more than the rest; the three small ones may tie or
        // come in any order. Boxes are checked for extents and area alone.
        if (shape != PartShape.Box)
        {
            // A head keeps a round silhouette; an eye gets by with a few sides.
            Assert.True(triangles[0] > triangles.Skip(1).Max(), $"{shape}: {string.Join(", ", triangles)}");
        }
    }

    [Fact]
    public void A_long_thin_round_part_is_cut_as_thin_and_a_wide_one_as_wide()
    {
        // The stick is 1.2 long but only 0.06 thick, and must cost the same as the 0.15 hand:
        // length alone adds no triangles. The drum is lower than the stick but 0.7 across, so it
        // must cost more.
        var stick = PartMeshes.Get(PartShape.Cylinder, new Vector3(0.06f, 1.2f, 0.06f));
        var hand = PartMeshes.Get(PartShape.Cylinder, new Vector3(0.15f));
        var drum = PartMeshes.Get(PartShape.Cylinder, new Vector3(0.7f, 0.3f, 0.7f));
        Assert.Equal(hand.Indices.Length, stick.Indices.Length);
        Assert.True(drum.Indices.Length > stick.Indices.Length);
    }

    /// <summary>
    /// A sharp box is 6 faces × 2 triangles = 12. A rounded one has 1 + 4 + 4 = 9 patches on each
    /// face, so 6 × 9 × 2 = 108.
    /// </summary>
    [Fact]
    public void A_sharp_box_is_twelve_triangles_and_a_rounded_one_bevels_each_edge_once()
    {
        Assert.Equal(12, PartMeshes.Get(PartShape.Box, Vector3.One, 0f).Indices.Length / 3);
        // Each face: a flat middle, a bevel strip along each edge and a corner at each corner.
        Assert.Equal(6 * 9 * 2, PartMeshes.Get(PartShape.Box, Vector3.One, 0.1f).Indices.Length / 3);
    }

    sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; no hash of their
        /// components could promise that, so one value serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>Which way round a triangle's corners run, against the normal its corners carry.</summary>
    static float Facing(Mesh mesh, int t)
    {
        var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
        var p = mesh.Positions;
        var wound = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        // Only the sign matters, so neither vector is normalised. It is positive when the
        // winding's normal agrees with the corner normals, and zero for a triangle without area.
        return Vector3.Dot(wound, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]);
    }

    [Theory]
    [InlineData(PartShape.Box)]
    [InlineData(PartShape.Capsule)]
    [InlineData(PartShape.Cylinder)]
    [InlineData(PartShape.Cone)]
    public void Every_face_of_a_shape_is_wound_as_the_spheres_are_so_none_is_culled_from_its_front(PartShape shape)
    {
        var sphere = PartMeshes.Get(PartShape.Sphere, Vector3.One);
        // The sphere's first triangle sets the sign for every shape. It must have area itself: a
        // zero here would fail each triangle that does.
        var way = MathF.Sign(Facing(sphere, 0));
        for (var t = 0; t < sphere.Indices.Length; t += 3)
        {
            var f = Facing(sphere, t);
            Assert.True(f == 0f || MathF.Sign(f) == way);
        }
        // A flat disc's caps are most of it: a shield's board is one, seen face on.
        var mesh = PartMeshes.Get(shape, new Vector3(0.52f, 0.06f, 0.52f), 0.02f);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var f = Facing(mesh, t);
            Assert.True(f == 0f || MathF.Sign(f) == way, $"triangle {t / 3} of the {shape} faces inwards");
        }
    }

    [Fact]
    public void The_far_cut_is_coarser_keeps_a_boulder_s_round_and_drops_a_wall_s_bevel()
    {
        // A boulder keeps its round; a wall's slight bevel goes.
        Assert.Same(
            PartMeshes.Get(PartShape.Box, new(1.3f, 0.8f, 1f), 0.22f),
            PartMeshes.Far(PartShape.Box, new(1.3f, 0.8f, 1f), 0.22f)
        );
        // The round of 0.06 is a tenth of the wall's shortest side, against more than a quarter
        // for the boulder. Same, not Equal, shows that the far call hands back the very mesh kept
        // for the sharp box.
        Assert.Same(
            PartMeshes.Get(PartShape.Box, new(2f, 1f, 0.6f)),
            PartMeshes.Far(PartShape.Box, new(2f, 1f, 0.6f), 0.06f)
        );
        // Round parts in fewer sides, a stem in four.
        foreach (
            var (shape, size) in new[]
            {
                (PartShape.Sphere, new Vector3(1f)),
                (PartShape.Cone, new Vector3(1f, 1.5f, 1f)),
                (PartShape.Capsule, new Vector3(0.1f, 0.4f, 0.1f)),
                (PartShape.Cylinder, new Vector3(0.07f, 1.3f, 0.07f)),
            }
        )
        {
            var far = PartMeshes.Far(shape, size);
            Assert.True(far.Indices.Length < PartMeshes.Get(shape, size).Indices.Length, $"{shape} {size}");
            // It fills the same box.
            Assert.True(
                Vector3.Distance(far.Bounds.Extents, size / 2f) < 0.02f,
                $"{shape} {size}: {far.Bounds.Extents}"
            );
        }
    }

    [Fact]
    public void The_kept_meshes_are_the_most_lately_used_and_one_let_go_is_made_again()
    {
        // Records each key the factory is called for, so a key that appears twice was let go and
        // made again.
        var built = new List<int>();
        var meshes = new RecentMeshes<int>(3);
        Mesh Of(int key) =>
            meshes.GetOrAdd(
                key,
                k =>
                {
                    built.Add(k);
                    return new Mesh { Name = k.ToString(System.Globalization.CultureInfo.InvariantCulture) };
                }
            );
        var first = Of(1);
        Of(2);
        Of(3);
        // Used again, the first is the latest: the second is the oldest when a fourth comes.
        Assert.Same(first, Of(1));
        // The order of use before this is 2, 3, 1, so 2 goes and 3, 1, 4 stay.
        Of(4);
        Assert.Equal(3, meshes.Count);
        Assert.Equal([1, 2, 3, 4], built);
        // A hit adds nothing to built but moves 1 behind 4, which leaves 3 as the oldest.
        Assert.Same(first, Of(1));
        Of(2);
        Assert.Equal([1, 2, 3, 4, 2], built);
        Assert.Equal(3, meshes.Count);
        // Three was let go for the second's return.
        Of(3);
        Assert.Equal([1, 2, 3, 4, 2, 3], built);
    }

    [Fact]
    public void A_part_mesh_made_again_is_the_same_shape()
    {
        var size = new Vector3(0.31f, 0.17f, 0.29f);
        var mesh = PartMeshes.Get(PartShape.Sphere, size);
        // Build takes the same shape, size and round as one key. The arrays are compared without
        // tolerance, so building must give the same numbers each time.
        var again = PartMeshes.Build((PartShape.Sphere, size, 0f));
        Assert.Equal(mesh.Positions, again.Positions);
        Assert.Equal(mesh.Indices, again.Indices);
    }
}
