using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using NLua;

namespace Corvane.Engine.Scripting;

public sealed partial class LuaEnvironment
{
    const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
    const BindingFlags Statics = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    // Reflection's own kinds: what a script would take the host apart with. A type is a token, so Type alone passes.
    static readonly Type[] s_reflectionRoots =
    [
        typeof(MemberInfo),
        typeof(Assembly),
        typeof(Module),
        typeof(ParameterInfo),
        typeof(MethodBody),
        typeof(AppDomain),
        typeof(System.Runtime.Loader.AssemblyLoadContext),
        typeof(RuntimeTypeHandle),
        typeof(RuntimeMethodHandle),
        typeof(RuntimeFieldHandle),
        typeof(Activator),
    ];

    // Concrete reflection kinds, to tell whether a declared result (object, an interface) may hold one at run time.
    static readonly Type[] s_reflectionSamples =
    [
        typeof(MethodInfo),
        typeof(ConstructorInfo),
        typeof(FieldInfo),
        typeof(PropertyInfo),
        typeof(EventInfo),
        typeof(Assembly),
        typeof(Module),
        typeof(ParameterInfo),
        typeof(AppDomain),
    ];

    static readonly ConcurrentDictionary<Assembly, ILookup<string, MethodInfo>> s_extensions = new();

    readonly HashSet<Type> _withheld = [];

    /// <summary>
    /// Whether scripts may reach a type: one of an exposed assembly (less the types withheld from scripts), or of
    /// the base library's short list; arrays, nested and constructed types by what they are made of.
    /// </summary>
    public bool IsOpenToScripts(Type type)
    {
        if (type.IsArray || type.IsByRef || type.IsPointer)
        {
            return type.GetElementType() is { } element && IsOpenToScripts(element);
        }
        if (type.IsConstructedGenericType)
        {
            return IsOpenToScripts(type.GetGenericTypeDefinition()) && type.GenericTypeArguments.All(IsOpenToScripts);
        }
        if (type.IsGenericParameter || _withheld.Contains(type))
        {
            return false;
        }
        if (type.IsNested && type.DeclaringType is { } outer)
        {
            return IsOpenToScripts(outer);
        }
        return type.Assembly == typeof(object).Assembly
            ? s_openBaseTypes.Contains(type)
            : _exposed.Contains(type.Assembly);
    }

    /// <summary>
    /// What a script may do with one member of an object or a class, asked once per type and member name by the
    /// sandbox: "" when it is closed; otherwise "o", with "r" when its results may hold a reflection object at run
    /// time (they are checked as they come), and after ":" the Lua argument positions where a table must not be
    /// passed (the binding would build a class for an interface parameter at run time, which fails for most and
    /// takes the process down). <paramref name="how"/> is "get" or "set" of an object's member, "sget" or "sset"
    /// of a class's, "sig" for an object's method taken by its signature, "new" for a class called as a
    /// constructor, "newsig" for a constructor taken by its signature.
    /// </summary>
    internal string Reach(object? target, object? key, string how)
    {
        try
        {
            return target switch
            {
                null => "",
                ProxyType proxy => ReachOfClass(proxy.UnderlyingSystemType, key, how),
                _ when IsReflection(target) => key is string name && s_sealedMembers.Contains(name) ? "o" : "",
                // A method taken by its signature comes bound to its object, which the call then leaves out.
                _ => ReachOfObject(target.GetType(), key, how == "set", how == "sig" ? 1 : 2),
            };
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or NotSupportedException)
        {
            return "";
        }
    }

    /// <summary>A value that must not reach a script: a reflection object other than a type token.</summary>
    internal static bool IsWithheldValue(object? value) => value is not Type && IsReflection(value);

    string ReachOfClass(Type type, object? key, string how)
    {
        if (!IsOpenToScripts(type))
        {
            return "";
        }
        if (how is "new" or "newsig")
        {
            var ctors = type.GetConstructors();
            return Verdict(ctors, how == "new" ? 2 : 1, writing: false);
        }
        if (key is not string name)
        {
            // A class indexed by a number is the array type of that length.
            return key is long or double ? "o" : "";
        }
        var members = type.GetMember(name, Statics);
        return members.Length == 0 ? "" : Verdict(members, 1, writing: how == "sset");
    }

