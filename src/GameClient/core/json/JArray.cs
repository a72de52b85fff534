/*
 * Keeps the items of a JSON array as nodes in one list, which serves reading, editing, searching
 * and writing. Items given by callers pass through OrNull or Create, so a null item is held as a
 * node and not as a null reference. Both indexers end in CheckRange, the one by name after
 * Position has turned the name into an index. The static Parse and OptParse let JToken read the
 * text and keep the result only if it is an array.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Corvane.Data.Json;

/// <summary>An ordered list of nodes; positions outside the list raise <see cref="JIndexOutOfRangeException"/>.</summary>
public sealed class JArray : JCollection, IList<JToken>
{
    readonly List<JToken> _list;

    public JArray() => _list = [];

    /// <summary>Each item converted by <see cref="JToken.Create"/>.</summary>
    public JArray(IEnumerable items)
    {
        // Each item needs a node form: a null item becomes a JNull, a node is shared and not
        // copied, and a char raises JInvalidTypeException, so passing a non-empty string as the
        // collection fails.
        ArgumentNullException.ThrowIfNull(items);
        _list = [];
        foreach (var item in items)
        {
            _list.Add(Create(item));
        }
    }

    /// <summary>
    /// Reserves room only: Count is still 0, so no position can be set until items are added.
    /// </summary>
    internal JArray(int capacity) => _list = new List<JToken>(capacity);

    public override JType Type => JType.Array;

    public override int Count => _list.Count;

    public bool IsReadOnly => false;

    /// <summary>
    /// An empty array gives null here, where the indexer would raise.
    /// </summary>
    public JToken? First => _list.Count > 0 ? _list[0] : null;

    public JToken? Last => _list.Count > 0 ? _list[^1] : null;

    [AllowNull]
    public override JToken this[int index]
    {
        get
        {
            CheckRange(index);
            return _list[index];
        }
        set
        {
            // Setting replaces an existing item and never extends the array; index Count raises
            // too.
            CheckRange(index);
            _list[index] = OrNull(value);
        }
    }

    /// <summary>A name that reads as a 32-bit integer is a position.</summary>
    [AllowNull]
    public override JToken this[string name]
    {
        get => this[Position(name, "Get[string]")];
        set => this[Position(name, "Set[string]")] = value;
    }

    public void Add(JToken? item) => _list.Add(OrNull(item));

    /// <summary>
    /// The list checks the index itself: Count appends, and anything beyond raises
    /// ArgumentOutOfRangeException, which is not a JException.
    /// </summary>
    public void Insert(int index, JToken? item) => _list.Insert(index, OrNull(item));

    public void RemoveAt(int index) => _list.RemoveAt(index);

    public bool Remove(JToken? item)
    {
        var i = IndexOf(item);
        if (i < 0)
        {
            return false;
        }
        _list.RemoveAt(i);
        return true;
    }

    /// <summary>The first element equal to the node by <see cref="JToken.Equals(object)"/>.</summary>
    public int IndexOf(JToken? item)
    {
        // A null reference matches nothing, even if the array holds a JNull; search with a JNull
        // node to find one.
        if (item is null)
        {
            return -1;
        }
        for (var i = 0; i < _list.Count; i++)
        {
            if (_list[i].Equals(item))
            {
                return i;
            }
        }
        return -1;
    }

    public bool Contains(JToken? item) => IndexOf(item) >= 0;

    public void Clear() => _list.Clear();

    public void CopyTo(JToken[] array, int arrayIndex) => _list.CopyTo(array, arrayIndex);

    /// <summary>A new array of Count items; without a converter the items keep their default value.</summary>
    public T[] ToArray<T>(Func<JToken, T>? converter = null)
    {
        var result = new T[_list.Count];
        if (converter is not null)
        {
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = converter(_list[i]);
            }
        }
        return result;
    }

    public static JArray From<T>(IEnumerable<T> items, Func<T, JToken?> converter)
    {
        var array = new JArray();
        foreach (var item in items)
        {
            array.Add(converter(item));
        }
        return array;
    }

    public override JCollection AsCollection() => this;

    public override JArray AsArray() => this;

    public override JArray? GetArray() => this;

    public override JArray? OptArray(JArray? def) => this;

    public override IEnumerator<JToken> GetEnumerator() => _list.GetEnumerator();

    public override void Write(JsonWriter writer)
    {
        writer.WriteArrayStart();
        foreach (var item in _list)
        {
            item.Write(writer);
        }
        writer.WriteArrayEnd();
    }

    /// <summary>
    /// Skips OrNull, so the caller must pass a node that is not null.
    /// </summary>
    internal void Append(JToken token) => _list.Add(token);

    /// <summary>The parsed node if the text holds an array, otherwise null; malformed text raises.</summary>
    public static new JArray? Parse(string text) => JToken.Parse(text) as JArray;

    /// <summary>The parsed array, or a new empty one for malformed or empty text or an object.</summary>
    public static JArray OptParse(string? text) => OptParse(text, null) ?? new JArray();

    /// <summary>
    /// Null, blank or malformed text and a top-level object all end up as null before the fallback
    /// to def.
    /// </summary>
    public static JArray? OptParse(string? text, JArray? def) => JToken.OptParse(text, null) as JArray ?? def;

    public static explicit operator JArray?(string text) => Parse(text);

    void CheckRange(int index)
    {
        // As unsigned numbers, negative indexes become huge (-1 turns into 4294967295), so one
        // comparison covers both ends.
        if ((uint)index >= (uint)_list.Count)
        {
            throw new JIndexOutOfRangeException(this, index);
        }
    }

    int Position(string name, string operation)
    {
        ArgumentNullException.ThrowIfNull(name);
        // "2" gives 2, and "-1" also parses but is then refused by CheckRange. "abc" and
        // "3000000000", which overflows an int, raise JInvalidTypeException naming the operation.
        return int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
            ? index
            : throw new JInvalidTypeException(this, operation);
    }
}
