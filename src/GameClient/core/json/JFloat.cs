namespace Corvane.Data.Json;

/// <summary>A single-precision number: what almost every fraction in a text reads as.</summary>
public sealed class JFloat(float value) : JValue
{
    public readonly float value = value;

    public override JType Type => JType.Number;

    public override object? Value => value;

    public override int AsInt() => (int)value;

    public override long AsLong() => (long)value;

    public override float AsFloat() => value;

    public override double AsDouble() => value;

    public override bool Equals(object? obj) => obj is JFloat other && other.value == value;

    // Both zeros are equal, so both hash to 0.
    public override int GetHashCode() => value == 0f ? 0 : BitConverter.SingleToInt32Bits(value);

    public override string ToString() => JNumberText.Format(value);

    public override void Write(JsonWriter writer) => writer.Write(value);
}
