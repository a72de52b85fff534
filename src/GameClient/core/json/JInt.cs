/*
 * Holds a 32-bit whole number and answers the numeric As accessors by widening it.
 */
using System.Globalization;

namespace Corvane.Data.Json;

public sealed class JInt(int value) : JValue
{
    public readonly int value = value;

    public override JType Type => JType.Number;

    public override object? Value => value;

    public override int AsInt() => value;

    public override long AsLong() => value;

    /// <summary>
    /// Rounds beyond 24 bits: 16777217 becomes 16777216, while AsDouble is exact.
    /// </summary>
    public override float AsFloat() => value;

    public override double AsDouble() => value;

    /// <summary>
    /// Only another JInt can be equal; a JLong or JFloat of the same number is not.
    /// </summary>
    public override bool Equals(object? obj) => obj is JInt other && other.value == value;

    public override int GetHashCode() => value;

    public override string ToString() => value.ToString(CultureInfo.InvariantCulture);

    public override void Write(JsonWriter writer) => writer.Write(value);
}
