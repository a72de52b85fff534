namespace GameClient;

/// <summary>Numbers written in a power-of-two base up to 64, for short texts that carry numbers.</summary>
public static class NumberConverter
{
    public const string digits = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ+/";

    /// <summary>Writes a number of 0 or more in base 2^<paramref name="shift"/> (shift 1 to 6), highest digit first.</summary>
    public static string CompressNumber(long number, int shift)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        ArgumentOutOfRangeException.ThrowIfLessThan(shift, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(shift, 6);
        if (number == 0)
        {
            return "0";
        }
        var mask = (1L << shift) - 1;
        Span<char> buffer = stackalloc char[64];
        var at = buffer.Length;
        for (var n = number; n != 0; n >>= shift)
        {
            buffer[--at] = digits[(int)(n & mask)];
        }
        return new string(buffer[at..]);
    }

    /// <summary>Reads <see cref="CompressNumber"/>'s text back; a character outside the digits counts as 0.</summary>
    public static long UnCompressNumber(string text, int shift)
    {
        long number = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var value = digits.IndexOf(text[i], StringComparison.Ordinal);
            if (value > 0)
            {
                number += (long)value << (shift * (text.Length - 1 - i));
            }
        }
        return number;
    }
}
