using System.Reflection;
using Corvane.Engine.Core;
using Corvane.Engine.Scripting;
using NLua;

namespace Corvane.Scripts;

public sealed partial class LuaApp
{
    /// <summary>What scripts reach besides the base library: the client's own code and the engine's.</summary>
    static Assembly[] ExposedAssemblies() => [typeof(LuaApp).Assembly, typeof(EngineObject).Assembly];

    /// <summary>
    /// Types of the exposed assemblies that scripts must not reach: helpers that read and call any object's hidden
    /// members by name would hand a script what the sandbox keeps from it.
    /// </summary>
    static Type[] WithheldTypes() => [typeof(Tq.ReflectionExtensionMethods)];

    /// <summary>Reads ahead, in the background, what making the environment reads.</summary>
    public static void Prepare() => LuaEnvironment.Prepare(ExposedAssemblies());

    /// <summary>"dofile", "cstype", "typeof", "isnull" and "array", the globals every script may rely on.</summary>
    void RegisterGlobals(LuaEnvironment env)
    {
        env.Register("dofile", (Func<string?, object?>)(file => file is null ? null : DoFile(file)));
        // The binding's own lookup stays reachable under another name.
        env.SetGlobal("cstype", env.GetGlobal("typeof"));
        env.Register("typeof", (Func<object?, Type?>)TypeOf);
        env.Register("isnull", (Func<object?, bool>)(value => value is not EngineObject { IsDestroyed: false }));
        env.Register("array", (Func<object?, int, Array?>)NewArray);
    }

    /// <summary>
    /// A type by name: the client's own code first, then the standard lookup, then every loaded assembly. A class
    /// that <c>luanet.import_type</c> gave, or a type, stands for itself. Only a type that scripts may reach is
    /// given (nil for <c>System.IO.File</c>), and a name never makes the process load an assembly.
    /// </summary>
    Type? TypeOf(object? value)
    {
        var type = value switch
        {
            string name => typeof(LuaApp).Assembly.GetType(name)
                ?? LuaEnvironment.FindLoadedType(name)
                ?? FindLoaded(name),
            ProxyType proxy => proxy.UnderlyingSystemType,
            Type given => given,
            _ => null,
        };
        return type is not null && lua is { } env && env.IsOpenToScripts(type) ? type : null;
    }

    static Type? FindLoaded(string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(name) is { } type)
            {
                return type;
            }
        }
        return null;
    }

    Array? NewArray(object? type, int length)
    {
        if (TypeOf(type) is not { } element || length < 0)
        {
            Log.Error($"[Lua] array: {type} is not a type or {length} is not a length");
            return null;
        }
        return Array.CreateInstance(element, length);
    }
}
