namespace Corvane.Engine.Imaging;

/// <summary>
/// The standard's score of a masked symbol, lower being easier to read: long runs of one colour, 2 × 2 blocks of
/// one colour, finder-like runs in a row or column, and a dark share away from half.
/// </summary>
public static class QrPenalty
{
    public static int Score(bool[,] modules) =>
        Runs(modules) + Blocks(modules) + FinderLike(modules) + Balance(modules);

    /// <summary>3 for every run of five of a colour in a row or column, and 1 for each module past five.</summary>
    public static int Runs(bool[,] m)
    {
        var side = m.GetLength(0);
        var score = 0;
        for (var line = 0; line < side; line++)
        {
            foreach (var across in new[] { true, false })
            {
                var run = 1;
                for (var i = 1; i <= side; i++)
                {
                    if (i < side && At(m, across, line, i) == At(m, across, line, i - 1))
                    {
                        run++;
                        continue;
                    }
                    if (run >= 5)
                    {
                        score += 3 + run - 5;
                    }
                    run = 1;
                }
            }
        }
        return score;
    }

    /// <summary>3 for every 2 × 2 square of one colour, overlapping ones each counted.</summary>
    public static int Blocks(bool[,] m)
    {
        var side = m.GetLength(0);
        var score = 0;
        for (var r = 0; r + 1 < side; r++)
        {
            for (var c = 0; c + 1 < side; c++)
            {
                var v = m[r, c];
                if (m[r, c + 1] == v && m[r + 1, c] == v && m[r + 1, c + 1] == v)
                {
                    score += 3;
                }
            }
        }
        return score;
    }

    // Dark, light, three dark, light, dark, with four light on one side: it looks like a finder to a reader.
    static readonly bool[] s_finderThenLight = [true, false, true, true, true, false, true, false, false, false, false];
    static readonly bool[] s_lightThenFinder = [false, false, false, false, true, false, true, true, true, false, true];

    /// <summary>40 for every finder-like run, in the rows and the columns, inside the symbol.</summary>
    public static int FinderLike(bool[,] m)
    {
        var side = m.GetLength(0);
        var score = 0;
        for (var line = 0; line < side; line++)
        {
            foreach (var across in new[] { true, false })
            {
                for (var start = 0; start + 11 <= side; start++)
                {
                    if (Matches(m, across, line, start, s_finderThenLight))
                    {
                        score += 40;
                    }
                    if (Matches(m, across, line, start, s_lightThenFinder))
                    {
                        score += 40;
                    }
                }
            }
        }
        return score;
    }

    /// <summary>10 for every whole 5 per cent that the dark share lies away from half.</summary>
    public static int Balance(bool[,] m)
    {
        var total = m.Length;
        var dark = 0;
        foreach (var v in m)
        {
            if (v)
            {
                dark++;
            }
        }
        return Math.Abs(dark * 20 - total * 10) / total * 10;
    }

    static bool At(bool[,] m, bool across, int line, int i) => across ? m[line, i] : m[i, line];

    static bool Matches(bool[,] m, bool across, int line, int start, bool[] pattern)
    {
        for (var k = 0; k < pattern.Length; k++)
        {
            if (At(m, across, line, start + k) != pattern[k])
            {
                return false;
            }
        }
        return true;
    }
}
