namespace Corvane.Data.Json;

/// <summary>
/// Members of an object in insertion order, names compared ordinally. Most objects are small, so names are searched
/// in place and an index is built only once an object grows past a few members.
/// </summary>
sealed class JMemberMap
{
    const int IndexThreshold = 8;

    KeyValuePair<string, JToken>[] _items = [];
    int _count;
    Dictionary<string, int>? _index;

    public int Count => _count;

    public string KeyAt(int i) => _items[i].Key;

    public JToken ValueAt(int i) => _items[i].Value;

    public int IndexOf(string key)
    {
        if (_index is not null)
        {
            return _index.TryGetValue(key, out var i) ? i : -1;
        }
        var items = _items;
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(items[i].Key, key))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Replaces an existing member in place, or appends.</summary>
    public void Set(string key, JToken value)
    {
        var i = IndexOf(key);
        if (i >= 0)
        {
            _items[i] = new(key, value);
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, Math.Max(4, _count * 2));
        }
        _items[_count] = new(key, value);
        _count++;
        if (_index is not null)
        {
            _index[key] = _count - 1;
        }
        else if (_count > IndexThreshold)
        {
            BuildIndex();
        }
    }

    public bool Remove(string key)
    {
        var i = IndexOf(key);
        if (i < 0)
        {
            return false;
        }
        _count--;
        Array.Copy(_items, i + 1, _items, i, _count - i);
        _items[_count] = default;
        _index = null;
        if (_count > IndexThreshold)
        {
            BuildIndex();
        }
        return true;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _index = null;
    }

    void BuildIndex()
    {
        _index = new Dictionary<string, int>(_count * 2, StringComparer.Ordinal);
        for (var i = 0; i < _count; i++)
        {
            _index[_items[i].Key] = i;
        }
    }
}
