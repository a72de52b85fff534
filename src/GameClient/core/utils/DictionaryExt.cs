namespace GameClient;

public static class DictionaryExt
{
    /// <summary>The value under the key, or the type's default when there is none.</summary>
    public static TValue? Get<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key) =>
        map.TryGetValue(key, out var value) ? value : default;

    /// <summary>The value under the key; when there is none (or it is null), a new one is stored there and given.</summary>
    public static TValue Opt<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key)
        where TValue : new()
    {
        if (!map.TryGetValue(key, out var value) || value is null)
        {
            value = new TValue();
            map[key] = value;
        }
        return value;
    }
}
