using Corvane.Engine.Core;
using NLua;

namespace Corvane.Scripts;

/// <summary>
/// Turns a Lua function into a client callback of a given delegate type, by the type's shape: up to four
/// parameters, with or without a result, all of reference types. One binder per delegate type, made on first use.
/// </summary>
public static partial class LuaDelegate
{
    const int MaxParameters = 4;

    static readonly Dictionary<Type, ICreateDelegate> mapBind = [];

    static readonly Type[] s_actions =
    [
        typeof(Bind_Action),
        typeof(Bind_Action<>),
        typeof(Bind_Action<,>),
        typeof(Bind_Action<,,>),
        typeof(Bind_Action<,,,>),
    ];

    static readonly Type[] s_funcs =
    [
        typeof(Bind_Func<>),
        typeof(Bind_Func<,>),
        typeof(Bind_Func<,,>),
        typeof(Bind_Func<,,,>),
        typeof(Bind_Func<,,,,>),
    ];

    /// <summary>Makes delegates of one shape from Lua functions.</summary>
    public interface ICreateDelegate
    {
        Delegate CreateDelegate(LuaFunction luaFunc);
    }

    /// <summary>A delegate of exactly the given type that calls the Lua function; null (logged) for a refused type.</summary>
    public static Delegate? Create(Type? deletype, LuaFunction? luaFunc)
    {
        if (deletype is null)
        {
            Log.Error("LuaDelegate.Create: deletype == null!");
            return null;
        }
        if (luaFunc is null)
        {
            Log.Error("LuaDelegate.Create: luaFunc == null!");
            return null;
        }
        if (!mapBind.TryGetValue(deletype, out var binder))
        {
            if (MakeBinder(deletype) is not { } made)
            {
                return null;
            }
            binder = made;
            mapBind[deletype] = binder;
        }
        var created = binder.CreateDelegate(luaFunc);
        return created.GetType() == deletype ? created : ChangeType(deletype, created);
    }

    /// <summary>A delegate of the given type around the same target and method.</summary>
    public static Delegate ChangeType(Type deletype, Delegate dele) =>
        Delegate.CreateDelegate(deletype, dele.Target, dele.Method);

    static ICreateDelegate? MakeBinder(Type deletype)
    {
        if (deletype.GetMethod("Invoke") is not { } invoke || !typeof(Delegate).IsAssignableFrom(deletype))
        {
            Log.Error("LuaDelegate.Create: not a delegate type: " + deletype.FullName);
            return null;
        }
        var parameters = invoke.GetParameters().Select(static p => p.ParameterType).ToArray();
        if (parameters.Any(static p => p.IsValueType || p.IsByRef || p.IsPointer))
        {
            Log.Error("参数包含值类型:" + deletype.FullName);
            return null;
        }
        var result = invoke.ReturnType;
        if (result != typeof(void) && result.IsValueType)
        {
            Log.Error("返回值是值类型:" + deletype.FullName);
            return null;
        }
        if (parameters.Length > MaxParameters)
        {
            Log.Error("还没有支持这么多参数的委托:" + deletype.FullName);
            return null;
        }
        var binder =
            result == typeof(void)
                ? parameters.Length == 0
                    ? typeof(Bind_Action)
                    : s_actions[parameters.Length].MakeGenericType(parameters)
                : s_funcs[parameters.Length].MakeGenericType([result, .. parameters]);
        return (ICreateDelegate)Activator.CreateInstance(binder)!;
    }
}
