using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Corvane.Journeys.Driver;

/// <summary>
/// What the client's static fields hold, read shallowly: a value, null, a collection's count or which object it is.
/// Taken before a game and again after it ended, the fields that differ are what the game left for the next one in
/// the same process.
/// </summary>
sealed class StaticState
{
    readonly Dictionary<FieldInfo, string> _values;

    StaticState(Dictionary<FieldInfo, string> values) => _values = values;

    public static StaticState Take()
    {
        var values = new Dictionary<FieldInfo, string>();
        foreach (var field in Fields())
        {
            values[field] = Describe(field);
        }
        return new StaticState(values);
    }

    /// <summary>"Type.field: before → after" for each field that differs now from when this was taken.</summary>
    public List<string> ChangedSince(IEnumerable<string> kept)
    {
        var keep = kept.ToHashSet(StringComparer.Ordinal);
        var changed = new List<string>();
        foreach (var (field, before) in _values)
        {
            var name = Name(field);
            var after = Describe(field);
            if (after != before && !keep.Contains(name))
            {
                changed.Add($"{name}: {before} → {after}");
            }
        }
        changed.Sort(StringComparer.Ordinal);
        return changed;
    }

    static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    static IEnumerable<FieldInfo> Fields()
    {
        var assembly = typeof(global::GameClient.Client).Assembly;
        foreach (var type in assembly.GetTypes())
        {
            // A generic type's statics are its closed forms', and the compiler's own types hold no game state.
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            {
                continue;
            }
            var fields = type.GetFields(
                BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
            );
            foreach (var field in fields)
            {
                if (!field.IsLiteral)
                {
                    yield return field;
                }
            }
        }
    }

    static string Describe(FieldInfo field)
    {
        object? value;
        try
        {
            value = field.GetValue(null);
        }
        catch (TargetInvocationException e)
        {
            return $"unreadable ({e.InnerException?.GetType().Name})";
        }
        return value switch
        {
            null => "null",
            string text => $"\"{text}\"",
            Delegate => "a callback",
            ICollection collection => $"{collection.Count} entries",
            _ when value.GetType().IsPrimitive || value.GetType().IsEnum => value.ToString()!,
            _ when value.GetType().IsValueType => value.ToString()!,
            // Which object, not what it holds: a field that points at another object than before the game does.
            _ => $"{value.GetType().Name}#{RuntimeHelpers.GetHashCode(value)}",
        };
    }
}
