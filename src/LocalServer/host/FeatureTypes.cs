using System.Reflection;

namespace Corvane.LocalServer.Host;

/// <summary>
/// Finds the pieces that features add (handlers, web services, migrations, login-info sections) by their type, so
/// that a feature adds files and edits no central list.
/// </summary>
static class FeatureTypes
{
    public static IEnumerable<T> Create<T>(IEnumerable<Assembly> assemblies)
        where T : class =>
        Find(typeof(T), assemblies).Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!);

    public static IEnumerable<Type> Find(Type baseType, IEnumerable<Assembly> assemblies) =>
        assemblies
            .Distinct()
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type =>
                type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
                && baseType.IsAssignableFrom(type)
                && type.GetConstructor(
                    BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance,
                    Type.EmptyTypes
                )
                    is not null
            )
            .OrderBy(type => type.FullName, StringComparer.Ordinal);
}
