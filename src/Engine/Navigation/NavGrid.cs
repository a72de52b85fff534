/*
 * Indexes a fixed set of triangles by ground cell, with the lists of all cells back to back in one
 * array. The constructor picks the cell size, counts the entries of each cell, turns the counts
 * into offsets and then fills the lists. A lookup goes from a point through CellOf to cell
 * coordinates, and from those through Cell to a slice of triangle indexes.
 */
using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// Buckets of triangles on a uniform grid over the ground, so that finding the triangles near a point looks at a
/// few cells. Each cell lists every triangle whose box overlaps it.
/// </summary>
sealed class NavGrid
{
    // About this many triangles per cell on even ground.
    const float TrianglesPerCell = 2f;
    const int MaxCellsPerSide = 256;
    const float MinCellSize = 0.01f;

    readonly Vector2 _min;
    /// <summary>
    /// Cell i owns the items from _start[i] up to, not including, _start[i + 1], hence one entry
    /// more than there are cells.
    /// </summary>
    readonly int[] _start;
    readonly int[] _items;

    public NavGrid(Vector2[] vertices, NavTriangle[] triangles)
    {
        // Without triangles there is a single cell with an empty list, so lookups need no special
        // case.
        if (triangles.Length == 0)
        {
            CellSize = 1f;
            Width = Height = 1;
            _start = new int[2];
            _items = [];
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in triangles)
        {
            foreach (var v in (ReadOnlySpan<int>)[t.A, t.B, t.C])
            {
                min = Vector2.Min(min, vertices[v]);
                max = Vector2.Max(max, vertices[v]);
            }
        }
        var size = Vector2.Max(max - min, new Vector2(MinCellSize));
        // 100 triangles over 10 by 20 units give sqrt(200 * 2 / 100) = 2, so 5 by 10 cells. The
        // next line enlarges the cells of long, thin grounds to bound the cell count.
        var cell = MathF.Sqrt(size.X * size.Y * TrianglesPerCell / triangles.Length);
        cell = MathF.Max(cell, MathF.Max(size.X, size.Y) / MaxCellsPerSide);
        CellSize = MathF.Max(cell, MinCellSize);
        _min = min;
        Width = Math.Max(1, (int)MathF.Ceiling(size.X / CellSize));
        Height = Math.Max(1, (int)MathF.Ceiling(size.Y / CellSize));

        // Counts go one slot late so that the running sum leaves start offsets: counts 2, 0, 3 are
        // stored as 0, 2, 0, 3 and become 0, 2, 2, 5.
        var counts = new int[Width * Height + 1];
        ForEachCell(vertices, triangles, (cell, _) => counts[cell + 1]++);
        for (var i = 1; i < counts.Length; i++)
        {
            counts[i] += counts[i - 1];
        }
        _start = counts;
        _items = new int[counts[^1]];
        var fill = new int[Width * Height];
        // Must visit the same cells as the counting pass, or the lists would run into each other.
        ForEachCell(vertices, triangles, (cell, t) => _items[_start[cell] + fill[cell]++] = t);
    }

    public float CellSize { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The cell holding p, or the nearest cell when p is outside the grid.</summary>
    public (int X, int Z) CellOf(Vector2 p)
    {
        // A point on the far edge floors to Width, one past the last cell, and the clamp brings it
        // back.
        var x = (int)MathF.Floor((p.X - _min.X) / CellSize);
        var z = (int)MathF.Floor((p.Y - _min.Y) / CellSize);
        return (Math.Clamp(x, 0, Width - 1), Math.Clamp(z, 0, Height - 1));
    }

    /// <summary>
    /// Coordinates must be in range, as from CellOf: x equal to Width would read the next row. A
    /// triangle spanning several cells is listed in each.
    /// </summary>
    public ReadOnlySpan<int> Cell(int x, int z)
    {
        var i = z * Width + x;
        return _items.AsSpan(_start[i], _start[i + 1] - _start[i]);
    }

    void ForEachCell(Vector2[] vertices, NavTriangle[] triangles, Action<int, int> visit)
    {
        for (var t = 0; t < triangles.Length; t++)
        {
            var tri = triangles[t];
            var a = vertices[tri.A];
            var b = vertices[tri.B];
            var c = vertices[tri.C];
            var (x0, z0) = CellOf(Vector2.Min(a, Vector2.Min(b, c)));
            var (x1, z1) = CellOf(Vector2.Max(a, Vector2.Max(b, c)));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    visit(z * Width + x, t);
                }
            }
        }
    }
}
