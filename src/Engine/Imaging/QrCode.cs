using System.Globalization;
using System.Text;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Imaging;

/// <summary>How much of a code may be damaged and still read: about 7, 15, 25 and 30 per cent.</summary>
public enum QrErrorLevel
{
    Low,
    Medium,
    Quartile,
    High,
}

/// <summary>
/// A QR code of a text, in byte mode (UTF-8), at the smallest version that holds it. <see cref="Modules"/> is the
/// square of dark (true) and light modules, row by row from the top, without the quiet zone.
/// </summary>
public sealed class QrCode
{
    public const int MinVersion = 1;
    public const int MaxVersion = 40;

    // Per error level (Low, Medium, Quartile, High) and version 1 to 40 (index 0 unused).
    static readonly int[,] s_eccPerBlock = Rows(
        "-1 7 10 15 20 26 18 20 24 30 18 20 24 26 30 22 24 28 30 28 28 28 28 30 30 26 28 30 30 30 30 30 30 30 30 30 30 30 30 30 30",
        "-1 10 16 26 18 24 16 18 22 22 26 30 22 22 24 24 28 28 26 26 26 26 28 28 28 28 28 28 28 28 28 28 28 28 28 28 28 28 28 28 28",
        "-1 13 22 18 26 18 24 18 22 20 24 28 26 24 20 30 24 28 28 26 30 28 30 30 30 30 28 30 30 30 30 30 30 30 30 30 30 30 30 30 30",
        "-1 17 28 22 16 22 28 26 26 24 28 24 28 22 24 24 30 28 28 26 28 30 24 30 30 30 30 30 30 30 30 30 30 30 30 30 30 30 30 30 30"
    );

    static readonly int[,] s_blocks = Rows(
        "-1 1 1 1 1 1 2 2 2 2 4 4 4 4 4 6 6 6 6 7 8 8 9 9 10 12 12 12 13 14 15 16 17 18 19 19 20 21 22 24 25",
        "-1 1 1 1 2 2 4 4 4 5 5 5 8 9 9 10 10 11 13 14 16 17 17 18 20 21 23 25 26 28 29 31 33 35 37 38 40 43 45 47 49",
        "-1 1 1 2 2 4 4 6 6 8 8 8 10 12 16 12 17 16 18 21 20 23 23 25 27 29 34 34 35 38 40 43 45 48 51 53 56 59 62 65 68",
        "-1 1 1 2 4 4 4 5 6 8 8 11 11 16 16 18 16 19 21 25 25 25 34 30 32 35 37 40 42 45 48 51 54 57 60 63 66 70 74 77 81"
    );

    /// <summary>A table written as one row of numbers per text, apart by spaces.</summary>
    static int[,] Rows(params string[] rows)
    {
        var cells = rows.Select(r => r.Split(' ').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray())
            .ToArray();
        var table = new int[cells.Length, cells[0].Length];
        for (var i = 0; i < cells.Length; i++)
        {
            for (var j = 0; j < cells[i].Length; j++)
            {
                table[i, j] = cells[i][j];
            }
        }
        return table;
    }

    readonly bool[,] _modules;
    readonly bool[,] _isFunction;

    QrCode(int version, QrErrorLevel level, byte[] dataCodewords, int? forcedMask)
    {
        Version = version;
        ErrorLevel = level;
        Size = version * 4 + 17;
        _modules = new bool[Size, Size];
        _isFunction = new bool[Size, Size];
        DrawFunctionPatterns();
        DrawCodewords(Interleave(dataCodewords));
        Mask = forcedMask ?? BestMask();
        ApplyMask(Mask);
        DrawFormatBits(Mask);
    }

    public int Version { get; }

    public QrErrorLevel ErrorLevel { get; }

    /// <summary>Modules along one side.</summary>
    public int Size { get; }

    /// <summary>The mask pattern chosen, 0 to 7.</summary>
    public int Mask { get; }

    /// <summary>Whether the module at column x, row y (from the top left) is dark.</summary>
    public bool this[int x, int y] => _modules[y, x];

