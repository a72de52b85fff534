namespace Corvane.Engine.Imaging;

/// <summary>
/// The fixed parts of a symbol: the three finders with their light separators, the timing lines, the alignment
/// patterns, the one dark module, and the places kept for the format and version words. What is left carries data.
/// </summary>
public static class QrLayout
{
    /// <summary>The modules of a version that carry codewords and the few remainder bits.</summary>
    public static int FreeModules(int version)
    {
        var reserved = Reserved(version, out _);
        var free = 0;
        foreach (var r in reserved)
        {
            if (!r)
            {
                free++;
            }
        }
        return free;
    }

    /// <summary>
    /// Which modules the fixed parts take ([row, column]), with those parts drawn dark or light in
    /// <paramref name="modules"/>; the format and version places are kept but left light.
    /// </summary>
    public static bool[,] Reserved(int version, out bool[,] modules)
    {
        var side = QrTables.Side(version);
        var reserved = new bool[side, side];
        var dark = new bool[side, side];

        void Set(int row, int col, bool on)
        {
            reserved[row, col] = true;
            dark[row, col] = on;
        }

        // Finders with their separators: a dark ring, a light ring and a dark 3 × 3 core, then a light border.
        foreach (var (top, left) in new[] { (0, 0), (0, side - 7), (side - 7, 0) })
        {
            for (var r = -1; r <= 7; r++)
            {
                for (var c = -1; c <= 7; c++)
                {
                    var row = top + r;
                    var col = left + c;
                    if (row < 0 || col < 0 || row >= side || col >= side)
                    {
                        continue;
                    }
                    var ring = Math.Max(Math.Abs(r - 3), Math.Abs(c - 3));
                    Set(row, col, ring is 3 or <= 1);
                }
            }
        }
        // Timing lines along row and column 6, dark on even places.
        for (var i = 8; i < side - 8; i++)
        {
            Set(6, i, i % 2 == 0);
            Set(i, 6, i % 2 == 0);
        }
        // Alignment patterns, except where one would lie on a finder.
        var centres = QrTables.AlignmentCentres(version);
        var far = side - 7;
        foreach (var row in centres)
        {
            foreach (var col in centres)
            {
                if ((row == 6 && col == 6) || (row == 6 && col == far) || (row == far && col == 6))
                {
                    continue;
                }
                for (var r = -2; r <= 2; r++)
                {
                    for (var c = -2; c <= 2; c++)
                    {
                        Set(row + r, col + c, Math.Max(Math.Abs(r), Math.Abs(c)) != 1);
                    }
                }
            }
        }
        // The format places around the finders, and the dark module beside the lower one.
        for (var i = 0; i <= 8; i++)
        {
            MarkFree(reserved, 8, i);
            MarkFree(reserved, i, 8);
        }
        for (var i = 0; i < 8; i++)
        {
            MarkFree(reserved, 8, side - 1 - i);
            MarkFree(reserved, side - 1 - i, 8);
        }
        Set(side - 8, 8, true);
        if (version >= 7)
        {
            for (var i = 0; i < 6; i++)
            {
                for (var j = 0; j < 3; j++)
                {
                    MarkFree(reserved, i, side - 11 + j);
                    MarkFree(reserved, side - 11 + j, i);
                }
            }
        }
        modules = dark;
        return reserved;
    }

    // Kept for a word written later, light until then.
    static void MarkFree(bool[,] reserved, int row, int col) => reserved[row, col] = true;

    /// <summary>
    /// The free modules in the order codeword bits fill them: two columns at a time from the right edge, up the first
    /// pair, down the next, and so on, the timing column skipped. Each is (row, column).
    /// </summary>
    public static IEnumerable<(int Row, int Col)> DataOrder(bool[,] reserved)
    {
        var side = reserved.GetLength(0);
        var upward = true;
        for (var right = side - 1; right >= 1; right -= 2)
        {
            if (right == 6)
            {
                right = 5;
            }
            for (var k = 0; k < side; k++)
            {
                var row = upward ? side - 1 - k : k;
                for (var c = 0; c < 2; c++)
                {
                    var col = right - c;
                    if (!reserved[row, col])
                    {
                        yield return (row, col);
                    }
                }
            }
            upward = !upward;
        }
    }

    /// <summary>Whether mask pattern <paramref name="mask"/> flips the module at a row and column.</summary>
    public static bool MaskFlips(int mask, int row, int col) =>
        mask switch
        {
            0 => (row + col) % 2 == 0,
            1 => row % 2 == 0,
            2 => col % 3 == 0,
            3 => (row + col) % 3 == 0,
            4 => (row / 2 + col / 3) % 2 == 0,
            5 => row * col % 2 + row * col % 3 == 0,
            6 => (row * col % 2 + row * col % 3) % 2 == 0,
            7 => ((row + col) % 2 + row * col % 3) % 2 == 0,
            _ => throw new ArgumentOutOfRangeException(nameof(mask)),
        };
}
