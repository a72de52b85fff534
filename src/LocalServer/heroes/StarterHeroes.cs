using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>
/// A new player's heroes: the lamplighter and two friends, with tonics for a first level-up each, soul stones for
/// each one's first talent, the rune stones of each one's first rating-up, the embers of each one's soul badge, the
/// soul stones to call a fourth hero, and the keys, chisels and jewels of a first jewel socket.
/// </summary>
static class StarterHeroes
{
    static readonly int[] s_heroes = [8002, 8001, 8003];

    static readonly (int ItemId, int Amount)[] s_items =
    [
        (2201, 10), // small tonics
        (2002, 5),
        (2001, 5),
        (2003, 5),
        (2016, 10), // enough to call Lark Wildwind
        (3011, 3), // a first rune-stone set for each of the three
        (3012, 3),
        (3013, 3),
        (3014, 3),
        (3015, 3),
        (3016, 3),
        (3111, 30), // heart rune shards: enough to fuse a first stone, and the better one after it
        (3101, 6), // the embers to unlock each one's soul badge
        (2401, 2), // socket keys for a first jewel socket
        (2402, 2), // defence chisels to shape it
        (2411, 3), // rough defence jewels of each shape: one to wear, and three to fuse
        (2414, 3),
        (2417, 3),
    ];

    public static void Grant(RequestContext context)
    {
        var heroes = HeroCatalog.Of(context.Tables);
        foreach (var id in s_heroes)
        {
            if (heroes[id] is { } hero && PlayerHeroes.Find(context, id) is null)
            {
                PlayerHeroes.Add(context, hero);
            }
        }
        var items = ItemCatalog.Of(context.Tables);
        foreach (var (id, amount) in s_items)
        {
            if (items[id] is { } item)
            {
                PlayerItems.Set(context, item, amount);
            }
        }
    }
}
