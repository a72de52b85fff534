using Corvane.Engine.Imaging;
using QRCoder;

namespace Corvane.Engine.Tests.Imaging;

/// <summary>Our codes, module for module, against an independent encoder's.</summary>
public sealed class QrCodeOracleTests
{
    const int OracleQuietZone = 4;

    // Lower-case letters keep the oracle in byte mode, where ASCII bytes are the UTF-8 bytes we encode; it takes a
    // long run of digits in numeric mode, a valid code too but another one, so the digits here come in short runs.
    [Theory]
    [InlineData("hi", QrErrorLevel.Low)]
    [InlineData("https://corvane.example/account/center?token=abc123", QrErrorLevel.Medium)]
    [InlineData("the quick brown fox jumps over the lazy dog, twice: the quick brown fox", QrErrorLevel.Quartile)]
    [InlineData("corvane://login?code=0f3a9c7e2b1d4a6f8e0c5b7a9d2f4e6c&device=desktop-linux-x64", QrErrorLevel.High)]
    public void Each_module_matches_the_independent_encoder(string text, QrErrorLevel level)
    {
        using var generator = new QRCodeGenerator();
        using var theirs = generator.CreateQrCode(text, Oracle(level));
        var matrix = theirs.ModuleMatrix;
        var size = matrix.Count - 2 * OracleQuietZone;

        var ours = QrCode.Encode(text, level);
        Assert.Equal(theirs.Version, ours.Version);
        Assert.Equal(size, ours.Size);
        // The modules are held against the oracle's under its mask first, so that a fault in the data shows apart
        // from one in the choice of mask, which both make by the same penalty.
        var mask = ours.Mask == MaskOf(matrix) ? ours : QrCode.Encode(text, level, MaskOf(matrix));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                Assert.True(
                    mask[x, y] == matrix[y + OracleQuietZone][x + OracleQuietZone],
                    $"module ({x}, {y}) of \"{text}\" differs"
                );
            }
        }
        Assert.Equal(ours.Mask, MaskOf(matrix));
    }

    static QRCodeGenerator.ECCLevel Oracle(QrErrorLevel level) =>
        level switch
        {
            QrErrorLevel.Low => QRCodeGenerator.ECCLevel.L,
            QrErrorLevel.Medium => QRCodeGenerator.ECCLevel.M,
            QrErrorLevel.Quartile => QRCodeGenerator.ECCLevel.Q,
            _ => QRCodeGenerator.ECCLevel.H,
        };

    /// <summary>The mask the format string beside the top-left finder names.</summary>
    static int MaskOf(List<System.Collections.BitArray> matrix)
    {
        var format = 0;
        foreach (var x in new[] { 0, 1, 2, 3, 4, 5, 7 })
        {
            format = format << 1 | (matrix[8 + OracleQuietZone][x + OracleQuietZone] ? 1 : 0);
        }
        foreach (var y in new[] { 8, 7, 5, 4, 3, 2, 1, 0 })
        {
            format = format << 1 | (matrix[y + OracleQuietZone][8 + OracleQuietZone] ? 1 : 0);
        }
        // Bits 10 to 12 of the format string, after the fixed mask pattern is taken off.
        return ((format ^ 0b101010000010010) >> 10) & 0b111;
    }
}
