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
    /// replacement, and a bool named by <see cref="FlagPrefix"/> and the key that the method's entry tests.
    /// </summary>
    public const string SlotsTypeName = "<CorvaneHotfix>";

    public const string FlagPrefix = "!";

    /// <summary>
    /// The resource beside it: per key, the methods whose fast copies call that method's fast copy. Woven methods
    /// call each other without a test; a method's flag is raised while it or anything its fast copy reaches is
    /// replaced, so that its entry takes the path that calls the others' entries.
    /// </summary>
    public const string CallersResourceName = "<CorvaneHotfix>.callers";

    static readonly Dictionary<string, Slot> s_slots = new(StringComparer.Ordinal);
    static readonly Dictionary<string, List<string>> s_bare = new(StringComparer.Ordinal);
    static readonly HashSet<Assembly> s_scanned = [];
    static readonly Dictionary<string, Replacement> s_replaced = new(StringComparer.Ordinal);
    static HashSet<Slot> s_raised = [];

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
        s_slots[key].Replacement.SetValue(null, replacement);
        s_replaced[key] = replacement;
        RaiseFlags();
        return true;
    }

    /// <summary>Gives the method its own body back; false when it was not replaced.</summary>
    public static bool Restore(string methodKey)
    {
        if (Resolve(methodKey, quiet: false) is not { } key || !s_replaced.Remove(key))
        {
            return false;
        }
        RaiseFlags();
        s_slots[key].Replacement.SetValue(null, null);
        return true;
    }

    public static void RestoreAll()
    {
        var keys = s_replaced.Keys.ToList();
        s_replaced.Clear();
        RaiseFlags();
        foreach (var key in keys)
        {
            s_slots[key].Replacement.SetValue(null, null);
        }
    }

    /// <summary>Restores what an environment replaced; it is being disposed.</summary>
    internal static void RestoreOwnedBy(LuaEnvironment environment)
    {
        var owned = s_replaced
            .Where(r => r.Value is LuaReplacement lua && (lua.Owner is null || lua.Owner == environment))
            .Select(r => r.Key)
            .ToList();
        foreach (var key in owned)
        {
            s_replaced.Remove(key);
        }
        RaiseFlags();
        foreach (var key in owned)
        {
            s_slots[key].Replacement.SetValue(null, null);
        }
    }

    /// <summary>
    /// Raises the flag of every replaced method and of every method whose fast copy reaches one, and lowers the
    /// others that were up. A slot is filled before its flag goes up; a flag goes down before its slot is emptied,
    /// and a raised flag with an empty slot only runs the method's own body.
    /// </summary>
    static void RaiseFlags()
    {
        var raised = new HashSet<Slot>();
        var pending = new Stack<Slot>(s_replaced.Keys.Select(k => s_slots[k]));
        while (pending.TryPop(out var slot))
        {
            if (raised.Add(slot))
            {
                foreach (var caller in slot.Callers)
                {
                    pending.Push(caller);
                }
            }
        }
        foreach (var slot in s_raised)
        {
            if (!raised.Contains(slot))
            {
                slot.Flag.SetValue(null, false);
            }
        }
        foreach (var slot in raised)
        {
            if (!s_raised.Contains(slot))
            {
                slot.Flag.SetValue(null, true);
            }
        }
        s_raised = raised;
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
            var (keys, callers) = ReadCallers(assembly);
            var inAssembly = new Slot?[keys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                var key = keys[i];
                if (
                    slots.GetField(key, statics) is not { } field
                    || field.FieldType != typeof(Replacement)
                    || slots.GetField(FlagPrefix + key, statics) is not { } flag
                )
                {
                    continue;
                }
                var slot = new Slot(field, flag);
                if (!s_slots.TryAdd(key, slot))
                {
                    continue;
                }
                inAssembly[i] = slot;
                var bare = MethodKeys.Bare(key);
                if (!s_bare.TryGetValue(bare, out var list))
                {
                    s_bare[bare] = list = [];
                }
                list.Add(key);
            }
            for (var i = 0; i < keys.Length; i++)
            {
                if (inAssembly[i] is { } slot)
                {
                    slot.Callers = [.. callers[i].Select(c => inAssembly[c]).OfType<Slot>()];
                }
            }
        }
        return found;
    }

    /// <summary>The keys of an assembly's slots and, per key, the indices of its callers (see the weaver).</summary>
    static (string[] Keys, int[][] Callers) ReadCallers(Assembly assembly)
    {
        using var stream =
            assembly.GetManifestResourceStream(CallersResourceName)
            ?? throw new InvalidOperationException($"{assembly.GetName().Name} is woven without {CallersResourceName}");
        using var reader = new BinaryReader(stream);
        var keys = new string[reader.ReadInt32()];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = reader.ReadString();
        }
        var callers = new int[keys.Length][];
        for (var i = 0; i < keys.Length; i++)
        {
            callers[i] = new int[reader.ReadInt32()];
            for (var j = 0; j < callers[i].Length; j++)
            {
                callers[i][j] = reader.ReadInt32();
            }
        }
        return (keys, callers);
    }

    /// <summary>A method's slot, the flag its entry tests, and the methods whose fast copies call its fast copy.</summary>
    sealed class Slot(FieldInfo replacement, FieldInfo flag)
    {
        public FieldInfo Replacement { get; } = replacement;

        public FieldInfo Flag { get; } = flag;

        public Slot[] Callers { get; set; } = [];
    }
}
