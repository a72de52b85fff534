/*
 * Holds a text that may itself be null, and parses it anew on each numeric or bool Opt call,
 * giving the caller's default when parsing fails.
 */
using System.Globalization;

namespace Corvane.Data.Json;

/// <summary>A text. Only the Opt accessors read numbers and bools out of it, with the invariant culture.</summary>
public sealed class JString(string? value) : JValue
{
    const NumberStyles IntegerStyle = NumberStyles.Integer;
    const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    public readonly string? value = value;

    public override JType Type => JType.String;

    public override object? Value => value;

    public override string AsString() => value ?? "";

    public override string? GetString() => value;

    /// <summary>
    /// The default is not used: a node holding null returns null here, and "" from AsString.
    /// </summary>
    public override string? OptString(string? def) => value;

    public override bool OptBool(bool def) => bool.TryParse(value, out var b) ? b : def;

    /// <summary>
    /// " 12 " gives 12, while "1.5" and "3000000000" give the default; OptLong accepts the latter.
    /// </summary>
    public override int OptInt(int def) =>
        int.TryParse(value, IntegerStyle, CultureInfo.InvariantCulture, out var n) ? n : def;

    public override long OptLong(long def) =>
        long.TryParse(value, IntegerStyle, CultureInfo.InvariantCulture, out var n) ? n : def;

    /// <summary>
    /// Commas count as group separators wherever they stand among the integer digits, so "1,234.5"
    /// gives 1234.5 and "1,5" gives 15.
    /// </summary>
    public override float OptFloat(float def) =>
        float.TryParse(value, FloatStyle, CultureInfo.InvariantCulture, out var n) ? n : def;

    public override double OptDouble(double def) =>
        double.TryParse(value, FloatStyle, CultureInfo.InvariantCulture, out var n) ? n : def;

    public override bool Equals(object? obj) => obj is JString other && string.Equals(other.value, value);

    /// <summary>
    /// String hashes differ between processes, so this value must not be stored.
    /// </summary>
    public override int GetHashCode() => value?.GetHashCode() ?? 0;

    public override string ToString() => value ?? "";

    public override void Write(JsonWriter writer) => writer.Write(value);
}
