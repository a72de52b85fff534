using System.Reflection;
using Corvane.Engine.Core;
using NLua;
using NLua.Method;

namespace Corvane.Engine.Scripting;

/// <summary>
/// The delegates the binding makes when a script hands a Lua function to a client method, property, field or
/// event. The binding's own ones fail with a null reference once their state is gone, which a client that kept
/// them (an event handler across a logout) would meet; these log Lua errors with their chunk and, after disposal,
/// do nothing and give the default. They are registered for the delegate types that the exposed assemblies'
/// public members use, with up to four parameters passed by value.
/// </summary>
static class ScriptDelegates
{
    const int MaxParameters = 4;
    const BindingFlags Members =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static readonly HashSet<Type> s_registered = [];
    static readonly HashSet<Assembly> s_scanned = [];

    static readonly Type[] s_actions =
    [
        typeof(Action0),
        typeof(Action1<>),
        typeof(Action2<,>),
        typeof(Action3<,,>),
        typeof(Action4<,,,>),
    ];

    static readonly Type[] s_funcs =
    [
        typeof(Func0<>),
        typeof(Func1<,>),
        typeof(Func2<,,>),
        typeof(Func3<,,,>),
        typeof(Func4<,,,,>),
    ];

    // Scans begun ahead of the first environment. Reading a whole assembly's surface takes the base library half a
    // second, which start-up spends on other work meanwhile.
    static readonly Dictionary<Assembly, Task<(Type Delegate, Type? Safe)[]>> s_scans = [];
    static readonly Lock s_scansLock = new();

    /// <summary>Starts reading the assemblies' delegate types in the background, for a later <see cref="RegisterFrom"/>.</summary>
    public static void Prepare(IEnumerable<Assembly> assemblies)
    {
        lock (s_scansLock)
        {
            foreach (var assembly in assemblies)
            {
                if (!s_scans.ContainsKey(assembly))
                {
                    s_scans[assembly] = BackgroundWork.Run(() => Scan(assembly));
                }
            }
        }
    }

    /// <summary>Registers the delegate types of an assembly's public surface; once per process, as the binding's table is.</summary>
    public static void RegisterFrom(Lua lua, Assembly assembly)
    {
        if (!s_scanned.Add(assembly))
        {
            return;
        }
        Task<(Type, Type?)[]>? prepared;
        lock (s_scansLock)
        {
            s_scans.Remove(assembly, out prepared);
        }
        foreach (var (type, safe) in prepared?.GetAwaiter().GetResult() ?? Scan(assembly))
        {
            if (s_registered.Add(type) && safe is not null)
            {
                lua.RegisterLuaDelegateType(type, safe);
            }
        }
    }

    // Reflection only: safe on any thread.
    static (Type, Type?)[] Scan(Assembly assembly) =>
        [.. DelegateTypes(assembly).Distinct().Select(t => (t, SafeType(t)))];

    static IEnumerable<Type> DelegateTypes(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetExportedTypes();
        }
        catch (Exception e) when (e is ReflectionTypeLoadException or NotSupportedException or FileNotFoundException)
        {
            yield break;
        }
        foreach (var type in types)
        {
            if (IsDelegate(type))
            {
                yield return type;
            }
            foreach (var member in type.GetMembers(Members))
            {
                foreach (var used in UsedTypes(member))
                {
                    if (IsDelegate(used))
                    {
                        yield return used;
                    }
                }
            }
        }
    }

    static IEnumerable<Type> UsedTypes(MemberInfo member) =>
        member switch
        {
            MethodInfo method => method.GetParameters().Select(p => p.ParameterType).Append(method.ReturnType),
            ConstructorInfo constructor => constructor.GetParameters().Select(p => p.ParameterType),
            PropertyInfo property => [property.PropertyType],
            FieldInfo field => [field.FieldType],
            EventInfo e when e.EventHandlerType is { } handler => [handler],
            _ => [],
        };

    static bool IsDelegate(Type type) =>
        typeof(Delegate).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters;

    static Type? SafeType(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke");
        if (invoke is null)
        {
            return null;
        }
        var parameters = invoke.GetParameters().Select(p => p.ParameterType).ToArray();
        if (parameters.Length > MaxParameters || parameters.Any(NotPlain) || NotPlain(invoke.ReturnType))
        {
            return null;
        }
        if (invoke.ReturnType == typeof(void))
        {
            return parameters.Length == 0 ? typeof(Action0) : s_actions[parameters.Length].MakeGenericType(parameters);
        }
        return s_funcs[parameters.Length].MakeGenericType([invoke.ReturnType, .. parameters]);
    }

    static bool NotPlain(Type type) => type.IsByRef || type.IsPointer || type.IsByRefLike;

    static object? Call(LuaDelegate target, Type resultType, object?[] args)
    {
        if (LuaEnvironment.Of(target.Function) is not { IsDisposed: false } environment)
        {
            return LuaEnvironment.DefaultOf(resultType);
        }
        if (!environment.Call(target.Function, args, out var results) || resultType == typeof(void))
        {
            return LuaEnvironment.DefaultOf(resultType);
        }
        return environment.ToClr(results.Length > 0 ? results[0] : null, resultType);
    }

    // The binding binds a delegate to the method named CallFunction whose signature matches the delegate's.
    public sealed class Action0 : LuaDelegate
    {
        public void CallFunction() => Call(this, typeof(void), []);
    }

    public sealed class Action1<T1> : LuaDelegate
    {
        public void CallFunction(T1 a1) => Call(this, typeof(void), [a1]);
    }

    public sealed class Action2<T1, T2> : LuaDelegate
    {
        public void CallFunction(T1 a1, T2 a2) => Call(this, typeof(void), [a1, a2]);
    }

    public sealed class Action3<T1, T2, T3> : LuaDelegate
    {
        public void CallFunction(T1 a1, T2 a2, T3 a3) => Call(this, typeof(void), [a1, a2, a3]);
    }

    public sealed class Action4<T1, T2, T3, T4> : LuaDelegate
    {
        public void CallFunction(T1 a1, T2 a2, T3 a3, T4 a4) => Call(this, typeof(void), [a1, a2, a3, a4]);
    }

    public sealed class Func0<TResult> : LuaDelegate
    {
        public TResult CallFunction() => (TResult)Call(this, typeof(TResult), [])!;
    }

    public sealed class Func1<TResult, T1> : LuaDelegate
    {
        public TResult CallFunction(T1 a1) => (TResult)Call(this, typeof(TResult), [a1])!;
    }

    public sealed class Func2<TResult, T1, T2> : LuaDelegate
    {
        public TResult CallFunction(T1 a1, T2 a2) => (TResult)Call(this, typeof(TResult), [a1, a2])!;
    }

    public sealed class Func3<TResult, T1, T2, T3> : LuaDelegate
    {
        public TResult CallFunction(T1 a1, T2 a2, T3 a3) => (TResult)Call(this, typeof(TResult), [a1, a2, a3])!;
    }

    public sealed class Func4<TResult, T1, T2, T3, T4> : LuaDelegate
    {
        public TResult CallFunction(T1 a1, T2 a2, T3 a3, T4 a4) =>
            (TResult)Call(this, typeof(TResult), [a1, a2, a3, a4])!;
    }
}
