/*
 * Stands for a null that is present as a value, whereas JNone stands for a missing member; both
 * write null, so Type tells them apart.
 */
namespace Corvane.Data.Json;

/// <summary>A JSON null.</summary>
public sealed class JNull : JToken
{
    public JNull() { }

    public JNull(string? name) => Name = name;

    public override JType Type => JType.Null;

    /// <summary>
    /// The name plays no part, and a JNone is not equal.
    /// </summary>
    public override bool Equals(object? obj) => obj is JNull;

    public override int GetHashCode() => 0;

    public override string ToString() => "null";

    public override void Write(JsonWriter writer) => writer.WriteNull();
}
