/*
 * Finds by reflection which frame callbacks a component type overrides, and caches the answer per
 * type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Corvane.Engine.Core;

/// <summary>Which frame callbacks a component type overrides, so that the world lists it only where needed.</summary>
sealed record ComponentTypeInfo(bool Frame, bool Late, bool Fixed, bool Pause)
{
    static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    /// <summary>
    /// Threads racing on a new type may each run the factory, but all get the one stored record.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) =>
        s_cache.GetOrAdd(
            type,
            static t => new ComponentTypeInfo(
                Overrides(t, nameof(Component.OnFrame)),
                Overrides(t, nameof(Component.OnLateFrame)),
                Overrides(t, nameof(Component.OnFixedFrame)),
                Overrides(t, nameof(Component.OnApplicationPause))
            )
        );

    static bool Overrides(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Stops before Component, whose own virtual declarations would make every type match; an
        // override in an intermediate base still counts.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // Without DeclaredOnly, the lookup would also return the inherited Component method.
            var m = t.GetMethod(method, flags | BindingFlags.DeclaredOnly);
            if (m is not null)
            {
                return true;
            }
        }
        return false;
    }
}
