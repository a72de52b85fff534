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
/// A QR code of a text, in byte mode (UTF-8), at the smallest version that holds it, under the mask that the
/// standard's penalty rules score lowest. The matrix is dark (true) or light, without the quiet zone.
/// </summary>
public sealed class QrCode
{
    public const int MinVersion = 1;
    public const int MaxVersion = 40;

    const int ByteMode = 0b0100;
    static readonly byte[] s_pads = [0xEC, 0x11];

    readonly bool[,] _modules;

    QrCode(int version, QrErrorLevel level, int mask, bool[,] modules)
    {
        Version = version;
        ErrorLevel = level;
        Mask = mask;
        _modules = modules;
    }

    public int Version { get; }

    public QrErrorLevel ErrorLevel { get; }

    /// <summary>Modules along one side.</summary>
    public int Size => _modules.GetLength(0);

    /// <summary>The mask pattern applied, 0 to 7.</summary>
    public int Mask { get; }

    /// <summary>Whether the module at column x and row y (from the top left) is dark.</summary>
    public bool this[int x, int y] => _modules[y, x];

    /// <summary>A copy of the module matrix, [row, column], dark true.</summary>
    public bool[,] Modules => (bool[,])_modules.Clone();

    /// <summary>
    /// Encodes a text; <paramref name="mask"/> forces a mask pattern in place of the best one. A text too long for
    /// version 40 at the level is an error.
    /// </summary>
    public static QrCode Encode(string text, QrErrorLevel level, int? mask = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (mask is < 0 or > 7)
        {
            throw new ArgumentOutOfRangeException(nameof(mask));
        }
        var bytes = Encoding.UTF8.GetBytes(text);
        var version = SmallestVersion(bytes.Length, level);
        var data = DataCodewords(bytes, version, level);
        var codewords = Interleave(data, version, level);
        var reserved = QrLayout.Reserved(version, out var fixedModules);
        var placed = (bool[,])fixedModules.Clone();
        var bit = 0;
        foreach (var (row, col) in QrLayout.DataOrder(reserved))
        {
            // The few modules past the last codeword stay light.
            placed[row, col] = bit < codewords.Length * 8 && (codewords[bit >> 3] >> (7 - (bit & 7)) & 1) != 0;
            bit++;
        }
        if (mask is { } forced)
        {
            return new QrCode(version, level, forced, Finish(placed, reserved, version, level, forced));
        }
        var best = -1;
        var bestScore = int.MaxValue;
        bool[,]? bestModules = null;
        for (var m = 0; m < 8; m++)
        {
            var candidate = Finish(placed, reserved, version, level, m);
            var score = QrPenalty.Score(candidate);
            if (score < bestScore)
            {
                (best, bestScore, bestModules) = (m, score, candidate);
            }
        }
        return new QrCode(version, level, best, bestModules!);
    }

    /// <summary>The smallest version whose data codewords hold the mode, the count and the bytes.</summary>
    static int SmallestVersion(int length, QrErrorLevel level)
    {
        for (var v = MinVersion; v <= MaxVersion; v++)
        {
            if (4 + CountBits(v) + length * 8 <= QrTables.DataCodewords(v, level) * 8)
            {
                return v;
            }
        }
        throw new ArgumentException($"{length} bytes do not fit a QR code at level {level}");
    }

    static int CountBits(int version) => version <= 9 ? 8 : 16;

    /// <summary>Mode, count, the bytes, up to four zero bits to end them, zeros to a whole byte, then the pad bytes.</summary>
    static byte[] DataCodewords(byte[] bytes, int version, QrErrorLevel level)
    {
        var capacity = QrTables.DataCodewords(version, level);
        var bits = new BitWriter(capacity);
        bits.Write(ByteMode, 4);
        bits.Write(bytes.Length, CountBits(version));
        foreach (var b in bytes)
        {
            bits.Write(b, 8);
        }
        bits.Write(0, Math.Min(4, capacity * 8 - bits.Length));
        bits.Write(0, (8 - bits.Length % 8) % 8);
        var result = bits.ToBytes();
        for (var i = bits.Length / 8; i < capacity; i++)
        {
            result[i] = s_pads[(i - bits.Length / 8) % 2];
        }
        return result;
    }

