using System.Reflection;
using Corvane.Engine.Core;
using NLua;

namespace Corvane.Engine.Scripting;

/// <summary>
/// Replaces methods of woven assemblies with Lua functions. The build gives every replaceable method a slot; a
/// replaced method runs only its replacement until it is restored. Keys are described in <see cref="MethodKeys"/>.
/// Main thread only.
/// </summary>
public static class Hotfix
{
    /// <summary>
    /// The class the weaver adds to each woven assembly: per method a static field named by its key that holds the
    /// replacement, and a bool named by <see cref="FlagPrefix"/> and the key that woven code tests first.
    /// </summary>
    public const string SlotsTypeName = "<CorvaneHotfix>";

    public const string FlagPrefix = "!";

    static readonly Dictionary<string, Slot> s_slots = new(StringComparer.Ordinal);
    static readonly Dictionary<string, List<string>> s_bare = new(StringComparer.Ordinal);
    static readonly HashSet<Assembly> s_scanned = [];
    static readonly Dictionary<string, Replacement> s_replaced = new(StringComparer.Ordinal);

    /// <summary>Methods replaced now.</summary>
    public static int ReplacedCount => s_replaced.Count;

    /// <summary>Every replaceable method of the woven assemblies loaded so far, by full key.</summary>
    public static IReadOnlyCollection<string> Keys
    {
        get
        {
            Scan();
            return s_slots.Keys;
        }
    }

    public static bool IsReplaced(string methodKey) =>
        Resolve(methodKey, quiet: true) is { } key && s_replaced.ContainsKey(key);

    /// <summary>
    /// Makes the method run the Lua function instead of its body; false (logged) when the key names no
    /// replaceable method or names several. A second replacement of the same method takes the place of the first.
    /// </summary>
    public static bool Replace(string methodKey, LuaFunction function, LuaEnvironment environment)
    {
        if (environment.IsDisposed || Resolve(methodKey, quiet: false) is not { } key)
        {
            return false;
        }
        var replacement = new LuaReplacement(key, environment, function);
        s_slots[key].Set(replacement);
        s_replaced[key] = replacement;
        return true;
    }

    /// <summary>Gives the method its own body back; false when it was not replaced.</summary>
    public static bool Restore(string methodKey)
    {
        if (Resolve(methodKey, quiet: false) is not { } key || !s_replaced.Remove(key))
        {
            return false;
        }
        s_slots[key].Set(null);
        return true;
    }

    public static void RestoreAll()
    {
        foreach (var key in s_replaced.Keys)
        {
            s_slots[key].Set(null);
        }
        s_replaced.Clear();
    }

    /// <summary>Restores what an environment replaced; it is being disposed.</summary>
    internal static void RestoreOwnedBy(LuaEnvironment environment)
    {
        foreach (var (key, replacement) in s_replaced.ToArray())
        {
            if (replacement is LuaReplacement lua && (lua.Owner is null || lua.Owner == environment))
            {
                s_slots[key].Set(null);
                s_replaced.Remove(key);
            }
        }
    }

    /// <summary>The full key a script's key stands for, or null.</summary>
    static string? Resolve(string methodKey, bool quiet)
    {
        var key = MethodKeys.Normalize(methodKey);
        for (var pass = 0; pass < 2; pass++)
        {
            if (s_slots.ContainsKey(key))
            {
                return key;
            }
            if (s_bare.TryGetValue(key, out var overloads))
            {
                if (overloads.Count == 1)
                {
                    return overloads[0];
                }
                if (!quiet)
                {
                    Log.Error($"[Hotfix] {key} is overloaded; name one of: {string.Join(", ", overloads)}");
                }
                return null;
            }
            // The assembly may have loaded since the last look.
            if (pass == 0 && !Scan())
            {
                break;
            }
        }
        if (!quiet)
        {
            Log.Error($"[Hotfix] {methodKey} names no replaceable method");
        }
        return null;
    }

    /// <summary>Indexes the slots of woven assemblies not seen before; true when there were any.</summary>
    static bool Scan()
    {
        var found = false;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!s_scanned.Add(assembly) || assembly.IsDynamic)
            {
                continue;
            }
            if (assembly.GetType(SlotsTypeName, throwOnError: false) is not { } slots)
            {
                continue;
            }
            found = true;
            const BindingFlags statics = BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public;
            foreach (var field in slots.GetFields(statics))
            {
                if (
                    field.FieldType != typeof(Replacement)
                    || slots.GetField(FlagPrefix + field.Name, statics) is not { } flag
                    || !s_slots.TryAdd(field.Name, new Slot(field, flag))
                )
                {
                    continue;
                }
                var bare = MethodKeys.Bare(field.Name);
                if (!s_bare.TryGetValue(bare, out var list))
                {
                    s_bare[bare] = list = [];
                }
                list.Add(field.Name);
            }
        }
        return found;
    }

    /// <summary>A method's slot and flag; the slot is filled before the flag is raised and emptied after it is lowered.</summary>
    sealed record Slot(FieldInfo Replacement, FieldInfo Flag)
    {
        public void Set(Replacement? replacement)
        {
            if (replacement is null)
            {
                Flag.SetValue(null, false);
                Replacement.SetValue(null, null);
            }
            else
            {
                Replacement.SetValue(null, replacement);
                Flag.SetValue(null, true);
            }
        }
    }
}
