namespace Corvane.Engine.Imaging;

/// <summary>The protected words that tell a reader the error level, the mask and, from version 7, the version.</summary>
public static class QrFormat
{
    const int FormatGenerator = 0b101_0011_0111;
    const int FormatXor = 0b101_0100_0001_0010;
    const int VersionGenerator = 0b1_1111_0010_0101;

    /// <summary>The two bits a level is written with: L 01, M 00, Q 11, H 10.</summary>
    public static int LevelBits(QrErrorLevel level) =>
        level switch
        {
            QrErrorLevel.Low => 0b01,
            QrErrorLevel.Medium => 0b00,
            QrErrorLevel.Quartile => 0b11,
            _ => 0b10,
        };

    /// <summary>The 15 format bits: level and mask, their BCH(15,5) check, and the fixed pattern over them.</summary>
    public static int FormatBits(QrErrorLevel level, int mask)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(mask);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(mask, 7);
        var data = (LevelBits(level) << 3) | mask;
        return ((data << 10) | Check(data << 10, FormatGenerator, 15)) ^ FormatXor;
    }

    /// <summary>The 18 version bits of versions 7 and up: the version and its BCH(18,6) check.</summary>
    public static int VersionBits(int version)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(version, 7);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(version, QrCode.MaxVersion);
        return (version << 12) | Check(version << 12, VersionGenerator, 18);
    }

    /// <summary>The remainder of a binary polynomial of <paramref name="width"/> bits divided by a generator.</summary>
    static int Check(int value, int generator, int width)
    {
        var degree = BitLength(generator) - 1;
        for (var bit = width - 1; bit >= degree; bit--)
        {
            if ((value >> bit & 1) != 0)
            {
                value ^= generator << (bit - degree);
            }
        }
        return value;
    }

    static int BitLength(int value) => 32 - int.LeadingZeroCount(value);
}