    string ReachOfObject(Type type, object? key, bool writing, int offset)
    {
        if (key is string name)
        {
            var members = type.GetMember(name, Everything);
            if (members.Length > 0)
            {
                return Verdict(members, offset, writing);
            }
            // What the binding tries for a name that is no member: the type's indexer, then extension methods.
            if (Indexers(type) is { Length: > 0 } byName)
            {
                return Verdict(byName, 2, writing);
            }
            return writing ? "" : ReachOfExtension(type, name);
        }
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            return IsReflectionType(element) ? ""
                : CouldHoldReflection(element) ? "or"
                : "o";
        }
        return Indexers(type) is { Length: > 0 } indexers ? Verdict(indexers, 2, writing) : "";
    }

    static MethodInfo[] Indexers(Type type) =>
        [
            .. type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .Where(m => m.Name is "get_Item" or "set_Item" or "TryGetValue"),
        ];

    // The binding looks through the assemblies it loaded, the base library first; one of the base library's is
    // reflection more often than not, so only the exposed assemblies' own are open.
    string ReachOfExtension(Type type, string name)
    {
        var found = new List<MethodInfo>();
        foreach (var assembly in _exposed)
        {
            foreach (var method in ExtensionsOf(assembly)[name])
            {
                if (method.GetParameters() is [var first, ..] && first.ParameterType.IsAssignableFrom(type))
                {
                    if (assembly == typeof(object).Assembly)
                    {
                        return "";
                    }
                    found.Add(method);
                }
            }
        }
        return found.Count == 0 ? "" : Verdict([.. found], 1, writing: false);
    }

    static ILookup<string, MethodInfo> ExtensionsOf(Assembly assembly) =>
        s_extensions.GetOrAdd(
            assembly,
            static a =>
            {
                Type[] types;
                try
                {
                    types = a.GetExportedTypes();
                }
                catch (Exception e) when (e is ReflectionTypeLoadException or NotSupportedException)
                {
                    types = [];
                }
                return types
                    .Where(t => t is { IsSealed: true, IsAbstract: true })
                    .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static))
                    .Where(m => m.IsDefined(typeof(ExtensionAttribute), false))
                    .ToLookup(m => m.Name);
            }
        );

    /// <summary>
    /// The verdict over every member of one name: closed when any is declared by a type scripts may not reach or
    /// gives reflection. <paramref name="offset"/> turns a parameter's index into its Lua argument position (2 for
    /// an instance method called with its object first).
    /// </summary>
    string Verdict(MemberInfo[] members, int offset, bool writing)
    {
        var checkResults = false;
        var noTables = new SortedSet<int>();
        foreach (var member in members)
        {
            if (member.DeclaringType is not { } owner || !IsOpenDeclarer(owner))
            {
                return "";
            }
            foreach (var result in Results(member))
            {
                if (IsReflectionType(result))
                {
                    return "";
                }
                checkResults |= CouldHoldReflection(result);
            }
            switch (member)
            {
                case MethodBase method:
                    var shift = method is MethodInfo { IsStatic: true } && offset == 2 ? 1 : offset;
                    var extension = method.IsDefined(typeof(ExtensionAttribute), false);
                    var parameters = method.GetParameters();
                    for (var i = 0; i < parameters.Length; i++)
                    {
                        if (StandsForInterface(parameters[i].ParameterType))
                        {
                            noTables.Add(i + (extension ? 1 : shift));
                        }
                    }
                    break;
                case PropertyInfo property when writing && StandsForInterface(property.PropertyType):
                case FieldInfo field when writing && StandsForInterface(field.FieldType):
                    // The value of a member being set is the third argument of the setter.
                    noTables.Add(3);
                    break;
            }
        }
        var verdict = new StringBuilder(checkResults ? "or" : "o");
        if (noTables.Count > 0)
        {
            verdict.Append(':').AppendJoin(' ', noTables);
        }
        return verdict.ToString();
    }

    // The binding's own helper objects (an event's Add and Remove) are open as the members they stand for.
    bool IsOpenDeclarer(Type owner) => IsOpenToScripts(owner) || owner.Assembly == typeof(Lua).Assembly;

    static IEnumerable<Type> Results(MemberInfo member) =>
        member switch
        {
            MethodInfo method => method
                .GetParameters()
                .Where(p => p.ParameterType.IsByRef)
                .Select(p => p.ParameterType)
                .Append(method.ReturnType),
            PropertyInfo property => [property.PropertyType],
            FieldInfo field => [field.FieldType],
            EventInfo e when e.EventHandlerType is { } handler => [handler],
            Type nested => [nested],
            _ => [],
        };

    static bool StandsForInterface(Type type)
    {
        var bare = type.IsByRef ? type.GetElementType()! : type;
        return bare.IsInterface;
    }

    /// <summary>A declared type that is reflection, or is made of it (arrays, lists of methods).</summary>
    static bool IsReflectionType(Type type)
    {
        if (type.HasElementType)
        {
            return type.GetElementType() is { } element && IsReflectionType(element);
        }
        if (type.IsConstructedGenericType && type.GenericTypeArguments.Any(IsReflectionType))
        {
            return true;
        }
        if (type == typeof(Type) || type.IsGenericParameter)
        {
            return false;
        }
        return s_reflectionRoots.Any(root => root.IsAssignableFrom(type))
            || type.Namespace is { } ns
                && (ns == "System.Reflection" || ns.StartsWith("System.Reflection.", StringComparison.Ordinal));
    }

    /// <summary>A declared type under which a reflection object may travel at run time (object, an interface).</summary>
    static bool CouldHoldReflection(Type type)
    {
        var bare = type.IsByRef ? type.GetElementType()! : type;
        return !bare.IsValueType && !bare.IsSealed && s_reflectionSamples.Any(sample => bare.IsAssignableFrom(sample));
    }
}
