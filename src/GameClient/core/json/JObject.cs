using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Corvane.Data.Json;

/// <summary>
/// Members by name, in insertion order. A missing member reads as a <see cref="JNone"/> that carries the asked
/// name; storing sets the stored node's <see cref="JToken.Name"/>.
/// </summary>
public sealed class JObject : JCollection
{
    readonly JMemberMap _dict = new();

    public override JType Type => JType.Object;

    public override int Count => _dict.Count;

    /// <summary>The member names in order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            for (var i = 0; i < _dict.Count; i++)
            {
                yield return _dict.KeyAt(i);
            }
        }
    }

    [AllowNull]
    public override JToken this[string name]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(name);
            var i = _dict.IndexOf(name);
            return i >= 0 ? _dict.ValueAt(i) : new JNone(name);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(name);
            Store(name, OrNull(value));
        }
    }

    /// <summary>The member named by the position's decimal digits.</summary>
    [AllowNull]
    public override JToken this[int index]
    {
        get => this[index.ToString(CultureInfo.InvariantCulture)];
        set => this[index.ToString(CultureInfo.InvariantCulture)] = value;
    }

    public void Add(string name, JToken? token) => this[name] = token;

    public void Remove(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _dict.Remove(name);
    }

    public void Clear() => _dict.Clear();

    public JObject ToJson() => this;

    public override JCollection AsCollection() => this;

    public override JObject AsObject() => this;

    public override JObject? GetObject() => this;

    public override JObject? OptObject(JObject? def) => this;

    public override IEnumerator<JToken> GetEnumerator()
    {
        for (var i = 0; i < _dict.Count; i++)
        {
            yield return _dict.ValueAt(i);
        }
    }

    /// <summary>Each member is written under its own name, even when its node is shared with another member.</summary>
    public override void Write(JsonWriter writer)
    {
        writer.WriteObjectStart();
        for (var i = 0; i < _dict.Count; i++)
        {
            writer.WritePropertyName(_dict.KeyAt(i));
            _dict.ValueAt(i).Write(writer);
        }
        writer.WriteObjectEnd();
    }

    internal bool Holds(string name) => _dict.IndexOf(name) >= 0;

    internal void Store(string name, JToken token)
    {
        _dict.Set(name, token);
        token.Name = name;
    }

    /// <summary>The parsed node if the text holds an object, otherwise null; malformed text raises.</summary>
    public static new JObject? Parse(string text) => JToken.Parse(text) as JObject;

    /// <summary>The parsed object, or a new empty one for malformed or empty text or an array.</summary>
    public static JObject OptParse(string? text) => OptParse(text, null) ?? new JObject();

    public static JObject? OptParse(string? text, JObject? def) => JToken.OptParse(text, null) as JObject ?? def;

    public static explicit operator JObject?(string text) => Parse(text);
}
