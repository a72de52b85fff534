/*
 * Guards what a UI frame costs: memory allocated while idle, draw calls after batching, and the
 * triangle count. BuildScreen sets up a clipped list of varied rows for the allocation test, the
 * batching test lays out its own panels, and the triangle test fills a DrawList by hand. The
 * expected numbers are exact, so a change in how widgets batch or draw shows up here.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class FrameCostTests
{
    readonly UIFixture _f = new();

    /// <summary>A screen of rows: frames, icons, bars and buttons in a clipped list, over a backdrop panel.</summary>
    void BuildScreen(int rows)
    {
        var other = UIFixture.MakeAtlas("Other");
        var back = _f.Panel("back", 1);
        _f.Sprite("backdrop", back.Node, size: 1000);
        var list = _f.Panel("list", 2);
        list.Clipping = Clipping.Soft;
        list.BaseClipRegion = new Vector4(0f, 0f, 800f, 600f);
        for (var i = 0; i < rows; i++)
        {
            // Rows go down in steps of 40 from y = 250. With 80 rows the last is at -2910, far
            // below the clip region, so the list holds clipped rows as well as visible ones.
            var row = _f.Sprite($"row{i}", list.Node, new Vector2(0f, 250f - i * 40f), size: 120);
            row.SpriteName = "frame";
            row.Type = SpriteType.Sliced;
            var icon = _f.Sprite("icon", row.Node, new Vector2(-40f, 0f), size: 40, depth: 1);
            icon.SpriteName = "icon";
            var bar = _f.Sprite("bar", row.Node, new Vector2(20f, 0f), size: 60, depth: 2, atlas: other);
            bar.Type = SpriteType.Filled;
            bar.FillDirection = FillDirection.Horizontal;
            // Fills the bars from 0 in the first row to just under 1 in the last; row 40 of 80
            // gets 0.5. Without the cast the integer division would give 0 for every row.
            bar.FillAmount = i / (float)rows;
            var button = _f.Sprite(
                "button",
                row.Node,
                new Vector2(50f, 0f),
                size: 30,
                depth: 3,
                atlas: other,
                touch: true
            );
            button.Node.AddComponent<ButtonFeedback>();
            var anchor = button.Node.AddComponent<Anchor>();
            anchor.Target = row.Node;
            anchor.Right = new AnchorSide { Offset = -4 };
        }
    }

    [Fact]
    public void An_idle_frame_of_a_few_hundred_widgets_allocates_nothing()
    {
        BuildScreen(rows: 80);
        // Rests the pointer on the first row's button, at 0 + 50 across and 250 up, so the idle
        // frames include a hovered widget.
        _f.World.Input.MovePointer(_f.Screen(new Vector2(50f, 250f)));
        // Lets one-time work, such as buffers growing to their size, finish before the measuring
        // starts.
        _f.Frames(5);
        // 80 rows of 4 sprites make 320 widgets, with the backdrop on top of that. This keeps the
        // test from passing on a screen that was never built.
        Assert.True(_f.System.Panels.Sum(p => p.Widgets.Count) >= 320);
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _f.Frames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(DrawCalls.Count(_f.World.DrawList) > 0);
    }

    [Fact]
    public void Widgets_batch_by_picture_in_depth_order_within_each_panel()
    {
        var a = _f.Atlas;
        var b = UIFixture.MakeAtlas("Other");
        var first = _f.Panel("first", 1);
        for (var i = 0; i < 10; i++)
        {
            // The a sprites take depths 0 to 9 and the b sprites 20 to 29, so each picture forms
            // one unbroken run.
            _f.Sprite($"a{i}", first.Node, depth: i, atlas: a);
            _f.Sprite($"b{i}", first.Node, depth: 20 + i, atlas: b);
        }
        var second = _f.Panel("second", 2);
        second.Clipping = Clipping.Hard;
        _f.Sprite("x", second.Node, depth: 0, atlas: a);
        _f.Sprite("y", second.Node, depth: 1, atlas: b);
        _f.Sprite("z", second.Node, depth: 2, atlas: a);
        _f.Frame();
        // Ten of each picture in runs: two calls; then three alternating in the clipped panel.
        Assert.Equal(2, first.BatchCount);
        Assert.Equal(3, second.BatchCount);
        Assert.Equal(5, DrawCalls.Count(_f.World.DrawList));

        // Interleaving the depths breaks the runs.
        _f.System.Panels.Single(p => p == first).Widgets.Single(w => w.Node.Name == "b0").Depth = 5;
        _f.Frame();
        // At depth 5, b0 splits the run of a. The runs are now a, b0, the rest of a and the rest
        // of b, which is 4; the second panel's 3 bring the total to 7.
        Assert.Equal(4, first.BatchCount);
        Assert.Equal(7, DrawCalls.Count(_f.World.DrawList));
    }

    [Fact]
    public void Triangles_count_each_mesh_draw_whole_and_two_for_a_quad()
    {
        var list = new DrawList();
        var material = Materials.CreateUnlit(Color.White);
        var indexed = Primitives.CubeMesh;
        // Six positions without indices are read three to a triangle, which gives two.
        var loose = new Mesh { Positions = new Vector3[6] };
        list.BeginView(default);
        list.DrawMesh(indexed, material, Matrix4x4.Identity);
        list.DrawMesh(indexed, material, Matrix4x4.CreateTranslation(1f, 0f, 0f));
        list.DrawMesh(loose, material, Matrix4x4.Identity);
        var corner = new QuadVertex(Vector3.Zero, Vector2.Zero, Color.White);
        list.DrawQuad(null, corner, corner, corner, corner);
        // A cube has 6 faces of 2 triangles, and each of its two draws counts in full although
        // mesh and material are the same. With 2 for the loose mesh and 2 for the quad the sum is
        // 28.
        Assert.Equal(12 + 12 + 2 + 2, DrawCalls.Triangles(list));
    }
}
