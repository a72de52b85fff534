namespace GameClient;

/// <summary>A map of maps: indexing by a first key gives its inner map, made empty on first use.</summary>
public class MultiKeyDictionary<T1, T2, T3> : Dictionary<T1, Dictionary<T2, T3>>
    where T1 : notnull
    where T2 : notnull
{
    public new Dictionary<T2, T3> this[T1 key]
    {
        get
        {
            if (!TryGetValue(key, out var inner))
            {
                inner = [];
                Add(key, inner);
            }
            return inner;
        }
        set => base[key] = value;
    }

    public bool ContainsKey(T1 key1, T2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
