using System.Reflection;

namespace GameClient;

/// <summary>
/// Finds the pieces that features add to shared screens (town entrances, list entries, team-editor modes, ...) by
/// the interface they implement, so that a feature adds files in its own folder and edits no central switch. Each
/// kind is looked up once; the pieces are made once and kept, so they hold no per-player state.
/// </summary>
public static class Contributions
{
    static readonly Dictionary<Type, object> s_found = [];

    /// <summary>One of every concrete class of the client that implements <typeparamref name="T"/>, by full name.</summary>
    public static IReadOnlyList<T> Of<T>()
        where T : class
    {
        lock (s_found)
        {
            if (!s_found.TryGetValue(typeof(T), out var found))
            {
                found = Find(typeof(T)).Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!).ToList();
                s_found[typeof(T)] = found;
            }
            return (IReadOnlyList<T>)found;
        }
    }

    /// <summary>The contributions of a kind keyed by what each says it serves; two for one key is a build fault.</summary>
    public static IReadOnlyDictionary<TKey, T> By<T, TKey>(Func<T, TKey> key)
        where T : class
        where TKey : notnull
    {
        var map = new Dictionary<TKey, T>();
        foreach (var item in Of<T>())
        {
            if (!map.TryAdd(key(item), item))
            {
                throw new InvalidOperationException(
                    $"{typeof(T).Name}: both {map[key(item)].GetType().FullName} and {item.GetType().FullName} serve {key(item)}"
                );
            }
        }
        return map;
    }

    static IEnumerable<Type> Find(Type kind) =>
        typeof(Contributions)
            .Assembly.GetTypes()
            .Where(type =>
                type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
                && kind.IsAssignableFrom(type)
                && !typeof(Corvane.Engine.Core.Component).IsAssignableFrom(type)
                && type.GetConstructor(
                    BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance,
                    Type.EmptyTypes
                )
                    is not null
            )
            .OrderBy(type => type.FullName, StringComparer.Ordinal);
}