    /// <summary>
    /// Encodes the text's UTF-8 bytes. A mask may be forced (0 to 7); otherwise the one with the lowest penalty.
    /// Fails when the text does not fit version 40 at that level.
    /// </summary>
    public static QrCode Encode(string text, QrErrorLevel level, int? mask = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (mask is < 0 or > 7)
        {
            throw new ArgumentOutOfRangeException(nameof(mask));
        }
        var bytes = Encoding.UTF8.GetBytes(text);
        for (var version = MinVersion; version <= MaxVersion; version++)
        {
            var capacityBits = DataCodewords(version, level) * 8;
            var countBits = version <= 9 ? 8 : 16;
            if (4 + countBits + bytes.Length * 8 > capacityBits || bytes.Length >= 1 << countBits)
            {
                continue;
            }
            var bits = new BitBuffer();
            bits.Append(0b0100, 4);
            bits.Append(bytes.Length, countBits);
            foreach (var b in bytes)
            {
                bits.Append(b, 8);
            }
            bits.Append(0, Math.Min(4, capacityBits - bits.Length));
            bits.Append(0, (8 - bits.Length % 8) % 8);
            for (var pad = 0xEC; bits.Length < capacityBits; pad ^= 0xEC ^ 0x11)
            {
                bits.Append(pad, 8);
            }
            return new QrCode(version, level, bits.ToBytes(), mask);
        }
        throw new ArgumentException("The text is too long for a QR code at this error level.", nameof(text));
    }

    /// <summary>
    /// The code as a picture: each module a square of <paramref name="scale"/> pixels, with a light quiet zone of
    /// <paramref name="border"/> modules around it, as readers need. Sharp, not smoothed.
    /// </summary>
    public Texture ToTexture(Color dark, Color light, int scale = 4, int border = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        ArgumentOutOfRangeException.ThrowIfNegative(border);
        var side = (Size + border * 2) * scale;
        var pixels = new byte[side * side * 4];
        Span<byte> darkBytes = [Byte(dark.R), Byte(dark.G), Byte(dark.B), Byte(dark.A)];
        Span<byte> lightBytes = [Byte(light.R), Byte(light.G), Byte(light.B), Byte(light.A)];
        for (var py = 0; py < side; py++)
        {
            var y = py / scale - border;
            for (var px = 0; px < side; px++)
            {
                var x = px / scale - border;
                var on = x >= 0 && y >= 0 && x < Size && y < Size && _modules[y, x];
                (on ? darkBytes : lightBytes).CopyTo(pixels.AsSpan((py * side + px) * 4, 4));
            }
        }
        return new Texture(side, side, pixels) { Smooth = false };
    }

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    static int RawDataModules(int version)
    {
        var result = (16 * version + 128) * version + 64;
        if (version >= 2)
        {
            var align = version / 7 + 2;
            result -= (25 * align - 10) * align - 55;
            if (version >= 7)
            {
                result -= 36;
            }
        }
        return result;
    }

    /// <summary>How many data codewords (bytes) a version holds at a level.</summary>
    public static int DataCodewords(int version, QrErrorLevel level) =>
        RawDataModules(version) / 8 - s_eccPerBlock[(int)level, version] * s_blocks[(int)level, version];

