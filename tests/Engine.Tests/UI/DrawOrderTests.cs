/*
 * Checks which widgets are drawn, in what order and with what alpha, and which node a touch finds.
 * The tests build panels and sprites through the fixture, change them, and step a frame before
 * reading the result. Where order matters each sprite has a colour of its own, so the list of quad
 * colours, read from back to front, names the widgets. Touches are checked by raycasts at UI
 * points converted to screen positions.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class DrawOrderTests
{
    static readonly Color Red = new(1f, 0f, 0f);
    static readonly Color Green = new(0f, 1f, 0f);
    static readonly Color Blue = new(0f, 0f, 1f);
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    readonly UIFixture _f = new();

    [Fact]
    public void Panel_depth_orders_before_widget_depth_and_both_change_at_run_time()
    {
        var low = _f.Panel("low", depth: 1);
        var high = _f.Panel("high", depth: 2);
        // Red has the lowest widget depth, -5, and is still drawn last: panel depth decides first,
        // and widget depth counts only within one panel.
        var red = _f.Sprite("red", high.Node, depth: -5, color: Red);
        var green = _f.Sprite("green", low.Node, depth: 9, color: Green);
        var blue = _f.Sprite("blue", low.Node, depth: 3, color: Blue);
        _f.Frame();
        Assert.Equal([Blue, Green, Red], _f.QuadColors());

        // Moves blue from 3 past green's 9, so the two change places inside their panel while red
        // stays on top.
        blue.Depth = 10;
        _f.Frame();
        Assert.Equal([Green, Blue, Red], _f.QuadColors());

        // Lifts low above high, 3 against 2, and takes both its sprites along in their own order.
        low.Depth = 3;
        _f.Frame();
        Assert.Equal([Red, Green, Blue], _f.QuadColors());
        Assert.Same(low, green.Panel);
    }

    [Fact]
    public void A_widget_moved_under_another_panel_is_drawn_by_that_one()
    {
        var back = _f.Panel("back", depth: 1);
        var front = _f.Panel("front", depth: 2);
        var row = _f.Node("row", back.Node);
        var red = _f.Sprite("red", row, color: Red);
        _f.Sprite("green", front.Node, color: Green);
        _f.Frame();
        Assert.Equal([Red, Green], _f.QuadColors());

        // The widget's own parent stays the same: only its row moves.
        row.SetParent(front.Node);
        _f.Frame();
        Assert.Same(front, red.Panel);
        Assert.Equal([Green, Red], _f.QuadColors());

        // A panel that appears between a widget and its panel takes it over; one that goes gives it back.
        var inner = row.AddComponent<Panel>();
        inner.Depth = 5;
        _f.Frame();
        Assert.Same(inner, red.Panel);
        inner.Enabled = false;
        _f.Frame();
        Assert.Same(front, red.Panel);
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree_and_the_colour_alpha_stays_with_its_widget()
    {
        var panel = _f.Panel("p", 1);
        // This sprite carries two separate alphas: 0.5 in its colour, and the widget's own Alpha
        // set below.
        var parent = _f.Sprite("parent", panel.Node, color: Red.WithAlpha(0.5f));
        var child = _f.Sprite("child", parent.Node, color: Green);
        panel.Alpha = 0.8f;
        parent.Alpha = 0.5f;
        child.Alpha = 0.5f;
        _f.Frame();
        var colors = _f.QuadColors();
        // Parent: panel 0.8, own 0.5 and colour 0.5 give 0.2. Child: panel 0.8, parent 0.5 and own
        // 0.5 also give 0.2. If the parent's colour alpha were passed down, the child would come
        // out at 0.1.
        Assert.Equal(0.8f * 0.5f * 0.5f, colors[0].A, 5);
        Assert.Equal(0.8f * 0.5f * 0.5f, colors[1].A, 5);

        // At alpha 0 the quads are left out of the draw list altogether, the child's too, and both
        // return once the alpha is raised.
        parent.Alpha = 0f;
        _f.Frame();
        Assert.Empty(_f.QuadColors());
        parent.Alpha = 1f;
        _f.Frame();
        Assert.Equal(2, _f.QuadColors().Count);
    }

    [Fact]
    public void The_four_switches_are_apart()
    {
        var panel = _f.Panel("p", 1);
        var parent = _f.Sprite("parent", panel.Node, size: 200, color: Red, touch: true);
        var child = _f.Sprite("child", parent.Node, size: 50, color: Green, depth: 1, touch: true);
        _f.Frame();
        Assert.Equal([Red, Green], _f.QuadColors());

        // Widget disabled: that widget alone is not drawn; its node still takes touches.
        parent.Enabled = false;
        _f.Frame();
        Assert.Equal([Green], _f.QuadColors());
        // The point (80, 80) is inside the parent, which reaches 100 from the centre, but outside
        // the child, which reaches 25. Only the parent can answer here.
        Assert.True(_f.System.Raycast(_f.Screen(new Vector2(80f, 80f)), out var hit));
        Assert.Same(parent.Node, hit.Node);
        parent.Enabled = true;

        // Alpha 0: nothing below is seen, all of it is still touchable.
        parent.Alpha = 0f;
        _f.Frame();
        Assert.Empty(_f.QuadColors());
        // Both lie under the centre, and the child wins by its greater depth although nothing of
        // it is drawn.
        Assert.True(_f.System.Raycast(_f.Screen(Vector2.Zero), out hit));
        Assert.Same(child.Node, hit.Node);
        parent.Alpha = 1f;

        // Touch area off: drawn, and the touch falls through to what lies below.
        child.Node.GetComponent<TouchArea>()!.Enabled = false;
        _f.Frame();
        Assert.Equal([Red, Green], _f.QuadColors());
        Assert.True(_f.System.Raycast(_f.Screen(Vector2.Zero), out hit));
        Assert.Same(parent.Node, hit.Node);

        // Node inactive: neither drawn nor touched.
        parent.Node.SetActive(false);
        _f.Frame();
        // Only the parent's node was switched off, but the child below it goes as well.
        Assert.Empty(_f.QuadColors());
        Assert.False(_f.System.Raycast(_f.Screen(Vector2.Zero), out _));
    }

    [Fact]
    public void Scale_zero_draws_a_point_and_takes_no_touch()
    {
        var s = _f.Sprite("s", touch: true);
        s.Node.LocalScale = Vector3.Zero;
        _f.Frame();
        Assert.False(_f.System.Raycast(_f.Screen(Vector2.Zero), out _));
        // A scale of zero cannot be inverted, and dividing by it would put NaN into the positions.
        // The sprite may still leave vertices in the list, but none of them may be NaN.
        foreach (var v in _f.World.DrawList.QuadVertices)
        {
            Assert.False(float.IsNaN(v.Position.X) || float.IsNaN(v.Position.Y));
        }
    }

    [Fact]
    public void Models_sort_between_panels_by_render_queue()
    {
        var first = _f.Panel("first", 1);
        var second = _f.Panel("second", 2);
        // StartAt pins this panel to the queue given on the next line. The first panel is left
        // alone and begins at Panel.FirstRenderQueue, which is checked at the end.
        second.RenderQueueMode = RenderQueueMode.StartAt;
        second.StartingRenderQueue = 3100;
        _f.Sprite("red", first.Node, color: Red);
        // A different atlas cannot share a batch with red, so the first panel has two batches and
        // the model has to come after both.
        _f.Sprite("green", first.Node, color: Green, atlas: UIFixture.MakeAtlas("Other"), depth: 1);
        _f.Sprite("blue", second.Node, color: Blue);
        var model = _f.Node("model", first.Node);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(PrimitiveType.Quad);
        renderer.SharedMaterial = Materials.CreateUnlit(Color.White);
        // In front of the panel's first two batches, behind the next panel.
        renderer.SharedMaterial.RenderQueue = Panel.FirstRenderQueue + 1;
        renderer.SharedMaterial.Blend = BlendMode.Alpha;
        _f.Frame();

        var order = new List<string>();
        var list = _f.World.DrawList;
        // Walks the commands in draw order and turns each into a name. Other kinds of command are
        // passed over.
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.Mesh)
            {
                order.Add("model");
            }
            else if (c.Kind == DrawCommandKind.Quad)
            {
                // The colour of one vertex is enough to name the sprite; whatever is neither red
                // nor green counts as blue.
                var color = list.QuadVertices[c.B].Color;
                order.Add(
                    color == Red ? "red"
                    : color == Green ? "green"
                    : "blue"
                );
            }
        }
        Assert.Equal(Panel.FirstRenderQueue, first.StartingRenderQueue);
        Assert.Equal(["red", "green", "model", "blue"], order);
        Assert.Equal(3100, second.StartingRenderQueue);
    }
}
