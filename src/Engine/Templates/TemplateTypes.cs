using System.Reflection;
using Corvane.Engine.Core;

namespace Corvane.Engine.Templates;

/// <summary>A component type a template key names, and the field a scalar sets when the key is a shorthand.</summary>
public readonly record struct ComponentKey(Type Type, string? ScalarField);

/// <summary>
/// Component types by name across the loaded assemblies that reference the engine: by short name, or by full
/// name where short names collide, and by the shorthand keys types claim. Assemblies loaded later are picked up
/// when a name is first missing.
/// </summary>
public static class TemplateTypes
{
    static readonly Lock s_lock = new();
    static readonly HashSet<Assembly> s_scanned = [];
    static readonly Dictionary<string, List<Type>> s_byShortName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Type> s_byFullName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, (Type Type, TemplateKeyAttribute Key)> s_keys = new(StringComparer.Ordinal);
    static readonly List<string> s_keyClashes = [];
    static readonly List<Assembly> s_included = [];

    /// <summary>Adds assemblies that are not loaded yet, such as the game's code for a content check.</summary>
    public static void Include(IEnumerable<Assembly> assemblies)
    {
        lock (s_lock)
        {
            // Each build and lint run includes the game again; once is enough.
            foreach (var assembly in assemblies)
            {
                if (!s_included.Contains(assembly))
                {
                    s_included.Add(assembly);
                }
            }
        }
    }

    /// <summary>The component type a key names; null when none does. Throws on a collision.</summary>
    public static ComponentKey? Find(string key, TemplateValue at)
    {
        lock (s_lock)
        {
            var found = Lookup(key, at);
            if (found is null && ScanNew())
            {
                found = Lookup(key, at);
            }
            return found;
        }
    }

    /// <summary>The component type named by a short or full name; throws a template error when there is none.</summary>
    public static Type Resolve(string name, TemplateValue at) =>
        Find(name, at)?.Type ?? throw at.Error($"no component type '{name}'", TemplateProblemKind.UnknownComponent);

    /// <summary>The name a writer uses: the short name when it is unique, else the full name.</summary>
    public static string NameOf(Type type)
    {
        lock (s_lock)
        {
            ScanNew();
            return s_byShortName.TryGetValue(type.Name, out var list) && list.Count > 1 ? FullName(type) : type.Name;
        }
    }

    static ComponentKey? Lookup(string key, TemplateValue at)
    {
        if (s_byShortName.TryGetValue(key, out var types))
        {
            if (types.Count > 1)
            {
                var names = string.Join(", ", types.Select(FullName).Order(StringComparer.Ordinal));
                throw at.Error($"'{key}' names several component types: {names}; write the full name");
            }
            return new ComponentKey(types[0], null);
        }
        if (s_byFullName.TryGetValue(key.Replace('+', '.'), out var type))
        {
            return new ComponentKey(type, null);
        }
        if (s_keys.TryGetValue(key, out var claimed))
        {
            if (s_keyClashes.Contains(key))
            {
                var names = string.Join(", ", AllClaiming(key).Select(FullName).Order(StringComparer.Ordinal));
                throw at.Error($"the key '{key}' is claimed by several component types: {names}");
            }
            return new ComponentKey(claimed.Type, claimed.Key.Value);
        }
        return null;
    }

    static IEnumerable<Type> AllClaiming(string key) =>
        s_byFullName.Values.Where(t => t.GetCustomAttributes<TemplateKeyAttribute>(false).Any(a => a.Key == key));

    static string ShortName(string name) => name[(name.LastIndexOfAny(['.', '+']) + 1)..];

    static string FullName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    /// <summary>Indexes assemblies not seen before; true when any was new.</summary>
    static bool ScanNew()
    {
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        var any = false;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Concat(s_included))
        {
            if (!s_scanned.Add(assembly))
            {
                continue;
            }
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName))
            {
                continue;
            }
            any = true;
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type))
                {
                    continue;
                }
                Index(type);
            }
        }
        return any;
    }

    static void Index(Type type)
    {
        if (!s_byShortName.TryGetValue(type.Name, out var list))
        {
            s_byShortName[type.Name] = list = [];
        }
        list.Add(type);
        s_byFullName[FullName(type)] = type;
        foreach (var key in type.GetCustomAttributes<TemplateKeyAttribute>(false))
        {
            if (s_keys.ContainsKey(key.Key))
            {
                s_keyClashes.Add(key.Key);
            }
            else
            {
                s_keys[key.Key] = (type, key);
            }
        }
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
