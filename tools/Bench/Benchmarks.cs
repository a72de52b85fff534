/*
 * Reflects over this assembly's types at each call, so a new benchmark joins by passing the type
 * filter, with no list to edit.
 */
using System.Reflection;

namespace Corvane.Bench;

/// <summary>Finds the benchmarks by convention: every concrete <see cref="IBenchmark"/> with a public parameterless constructor.</summary>
public static class Benchmarks
{
    /// <summary>
    /// Ordinal sorting by name fixes the order, whatever order reflection yields or culture is set.
    /// </summary>
    public static IReadOnlyList<IBenchmark> FindAll() =>
        [
            .. typeof(Benchmarks)
                .Assembly.GetTypes()
                .Where(IsBenchmarkType)
                .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
                .OrderBy(b => b.Name, StringComparer.Ordinal),
        ];

    /// <summary>
    /// Without the constructor test, CreateInstance would throw on a class lacking one; internal
    /// classes pass too.
    /// </summary>
    static bool IsBenchmarkType(Type type) =>
        type is { IsClass: true, IsAbstract: false }
        && typeof(IBenchmark).IsAssignableFrom(type)
        && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null;
}
