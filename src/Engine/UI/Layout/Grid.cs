using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Puts the active children's origins at the centres of equal cells, in order. <see cref="MaxPerLine"/> cells make
/// a line (a row, or a column when arranged vertically); 0 keeps them all on one line. The block of cells is placed
/// with its <see cref="Pivot"/> on the node's origin.
/// </summary>
[TemplateKey("grid")]
public sealed class Grid : Layout
{
    public GridArrangement Arrangement { get; set; }

    public float CellWidth { get; set; } = 200f;

    public float CellHeight { get; set; } = 200f;

    /// <summary>Cells on a line before the next line starts; 0 for no limit.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>The point of the block of cells at the node's origin; the top left by default.</summary>
    public Vector2 Pivot { get; set; } = Pivots.TopLeft;

    protected override void Arrange(List<Node> children)
    {
        var n = children.Count;
        if (n == 0)
        {
            return;
        }
        var perLine = MaxPerLine > 0 ? Math.Min(MaxPerLine, n) : n;
        var lines = (n + perLine - 1) / perLine;
        var horizontal = Arrangement == GridArrangement.Horizontal;
        var columns = horizontal ? perLine : lines;
        var rows = horizontal ? lines : perLine;
        var left = -Pivot.X * columns * CellWidth;
        var top = (1f - Pivot.Y) * rows * CellHeight;
        for (var i = 0; i < n; i++)
        {
            var (column, row) = horizontal ? (i % perLine, i / perLine) : (i / perLine, i % perLine);
            var child = children[i];
            var z = child.LocalPosition.Z;
            child.LocalPosition = new Vector3(left + (column + 0.5f) * CellWidth, top - (row + 0.5f) * CellHeight, z);
        }
    }
}
