using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI.Controls;

public class LayoutTests
{
    readonly UIFixture _f = new();

    Sprite Child(Node parent, string name, int width, int height)
    {
        var s = _f.Sprite(name, parent, new Vector2(999f, 999f));
        s.SetSize(width, height);
        return s;
    }

    static Vector2 At(Component c) => new(c.Node.LocalPosition.X, c.Node.LocalPosition.Y);

    [Fact]
    public void A_column_stacks_active_children_from_the_top_and_follows_when_one_is_shown()
    {
        var node = _f.Node("column");
        var a = Child(node, "a", 100, 100);
        var hidden = Child(node, "b", 60, 50);
        var c = Child(node, "c", 40, 80);
        hidden.Node.SetActive(false);
        var column = node.AddComponent<Column>();
        column.Gap = 10;
        _f.Frame();
        // 100 + 10 + 80 = 190 high, centred on the origin: its top at 95.
        Assert.Equal((new Vector2(0f, 45f), new Vector2(0f, -55f)), (At(a), At(c)));
        Assert.Equal(new Vector2(999f, 999f), At(hidden));

        hidden.Node.SetActive(true);
        _f.Frame();
        // 100 + 10 + 50 + 10 + 80 = 250: top at 125.
        Assert.Equal((75f, -10f, -85f), (At(a).Y, At(hidden).Y, At(c).Y));

        // A child moved by hand goes back when asked: at once, or at the end of the frame.
        c.Node.LocalPosition = Vector3.Zero;
        column.Reposition();
        Assert.Equal(-85f, At(c).Y);
        c.Node.LocalPosition = Vector3.Zero;
        column.RepositionNow = true;
        _f.Frame();
        Assert.Equal((-85f, false), (At(c).Y, column.RepositionNow));
    }

    [Theory]
    [InlineData(LayoutAlign.Start, 40f)]
    [InlineData(LayoutAlign.Center, 0f)]
    [InlineData(LayoutAlign.End, -40f)]
    public void A_row_lines_children_up_across_it_by_its_alignment(LayoutAlign align, float lowY)
    {
        var node = _f.Node("row");
        var tall = Child(node, "tall", 40, 100);
        var low = Child(node, "low", 60, 20);
        var row = node.AddComponent<Row>();
        (row.Gap, row.Padding, row.Align, row.Pivot) = (8, 4, align, Pivots.Left);
        _f.Frame();
        // Left edge at 0, padding 4: the tall one's centre at 24, the low one's at 4 + 40 + 8 + 30 = 82.
        Assert.Equal((24f, 82f), (At(tall).X, At(low).X));
        // The row is as high as the tall one and its padding, 108, about the origin.
        Assert.Equal((0f, lowY), (At(tall).Y, At(low).Y));
    }

    [Fact]
    public void A_layout_of_layouts_settles_in_one_pass_and_follows_the_inner_ones()
    {
        // A row of two options, each a row of a box and a name: the outer row needs the inner ones laid out first.
        var outer = _f.Node("options");
        var options = new List<(Sprite Box, Sprite Name)>();
        for (var i = 0; i < 2; i++)
        {
            var option = _f.Node($"option{i}", outer);
            var box = Child(option, "box", 40, 40);
            var name = Child(option, "name", 100, 30);
            option.AddComponent<Row>().Gap = 10;
            options.Add((box, name));
        }
        var row = outer.AddComponent<Row>();
        row.Gap = 50;
        _f.Frame();
        // Each option is 150 wide: 150 + 50 + 150 = 350 about the origin.
        static float X(Sprite s) => s.Node.LocalPosition.X + s.Node.Parent!.LocalPosition.X;
        Assert.Equal(
            (-155f, -75f, 45f, 125f),
            (X(options[0].Box), X(options[0].Name), X(options[1].Box), X(options[1].Name))
        );

        options[0].Name.Width = 200;
        _f.Frames(2);
        Assert.Equal(175f, X(options[1].Name));
    }

    [Theory]
    [InlineData(GridArrangement.Horizontal, new[] { 50f, -25f, 150f, -25f, 50f, -75f, 150f, -75f })]
    [InlineData(GridArrangement.Vertical, new[] { 50f, -25f, 50f, -75f, 150f, -25f, 150f, -75f })]
    public void A_grid_fills_cells_in_order_and_skips_inactive_children(GridArrangement arrangement, float[] xy)
    {
        var node = _f.Node("grid");
        var children = new List<Sprite>();
        for (var i = 0; i < 5; i++)
        {
            children.Add(Child(node, $"c{i}", 30, 30));
        }
        children[1].Node.SetActive(false);
        var grid = node.AddComponent<Grid>();
        (grid.Arrangement, grid.CellWidth, grid.CellHeight, grid.MaxPerLine) = (arrangement, 100f, 50f, 2);
        _f.Frame();
        var shown = children.Where(c => c.Node.ActiveSelf).Select(At).SelectMany(p => new[] { p.X, p.Y });
        Assert.Equal(xy, shown);
    }

    [Fact]
    public void A_table_sizes_columns_and_rows_by_their_largest_cells_and_may_sort_by_name()
    {
        var node = _f.Node("table");
        var c = Child(node, "c", 30, 30);
        var a = Child(node, "a", 100, 20);
        var b = Child(node, "b", 50, 60);
        var table = node.AddComponent<Table>();
        (table.Columns, table.Padding, table.Sorting) = (2, new Vector2(5f, 2f), TableSorting.Alphabetic);
        _f.Frame();
        // Columns 110 and 60 wide, rows 64 and 34 high; children at the top left of their cells.
        Assert.Equal(new Vector2(55f, -12f), At(a));
        Assert.Equal(new Vector2(110f + 5f + 25f, -32f), At(b));
        Assert.Equal(new Vector2(5f + 15f, -64f - 2f - 15f), At(c));
    }
}
