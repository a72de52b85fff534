/*
 * Checks the mesh that blob shadows are gathered into, by reading the draw list after a frame.
 * Each shadow takes four vertices in the order of creation, so the first starts at index 0 and the
 * second at index 4. A second frame then shows that the mesh follows moved and disabled shadows.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Rendering;

public sealed class BlobShadowTests : IDisposable
{
    readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    BlobShadow Shadow(Vector3 at, float radius = 0.5f)
    {
        var node = _t.Live("shadow");
        node.Position = at;
        var s = node.AddComponent<BlobShadow>();
        s.Radius = radius;
        return s;
    }

    [Fact]
    public void The_shadows_of_a_layer_draw_as_one_mesh_under_their_nodes_on_the_ground_or_a_collider()
    {
        var camera = _t.Live("camera").AddComponent<Camera>();
        camera.Node.Position = new Vector3(0f, 10f, -10f);
        camera.Node.Rotation = Rotations.Euler(45f, 0f, 0f);
        var step = _t.Live("step");
        step.Position = new Vector3(3f, 0.5f, 0f);
        step.Layer = 6;
        // A cube of 1 centred at y = 0.5 has its top at y = 1, which is where the second shadow
        // must land.
        step.AddComponent<BoxCollider>().Size = Vector3.One;
        var onGround = Shadow(new Vector3(0f, 1.5f, 0f), radius: 1f);
        var onStep = Shadow(new Vector3(3f, 3f, 0f));
        // Bit 6 selects the step's layer, so this shadow looks for colliders there.
        onStep.GroundMask = 1 << 6;
        onStep.Color = new Color(0.2f, 0f, 0f, 0.5f);
        Shadow(new Vector3(-3f, 0f, 0f));
        _t.Frame();

        var list = _t.World.DrawList;
        var meshes = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Mesh).ToArray();
        Assert.Single(meshes);
        var mesh = list.Get<Mesh>(meshes[0].A);
        Assert.Equal(BlobShadow.Shader, list.Get<Material>(meshes[0].B).Shader);
        // A metre across under the first, lifted off the ground; on top of the step under the second.
        Assert.Equal(new Vector3(-1f, 0.05f, -1f), mesh.Positions[0]);
        Assert.Equal(new Vector3(1f, 0.05f, 1f), mesh.Positions[2]);
        // The step's top at 1 plus the lift of 0.05.
        Assert.Equal(1.05f, mesh.Positions[4].Y, 4);
        Assert.Equal(onStep.Color.ToRgba32(), mesh.Colors[4]);

        onGround.Node.Position = new Vector3(5f, 0f, 0f);
        onStep.Enabled = false;
        _t.Frame();
        // The list is the same object, now filled with the second frame's commands, so the mesh
        // has to be fetched again.
        var again = list.Get<Mesh>(list.Commands.ToArray().Single(c => c.Kind == DrawCommandKind.Mesh).A);
        Assert.Equal(new Vector3(4f, 0.05f, -1f), again.Positions[0]);
        // With the step's shadow disabled, the third one moves up to index 4: its centre -3 less
        // its radius 0.5 is -3.5.
        Assert.Equal(-3.5f, again.Positions[4].X);
    }
}
