/*
 * Keeps a map's entries in a plain list, so their order survives edits and a lookup is a linear
 * scan. The indexer, Remove and ContainsKey share IndexOf, which compares keys exactly and returns
 * the first match. Add skips that search, so its callers must keep keys unique: a second entry
 * with the same key would stay hidden from lookups.
 */
namespace Corvane.Engine.Templates;

/// <summary>One key of a map with the line the key is on.</summary>
public readonly record struct TemplateEntry(string Key, int KeyLine, TemplateValue Value);

/// <summary>A map of values that keeps the authored order of its keys.</summary>
public sealed class TemplateMap(string file = "", int line = 0) : TemplateValue(file, line)
{
    readonly List<TemplateEntry> _entries = [];

    public IReadOnlyList<TemplateEntry> Entries => _entries;

    public int Count => _entries.Count;

    public override string Shape => "a map";

    public TemplateValue? this[string key]
    {
        get => IndexOf(key) is var i and >= 0 ? _entries[i].Value : null;
        set
        {
            var i = IndexOf(key);
            // Assigning a C# null deletes the entry; a written YAML null is a TemplateScalar
            // without text and is stored.
            if (value is null)
            {
                if (i >= 0)
                {
                    _entries.RemoveAt(i);
                }
            }
            else if (i >= 0)
            {
                // Keeps the entry's position and key line; only the value changes.
                _entries[i] = _entries[i] with { Value = value };
            }
            else
            {
                // No key line is given here, so the value's line stands in.
                _entries.Add(new TemplateEntry(key, value.Line, value));
            }
        }
    }

    public void Add(string key, int keyLine, TemplateValue value) =>
        _entries.Add(new TemplateEntry(key, keyLine, value));

    public bool Remove(string key)
    {
        var i = IndexOf(key);
        if (i >= 0)
        {
            _entries.RemoveAt(i);
        }
        return i >= 0;
    }

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public int IndexOf(string key)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Key == key)
            {
                return i;
            }
        }
        return -1;
    }

    internal void SetAt(int index, TemplateEntry entry) => _entries[index] = entry;

    public override TemplateValue Clone()
    {
        var copy = new TemplateMap(File, Line);
        foreach (var e in _entries)
        {
            copy._entries.Add(e with { Value = e.Value.Clone() });
        }
        return copy;
    }
}
