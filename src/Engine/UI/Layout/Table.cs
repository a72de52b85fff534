using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Lays the active children out in rows of <see cref="Columns"/> cells (0 puts all in one row), each column as
/// wide as its widest child and each row as high as its highest, with <see cref="Padding"/> around every cell.
/// Children sit in their cells by <see cref="CellAlignment"/>; the whole table is placed with its
/// <see cref="Pivot"/> on the node's origin.
/// </summary>
[TemplateKey("table")]
public sealed class Table : Layout
{
    static readonly Comparison<Node> s_byName = static (a, b) => string.CompareOrdinal(a.Name, b.Name);

    float[] _widths = [];
    float[] _heights = [];

    public int Columns { get; set; }

    /// <summary>Units kept free on the left and right (x) and above and below (y) of every cell.</summary>
    public Vector2 Padding { get; set; }

    public TableSorting Sorting { get; set; }

    /// <summary>Where a child sits in its cell, as fractions from the cell's bottom left; the top left by default.</summary>
    public Vector2 CellAlignment { get; set; } = Pivots.TopLeft;

    /// <summary>The point of the table at the node's origin; the top left by default.</summary>
    public Vector2 Pivot { get; set; } = Pivots.TopLeft;

    protected override void Order(List<Node> children)
    {
        if (Sorting == TableSorting.Alphabetic)
        {
            children.Sort(s_byName);
        }
    }

    protected override void Arrange(List<Node> children)
    {
        var n = children.Count;
        if (n == 0)
        {
            return;
        }
        var columns = Columns > 0 ? Math.Min(Columns, n) : n;
        var rows = (n + columns - 1) / columns;
        Fit(ref _widths, columns);
        Fit(ref _heights, rows);
        for (var i = 0; i < n; i++)
        {
            var size = BoundsOf(children[i]).Size;
            _widths[i % columns] = MathF.Max(_widths[i % columns], size.X + 2f * Padding.X);
            _heights[i / columns] = MathF.Max(_heights[i / columns], size.Y + 2f * Padding.Y);
        }
        float width = 0f,
            height = 0f;
        for (var c = 0; c < columns; c++)
        {
            width += _widths[c];
        }
        for (var r = 0; r < rows; r++)
        {
            height += _heights[r];
        }
        var left = MathF.Round(-Pivot.X * width);
        var top = MathF.Round((1f - Pivot.Y) * height);
        var y = top;
        for (var r = 0; r < rows; r++)
        {
            var x = left;
            for (var c = 0; c < columns && r * columns + c < n; c++)
            {
                var child = children[r * columns + c];
                var b = BoundsOf(child);
                var freeX = _widths[c] - 2f * Padding.X - b.Size.X;
                var freeY = _heights[r] - 2f * Padding.Y - b.Size.Y;
                var minX = x + Padding.X + freeX * CellAlignment.X;
                var maxY = y - Padding.Y - freeY * (1f - CellAlignment.Y);
                Shift(child, minX - b.Min.X, maxY - b.Max.Y);
                x += _widths[c];
            }
            y -= _heights[r];
        }
    }

    static void Fit(ref float[] array, int count)
    {
        if (array.Length < count)
        {
            array = new float[count];
        }
        Array.Clear(array, 0, count);
    }
}
