using System.Reflection;
using NLua;

namespace Corvane.Engine.Scripting;

public sealed partial class LuaEnvironment
{
    /// <summary>
    /// A client type by full name: the exposed assemblies first, then the standard lookup ("System.Int32",
    /// assembly-qualified names) among the assemblies already loaded; a name never loads one.
    /// </summary>
    public Type? FindType(string fullName)
    {
        foreach (var assembly in _exposed)
        {
            if (assembly.GetType(fullName) is { } type)
            {
                return type;
            }
        }
        return FindLoadedType(fullName);
    }

    /// <summary>
    /// The standard type lookup, but an assembly name in it only finds an assembly already loaded: a script's text
    /// must not make the process load code. Null for a name that is no type or cannot be read.
    /// </summary>
    public static Type? FindLoadedType(string name)
    {
        try
        {
            return Type.GetType(name, LoadedAssembly, typeResolver: null, throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException)
        {
            return null;
        }
    }

    static Assembly? LoadedAssembly(AssemblyName name) =>
        AppDomain
            .CurrentDomain.GetAssemblies()
            .FirstOrDefault(a => AssemblyName.ReferenceMatchesDefinition(name, a.GetName()));

    /// <summary>A type by full name when scripts may reach it (<see cref="IsOpenToScripts"/>), else null.</summary>
    public Type? OpenType(string fullName) => FindType(fullName) is { } type && IsOpenToScripts(type) ? type : null;

    /// <summary>
    /// The global <c>typeof</c>: a type that scripts may reach, from its full name or from a class that
    /// <c>luanet.import_type</c> gave; nil for any other.
    /// </summary>
    void RegisterTypeOf()
    {
        Func<object?, Type?> typeOf = value =>
            value switch
            {
                string name => OpenType(name),
                ProxyType proxy => proxy.UnderlyingSystemType,
                Type type when IsOpenToScripts(type) => type,
                _ => null,
            };
        Register("typeof", typeOf);
    }
}
