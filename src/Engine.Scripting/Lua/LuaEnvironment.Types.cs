using NLua;

namespace Corvane.Engine.Scripting;

public sealed partial class LuaEnvironment
{
    /// <summary>
    /// A client type by full name: the exposed assemblies first, then the standard lookup
    /// ("System.Int32", assembly-qualified names).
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
        return Type.GetType(fullName);
    }

    /// <summary>
    /// The global <c>typeof</c>: a type from its full name or from a class that <c>luanet.import_type</c> gave.
    /// </summary>
    void RegisterTypeOf()
    {
        Func<object?, Type?> typeOf = value =>
            value switch
            {
                string name => FindType(name),
                ProxyType proxy => proxy.UnderlyingSystemType,
                Type type => type,
                _ => null,
            };
        Register("typeof", typeOf);
    }
}
