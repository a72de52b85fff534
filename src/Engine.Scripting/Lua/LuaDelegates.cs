using System.Linq.Expressions;
using System.Reflection;
using NLua;

namespace Corvane.Engine.Scripting;

/// <summary>
/// Makes client delegates of any delegate type from Lua functions: arguments are passed in order, the first
/// result is converted to the delegate's result type. One compiled factory per delegate type.
/// </summary>
static class LuaDelegates
{
    static readonly Dictionary<Type, Func<LuaCallback, Delegate>> s_factories = [];
    static readonly Lock s_lock = new();
    static readonly MethodInfo s_invoke = typeof(LuaCallback).GetMethod(nameof(LuaCallback.Invoke))!;

    public static Delegate Create(Type delegateType, LuaCallback callback)
    {
        Func<LuaCallback, Delegate>? factory;
        lock (s_lock)
        {
            if (!s_factories.TryGetValue(delegateType, out factory))
            {
                factory = Compile(delegateType);
                s_factories.Add(delegateType, factory);
            }
        }
        return factory(callback);
    }

    /// <summary>callback => (p1, p2, ...) => (TResult)callback.Invoke(new object[] { p1, p2, ... }, typeof(TResult))</summary>
    static Func<LuaCallback, Delegate> Compile(Type delegateType)
    {
        var signature = delegateType.GetMethod("Invoke")!;
        var parameters = signature.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        var callback = Expression.Parameter(typeof(LuaCallback), "callback");
        var args = Expression.NewArrayInit(
            typeof(object),
            parameters.Select(p =>
                Expression.Convert(p.IsByRef ? Expression.Convert(p, p.Type.GetElementType()!) : p, typeof(object))
            )
        );
        Expression body = Expression.Call(
            callback,
            s_invoke,
            args,
            Expression.Constant(signature.ReturnType, typeof(Type))
        );
        if (signature.ReturnType != typeof(void))
        {
            body = Expression.Convert(body, signature.ReturnType);
        }
        var inner = Expression.Lambda(delegateType, body, parameters);
        return Expression.Lambda<Func<LuaCallback, Delegate>>(inner, callback).Compile();
    }
}

public sealed partial class LuaEnvironment
{
    /// <summary>
    /// A client delegate of the given type that calls the Lua function (Action, Action&lt;bool&gt;, Func&lt;...&gt;,
    /// event handlers, custom types). Ref and out parameters are passed in and not written back.
    /// </summary>
    public Delegate? CreateDelegate(Type delegateType, LuaFunction function)
    {
        if (!typeof(Delegate).IsAssignableFrom(delegateType) || delegateType.IsAbstract)
        {
            Engine.Core.Log.Error($"[Lua] {delegateType.FullName} is not a delegate type");
            return null;
        }
        try
        {
            return LuaDelegates.Create(delegateType, new LuaCallback(Handle, function));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // Parameters such as spans cannot travel to Lua.
            Engine.Core.Log.Error($"[Lua] cannot make a {delegateType.FullName} from a Lua function: {e.Message}");
            return null;
        }
    }

    public T? CreateDelegate<T>(LuaFunction function)
        where T : Delegate => CreateDelegate(typeof(T), function) as T;
}
