using System.Globalization;

namespace Corvane.Engine.Imaging;

/// <summary>How a version splits its codewords at each error level, and where its alignment patterns stand.</summary>
public static class QrTables
{
    // Error-correction codewords of each block, versions 1 to 40, one row a level: L, M, Q, H.
    static readonly int[][] s_ecPerBlock = Rows(
        "7 10 15 20 26 18 20 24 30 18 20 24 26 30 22 24 28 30 28 28 28 28 30 30 26 28 30 30 30 30 30 30 30 30 30 30 30 30 30 30",
        "10 16 26 18 24 16 18 22 22 26 30 22 22 24 24 28 28 26 26 26 26 28 28 28 28 28 28 28 28 28 28 28 28 28 28 28 28 28 28 28",
        "13 22 18 26 18 24 18 22 20 24 28 26 24 20 30 24 28 28 26 30 28 30 30 30 30 28 30 30 30 30 30 30 30 30 30 30 30 30 30 30",
        "17 28 22 16 22 28 26 26 24 28 24 28 22 24 24 30 28 28 26 28 30 24 30 30 30 30 30 30 30 30 30 30 30 30 30 30 30 30 30 30"
    );

    // Blocks, versions 1 to 40, one row a level.
    static readonly int[][] s_blocks = Rows(
        "1 1 1 1 1 2 2 2 2 4 4 4 4 4 6 6 6 6 7 8 8 9 9 10 12 12 12 13 14 15 16 17 18 19 19 20 21 22 24 25",
        "1 1 1 2 2 4 4 4 5 5 5 8 9 9 10 10 11 13 14 16 17 17 18 20 21 23 25 26 28 29 31 33 35 37 38 40 43 45 47 49",
        "1 1 2 2 4 4 6 6 8 8 8 10 12 16 12 17 16 18 21 20 23 23 25 27 29 34 34 35 38 40 43 45 48 51 53 56 59 62 65 68",
        "1 1 2 4 4 4 5 6 8 8 11 11 16 16 18 16 19 21 25 25 25 34 30 32 35 37 40 42 45 48 51 54 57 60 63 66 70 74 77 81"
    );

    static int[][] Rows(params string[] rows) =>
        [.. rows.Select(r => r.Split(' ').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray())];

    public static int Side(int version) => version * 4 + 17;

    public static int Blocks(int version, QrErrorLevel level) => s_blocks[(int)level][version - 1];

    public static int EcPerBlock(int version, QrErrorLevel level) => s_ecPerBlock[(int)level][version - 1];

    /// <summary>Every codeword the symbol carries: the modules left free by the patterns, eight to a codeword.</summary>
    public static int TotalCodewords(int version) => QrLayout.FreeModules(version) / 8;

    public static int DataCodewords(int version, QrErrorLevel level) =>
        TotalCodewords(version) - Blocks(version, level) * EcPerBlock(version, level);

    /// <summary>
    /// The rows (and columns) of the alignment patterns' centres: none for version 1; otherwise from 6 to the side
    /// less 7, spread as evenly as an even step allows, the gap next to 6 taking what is left.
    /// </summary>
    public static int[] AlignmentCentres(int version)
    {
        if (version == 1)
        {
            return [];
        }
        var count = version / 7 + 2;
        var last = Side(version) - 7;
        // Version 32 is the one whose standard step is not the even number at or above the mean gap.
        var step = version == 32 ? 26 : (int)Math.Ceiling((last - 6) / (double)(count - 1) / 2) * 2;
        var centres = new int[count];
        centres[0] = 6;
        for (var i = count - 1; i >= 1; i--)
        {
            centres[i] = last - (count - 1 - i) * step;
        }
        return centres;
    }
}
