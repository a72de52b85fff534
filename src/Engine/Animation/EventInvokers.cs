using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

/// <summary>
/// Compiled calls of clip events by method name, one per component type and name, found through the
/// <see cref="MethodCache"/> as messages are: a method taking one parameter wins over one taking none. The
/// parameter may be text, an int, a float or the <see cref="AnimationEvent"/>; a call allocates nothing.
/// </summary>
static class EventInvokers
{
    static readonly ConcurrentDictionary<(Type, string), Action<Component, AnimationEvent>?> s_cache = new();

    public static Action<Component, AnimationEvent>? For(Type type, string method) =>
        s_cache.GetOrAdd((type, method), static k => Make(k.Item1, k.Item2));

    static Action<Component, AnimationEvent>? Make(Type type, string name)
    {
        var method = MethodCache.FindOneParameter(type, name);
        var argument = method?.GetParameters()[0].ParameterType;
        if (method is not null && !Accepts(argument!))
        {
            Log.Error(
                $"[Animator] {type.Name}.{name} takes a {argument!.Name}: an event passes text, an int, a float or the event"
            );
            method = null;
        }
        method ??= MethodCache.FindParameterless(type, name);
        if (method is null)
        {
            return null;
        }
        var c = Expression.Parameter(typeof(Component), "c");
        var e = Expression.Parameter(typeof(AnimationEvent), "e");
        var self = Expression.Convert(c, method.DeclaringType!);
        var call =
            method.GetParameters().Length == 0
                ? Expression.Call(self, method)
                : Expression.Call(self, method, Argument(e, method));
        return Expression.Lambda<Action<Component, AnimationEvent>>(call, c, e).Compile();
    }

    static bool Accepts(Type type) =>
        type == typeof(string)
        || type == typeof(int)
        || type == typeof(float)
        || type.IsAssignableFrom(typeof(AnimationEvent));

    static Expression Argument(ParameterExpression e, MethodInfo method)
    {
        var type = method.GetParameters()[0].ParameterType;
        return type == typeof(string) ? Expression.Property(e, nameof(AnimationEvent.Arg))
            : type == typeof(int) ? Expression.Property(e, nameof(AnimationEvent.IntArg))
            : type == typeof(float) ? Expression.Property(e, nameof(AnimationEvent.FloatArg))
            : Expression.Convert(e, type);
    }
}
