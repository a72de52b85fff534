/*
 * Tests how a panel's clip region acts on the draw list and on touch raycasts. Each test takes a
 * panel with a 200 × 100 region from ClipPanel, puts one sprite under it and runs a frame, after
 * which the commands, vertices or hits are read. Scrolling is imitated by moving the node and
 * setting ClipOffset to the opposite; the two must change together, or the region would move on
 * the screen.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class ClippingTests
{
    readonly UIFixture _f = new();

    Panel ClipPanel(Clipping clipping)
    {
        var p = _f.Panel("scroll", 1);
        p.Clipping = clipping;
        p.BaseClipRegion = new Vector4(0f, 0f, 200f, 100f);
        p.ClipSoftness = new Vector2(20f, 0f);
        return p;
    }

    [Fact]
    public void Hard_clipping_scissors_the_region_in_screen_pixels_and_follows_scrolling()
    {
        var p = ClipPanel(Clipping.Hard);
        _f.Sprite("row", p.Node, size: 400);
        _f.Frame();
        var clip = _f.World.DrawList.Commands.ToArray().Single(c => c.Kind == DrawCommandKind.PushClip).Clip;
        // The region reaches 100 and 50 units from its centre, here pixel (960, 540): 960 − 100 =
        // 860 and 540 − 50 = 490.
        Assert.Equal(new RectInt(860, 490, 200, 100), clip);

        // Scrolling: the panel moves by +d, its clip offset by −d; the region stays where it was.
        p.Node.LocalPosition = new Vector3(0f, 30f, 0f);
        p.ClipOffset = new Vector2(0f, -30f);
        _f.Frame();
        clip = _f.World.DrawList.Commands.ToArray().Single(c => c.Kind == DrawCommandKind.PushClip).Clip;
        Assert.Equal(new RectInt(860, 490, 200, 100), clip);
    }

    [Fact]
    public void Soft_clipping_fades_to_nothing_at_the_edges_and_drops_what_lies_outside()
    {
        var p = ClipPanel(Clipping.Soft);
        _f.Sprite("row", p.Node, size: 400);
        _f.Frame();
        var vertices = _f.World.DrawList.QuadVertices.ToArray();
        Assert.NotEmpty(vertices);
        var camera = _f.Camera.Camera;
        foreach (var v in vertices)
        {
            // Back to interface units from the centre.
            var world = Vector3.Transform(v.Position, Matrix4x4.Invert(camera.ViewMatrix, out var m) ? m : default);
            var x = world.X * UIRoot.UnitsPerWorldUnit;
            Assert.InRange(x, -100.01f, 100.01f);
            // Softness is 20 across and 0 down, so alpha depends on x only: full up to 80 from the
            // centre, 0.5 at 90, 0 at 100.
            var expected = Math.Clamp((100f - MathF.Abs(x)) / 20f, 0f, 1f);
            Assert.True(
                MathF.Abs(expected - v.Color.A) < 1e-3f,
                $"x {x} y {world.Y * UIRoot.UnitsPerWorldUnit} a {v.Color.A}"
            );
        }
        // Without an opaque vertex, the loop above would also pass on geometry that lies at the
        // faded edges alone.
        Assert.Contains(vertices, v => v.Color.A > 0.999f);
    }

    [Fact]
    public void A_target_clipped_out_by_its_panel_takes_no_touch()
    {
        var p = ClipPanel(Clipping.Hard);
        // The row spans y 70 to 170, while the region ends at 50.
        var row = _f.Sprite("row", p.Node, position: new Vector2(0f, 120f), size: 100, touch: true);
        _f.Frame();
        Assert.False(_f.System.Raycast(_f.Screen(new Vector2(0f, 120f)), out _));
        // Scrolled into view, it does.
        p.Node.LocalPosition = new Vector3(0f, -120f, 0f);
        p.ClipOffset = new Vector2(0f, 120f);
        _f.Frame();
        Assert.True(_f.System.Raycast(_f.Screen(Vector2.Zero), out var hit));
        Assert.Same(row.Node, hit.Node);
    }
}
