using System.Collections.Concurrent;
using System.Reflection;

namespace Corvane.Engine.Templates;

/// <summary>One untouched instance per authored type, to read the defaults that omitted fields keep.</summary>
static class Defaults
{
    static readonly ConcurrentDictionary<Type, object> s_instances = new();

    public static object Of(Type type) => s_instances.GetOrAdd(type, static t => Instances.Create(t));
}

/// <summary>Makes and copies instances of authored types.</summary>
static class Instances
{
    static readonly MethodInfo s_memberwiseClone = typeof(object).GetMethod(
        "MemberwiseClone",
        BindingFlags.Instance | BindingFlags.NonPublic
    )!;

    /// <summary>
    /// With the parameterless constructor, public or not; a class that has none (a positional record) gets its
    /// widest constructor with each parameter's default.
    /// </summary>
    public static object Create(Type type)
    {
        if (
            type.IsValueType
            || type.GetConstructor(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                Type.EmptyTypes
            )
                is not null
        )
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        var ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).First();
        var args = ctor.GetParameters()
            .Select(p =>
                p.HasDefaultValue ? p.DefaultValue
                : p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType)
                : null
            )
            .ToArray();
        return ctor.Invoke(args);
    }

    public static object ShallowCopy(object value) => s_memberwiseClone.Invoke(value, null)!;
}
