using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Corvane.Data.Json;

/// <summary>
/// A node of the JSON value tree. Reading a missing member gives a <see cref="JNone"/> rather than an error, so
/// replies can be walked with chained member access; the As accessors insist on the kind, Get gives null and Opt a
/// default.
/// </summary>
public abstract partial class JToken
{
    /// <summary>The member name under which the node was last stored in an object, or the name a missing-member lookup gave it.</summary>
    public string? Name { get; internal set; }

    public abstract JType Type { get; }

    public bool Is(JType type) => Type == type;

    public bool IsNone => Type == JType.None;

    public bool IsNull => Type == JType.Null;

    public bool IsBool => Type == JType.Bool;

    public bool IsNumber => Type == JType.Number;

    public bool IsString => Type == JType.String;

    public bool IsObject => Type == JType.Object;

    public bool IsArray => Type == JType.Array;

    /// <summary>Neither none nor null: the way to test for a missing member.</summary>
    public bool IsValid => Type is not (JType.None or JType.Null);

    /// <summary>A bool, number or string.</summary>
    public bool IsValue => this is JValue;

    // Containers compare by identity; values override both.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public static bool operator ==(JToken? left, JToken? right) =>
        ReferenceEquals(left, right) || (left is not null && right is not null && left.Equals(right));

    public static bool operator !=(JToken? left, JToken? right) => !(left == right);

    [AllowNull]
    public virtual JToken this[int index]
    {
        get => throw new JInvalidTypeException(this, "Get[int]");
        set => throw new JInvalidTypeException(this, "Set[int]");
    }

    [AllowNull]
    public virtual JToken this[string name]
    {
        get => throw new JInvalidTypeException(this, "Get[string]");
        set => throw new JInvalidTypeException(this, "Set[string]");
    }

    /// <summary>
    /// Walks a dotted path of member names (array positions may stand as segments); a segment reached on a node
    /// that is no container gives a <see cref="JNone"/> named by that segment.
    /// </summary>
    public virtual JToken Get(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (this is not JCollection)
        {
            return new JNone(path);
        }
        var current = this;
        var start = 0;
        while (true)
        {
            var dot = path.IndexOf('.', start);
            var segment = dot < 0 ? path[start..] : path[start..dot];
            if (current is not JCollection)
            {
                return new JNone(segment);
            }
            current = current[segment];
            if (dot < 0)
            {
                return current;
            }
            start = dot + 1;
        }
    }

    /// <summary>Compact JSON for a container, "null" for none and null, the value's own text for a value.</summary>
    public abstract override string ToString();

    public virtual int Count => throw new JInvalidTypeException(this, "Count");

    /// <summary>Writes the node into an open writer, for embedding a tree into a larger document.</summary>
    public abstract void Write(JsonWriter writer);

    /// <summary>The pretty-printed JSON text; a bare value cannot stand at the top level.</summary>
    public string ToFormatString()
    {
        var writer = new JsonWriter(prettyPrint: true);
        Write(writer);
        return writer.ToString();
    }

    private protected static JToken OrNull(JToken? token) => token ?? new JNull();
}
