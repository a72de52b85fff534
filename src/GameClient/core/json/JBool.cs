/*
 * Holds a JSON true or false that cannot change after construction, and answers the three bool
 * accessors with it, so OptBool ignores its default.
 */
namespace Corvane.Data.Json;

public sealed class JBool(bool value) : JValue
{
    public readonly bool value = value;

    public override JType Type => JType.Bool;

    public override object? Value => value;

    public override bool AsBool() => value;

    public override bool? GetBool() => value;

    public override bool OptBool(bool def) => value;

    public override bool Equals(object? obj) => obj is JBool other && other.value == value;

    public override int GetHashCode() => value ? 1 : 0;

    /// <summary>
    /// Capitalised as .NET does it; JString.OptBool reads this form back.
    /// </summary>
    public override string ToString() => value ? "True" : "False";

    public override void Write(JsonWriter writer) => writer.Write(value);
}
