using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Rendering;

public sealed class ModelMeshTests
{
    /// <summary>A head, a body and an eye: a round part finely cut, a rounded box, and a part too small to spare.</summary>
    static (ModelMesh Model, Node Head) Figure(TestWorld t)
    {
        var root = t.Live("figure");
        var head = t.World.CreateNode("head");
        head.SetParent(root, false);
        var headPart = head.AddComponent<ModelPart>();
        headPart.Shape = PartShape.Sphere;
        headPart.Size = new Vector3(0.6f);
        var body = root.AddComponent<ModelPart>();
        body.Size = new Vector3(0.5f, 0.7f, 0.3f);
        var eye = root.AddComponent<ModelPart>();
        eye.Shape = PartShape.Sphere;
        eye.Size = new Vector3(0.08f);
        return (root.AddComponent<ModelMesh>(), head);
    }

    [Fact]
    public void Far_off_a_model_is_inked_by_the_coarse_shell_and_close_up_by_the_full_one()
    {
        using var t = new TestWorld();
        var (model, headNode) = Figure(t);
        var mesh = model.Mesh!;
        var far = mesh.Indices.Length / 3;
        // The coarse cut draws the first vertices only, the full one all of them.
        Assert.True(mesh.VertexCount < mesh.Positions.Length);
        Assert.True(mesh.Indices.Max() < mesh.VertexCount);
        model.CloseUp = true;
        var close = mesh.Indices.Length / 3;
        Assert.Equal(mesh.Positions.Length, mesh.VertexCount);

        static int Triangles(Mesh? m) => m!.Indices.Length / 3;
        var head = Triangles(PartMeshes.Get(PartShape.Sphere, new Vector3(0.6f)));
        var coarseHead = Triangles(PartMeshes.Coarse(PartShape.Sphere, new Vector3(0.6f)));
        var eye = Triangles(PartMeshes.Get(PartShape.Sphere, new Vector3(0.08f)));
        var body = Triangles(PartMeshes.Get(PartShape.Box, new Vector3(0.5f, 0.7f, 0.3f), 0.06f));
        // Bodies are drawn either way; the eye has only the one shell; the body's coarse shell is its sharp box.
        Assert.Equal(2 * head + 2 * body + 2 * eye, close);
        Assert.Equal(head + coarseHead + body + 12 + 2 * eye, far);

        // Each cut follows the animation while it is drawn.
        headNode.LocalPosition = new Vector3(0f, 1f, 0f);
        t.Frame();
        Assert.Equal(1.3f, mesh.Indices.Max(i => mesh.Positions[i].Y), 1e-3f);
        model.CloseUp = false;
        headNode.LocalPosition = new Vector3(0f, 2f, 0f);
        t.Frame();
        var coarseTop = PartMeshes.Coarse(PartShape.Sphere, new Vector3(0.6f))!.Bounds.Max.Y;
        Assert.True(coarseTop > 0.3f);
        Assert.Equal(2f + coarseTop, mesh.Indices.Max(i => mesh.Positions[i].Y), 1e-3f);
    }

    [Fact]
    public void Where_the_screen_poses_meshes_a_moving_model_sends_its_vertices_once_and_poses_its_parts()
    {
        using var t = new TestWorld(meshBones: Mesh.MaxHostBones);
        var (model, headNode) = Figure(t);
        var mesh = model.Mesh!;
        Assert.True(model.PosedByHost);
        Assert.True(mesh.Skinned);
        // The head and the root that holds the body and the eye.
        Assert.Equal(2, mesh.BonePoses.Length);
        var rest = mesh.Positions.ToArray();
        var version = mesh.Version;

        headNode.LocalPosition = new Vector3(0f, 1f, 0f);
        model.Node.Position = new Vector3(5f, 0f, 0f);
        t.Frame();
        Assert.Equal(version, mesh.Version);
        Assert.Equal(rest, mesh.Positions);
        // Drawn where the processor would have laid it out: the head's coarse ink one up in the model's space, and
        // its box too.
        var coarseTop = 1f + PartMeshes.Coarse(PartShape.Sphere, new Vector3(0.6f))!.Bounds.Max.Y;
        var posed = mesh.Indices.Max(i => Vector3.Transform(mesh.Positions[i], mesh.BonePoses[mesh.Bones[i]]).Y);
        Assert.Equal(coarseTop, posed, 1e-3f);
        Assert.Equal(coarseTop, mesh.Bounds.Max.Y, 1e-3f);
        Assert.Equal(5f + mesh.Bounds.Center.X, model.Renderer!.Bounds.Center.X, 1e-3f);

        // Made still (as scenery is, after it is made), it is laid out here for a batch to merge.
        model.Still = true;
        Assert.False(mesh.Skinned);
        Assert.Equal(coarseTop, mesh.Indices.Max(i => mesh.Positions[i].Y), 1e-3f);
    }

    [Theory]
    [InlineData(PartShape.Sphere, 0.6f, 0.56f, 0.56f, 0f)]
    [InlineData(PartShape.Capsule, 0.5f, 1.2f, 0.5f, 0f)]
    [InlineData(PartShape.Cylinder, 0.7f, 0.3f, 0.7f, 0f)]
    [InlineData(PartShape.Cone, 0.6f, 0.9f, 0.6f, 0f)]
    [InlineData(PartShape.Box, 0.5f, 0.7f, 0.3f, 0.06f)]
    public void A_coarse_shell_encloses_the_part_with_fewer_triangles(
        PartShape shape,
        float x,
        float y,
        float z,
        float round
    )
    {
        var size = new Vector3(x, y, z);
        var full = PartMeshes.Get(shape, size, round);
        var coarse = PartMeshes.Coarse(shape, size, round)!;
        Assert.True(coarse.Indices.Length < full.Indices.Length);
        // Convex: every corner of the part lies on the inner side of each of the coarse mesh's faces.
        for (var t = 0; t < coarse.Indices.Length; t += 3)
        {
            var (a, b, c) = (
                coarse.Positions[coarse.Indices[t]],
                coarse.Positions[coarse.Indices[t + 1]],
                coarse.Positions[coarse.Indices[t + 2]]
            );
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }
            var outward = Vector3.Normalize(face);
            if (Vector3.Dot(outward, (a + b + c) / 3f) < 0f)
            {
                outward = -outward;
            }
            foreach (var p in full.Positions)
            {
                Assert.True(Vector3.Dot(p - a, outward) <= 1e-4f, $"{shape}: {p} outside face {t / 3}");
            }
        }
    }

    [Fact]
    public void A_part_too_small_or_sharp_to_spare_triangles_keeps_its_own_shell()
    {
        Assert.Null(PartMeshes.Coarse(PartShape.Sphere, new Vector3(0.15f)));
        Assert.Null(PartMeshes.Coarse(PartShape.Box, Vector3.One, 0f));
    }
}
