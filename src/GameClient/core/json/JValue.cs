namespace Corvane.Data.Json;

/// <summary>
/// A bool, number or string. Numbers answer every numeric accessor by an ordinary cast; only strings parse, and
/// only for the Opt family.
/// </summary>
public abstract class JValue : JToken
{
    /// <summary>The payload, boxed.</summary>
    public abstract object? Value { get; }

    public override object AsValue() => Value ?? "";

    public override object? GetValue() => Value;

    public override object? OptValue(object? def) => Value;

    public override int? GetInt() => IsNumber ? AsInt() : null;

    public override long? GetLong() => IsNumber ? AsLong() : null;

    public override float? GetFloat() => IsNumber ? AsFloat() : null;

    public override double? GetDouble() => IsNumber ? AsDouble() : null;

    public override int OptInt(int def) => IsNumber ? AsInt() : def;

    public override long OptLong(long def) => IsNumber ? AsLong() : def;

    public override float OptFloat(float def) => IsNumber ? AsFloat() : def;

    public override double OptDouble(double def) => IsNumber ? AsDouble() : def;

    /// <summary>The value's own text, not JSON.</summary>
    public override string? OptString(string? def) => ToString();

    public static implicit operator JValue(bool value) => new JBool(value);

    public static implicit operator JValue(int value) => new JInt(value);

    public static implicit operator JValue(long value) => new JLong(value);

    public static implicit operator JValue(float value) => new JFloat(value);

    public static implicit operator JValue(double value) => new JDouble(value);

    /// <summary>An absent text gives a string node that holds none (and writes as null).</summary>
    public static implicit operator JValue(string? value) => new JString(value);
}
