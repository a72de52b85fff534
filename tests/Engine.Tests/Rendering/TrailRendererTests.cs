/*
 * Drives a TrailRenderer by hand in a small test world: a test moves the node, then calls Step
 * with the seconds that have passed, so points age by exact amounts and not by a real clock. Make
 * gives the shared settings, a life of 0.5 seconds and a spacing of 0.5 units, which the numbers
 * in the tests rest on. The last test never steps and instead reads which shaders the platform was
 * asked for.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    TrailRenderer Make()
    {
        var trail = _t.Live("blade").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        return trail;
    }

    [Fact]
    public void A_moving_node_leaves_points_that_age_away_and_a_resting_one_adds_none()
    {
        var trail = Make();
        for (var i = 0; i <= 10; i++)
        {
            trail.Node.Position = new Vector3(i * 0.2f, 0f, 0f);
            trail.Step(0.01f);
        }
        // A point each half unit, and the newest following the node.
        Assert.Equal(new Vector3(0f, 0f, 0f), trail.GetPosition(0));
        Assert.Equal(2f, trail.GetPosition(trail.PositionCount - 1).X, 4);
        // Two units at a spacing of 0.5 give about five points. The node moves in jumps of 0.2 and
        // cannot stop on each half unit, so the count is a range.
        Assert.InRange(trail.PositionCount, 4, 6);
        var count = trail.PositionCount;

        for (var i = 0; i < 20; i++)
        {
            trail.Step(0.01f);
        }
        // After these 0.2 seconds the oldest point is about 0.3 seconds old, still inside its life
        // of 0.5.
        Assert.Equal(count, trail.PositionCount);
        trail.Step(0.4f);
        // The node last moved 0.6 seconds ago, so the points it left have run out. Only the one
        // that follows the node stays, and a single point has no length to draw.
        Assert.Equal(1, trail.PositionCount);
        Assert.Null(trail.DrawnMesh);
    }

    [Fact]
    public void The_ribbon_narrows_and_fades_towards_its_oldest_point()
    {
        var trail = Make();
        trail.ColorGradient = new Gradient([new(Color.White, 0f), new(Color.White, 1f)], [new(1f, 0f), new(0f, 1f)]);
        trail.Emitting = false;
        trail.Emitting = true;
        // Each move of one unit is past the 0.5 spacing, and the 0.1 second steps give the points
        // clearly different ages.
        for (var i = 0; i < 5; i++)
        {
            trail.Node.Position = new Vector3(i, 0f, 0f);
            trail.Step(0.1f);
        }
        var mesh = trail.DrawnMesh!;
        // Oldest first, two vertices a point; the half width rides in the normal's length.
        var oldest = mesh.Normals[0].Length();
        var newest = mesh.Normals[(trail.PositionCount - 1) * 2].Length();
        // StartWidth 1 belongs to the newest end, where half of it is 0.5. EndWidth 0 belongs to
        // the other end.
        Assert.Equal(0.5f, newest, 3);
        Assert.True(oldest < newest);
        Assert.True((mesh.Colors[0] & 0xFF) < (mesh.Colors[(trail.PositionCount - 1) * 2] & 0xFF));
        // The points are already in world space, so applying the node's pose would move them
        // twice.
        Assert.Equal(Matrix4x4.Identity, trail.DrawMatrix);
    }

    [Fact]
    public void Time_zero_clear_and_emitting_off_leave_no_new_points()
    {
        var trail = Make();
        for (var i = 0; i < 4; i++)
        {
            trail.Node.Position = new Vector3(i, 0f, 0f);
            trail.Step(0.01f);
        }
        trail.Emitting = false;
        // A jump of 7 units is far past the spacing, so only the switched-off Emitting can hold
        // the newest point at 3.
        trail.Node.Position = new Vector3(10f, 0f, 0f);
        trail.Step(0.01f);
        Assert.Equal(3f, trail.GetPosition(trail.PositionCount - 1).X);

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        trail.Emitting = true;
        trail.Time = 0f;
        trail.Step(0.01f);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void A_trail_switched_on_has_its_shader_built_before_it_first_draws()
    {
        var screen = (TestPlatform)_t.World.Platform;
        var trail = Make();
        trail.Emitting = false;
        Assert.Equal([TrailRenderer.Shader], screen.ShadersAsked);

        // One of another look, switched on later, asks for its own.
        var inactive = _t.Live("sword");
        // The node is switched off before the component is added, so that the material can be set
        // before the trail asks for a shader.
        inactive.SetActive(false);
        var other = inactive.AddComponent<TrailRenderer>();
        other.SharedMaterial = EffectShader.Create(Color.White, shader: "glow_trail");
        Assert.Single(screen.ShadersAsked);
        inactive.SetActive(true);
        Assert.Equal([TrailRenderer.Shader, "glow_trail"], screen.ShadersAsked);
    }
}
