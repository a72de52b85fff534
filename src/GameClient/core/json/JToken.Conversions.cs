/*
 * Converts between plain C# values and nodes. The implicit operators choose the node class from
 * the static type, while Create chooses it from the runtime type. In Create the order of cases
 * matters: strings and collection nodes are enumerable too, so they must be matched before the
 * IEnumerable case, which would otherwise turn them into new arrays.
 */
using System.Collections;

namespace Corvane.Data.Json;

public abstract partial class JToken
{
    public static implicit operator JToken(bool value) => new JBool(value);

    public static implicit operator JToken(int value) => new JInt(value);

    public static implicit operator JToken(long value) => new JLong(value);

    public static implicit operator JToken(float value) => new JFloat(value);

    public static implicit operator JToken(double value) => new JDouble(value);

    /// <summary>
    /// Null becomes a JNull, so a JString that holds null comes only from calling its constructor.
    /// </summary>
    public static implicit operator JToken(string? value) => value is null ? new JNull() : new JString(value);

    public static implicit operator JToken(bool? value) => value is { } v ? new JBool(v) : new JNull();

    public static implicit operator JToken(int? value) => value is { } v ? new JInt(v) : new JNull();

    public static implicit operator JToken(long? value) => value is { } v ? new JLong(v) : new JNull();

    public static implicit operator JToken(float? value) => value is { } v ? new JFloat(v) : new JNull();

    public static implicit operator JToken(double? value) => value is { } v ? new JDouble(v) : new JNull();

    /// <summary>
    /// The casts to plain types use the As accessors: a JNull or JNone raises
    /// JInvalidTypeException, and a null reference raises NullReferenceException.
    /// </summary>
    public static explicit operator bool(JToken token) => token.AsBool();

    public static explicit operator int(JToken token) => token.AsInt();

    public static explicit operator long(JToken token) => token.AsLong();

    public static explicit operator float(JToken token) => token.AsFloat();

    public static explicit operator double(JToken token) => token.AsDouble();

    /// <summary>
    /// There is no lenient cast for text: a JNull raises here, while GetString gives null.
    /// </summary>
    public static explicit operator string(JToken token) => token.AsString();

    /// <summary>
    /// The casts to nullable types use the Get accessors, so a null reference, a JNull and a JNone
    /// all give null.
    /// </summary>
    public static explicit operator bool?(JToken? token) => token?.GetBool();

    public static explicit operator int?(JToken? token) => token?.GetInt();

    public static explicit operator long?(JToken? token) => token?.GetLong();

    public static explicit operator float?(JToken? token) => token?.GetFloat();

    public static explicit operator double?(JToken? token) => token?.GetDouble();

    /// <summary>The node form of a value: nodes stand for themselves and any other collection becomes an array.</summary>
    public static JToken Create(object? value) =>
        value switch
        {
            null => new JNull(),
            JToken token => token,
            string text => new JString(text),
            bool b => new JBool(b),
            int i => new JInt(i),
            float f => new JFloat(f),
            long l => new JLong(l),
            double d => new JDouble(d),
            IEnumerable items => new JArray(items),
            _ => throw new JInvalidTypeException(value, typeof(JToken)),
        };
}
