namespace Corvane.Data.Json;

/// <summary>A double-precision number: a fraction beyond the float range, or one stored by code.</summary>
public sealed class JDouble(double value) : JValue
{
    public readonly double value = value;

    public override JType Type => JType.Number;

    public override object? Value => value;

    public override int AsInt() => (int)value;

    public override long AsLong() => (long)value;

    public override float AsFloat() => (float)value;

    public override double AsDouble() => value;

    public override bool Equals(object? obj) => obj is JDouble other && other.value == value;

    // Both zeros are equal, so both hash to 0.
    public override int GetHashCode() => value == 0d ? 0 : JNumberText.FoldBits(BitConverter.DoubleToInt64Bits(value));

    public override string ToString() => JNumberText.Format(value);

    public override void Write(JsonWriter writer) => writer.Write(value);
}
