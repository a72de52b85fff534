/*
 * Wraps Lua functions as Action and Func delegates of zero to four parameters. LuaDelegate.Create
 * picks a binder class by parameter count and result, keeps one instance per delegate type and
 * calls its CreateDelegate for each function. That gets a delegate from the current environment
 * through Made, puts it in a Target and returns a delegate on Target.Invoke, which ChangeType can
 * rebind to a custom type. Binders hold no environment, so a cached one still serves after LuaApp
 * is reset.
 */
using Corvane.Engine.Scripting;
using NLua;

namespace Corvane.Scripts;

// The binders: each makes a generic delegate whose target calls the Lua function through the environment that
// owns it, so that an error is logged with the function's chunk and a call after that environment's end does
// nothing. The target's method is a plain one, so ChangeType can make the same call under another delegate type.
public static partial class LuaDelegate
{
    /// <summary>
    /// Reads the environment at each call and does not create one. Without it the result is null,
    /// and the Target built around that null stays inert even if an environment is created later.
    /// </summary>
    static T? Made<T>(LuaFunction function)
        where T : Delegate => LuaApp.Ins.lua?.CreateDelegate<T>(function);

    /// <summary>
    /// The one binder that is not generic: MakeBinder names it directly, because MakeGenericType
    /// would throw on it. Its place in s_actions keeps each index equal to the parameter count.
    /// </summary>
    public sealed class Bind_Action : ICreateDelegate
    {
        public Delegate CreateDelegate(LuaFunction luaFunc) => new Action(new Target(Made<Action>(luaFunc)).Invoke);

        sealed class Target(Action? call)
        {
            public void Invoke() => call?.Invoke();
        }
    }

    public sealed class Bind_Action<T1> : ICreateDelegate
    {
        public Delegate CreateDelegate(LuaFunction luaFunc) =>
            new Action<T1>(new Target(Made<Action<T1>>(luaFunc)).Invoke);

        sealed class Target(Action<T1>? call)
        {
            public void Invoke(T1 t1) => call?.Invoke(t1);
        }
    }

    public sealed class Bind_Action<T1, T2> : ICreateDelegate
    {
        public Delegate CreateDelegate(LuaFunction luaFunc) =>
            new Action<T1, T2>(new Target(Made<Action<T1, T2>>(luaFunc)).Invoke);

        sealed class Target(Action<T1, T2>? call)
        {
            public void Invoke(T1 t1, T2 t2) => call?.Invoke(t1, t2);
        }
    }

    public sealed class Bind_Action<T1, T2, T3> : ICreateDelegate
    {
        public Delegate CreateDelegate(LuaFunction luaFunc) =>
            new Action<T1, T2, T3>(new Target(Made<Action<T1, T2, T3>>(luaFunc)).Invoke);

        sealed class Target(Action<T1, T2, T3>? call)
        {
            public void Invoke(T1 t1, T2 t2, T3 t3) => call?.Invoke(t1, t2, t3);
        }
    }

    public sealed class Bind_Action<T1, T2, T3, T4> : ICreateDelegate
    {
        public Delegate CreateDelegate(LuaFunction luaFunc) =>
            new Action<T1, T2, T3, T4>(new Target(Made<Action<T1, T2, T3, T4>>(luaFunc)).Invoke);

        sealed class Target(Action<T1, T2, T3, T4>? call)
        {
            public void Invoke(T1 t1, T2 t2, T3 t3, T4 t4) => call?.Invoke(t1, t2, t3, t4);
        }
    }

    /// <summary>
    /// T is the result and comes first, in the order MakeBinder lists the type arguments, though
    /// Func itself puts it last.
    /// </summary>
    public sealed class Bind_Func<T> : ICreateDelegate
    {
        public Delegate CreateDelegate(LuaFunction luaFunc) => new Func<T?>(new Target(Made<Func<T?>>(luaFunc)).Invoke);

        sealed class Target(Func<T?>? call)
        {
            /// <summary>
            /// MakeBinder refuses value-type results, so for the binders it makes this default is
            /// null.
            /// </summary>
            public T? Invoke() => call is null ? default : call();
        }
    }

    /// <summary>
    /// For a delegate type D that takes an object and returns a string, s_funcs[1] becomes
    /// Bind_Func&lt;string, object&gt;, which yields a Func&lt;object, string&gt;; as that is not
    /// D, Create passes it to ChangeType.
    /// </summary>
    public sealed class Bind_Func<T, T1> : ICreateDelegate
    {
        public Delegate CreateDelegate(LuaFunction luaFunc) =>
            new Func<T1, T?>(new Target(Made<Func<T1, T?>>(luaFunc)).Invoke);

        sealed class Target(Func<T1, T?>? call)
        {
            public T? Invoke(T1 t1) => call is null ? default : call(t1);
        }
    }

    public sealed class Bind_Func<T, T1, T2> : ICreateDelegate
    {
        public Delegate CreateDelegate(LuaFunction luaFunc) =>
            new Func<T1, T2, T?>(new Target(Made<Func<T1, T2, T?>>(luaFunc)).Invoke);

        sealed class Target(Func<T1, T2, T?>? call)
        {
            public T? Invoke(T1 t1, T2 t2) => call is null ? default : call(t1, t2);
        }
    }

    public sealed class Bind_Func<T, T1, T2, T3> : ICreateDelegate
    {
        public Delegate CreateDelegate(LuaFunction luaFunc) =>
            new Func<T1, T2, T3, T?>(new Target(Made<Func<T1, T2, T3, T?>>(luaFunc)).Invoke);

        sealed class Target(Func<T1, T2, T3, T?>? call)
        {
            public T? Invoke(T1 t1, T2 t2, T3 t3) => call is null ? default : call(t1, t2, t3);
        }
    }

    /// <summary>
    /// The widest shape. A fifth parameter would need a new binder of both kinds, an entry at index
    /// 5 of s_actions and s_funcs, and a higher MaxParameters.
    /// </summary>
    public sealed class Bind_Func<T, T1, T2, T3, T4> : ICreateDelegate
    {
        public Delegate CreateDelegate(LuaFunction luaFunc) =>
            new Func<T1, T2, T3, T4, T?>(new Target(Made<Func<T1, T2, T3, T4, T?>>(luaFunc)).Invoke);

        sealed class Target(Func<T1, T2, T3, T4, T?>? call)
        {
            public T? Invoke(T1 t1, T2 t2, T3 t3, T4 t4) => call is null ? default : call(t1, t2, t3, t4);
        }
    }
}
