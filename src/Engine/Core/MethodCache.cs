using System.Collections.Concurrent;
using System.Reflection;

namespace Corvane.Engine.Core;

/// <summary>Finds methods by name for calls made by name (timed calls, messages, template events).</summary>
public static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> s_methods = new();

    /// <summary>An instance method without parameters, public or not, declared on the type or a base.</summary>
    public static MethodInfo? FindParameterless(Type type, string name) => Find(type, name, 0);

    /// <summary>An instance method with one parameter.</summary>
    public static MethodInfo? FindOneParameter(Type type, string name) => Find(type, name, 1);

    static MethodInfo? Find(Type type, string name, int parameters) =>
        s_methods.GetOrAdd(
            (type, name, parameters),
            static key =>
            {
                // By name: listing every method of a type and its bases costs hundreds of kilobytes on a
                // character, and most names asked for are not there.
                for (var t = key.Item1; t is not null; t = t.BaseType)
                {
                    foreach (
                        var member in t.GetMember(key.Item2, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly)
                    )
                    {
                        if (member is MethodInfo m && m.GetParameters().Length == key.Item3 && !m.IsGenericMethod)
                        {
                            return m;
                        }
                    }
                }
                return null;
            }
        );
}
