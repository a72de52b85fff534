using Corvane.Engine.Core;

namespace GameClient;

public sealed partial class Client
{
    /// <summary>
    /// The module types in find order, which is the order of every phase. A module joins at its place in the order
    /// when it is built: the configuration, update, notice, notification and network modules go around the system
    /// module, the timers and the words; the feature modules follow the event bus, ending with the pinnacle arena
    /// and the business module.
    /// </summary>
    static readonly Type[] FindOrder =
    [
        typeof(ModLua),
        typeof(ModConfig),
        typeof(ModUpdate),
        typeof(ModSystem),
        typeof(ModTimer),
        typeof(ModWords),
        typeof(ModNotification),
        typeof(ModNetwork),
        typeof(ModEventManager),
        typeof(ModFuncManager),
        typeof(UI.ModIcon),
        typeof(ModAnalytics),
        typeof(ModScript),
    ];

    public static ModLua? ModLua => Get<ModLua>();

    public static ModConfig? Config => Get<ModConfig>();

    public static ModUpdate? Update => Get<ModUpdate>();

    public static ModSystem? System => Get<ModSystem>();

    public static ModTimer? Timer => Get<ModTimer>();

    public static ModWords? Words => Get<ModWords>();

    public static ModNotification? Notification => Get<ModNotification>();

    public static ModNetwork? Network => Get<ModNetwork>();

    public static ModEventManager? EventMgr => Get<ModEventManager>();

    public static ModFuncManager? FuncMgr => Get<ModFuncManager>();

    /// <summary>The pictures named by icon ids.</summary>
    public static UI.ModIcon? Icon => Get<UI.ModIcon>();

    public static ModAnalytics? Analytics => Get<ModAnalytics>();

    public static ModScript? Script => Get<ModScript>();

    // TODO(pvp): the EvilArena accessor (ModEvilArena), which is not in the find order and stays empty
    // TODO(player): the Me accessor, the MeInfo record of the Player module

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
