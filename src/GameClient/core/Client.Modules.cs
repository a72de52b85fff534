using Corvane.Engine.Core;

namespace GameClient;

public sealed partial class Client
{
    /// <summary>
    /// The module types in find order, which is the order of every phase: each module says which module it comes
    /// after (<see cref="FindAfterAttribute"/>), and its accessor stands beside it. The root template and
    /// <see cref="ClientModules"/> build every root from it.
    /// </summary>
    public static readonly IReadOnlyList<Type> FindOrder = ModuleOrder.Of(typeof(Client).Assembly);

    /// <summary>The local player's record, held by the player module.</summary>
    public static MeInfo? Me => Player?.Me;

    /// <summary>The modules that take part in something (the login refresh, red dots, ...), in find order.</summary>
    public static IEnumerable<T> ModulesOf<T>()
        where T : class =>
        Ins is { } ins ? FindOrder.Select(type => ins._found.GetValueOrDefault(type)?.OrNull()).OfType<T>() : [];

    static T? Get<T>()
        where T : ClientModule =>
        Ins is { } ins && ins._found.TryGetValue(typeof(T), out var module) ? module.OrNull() as T : null;

    void FindModules()
    {
        foreach (var type in FindOrder)
        {
            var module = FindInTree(Node, type);
            if (module is null)
            {
                Log.Error($"Client module [{type.FullName}] missing!");
                continue;
            }
            _found[type] = module;
            if (modulesList.Contains(module))
            {
                Log.Error($"Client module [{type.FullName}] is already exist!");
                continue;
            }
            modulesList.Add(module);
        }
    }

    /// <summary>The first module of a type on the node or below it, depth first, on active nodes.</summary>
    static ClientModule? FindInTree(Node node, Type type)
    {
        if (!node.ActiveSelf)
        {
            return null;
        }
        if (node.GetComponent(type) is ClientModule own)
        {
            return own;
        }
        foreach (var child in node.Children)
        {
            if (FindInTree(child, type) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
