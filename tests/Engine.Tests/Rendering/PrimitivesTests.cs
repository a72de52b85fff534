/*
 * Checks the built-in shapes as plain geometry: valid arrays, stated size, outward winding and
 * enclosed volume, with one table row for each shape. Winding is tested triangle by triangle
 * against the vertex normals, and the summed volume then confirms the shape as a whole. A second
 * test covers the spheres chosen for particles, which have fewer sides the smaller the largest
 * particle is but must fill the same box.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// The radius of the round shapes. A capsule 2 high gives R to each cap, which leaves a
    /// cylinder 1 high between them; its volume is that cylinder plus one whole sphere.
    /// </summary>
    const float R = 0.5f;

    // Shape, half sizes of its box, and enclosed volume (0 for open shapes); round volumes are of the true solid.
    public static TheoryData<PrimitiveType, Vector3, float> Shapes =>
        new()
        {
            { PrimitiveType.Cube, new(0.5f, 0.5f, 0.5f), 1f },
            { PrimitiveType.Sphere, new(R, R, R), 4f / 3f * MathF.PI * R * R * R },
            { PrimitiveType.Capsule, new(R, 1f, R), MathF.PI * R * R * 1f + 4f / 3f * MathF.PI * R * R * R },
            { PrimitiveType.Cylinder, new(R, 1f, R), MathF.PI * R * R * 2f },
            { PrimitiveType.Plane, new(5f, 0f, 5f), 0f },
            { PrimitiveType.Quad, new(0.5f, 0.5f, 0f), 0f },
            { PrimitiveType.Ring, new(R, 0f, R), 0f },
        };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_is_well_formed_wound_outwards_and_of_its_stated_size(
        PrimitiveType type,
        Vector3 extents,
        float volume
    )
    {
        var mesh = Primitives.Get(type);
        // A second call must return the same instance, so the mesh is shared and a change to it
        // would reach each user.
        Assert.Same(mesh, Primitives.Get(type));
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Positions.Length, mesh.Uvs.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"uv {uv}"));
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new VectorTolerance(1e-5f));
        Assert.Equal(extents, mesh.Bounds.Extents, new VectorTolerance(1e-5f));

        // Sums signed tetrahedra from the origin to each triangle. A flat shape lies in a plane
        // through the origin, so its triangles add nothing and its expected volume is 0.
        var enclosed = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var (pa, pb, pc) = (mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            // Clockwise from the front: (b − a) × (c − a) points the way the vertex normals face.
            var face = Vector3.Cross(pb - pa, pc - pa);
            Assert.True(face.LengthSquared() > 0f, $"{type}: triangle {t / 3} has no area");
            // The sum is not normalised, as only the sign of the dot product is used.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{type}: triangle {t / 3} faces inwards");
            // One sixth of the triple product is the tetrahedron's volume, negative if the
            // triangle is wound inwards. Flat facets cut inside a round solid, hence the 3%
            // allowed below.
            enclosed += Vector3.Dot(pa, Vector3.Cross(pb, pc)) / 6f;
        }
        // A closed shape wound outwards encloses a positive volume near that of the true solid.
        Assert.Equal(volume, enclosed, volume * 0.03f + 1e-5f);
    }

    [Fact]
    public void A_spark_draws_a_sphere_of_fewer_sides_than_a_large_particle_and_other_shapes_as_they_are()
    {
        var spark = Primitives.ForParticles(PrimitiveType.Sphere, largestSize: 0.16f);
        var flare = Primitives.ForParticles(PrimitiveType.Sphere, largestSize: 2.3f);

        Assert.True(spark.Indices.Length * 3 <= flare.Indices.Length, "a spark costs a third of the triangles");
        Assert.True(flare.Indices.Length < Primitives.SphereMesh.Indices.Length);
        foreach (var sphere in new[] { spark, flare })
        {
            // Fewer sides must not shrink the sphere, or sparks would be drawn smaller than their
            // size.
            Assert.Equal(new Vector3(R, R, R), sphere.Bounds.Extents, new VectorTolerance(1e-5f));
        }
        // The size plays no part for a cube: the shared mesh itself comes back.
        Assert.Same(Primitives.CubeMesh, Primitives.ForParticles(PrimitiveType.Cube, largestSize: 0.1f));
    }

    sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Near vectors count as equal, so they must share a hash; a constant is the one value that
        /// ensures it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
