/*
 * Runs trail components in a test world and checks their geometry, timing and reset. Each test
 * configures the component first, adds its node to the active scene, and then advances frames or
 * seconds. The two mesh trails are checked by their stored samples and the indexes these produce;
 * the controllers by what they write to a TrailRenderer. Several tests end by hiding the node,
 * because effects are reused and must not bring old state into the next showing.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using GameClient.Tests.UI;

namespace GameClient.Tests.Battle;

/// <summary>The mesh trails and the controllers that time and reset trails on pooled effects.</summary>
[Collection(Core.ClientCollection.Name)]
public class TrailTests
{
    [Fact]
    public void A_swept_surface_grows_while_its_nodes_move_and_shrinks_to_nothing_when_they_stand()
    {
        using var s = new Screens();
        var root = new Node("blade");
        var trail = root.AddComponent<NodesTrail>();
        var a = new Node("a");
        var b = new Node("b");
        a.SetParent(root, false);
        b.SetParent(root, false);
        b.LocalPosition = new Vector3(0f, 1f, 0f);
        // The two nodes form an edge one unit high, and the surface is what that edge sweeps over
        // as the root moves.
        trail.Nodes = [a, b];
        trail.Time = 0.2f;
        trail.Material = EffectShader.Create(Color.White);
        // The node joins the scene last, so the trail has its nodes, time and material when it
        // first runs.
        s.World.Scenes.Active.AddRoot(root);
        for (var i = 0; i < 6; i++)
        {
            root.Position += new Vector3(0.1f, 0f, 0f);
            s.Frame();
        }
        // The count is a range because the first and last sample depend on when in a frame they
        // are stored or expire.
        Assert.InRange(trail.nodesList.Count, 5, 7);
        // Each sample stores both ends of the edge, and each gap between samples is two triangles.
        // Six samples would give 12 vertexes and 5 × 6 = 30 indexes.
        Assert.Equal(trail.nodesList.Count * 2, trail.Vertexes.Count);
        var mesh = trail.MeshTrail!;
        Assert.Equal((trail.nodesList.Count - 1) * 6, mesh.IndexCount);
        // The mesh keeps room for more and draws its first part, which is the surface; its box is the surface's.
        Assert.Equal(trail.Vertexes, mesh.Positions[..mesh.VertexCount]);
        Assert.All(mesh.Indices[..mesh.IndexCount], i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.Equal(trail.Vertexes.Max(v => v.X), mesh.Bounds.Max.X, 1e-5f);
        // The same array must serve the next frame. A new array for each added sample would fail
        // the reference check below.
        var room = mesh.Positions;
        root.Position += new Vector3(0.1f, 0f, 0f);
        s.Frame();
        Assert.Same(room, mesh.Positions);
        // Standing still stores nothing more; after its time the surface is gone.
        s.Seconds(0.3);
        Assert.Empty(trail.nodesList);
        Assert.Empty(trail.Vertexes);
        // Hiding and showing again must not leave timers of earlier samples behind.
        root.SetActive(false);
        root.SetActive(true);
        Assert.Empty(trail.verttimer);
    }

    [Fact]
    public void A_trail_fade_holds_for_its_delay_then_shrinks_to_nothing_and_comes_back_when_hidden()
    {
        using var s = new Screens();
        var node = new Node("spark");
        var trail = node.AddComponent<TrailRenderer>();
        trail.Time = 1f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0.2f;
        var fade = node.AddComponent<TrailRendFadeOut>();
        fade.Trail = trail;
        fade.Delay = 0.2f;
        fade.Duration = 0.3f;
        s.World.Scenes.Active.AddRoot(node);
        // 0.15 s is still inside the 0.2 s delay, so the trail keeps its authored values.
        s.Seconds(0.15);
        Assert.Equal(1f, trail.Time);
        Assert.Equal(0.4f, trail.StartWidth);
        // At 0.35 s the fade is 0.15 s into its 0.3 s, so the time should be near 0.5. The wide
        // range allows for whole frames.
        s.Seconds(0.2);
        Assert.InRange(trail.Time, 0.3f, 0.75f);
        // At 0.55 s the fade, which ends at 0.5 s, is over, and time and widths are exactly zero.
        s.Seconds(0.2);
        Assert.Equal(0f, trail.Time);
        Assert.Equal(0f, trail.StartWidth);
        Assert.Equal(0f, trail.EndWidth);
        // Hiding restores the three authored values; otherwise a reused effect would show no
        // trail.
        node.SetActive(false);
        Assert.Equal(1f, trail.Time);
        Assert.Equal(0.4f, trail.StartWidth);
        Assert.Equal(0.2f, trail.EndWidth);
    }

    [Fact]
    public void A_four_by_two_sheet_at_eight_frames_a_second_shows_every_frame_once_a_second_row_by_row()
    {
        using var s = new Screens();
        var node = new Node("ribbon");
        var trail = node.AddComponent<TrailRenderer>();
        var sheet = node.AddComponent<TrailSpriteSheetAnim>();
        sheet.Trail = trail;
        sheet.SheetSize = new Vector2(4f, 2f);
        sheet.FPS = 8;
        s.World.Scenes.Active.AddRoot(node);
        var seen = new HashSet<Vector2>();
        var order = new List<Vector2>();
        for (var i = 0; i < 60; i++)
        {
            s.Frame();
            // The order list gets a cell when it changes, so a cell held for several frames is
            // listed once. The set beside it counts the distinct cells.
            if (order.Count == 0 || order[^1] != sheet.frame)
            {
                order.Add(sheet.frame);
            }
            seen.Add(sheet.frame);
        }
        Assert.Equal(8, seen.Count);
        // One cell of a four by two sheet is 1/4 of the texture wide and 1/2 high.
        Assert.Equal(new Vector2(0.25f, 0.5f), trail.Material.GetTextureScale(Materials.MainTexProperty));
        // The fifth cell shows the step from the end of the first row to the start of the second.
        Assert.Equal([new(0f, 0f), new(1f, 0f), new(2f, 0f), new(3f, 0f), new(0f, 1f)], order.Take(5));
    }

    [Fact]
    public void A_trail_controller_lights_its_trail_after_the_delay_for_the_duration()
    {
        using var s = new Screens();
        var node = new Node("bolt");
        var trail = node.AddComponent<TrailRenderer>();
        var ctrl = node.AddComponent<TrailCtrl>();
        ctrl.Trail = trail;
        ctrl.Delay = 0.1f;
        ctrl.Duration = 0.2f;
        s.World.Scenes.Active.AddRoot(node);
        // The controller has already switched the trail off before a frame has run, so nothing is
        // drawn during the delay.
        Assert.False(trail.Emitting);
        // The trail is lit from 0.1 s to 0.3 s: 0.15 s falls inside and 0.35 s, checked next,
        // falls after.
        s.Seconds(0.15);
        Assert.True(trail.Emitting);
        s.Seconds(0.2);
        Assert.False(trail.Emitting);
    }

    [Fact]
    public void A_ribbon_on_a_scaled_object_is_wider_by_its_scale_and_draws_from_its_second_sample()
    {
        using var s = new Screens();
        var node = new Node("bolt") { LocalScale = new Vector3(2f) };
        var ribbon = node.AddComponent<SuckerTrail>();
        ribbon.Width = 0.5f;
        ribbon.Time = 0.5f;
        ribbon.Material = EffectShader.Create(Color.White);
        s.World.Scenes.Active.AddRoot(node);
        s.Frame();
        // One sample has no second edge to join to, so it is stored but yields no triangles.
        Assert.Single(ribbon.posList);
        Assert.Equal(0.5f, ribbon.trailGenList[0].Y, 4);
        Assert.Empty(ribbon.MeshTrail!.Indices);
        node.Position += new Vector3(1f, 0f, 0f);
        s.Frame();
        Assert.Equal(2, ribbon.posList.Count);
        // Two samples give four vertexes, and a strip of four has 4 - 2 = 2 triangles of three
        // indexes each.
        Assert.Equal(3 * (4 - 2), ribbon.MeshTrail.IndexCount);
        var top = ribbon.MeshTrail.Positions[0];
        var bottom = ribbon.MeshTrail.Positions[1];
        // The width of 0.5 times the object's scale of 2 gives an edge of length 1.
        Assert.Equal(1f, Vector3.Distance(top, bottom), 3);
        node.SetActive(false);
        Assert.Empty(ribbon.Vertexs);
    }
}
