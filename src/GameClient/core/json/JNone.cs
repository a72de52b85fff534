namespace Corvane.Data.Json;

/// <summary>What a missing member reads as; it carries the name that was asked for.</summary>
public sealed class JNone : JToken
{
    public JNone() { }

    public JNone(string? name) => Name = name;

    public override JType Type => JType.None;

    // Every none node stands for the same absence, whatever its name.
    public override bool Equals(object? obj) => obj is JNone;

    public override int GetHashCode() => 0;

    public override string ToString() => "null";

    public override void Write(JsonWriter writer) => writer.WriteNull();
}
