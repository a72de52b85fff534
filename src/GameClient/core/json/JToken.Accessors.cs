namespace Corvane.Data.Json;

// The defaults here are those of a node that holds no such value; each node class overrides what it can answer.
public abstract partial class JToken
{
    public virtual object AsValue() => throw new JInvalidTypeException(this, "AsValue");

    public virtual bool AsBool() => throw new JInvalidTypeException(this, "AsBool");

    public virtual int AsInt() => throw new JInvalidTypeException(this, "AsInt");

    public virtual long AsLong() => throw new JInvalidTypeException(this, "AsLong");

    public virtual float AsFloat() => throw new JInvalidTypeException(this, "AsFloat");

    public virtual double AsDouble() => throw new JInvalidTypeException(this, "AsDouble");

    /// <summary>The text of a string node (empty for a string node that holds none).</summary>
    public virtual string AsString() => throw new JInvalidTypeException(this, "AsString");

    public virtual JCollection AsCollection() => throw new JInvalidTypeException(this, "AsCollection");

    public virtual JArray AsArray() => throw new JInvalidTypeException(this, "AsArray");

    public virtual JObject AsObject() => throw new JInvalidTypeException(this, "AsObject");

    public virtual object? GetValue() => null;

    public virtual bool? GetBool() => null;

    public virtual int? GetInt() => null;

    public virtual long? GetLong() => null;

    public virtual float? GetFloat() => null;

    public virtual double? GetDouble() => null;

    public virtual string? GetString() => null;

    public virtual JCollection? GetCollection() => null;

    public virtual JArray? GetArray() => null;

    public virtual JObject? GetObject() => null;

    public virtual object? OptValue(object? def) => def;

    public virtual bool OptBool(bool def) => def;

    public virtual int OptInt(int def) => def;

    public virtual long OptLong(long def) => def;

    public virtual float OptFloat(float def) => def;

    public virtual double OptDouble(double def) => def;

    public virtual string? OptString(string? def) => def;

    public virtual JCollection? OptCollection(JCollection? def) => def;

    public virtual JArray? OptArray(JArray? def) => def;

    public virtual JObject? OptObject(JObject? def) => def;

    /// <summary>The node's text, or the empty text.</summary>
    public string OptString() => OptString(null) ?? "";

    /// <summary>The collection, or a new empty array that is stored nowhere.</summary>
    public JCollection OptCollection() => OptCollection(null) ?? new JArray();

    public JArray OptArray() => OptArray(null) ?? new JArray();

    public JObject OptObject() => OptObject(null) ?? new JObject();

    public T AsEnum<T>()
        where T : struct, Enum => (T)Enum.ToObject(typeof(T), AsInt());

    public T OptEnum<T>(T def)
        where T : struct, Enum => (T)Enum.ToObject(typeof(T), OptInt(Convert.ToInt32(def)));
}