    void DrawFunctionPatterns()
    {
        for (var i = 0; i < Size; i++)
        {
            SetFunction(6, i, i % 2 == 0);
            SetFunction(i, 6, i % 2 == 0);
        }
        DrawFinder(3, 3);
        DrawFinder(Size - 4, 3);
        DrawFinder(3, Size - 4);
        var positions = AlignmentPositions();
        var n = positions.Length;
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                // Not over the three finders.
                if ((i == 0 && j == 0) || (i == 0 && j == n - 1) || (i == n - 1 && j == 0))
                {
                    continue;
                }
                DrawAlignment(positions[i], positions[j]);
            }
        }
        // Reserve the format areas now; their bits go in after masking.
        DrawFormatBits(0);
        DrawVersion();
    }

    int[] AlignmentPositions()
    {
        if (Version == 1)
        {
            return [];
        }
        var count = Version / 7 + 2;
        var step = Version == 32 ? 26 : (Version * 4 + count * 2 + 1) / (count * 2 - 2) * 2;
        var result = new int[count];
        result[0] = 6;
        for (int i = count - 1, pos = Size - 7; i >= 1; i--, pos -= step)
        {
            result[i] = pos;
        }
        return result;
    }

    void DrawFinder(int cx, int cy)
    {
        for (var dy = -4; dy <= 4; dy++)
        {
            for (var dx = -4; dx <= 4; dx++)
            {
                var dist = Math.Max(Math.Abs(dx), Math.Abs(dy));
                int x = cx + dx,
                    y = cy + dy;
                if (x >= 0 && x < Size && y >= 0 && y < Size)
                {
                    SetFunction(x, y, dist != 2 && dist != 4);
                }
            }
        }
    }

    void DrawAlignment(int cx, int cy)
    {
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                SetFunction(cx + dx, cy + dy, Math.Max(Math.Abs(dx), Math.Abs(dy)) != 1);
            }
        }
    }

    /// <summary>The 15 format bits: error level and mask, with their BCH check, masked by the standard pattern.</summary>
    public static int FormatBits(QrErrorLevel level, int mask)
    {
        // The level's two bits are not in the enum's order.
        var levelBits = level switch
        {
            QrErrorLevel.Low => 1,
            QrErrorLevel.Medium => 0,
            QrErrorLevel.Quartile => 3,
            _ => 2,
        };
        var data = levelBits << 3 | mask;
        var rem = data;
        for (var i = 0; i < 10; i++)
        {
            rem = (rem << 1) ^ ((rem >> 9) * 0x537);
        }
        return (data << 10 | rem) ^ 0x5412;
    }

    /// <summary>The 18 version bits of versions 7 and up, with their BCH check.</summary>
    public static int VersionBits(int version)
    {
        var rem = version;
        for (var i = 0; i < 12; i++)
        {
            rem = (rem << 1) ^ ((rem >> 11) * 0x1F25);
        }
        return version << 12 | rem;
    }

    void DrawFormatBits(int mask)
    {
        var bits = FormatBits(ErrorLevel, mask);
        for (var i = 0; i <= 5; i++)
        {
            SetFunction(8, i, Bit(bits, i));
        }
        SetFunction(8, 7, Bit(bits, 6));
        SetFunction(8, 8, Bit(bits, 7));
        SetFunction(7, 8, Bit(bits, 8));
        for (var i = 9; i < 15; i++)
        {
            SetFunction(14 - i, 8, Bit(bits, i));
        }
        for (var i = 0; i < 8; i++)
        {
            SetFunction(Size - 1 - i, 8, Bit(bits, i));
        }
        for (var i = 8; i < 15; i++)
        {
            SetFunction(8, Size - 15 + i, Bit(bits, i));
        }
        // The dark module.
        SetFunction(8, Size - 8, true);
    }

    void DrawVersion()
    {
        if (Version < 7)
        {
            return;
        }
        var bits = VersionBits(Version);
        for (var i = 0; i < 18; i++)
        {
            var on = Bit(bits, i);
            int a = Size - 11 + i % 3,
                b = i / 3;
            SetFunction(a, b, on);
            SetFunction(b, a, on);
        }
    }

    static bool Bit(int value, int i) => ((value >> i) & 1) != 0;

    void SetFunction(int x, int y, bool dark)
    {
        _modules[y, x] = dark;
        _isFunction[y, x] = true;
    }

    /// <summary>The data cut into blocks, each followed by its error correction, read across the blocks.</summary>
    byte[] Interleave(byte[] data)
    {
        var blockCount = s_blocks[(int)ErrorLevel, Version];
        var eccLength = s_eccPerBlock[(int)ErrorLevel, Version];
        var rawCodewords = RawDataModules(Version) / 8;
        var shortBlocks = blockCount - rawCodewords % blockCount;
        var shortLength = rawCodewords / blockCount;
        var generator = ReedSolomon.Generator(eccLength);
        var blocks = new List<byte[]>();
        for (int i = 0, k = 0; i < blockCount; i++)
        {
            var dataLength = shortLength - eccLength + (i < shortBlocks ? 0 : 1);
            var part = data.AsSpan(k, dataLength).ToArray();
            k += dataLength;
            var ecc = ReedSolomon.Remainder(part, generator);
            // Short blocks get a gap so that every block lines up by index.
            var block = new byte[shortLength + 1];
            part.CopyTo(block, 0);
            ecc.CopyTo(block, block.Length - eccLength);
            blocks.Add(block);
        }
        var result = new List<byte>(rawCodewords);
        for (var i = 0; i < shortLength + 1; i++)
        {
            for (var j = 0; j < blocks.Count; j++)
            {
                if (i != shortLength - eccLength || j >= shortBlocks)
                {
                    result.Add(blocks[j][i]);
                }
            }
        }
        return [.. result];
    }

    /// <summary>Two columns at a time from the right, snaking up and down, skipping the vertical timing line.</summary>
    void DrawCodewords(byte[] codewords)
    {
        var i = 0;
        for (var right = Size - 1; right >= 1; right -= 2)
        {
            if (right == 6)
            {
                right = 5;
            }
            for (var vert = 0; vert < Size; vert++)
            {
                for (var j = 0; j < 2; j++)
                {
                    var x = right - j;
                    var upward = ((right + 1) & 2) == 0;
                    var y = upward ? Size - 1 - vert : vert;
                    if (!_isFunction[y, x] && i < codewords.Length * 8)
                    {
                        _modules[y, x] = Bit(codewords[i >> 3], 7 - (i & 7));
                        i++;
                    }
                }
            }
        }
    }

    /// <summary>Whether mask pattern m flips the module at column x, row y.</summary>
    public static bool MaskFlips(int m, int x, int y) =>
        m switch
        {
            0 => (x + y) % 2 == 0,
            1 => y % 2 == 0,
            2 => x % 3 == 0,
            3 => (x + y) % 3 == 0,
            4 => (x / 3 + y / 2) % 2 == 0,
            5 => x * y % 2 + x * y % 3 == 0,
            6 => (x * y % 2 + x * y % 3) % 2 == 0,
            _ => ((x + y) % 2 + x * y % 3) % 2 == 0,
        };

    void ApplyMask(int m)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (!_isFunction[y, x] && MaskFlips(m, x, y))
                {
                    _modules[y, x] = !_modules[y, x];
                }
            }
        }
    }

    int BestMask()
    {
        var best = 0;
        var bestPenalty = long.MaxValue;
        for (var m = 0; m < 8; m++)
        {
            ApplyMask(m);
            DrawFormatBits(m);
            var penalty = Penalty();
            if (penalty < bestPenalty)
            {
                best = m;
                bestPenalty = penalty;
            }
            // Masking twice undoes it.
            ApplyMask(m);
        }
        return best;
    }

    // The standard's four penalty rules: runs, 2×2 blocks, finder-like patterns and the dark share.
    long Penalty()
    {
        long result = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var a = 0; a < Size; a++)
            {
                var run = 0;
                var last = false;
                var window = 0;
                for (var b = 0; b < Size; b++)
                {
                    var on = pass == 0 ? _modules[a, b] : _modules[b, a];
                    if (b > 0 && on == last)
                    {
                        run++;
                        if (run == 5)
                        {
                            result += 3;
                        }
                        else if (run > 5)
                        {
                            result++;
                        }
                    }
                    else
                    {
                        run = 1;
                    }
                    last = on;
                    window = ((window << 1) | (on ? 1 : 0)) & 0x7FF;
                    // 1011101 with four light modules on either side, the light side counted past the edge too.
                    if (b >= 10 && (window == 0b10111010000 || window == 0b00001011101))
                    {
                        result += 40;
                    }
                }
            }
        }
        var dark = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (_modules[y, x])
                {
                    dark++;
                }
                if (
                    x < Size - 1
                    && y < Size - 1
                    && _modules[y, x] == _modules[y, x + 1]
                    && _modules[y, x] == _modules[y + 1, x]
                    && _modules[y, x] == _modules[y + 1, x + 1]
                )
                {
                    result += 3;
                }
            }
        }
        var total = Size * Size;
        var k = (Math.Abs(dark * 20L - total * 10L) + total - 1) / total - 1;
        return result + Math.Max(0, k) * 10;
    }

    sealed class BitBuffer
    {
        readonly List<bool> _bits = [];

        public int Length => _bits.Count;

        public void Append(int value, int count)
        {
            for (var i = count - 1; i >= 0; i--)
            {
                _bits.Add(((value >> i) & 1) != 0);
            }
        }

        public byte[] ToBytes()
        {
            var result = new byte[_bits.Count / 8];
            for (var i = 0; i < _bits.Count; i++)
            {
                if (_bits[i])
                {
                    result[i >> 3] |= (byte)(0x80 >> (i & 7));
                }
            }
            return result;
        }
    }
}

