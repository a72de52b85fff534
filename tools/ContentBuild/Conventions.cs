using System.Reflection;

namespace Corvane.ContentBuild;

/// <summary>
/// Finds the implementations of an extension point: public concrete classes with a parameterless constructor, in
/// this assembly, the loaded assemblies that reference it, and any assemblies named.
/// </summary>
public static class Conventions
{
    public static List<T> Instances<T>(IEnumerable<Assembly>? extra = null)
        where T : class
    {
        var own = typeof(Conventions).Assembly;
        var ownName = own.GetName().Name;
        var assemblies = AppDomain
            .CurrentDomain.GetAssemblies()
            .Where(a => a == own || a.GetReferencedAssemblies().Any(r => r.Name == ownName))
            .Concat(extra ?? [])
            .Distinct();
        return
        [
            .. assemblies
                .SelectMany(Types)
                .Where(t =>
                    t is { IsVisible: true, IsAbstract: false, IsGenericTypeDefinition: false }
                    && typeof(T).IsAssignableFrom(t)
                    && t.GetConstructor(Type.EmptyTypes) is not null
                )
                .OrderBy(t => t.FullName, StringComparer.Ordinal)
                .Select(t => (T)Activator.CreateInstance(t)!),
        ];
    }

    static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