    /// <summary>
    /// Splits the data into the level's blocks (the shorter ones first), adds each block's error correction, and
    /// takes the codewords column by column: the data of every block, then the corrections.
    /// </summary>
    static byte[] Interleave(byte[] data, int version, QrErrorLevel level)
    {
        var blocks = QrTables.Blocks(version, level);
        var ec = QrTables.EcPerBlock(version, level);
        var shortData = data.Length / blocks;
        var longBlocks = data.Length % blocks;
        var dataBlocks = new byte[blocks][];
        var ecBlocks = new byte[blocks][];
        var at = 0;
        for (var b = 0; b < blocks; b++)
        {
            var length = shortData + (b >= blocks - longBlocks ? 1 : 0);
            dataBlocks[b] = data[at..(at + length)];
            ecBlocks[b] = QrGalois.Remainder(dataBlocks[b], ec);
            at += length;
        }
        var result = new List<byte>(data.Length + blocks * ec);
        for (var i = 0; i <= shortData; i++)
        {
            foreach (var block in dataBlocks)
            {
                if (i < block.Length)
                {
                    result.Add(block[i]);
                }
            }
        }
        for (var i = 0; i < ec; i++)
        {
            foreach (var block in ecBlocks)
            {
                result.Add(block[i]);
            }
        }
        return [.. result];
    }

    /// <summary>The placed codewords under a mask, with the format and version words written.</summary>
    static bool[,] Finish(bool[,] placed, bool[,] reserved, int version, QrErrorLevel level, int mask)
    {
        var side = placed.GetLength(0);
        var modules = (bool[,])placed.Clone();
        for (var row = 0; row < side; row++)
        {
            for (var col = 0; col < side; col++)
            {
                if (!reserved[row, col] && QrLayout.MaskFlips(mask, row, col))
                {
                    modules[row, col] = !modules[row, col];
                }
            }
        }
        var format = QrFormat.FormatBits(level, mask);
        for (var i = 0; i < 15; i++)
        {
            var on = (format >> i & 1) != 0;
            var (row, col) = i switch
            {
                < 6 => (i, 8),
                6 => (7, 8),
                7 => (8, 8),
                8 => (8, 7),
                _ => (8, 14 - i),
            };
            modules[row, col] = on;
            (row, col) = i < 8 ? (8, side - 1 - i) : (side - 15 + i, 8);
            modules[row, col] = on;
        }
        if (version >= 7)
        {
            var word = QrFormat.VersionBits(version);
            for (var i = 0; i < 18; i++)
            {
                var on = (word >> i & 1) != 0;
                modules[i / 3, side - 11 + i % 3] = on;
                modules[side - 11 + i % 3, i / 3] = on;
            }
        }
        return modules;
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
        ReadOnlySpan<byte> darkBytes = [Byte(dark.R), Byte(dark.G), Byte(dark.B), Byte(dark.A)];
        ReadOnlySpan<byte> lightBytes = [Byte(light.R), Byte(light.G), Byte(light.B), Byte(light.A)];
        for (var py = 0; py < side; py++)
        {
            var row = py / scale - border;
            for (var px = 0; px < side; px++)
            {
                var col = px / scale - border;
                var on = row >= 0 && col >= 0 && row < Size && col < Size && _modules[row, col];
                (on ? darkBytes : lightBytes).CopyTo(pixels.AsSpan((py * side + px) * 4, 4));
            }
        }
        return new Texture(side, side, pixels) { Smooth = false };
    }

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>Bits written from the most significant end into a fixed number of bytes.</summary>
    sealed class BitWriter(int capacity)
    {
        readonly byte[] _bytes = new byte[capacity];

        public int Length { get; private set; }

        public void Write(int value, int count)
        {
            for (var i = count - 1; i >= 0; i--)
            {
                if ((value >> i & 1) != 0)
                {
                    _bytes[Length >> 3] |= (byte)(0x80 >> (Length & 7));
                }
                Length++;
            }
        }

        public byte[] ToBytes() => (byte[])_bytes.Clone();
    }
}
