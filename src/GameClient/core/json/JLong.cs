/*
 * Holds a 64-bit whole number; the narrower accessors cut or round it without raising, so
 * 4294967297 gives 1 from AsInt.
 */
using System.Globalization;

namespace Corvane.Data.Json;

public sealed class JLong(long value) : JValue
{
    public readonly long value = value;

    public override JType Type => JType.Number;

    public override object? Value => value;

    /// <summary>The low 32 bits.</summary>
    public override int AsInt() => unchecked((int)value);

    public override long AsLong() => value;

    public override float AsFloat() => value;

    /// <summary>
    /// Exact up to 2^53; 9007199254740993 becomes 9007199254740992.
    /// </summary>
    public override double AsDouble() => value;

    public override bool Equals(object? obj) => obj is JLong other && other.value == value;

    /// <summary>
    /// Mixes both halves, so that values differing only in the high 32 bits hash differently.
    /// </summary>
    public override int GetHashCode() => JNumberText.FoldBits(value);

    public override string ToString() => value.ToString(CultureInfo.InvariantCulture);

    public override void Write(JsonWriter writer) => writer.Write(value);
}
