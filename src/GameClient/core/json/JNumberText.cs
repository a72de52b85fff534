using System.Globalization;

namespace Corvane.Data.Json;

/// <summary>Number texts, always in the invariant culture so that a device locale never changes the wire.</summary>
static class JNumberText
{
    // Significant digits of the general format: what a float and a double carry.
    const string FloatFormat = "G7";
    const string DoubleFormat = "G15";

    public static string Format(float value) => value.ToString(FloatFormat, CultureInfo.InvariantCulture);

    public static string Format(double value) => value.ToString(DoubleFormat, CultureInfo.InvariantCulture);

    public static bool TryFormat(float value, Span<char> destination, out int written) =>
        value.TryFormat(destination, out written, FloatFormat, CultureInfo.InvariantCulture);

    public static bool TryFormat(double value, Span<char> destination, out int written) =>
        value.TryFormat(destination, out written, DoubleFormat, CultureInfo.InvariantCulture);

    /// <summary>Exclusive-or of the high and low halves of a 64-bit pattern.</summary>
    public static int FoldBits(long bits) => unchecked((int)bits ^ (int)(bits >> 32));
}
