namespace Corvane.Engine.Imaging;

/// <summary>
/// Arithmetic in the field of 256 elements that QR error correction works in (reduced by x⁸+x⁴+x³+x²+1), and the
/// Reed-Solomon remainders that become a block's error-correction codewords.
/// </summary>
public static class QrGalois
{
    const int Reducer = 0x11D;

    static readonly byte[] s_exp = new byte[512];
    static readonly int[] s_log = new int[256];

    static QrGalois()
    {
        var x = 1;
        for (var i = 0; i < 255; i++)
        {
            s_exp[i] = (byte)x;
            s_log[x] = i;
            x <<= 1;
            if (x >= 256)
            {
                x ^= Reducer;
            }
        }
        // Doubled, so that a product's exponent sum needs no reduction.
        for (var i = 255; i < 512; i++)
        {
            s_exp[i] = s_exp[i - 255];
        }
    }

    /// <summary>α to the power n, for n from 0 to 254.</summary>
    public static byte Exp(int n) => s_exp[n % 255];

    public static byte Multiply(byte a, byte b) => a == 0 || b == 0 ? (byte)0 : s_exp[s_log[a] + s_log[b]];

    /// <summary>
    /// The generator of a block with <paramref name="degree"/> error-correction codewords, (x − α⁰)…(x − α^(degree−1)),
    /// as its coefficients from the highest power down, the leading 1 left out.
    /// </summary>
    public static byte[] Generator(int degree)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(degree);
        // Coefficients from the highest power down, the leading one included while it is built.
        var poly = new byte[degree + 1];
        poly[0] = 1;
        for (var i = 0; i < degree; i++)
        {
            var root = Exp(i);
            // Multiply by (x + root): shift up and add root times the old polynomial.
            for (var j = i + 1; j > 0; j--)
            {
                poly[j] ^= Multiply(poly[j - 1], root);
            }
        }
        return poly[1..];
    }

    /// <summary>The remainder of the data times x^degree divided by the generator: the block's error correction.</summary>
    public static byte[] Remainder(ReadOnlySpan<byte> data, int degree)
    {
        var generator = Generator(degree);
        var rest = new byte[degree];
        foreach (var b in data)
        {
            var factor = (byte)(b ^ rest[0]);
            Array.Copy(rest, 1, rest, 0, degree - 1);
            rest[degree - 1] = 0;
            if (factor == 0)
            {
                continue;
            }
            for (var i = 0; i < degree; i++)
            {
                rest[i] ^= Multiply(generator[i], factor);
            }
        }
        return rest;
    }
}
