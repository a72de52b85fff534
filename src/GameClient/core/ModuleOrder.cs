using System.Reflection;

namespace GameClient;

/// <summary>The find order, read from the <see cref="FindAfterAttribute"/> of every module of an assembly.</summary>
public static class ModuleOrder
{
    /// <summary>
    /// The concrete module types of the assembly, less the <see cref="UnregisteredAttribute"/> ones, in the one order
    /// their declarations allow.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// The declarations allow no order (a cycle, a module named that is not one) or more than one.
    /// </exception>
    public static IReadOnlyList<Type> Of(Assembly assembly) =>
        Of(
            assembly
                .GetTypes()
                .Where(t =>
                    t.IsSubclassOf(typeof(ClientModule)) && !t.IsAbstract && !t.IsDefined(typeof(UnregisteredAttribute))
                )
        );

    public static IReadOnlyList<Type> Of(IEnumerable<Type> types)
    {
        var modules = types.ToHashSet();
        var before = modules.ToDictionary(t => t, _ => new HashSet<Type>());
        foreach (var module in modules)
        {
            foreach (var mark in module.GetCustomAttributes<FindAfterAttribute>())
            {
                foreach (var after in mark.Modules)
                {
                    before[module].Add(Known(after, module));
                }
                if (mark.Before is { } next)
                {
                    before[Known(next, module)].Add(module);
                }
            }
        }

        var order = new List<Type>();
        while (order.Count < modules.Count)
        {
            var ready = before.Where(p => !order.Contains(p.Key) && p.Value.All(order.Contains)).Select(p => p.Key);
            switch (ready.Take(2).ToList())
            {
                case [var one]:
                    order.Add(one);
                    break;
                case []:
                    throw new InvalidOperationException(
                        "The modules "
                            + string.Join(", ", modules.Except(order).Select(t => t.Name).Order())
                            + " name each other in a circle in their FindAfter"
                    );
                default:
                    throw new InvalidOperationException(
                        "The modules "
                            + string.Join(", ", ready.Select(t => t.Name).Order())
                            + (order.Count == 0 ? " name no module before them" : $" all may follow {order[^1].Name}")
                            + ": each module but the first names the module it comes after in FindAfter"
                    );
            }
        }
        return order;

        Type Known(Type named, Type by) =>
            modules.Contains(named)
                ? named
                : throw new InvalidOperationException($"{by.Name} names {named.Name} in FindAfter, which is no module");
    }
}
