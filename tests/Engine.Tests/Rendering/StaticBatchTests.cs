using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Rendering;

public sealed class StaticBatchTests : IDisposable
{
    readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    MeshRenderer Prop(
        Corvane.Engine.Core.Node parent,
        Mesh mesh,
        Material material,
        Vector3 at,
        float yaw = 0f,
        Vector3? scale = null
    )
    {
        var node = _t.Live("prop");
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = at;
        node.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        node.LocalScale = scale ?? Vector3.One;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    int MeshDraws() => _t.World.DrawList.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Mesh);

    [Fact]
    public void Props_that_share_a_material_and_layer_become_one_mesh_in_the_batch_s_space()
    {
        var camera = _t.Live("camera").AddComponent<Camera>();
        camera.Node.Position = new Vector3(0f, 5f, -30f);
        var root = _t.Live("scenery");
        root.Position = new Vector3(10f, 0f, 0f);
        var wood = Materials.CreateLit(Color.White);
        var stone = Materials.CreateLit(Color.Black);
        var trees = Enumerable
            .Range(0, 10)
            .Select(i => Prop(root, Primitives.CylinderMesh, wood, new(i, 0f, 5f), i * 10f))
            .ToList();
        var mirrored = Prop(root, Primitives.CubeMesh, stone, new(0f, 0f, 8f), scale: new Vector3(-1f, 1f, 1f));
        Prop(root, Primitives.CubeMesh, stone, new(3f, 0f, 8f));
        var alone = Prop(root, Primitives.SphereMesh, Materials.CreateLit(Color.White), new(0f, 3f, 5f));
        var elsewhere = Prop(root, Primitives.CylinderMesh, wood, new(0f, 0f, 2f));
        elsewhere.Node.Layer = 4;
        _t.Frame();
        Assert.Equal(14, MeshDraws());

        var batch = root.AddComponent<StaticBatch>();
        _t.Frame();
        Assert.Equal(2, batch.Batches.Count);
        Assert.Equal(4, MeshDraws());
        Assert.All(trees, t => Assert.False(t.Enabled));
        Assert.True(alone.Enabled && elsewhere.Enabled);

        var merged = batch.Batches[0].Mesh!;
        Assert.Equal(10 * Primitives.CylinderMesh.Positions.Length, merged.Positions.Length);
        // The fourth tree's first corner, from the batch's space back to the world, is where it was.
        var n = Primitives.CylinderMesh.Positions.Length;
        var world = Vector3.Transform(merged.Positions[3 * n], batch.Batches[0].Node.LocalToWorld);
        var expected = trees[3].Node.TransformPoint(Primitives.CylinderMesh.Positions[0]);
        Assert.True(Vector3.Distance(expected, world) < 1e-4f);
        Assert.Same(wood, batch.Batches[0].SharedMaterial);

        // The mirrored cube keeps its faces outwards: its first triangle's normal agrees with its normals.
        var cube = batch.Batches[1].Mesh!;
        var (a, b, c) = (
            cube.Positions[cube.Indices[0]],
            cube.Positions[cube.Indices[1]],
            cube.Positions[cube.Indices[2]]
        );
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), cube.Normals[cube.Indices[0]]) > 0f);
        Assert.Contains(mirrored, batch.Merged);
    }

    [Fact]
    public void A_long_road_is_merged_a_square_at_a_time_and_a_square_out_of_sight_is_not_drawn()
    {
        var camera = _t.Live("camera").AddComponent<Camera>();
        camera.Node.Position = new Vector3(12f, 5f, -20f);
        var root = _t.Live("road");
        var wood = Materials.CreateLit(Color.White);
        // Trees in each of three squares along the road (the camera's, the next, and one far behind it), enough
        // together to be split.
        var perSquare = StaticBatch.SplitVertices / (3 * Primitives.CylinderMesh.Positions.Length) + 1;
        foreach (var x in new[] { 2f, 2f + StaticBatch.CellSize, 2f - 10 * StaticBatch.CellSize })
        {
            for (var i = 0; i < perSquare; i++)
            {
                Prop(root, Primitives.CylinderMesh, wood, new(x + i * 0.1f, 0f, 5f));
            }
        }
        // One tree on a square of its own is merged too, as it would be in a batch of one square.
        var lone = Prop(root, Primitives.CylinderMesh, wood, new(2f + 5 * StaticBatch.CellSize, 0f, 5f));
        _t.Frame();
        var unmerged = MeshDraws();

        var batch = root.AddComponent<StaticBatch>();
        _t.Frame();

        Assert.Equal(4, batch.Batches.Count);
        Assert.Contains(lone, batch.Merged);
        Assert.All(
            batch.Batches.Take(3),
            b => Assert.Equal(perSquare * Primitives.CylinderMesh.Positions.Length, b.Mesh!.Positions.Length)
        );
        Assert.Equal(2 * perSquare, unmerged);
        Assert.Equal(2, MeshDraws());
    }

    [Fact]
    public void Still_models_bring_only_the_vertices_their_coarse_ink_draws_into_the_batch()
    {
        var root = _t.Live("scenery");
        var models = Enumerable
            .Range(0, 3)
            .Select(i =>
            {
                var node = _t.Live("rock");
                node.SetParent(root, keepWorldPose: false);
                node.LocalPosition = new Vector3(2f * i, 0f, 0f);
                var part = node.AddComponent<ModelPart>();
                part.Shape = PartShape.Sphere;
                part.Size = new Vector3(0.8f);
                var model = node.AddComponent<ModelMesh>();
                // As a template makes it: still from the start, with the shared scenery material.
                model.Still = true;
                model.Renderer!.SharedMaterial = ModelMesh.StillMaterial;
                return model;
            })
            .ToList();
        var mesh = models[0].Mesh!;
        // The full shell's vertices are kept, last, for a close-up; the coarse ink uses none of them.
        Assert.True(mesh.VertexCount < mesh.Positions.Length);
        Assert.True(mesh.Indices.Max() < mesh.VertexCount);

        var batch = root.AddComponent<StaticBatch>();
        _t.Frame();
        var merged = Assert.Single(batch.Batches).Mesh!;
        Assert.Equal(3 * mesh.VertexCount, merged.Positions.Length);
        Assert.Equal(3 * mesh.Indices.Length, merged.Indices.Length);
        Assert.True(merged.Indices.Max() < merged.Positions.Length);
    }

    [Fact]
    public void Merged_toon_scenery_draws_with_the_still_form_and_a_flashing_or_fading_material_keeps_its_own()
    {
        var root = _t.Live("scenery");
        var plain = ToonShader.Create(Color.White);
        var flashing = ToonShader.Flash(ToonShader.Create(Color.White), Color.White);
        var faint = ToonShader.Create(Color.White);
        faint.SetFloat(ToonShader.Alpha, 0.5f);
        foreach (var (material, z) in new[] { (plain, 0f), (flashing, 4f), (faint, 8f) })
        {
            Prop(root, Primitives.CubeMesh, material, new(0f, 0f, z));
            Prop(root, Primitives.CubeMesh, material, new(2f, 0f, z));
        }
        var ground = Prop(root, Primitives.CubeMesh, ToonShader.Create(Color.Black), new(0f, -1f, 0f));
        var own = Prop(root, Primitives.CubeMesh, ToonShader.Create(Color.Black), new(0f, -2f, 0f));
        var ownCopy = own.Material;
        var batch = root.AddComponent<StaticBatch>();
        _t.Frame();

        // Alone in its material, a piece keeps its draw and takes the baked form through a copy of its mesh; one
        // with a copy of its own keeps it.
        Assert.True(ground.Enabled);
        Assert.Equal(ToonShader.BakedName, ground.SharedMaterial!.Shader);
        Assert.NotSame(Primitives.CubeMesh, ground.Mesh);
        Assert.Equal(Primitives.CubeMesh.Positions, ground.Mesh!.Positions);
        Assert.Same(ownCopy, own.GetDrawnMaterial(0));
        // Merged, it has the sun baked in.
        Assert.Equal(
            [ToonShader.BakedName, ToonShader.Name, ToonShader.Name],
            batch.Batches.Select(b => b.SharedMaterial!.Shader)
        );
        // One shared copy, which keeps what the scenery's material says.
        Assert.Same(
            batch.Batches[0].SharedMaterial,
            ToonShader.ForBakedScenery(ToonShader.ForStillScenery(plain), Light.DefaultTravel)
        );
        Assert.Equal(
            plain.GetColor(ToonShader.RimColor),
            batch.Batches[0].SharedMaterial!.GetColor(ToonShader.RimColor)
        );
        Assert.Same(flashing, batch.Batches[1].SharedMaterial);
    }

    [Fact]
    public void Merged_scenery_holds_its_facing_towards_the_scene_s_sun_and_its_ink_keeps_its_mark()
    {
        var sun = _t.Live("sun");
        sun.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        sun.AddComponent<Light>();
        var root = _t.Live("scenery");
        var stone = ToonShader.Create(Color.White);
        var outlined = ToonOutline.Of(Primitives.CubeMesh);
        // A quarter turn about z: the cube's own +x face looks up.
        var turned = Prop(root, outlined, stone, new(0f, 0f, 0f));
        turned.Node.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        Prop(root, outlined, stone, new(3f, 0f, 0f));
        var batch = root.AddComponent<StaticBatch>();
        _t.Frame();

        var mesh = Assert.Single(batch.Batches).Mesh!;
        Assert.Equal(ToonShader.BakedName, batch.Batches[0].SharedMaterial!.Shader);
        Assert.Equal(-1f, batch.Batches[0].SharedMaterial!.GetVector(ToonShader.BakedTravel).Y, 1e-4f);
        var facings = new List<(Vector3 Normal, float Facing)>();
        var shells = 0;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var alpha = (byte)(mesh.Colors[i] & 0xFFu);
            if (alpha == ToonOutline.ShellAlpha)
            {
                shells++;
                continue;
            }
            facings.Add((mesh.Normals[i], SceneryLight.Decode(alpha)));
        }
        Assert.Equal(outlined.Positions.Length, shells);
        // Facing the sun (up) reads 1, away from it -1, sideways 0, whichever way the piece was turned.
        Assert.All(
            facings,
            f => Assert.Equal(Vector3.Dot(Vector3.Normalize(f.Normal), Vector3.UnitY), f.Facing, 0.01f)
        );
        Assert.Contains(facings, f => f.Facing > 0.99f);
        Assert.Contains(facings, f => f.Facing < -0.99f);
    }

    [Fact]
    public void A_baked_round_surface_carries_its_curvature_and_a_flat_one_none()
    {
        // A sphere half a unit round, scaled to a radius of 2: its normal turns by about half a radian a unit.
        var sphere = ToonOutline.Build(Primitives.SphereMesh);
        SceneryLight.Bake(sphere, Matrix4x4.CreateScale(4f), -Vector3.UnitY);
        var cube = ToonOutline.Build(Primitives.CubeMesh);
        SceneryLight.Bake(cube, Matrix4x4.Identity, -Vector3.UnitY);

        var body = Enumerable.Range(0, Primitives.SphereMesh.Positions.Length).Select(i => sphere.Uvs[i].X).ToList();
        Assert.InRange(body.Average(), 0.4f, 0.7f);
        Assert.All(Enumerable.Range(0, Primitives.CubeMesh.Positions.Length), i => Assert.Equal(0f, cube.Uvs[i].X));
    }

    // A still model as a template makes it: a wide cone over a thin stem, on the shared scenery material.
    ModelMesh StillModel(Corvane.Engine.Core.Node parent, Vector3 at)
    {
        var node = _t.Live("tree");
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = at;
        node.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        foreach (
            var (shape, size, offset) in new[]
            {
                (PartShape.Cone, new Vector3(1f, 1.5f, 1f), new Vector3(0f, 1.5f, 0f)),
                (PartShape.Cylinder, new Vector3(0.1f, 1f, 0.1f), new Vector3(0f, 0.5f, 0f)),
            }
        )
        {
            var child = _t.Live("part");
            child.SetParent(node, keepWorldPose: false);
            var part = child.AddComponent<ModelPart>();
            (part.Shape, part.Size, part.Offset) = (shape, size, offset);
        }
        var model = node.AddComponent<ModelMesh>();
        model.Still = true;
        model.Renderer!.SharedMaterial = ModelMesh.StillMaterial;
        return model;
    }

    [Fact]
    public void A_road_s_square_of_still_models_draws_as_it_is_before_the_fog_and_coarser_in_it()
    {
        var camera = _t.Live("camera").AddComponent<Camera>();
        camera.Node.Position = new Vector3(5f, 5f, -10f);
        var fog = camera.Node.AddComponent<Fog>();
        (fog.Start, fog.End) = (26f, 200f);
        var root = _t.Live("road");
        // A square by the camera and one past the fog's start, enough together to be split.
        foreach (var z in new[] { 1f, 61f })
        {
            for (var i = 0; i < 80; i++)
            {
                StillModel(root, new Vector3(1f + i % 8, 0f, z + i / 8 * 0.8f));
            }
        }
        var batch = root.AddComponent<StaticBatch>();
        _t.Frame();

        Assert.Equal(4, batch.Batches.Count);
        var squares = batch.Batches.GroupBy(b => b.Bounds.Center.Z < 30f).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var (near, pair) in squares)
        {
            var full = Assert.Single(pair, b => b.Haze == HazeBand.BeforeFog);
            var far = Assert.Single(pair, b => b.Haze == HazeBand.InFog);
            // Each square is drawn once, in the cut its distance asks for.
            Assert.Equal(near, full.Visible);
            Assert.Equal(!near, far.Visible);
            // The far cut stands where the models stand, keeps its ink and is lighter.
            Assert.True(Vector3.Distance(full.Bounds.Min, far.Bounds.Min) < 0.2f);
            Assert.True(Vector3.Distance(full.Bounds.Max, far.Bounds.Max) < 0.2f);
            Assert.Contains(far.Mesh!.Colors, c => (c & 0xFFu) == ToonOutline.ShellAlpha);
            Assert.True(far.Mesh.Indices.Length * 4 < full.Mesh!.Indices.Length * 3);
        }

        // A view without fog draws every square as it is.
        fog.Enabled = false;
        _t.Frame();
        Assert.All(batch.Batches, b => Assert.Equal(b.Haze == HazeBand.BeforeFog, b.Visible));
    }
}
