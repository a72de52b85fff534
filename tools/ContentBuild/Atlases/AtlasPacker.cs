namespace Corvane.ContentBuild.Atlases;

/// <summary>Where each rectangle lies in a picture of the given size.</summary>
public readonly record struct Placement(int PageWidth, int PageHeight, (int X, int Y)[] Positions);

/// <summary>
/// Packs rectangles into the smallest picture whose width is a power of two, on shelves: tallest first, each row as
/// high as its first rectangle. The picture ends at its last shelf: a page is held in memory twice while the game
/// runs (its pixels and the GPU's copy), and a height rounded up to a power of two left up to half of it empty.
/// Every width from the widest rectangle up is tried and the least
/// area kept, then the squarer picture, so the result depends only on the sizes.
/// </summary>
public static class AtlasPacker
{
    /// <summary>The largest side a picture may have; every GPU the game runs on takes it.</summary>
    public const int MaxSide = 4096;

    const int MinSide = 64;

    public static Placement? Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxSide)
    {
        var order = Enumerable
            .Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        Placement? best = null;
        for (var width = MinSide; width <= maxSide; width *= 2)
        {
            if (Shelves(sizes, order, width, maxSide) is not { } placement)
            {
                continue;
            }
            if (best is not { } b || Better(placement, b))
            {
                best = placement;
            }
        }
        return best;
    }

    static bool Better(Placement a, Placement b)
    {
        long areaA = (long)a.PageWidth * a.PageHeight,
            areaB = (long)b.PageWidth * b.PageHeight;
        return areaA != areaB
            ? areaA < areaB
            : Math.Max(a.PageWidth, a.PageHeight) < Math.Max(b.PageWidth, b.PageHeight);
    }

    static Placement? Shelves(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int width, int maxSide)
    {
        var positions = new (int X, int Y)[sizes.Count];
        int x = 0,
            y = 0,
            shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > width)
            {
                return null;
            }
            if (x + w > width)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }
            positions[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        var height = Math.Max(MinSide, y + shelf);
        return height > maxSide ? null : new Placement(width, height, positions);
    }
}