/// <summary>Reed-Solomon error correction over GF(256) with the QR code's polynomial 0x11D.</summary>
static class ReedSolomon
{
    public static byte[] Generator(int degree)
    {
        // Coefficients from the highest power down, the leading 1 left out.
        var result = new byte[degree];
        result[degree - 1] = 1;
        byte root = 1;
        for (var i = 0; i < degree; i++)
        {
            for (var j = 0; j < degree; j++)
            {
                result[j] = Multiply(result[j], root);
                if (j + 1 < degree)
                {
                    result[j] ^= result[j + 1];
                }
            }
            root = Multiply(root, 2);
        }
        return result;
    }

    public static byte[] Remainder(ReadOnlySpan<byte> data, byte[] generator)
    {
        var result = new byte[generator.Length];
        foreach (var b in data)
        {
            var factor = (byte)(b ^ result[0]);
            Array.Copy(result, 1, result, 0, result.Length - 1);
            result[^1] = 0;
            for (var i = 0; i < result.Length; i++)
            {
                result[i] ^= Multiply(generator[i], factor);
            }
        }
        return result;
    }

    public static byte Multiply(byte x, byte y)
    {
        var z = 0;
        for (var i = 7; i >= 0; i--)
        {
            z = (z << 1) ^ ((z >> 7) * 0x11D);
            z ^= ((y >> i) & 1) * x;
        }
        return (byte)z;
    }
}
