/*
 * Checks the mesh that ToonOutline makes from a source mesh. The source's own vertices come first
 * and an equally long second copy, the shell, follows them, so the tests split or offset the
 * arrays by the source's vertex count n. Two tests read that mesh directly, and the theory checks
 * what happens to the uvs when a piece is merged under a pose.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Rendering;

public sealed class ToonOutlineTests
{
    [Fact]
    public void The_shell_is_an_inside_out_marked_copy_with_normals_shared_at_each_corner()
    {
        var cube = Primitives.CubeMesh;
        var outlined = ToonOutline.Of(cube);
        Assert.Same(outlined, ToonOutline.Of(cube));
        var n = cube.Positions.Length;
        Assert.Equal(n * 2, outlined.Positions.Length);
        Assert.Equal(cube.Indices.Length * 2, outlined.Indices.Length);
        // The low byte of a packed colour tells the two halves apart: zero marks a shell vertex,
        // so a body vertex must not have it.
        Assert.All(outlined.Colors[..n], c => Assert.NotEqual(0u, c & 0xFF));
        Assert.All(outlined.Colors[n..], c => Assert.Equal(0u, c & 0xFF));

        // Inside out: each shell triangle runs the other way round.
        var t = cube.Indices.Length;
        Assert.Equal(
            (cube.Indices[0] + n, cube.Indices[2] + n, cube.Indices[1] + n),
            (outlined.Indices[t], outlined.Indices[t + 1], outlined.Indices[t + 2])
        );
        // The cube's corners push out along the diagonal, whichever face they belong to.
        for (var i = n; i < 2 * n; i++)
        {
            var p = outlined.Positions[i];
            Assert.True(Vector3.Distance(Vector3.Normalize(p), outlined.Normals[i]) < 1e-4f);
        }
        // The body keeps its own normals.
        Assert.Equal(cube.Normals[0], outlined.Normals[0]);
    }

    [Fact]
    public void The_shell_may_be_drawn_nearer_by_a_quarter_of_the_thinnest_side_of_its_mesh()
    {
        // The 0.01 expected below is a quarter of the 0.04 side, not the 0.01 passed here as the
        // last argument.
        var plank = PartMeshes.Get(PartShape.Box, new Vector3(0.6f, 0.3f, 0.04f), 0.01f);
        var outlined = ToonOutline.Of(plank);
        var n = plank.Positions.Length;
        Assert.All(outlined.Uvs[n..], uv => Assert.Equal(0.01f, uv.X, 1e-5f));
        Assert.Equal(plank.Uvs, outlined.Uvs[..n]);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true, 1f)]
    [InlineData(4f, 2f, 0.1f, true, 0.1f)]
    [InlineData(4f, 2f, 0.1f, false, 0f)]
    public void A_merged_shell_keeps_its_lead_in_the_units_of_its_thinnest_scaled_axis(
        float x,
        float y,
        float z,
        bool lead,
        float factor
    )
    {
        var outlined = ToonOutline.Of(Primitives.CubeMesh);
        var n = Primitives.CubeMesh.Positions.Length;
        // Turning and moving keep lengths, so only the scale may change the lead: with 4, 2 and
        // 0.1 the factor is the smallest, 0.1, and without a lead it is 0.
        var pose =
            Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 0, 1);

        var shell = ToonOutline.MergedUv(outlined, n, pose, lead);
        var body = ToonOutline.MergedUv(outlined, 0, pose, lead);

        Assert.Equal(outlined.Uvs[n].X * factor, shell.X, 5);
        Assert.Equal(outlined.Uvs[0], body);
    }
}
