using System.Text;
using Corvane.Engine.Imaging;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Imaging;

public sealed class QrCodeTests
{
    [Theory]
    // The standard's format strings for mask 0, and its version string of version 7.
    [InlineData(QrErrorLevel.Low, "111011111000100")]
    [InlineData(QrErrorLevel.Medium, "101010000010010")]
    [InlineData(QrErrorLevel.Quartile, "011010101011111")]
    [InlineData(QrErrorLevel.High, "001011010001001")]
    public void Format_bits_match_the_standard(QrErrorLevel level, string expected)
    {
        Assert.Equal(expected, Convert.ToString(QrCode.FormatBits(level, 0), 2).PadLeft(15, '0'));
        Assert.Equal("000111110010010100", Convert.ToString(QrCode.VersionBits(7), 2).PadLeft(18, '0'));
    }

    /// <summary>
    /// Reads a version 1 code as a scanner would, from its modules alone: the format string beside the top-left
    /// finder, the mask taken off, the codewords along the zigzag. "Hi" in byte mode at level M is, by hand:
    /// 0100 | 00000010 | 01001000 01101001 | 0000, then the pad bytes EC 11 up to 16 data codewords.
    /// </summary>
    [Fact]
    public void A_version_1_code_reads_back_as_the_hand_made_codewords_with_a_valid_check()
    {
        var code = QrCode.Encode("Hi", QrErrorLevel.Medium, mask: 0);
        Assert.Equal(1, code.Version);
        Assert.Equal(21, code.Size);

        // The three finders: a dark ring, a light ring and a dark 3×3 core.
        foreach (var (fx, fy) in new[] { (0, 0), (14, 0), (0, 14) })
        {
            Assert.True(code[fx, fy] && code[fx + 6, fy + 6] && code[fx + 3, fy + 3]);
            Assert.False(code[fx + 1, fy + 1] || code[fx + 5, fy + 5]);
        }
        Assert.True(code[8, 13]); // the dark module

        // Row 8 from the left, then up column 8: the format string, most significant bit first.
        var format = new StringBuilder();
        foreach (var x in new[] { 0, 1, 2, 3, 4, 5, 7 })
        {
            format.Append(code[x, 8] ? '1' : '0');
        }
        foreach (var y in new[] { 8, 7, 5, 4, 3, 2, 1, 0 })
        {
            format.Append(code[8, y] ? '1' : '0');
        }
        Assert.Equal("101010000010010", format.ToString()); // level M, mask 0

        var codewords = ReadCodewords(code, 21, (x, y) => (x + y) % 2 == 0);
        Assert.Equal(26, codewords.Length);
        var data = new byte[]
        {
            0x40,
            0x24,
            0x86,
            0x90,
            0xEC,
            0x11,
            0xEC,
            0x11,
            0xEC,
            0x11,
            0xEC,
            0x11,
            0xEC,
            0x11,
            0xEC,
            0x11,
        };
        Assert.Equal(data, codewords[..16]);
        // A valid code word has roots at α^0 … α^9 (10 check codewords at level M).
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(0, Evaluate(codewords, Gf.Exp[i]));
        }
    }

    [Fact]
    public void Longer_texts_take_larger_versions_and_carry_the_version_string()
    {
        var url = "https://127.0.0.1:8443/account/center?token=" + new string('a', 120);
        var code = QrCode.Encode(url, QrErrorLevel.Medium);
        Assert.True(code.Version >= 7);
        Assert.Equal(code.Version * 4 + 17, code.Size);
        // Bottom-left block: 6 columns of 3 bits, bit i at column i / 3, row Size - 11 + i % 3.
        var bits = QrCode.VersionBits(code.Version);
        for (var i = 0; i < 18; i++)
        {
            Assert.Equal(((bits >> i) & 1) == 1, code[i / 3, code.Size - 11 + i % 3]);
        }
        Assert.Throws<ArgumentException>(() => QrCode.Encode(new string('x', 3000), QrErrorLevel.High));
    }

    [Fact]
    public void The_picture_has_a_light_quiet_zone_and_square_modules_in_the_colours_given()
    {
        var code = QrCode.Encode("Hello World!", QrErrorLevel.Medium);
        var dark = new Color(0.2f, 0.4f, 0.6f);
        var picture = code.ToTexture(dark, Color.White, scale: 3, border: 4);
        Assert.Equal((code.Size + 8) * 3, picture.Width);
        Assert.False(picture.Smooth);
        byte[] Pixel(int x, int y) => picture.Pixels.AsSpan((y * picture.Width + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(0, 0));
        // The finder's top-left module starts after 4 light modules.
        Assert.Equal(new byte[] { 51, 102, 153, 255 }, Pixel(12, 12));
        Assert.Equal(Pixel(12, 12), Pixel(14, 14));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(11, 12));
    }

    /// <summary>Column pairs from the right, snaking up then down, stepping over the vertical timing line.</summary>
    static byte[] ReadCodewords(QrCode code, int size, Func<int, int, bool> mask)
    {
        bool IsFunction(int x, int y) =>
            (x < 9 && y < 9) || (x >= size - 8 && y < 9) || (x < 9 && y >= size - 8) || x == 6 || y == 6;
        var bits = new List<bool>();
        var upward = true;
        for (var right = size - 1; right > 0; right -= 2)
        {
            if (right == 6)
            {
                right--;
            }
            for (var step = 0; step < size; step++)
            {
                var y = upward ? size - 1 - step : step;
                for (var x = right; x >= right - 1; x--)
                {
                    if (!IsFunction(x, y))
                    {
                        bits.Add(code[x, y] ^ mask(x, y));
                    }
                }
            }
            upward = !upward;
        }
        var result = new byte[bits.Count / 8];
        for (var i = 0; i < result.Length * 8; i++)
        {
            if (bits[i])
            {
                result[i / 8] |= (byte)(0x80 >> (i % 8));
            }
        }
        return result;
    }

    static int Evaluate(byte[] coefficients, int x)
    {
        var y = 0;
        foreach (var c in coefficients)
        {
            y = Gf.Mul(y, x) ^ c;
        }
        return y;
    }

    /// <summary>GF(256) by log tables, apart from the encoder's own arithmetic.</summary>
    static class Gf
    {
        public static readonly int[] Exp = new int[512];
        static readonly int[] s_log = new int[256];

        static Gf()
        {
            var v = 1;
            for (var i = 0; i < 255; i++)
            {
                Exp[i] = Exp[i + 255] = v;
                s_log[v] = i;
                v <<= 1;
                if (v > 255)
                {
                    v ^= 0x11D;
                }
            }
        }

        public static int Mul(int a, int b) => a == 0 || b == 0 ? 0 : Exp[s_log[a] + s_log[b]];
    }
}
