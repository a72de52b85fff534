using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>
/// What a new player starts with: gold and gems for the first upgrades and a rename, a few tickets, materials and
/// potions, boxes, a frame and a title to try on, and the first heroes.
/// </summary>
static class StarterItems
{
    static readonly (ServerItemType Type, long Amount)[] s_byType =
    [
        (ServerItemType.Gold, 20_000),
        (ServerItemType.Gem, 300),
        (ServerItemType.SweepTicket, 10),
        (ServerItemType.IntensifyMat, 20),
        (ServerItemType.FuseMat, 30),
        (ServerItemType.StaminaPotion, 5),
        (ServerItemType.EnergyPotion, 2),
        (ServerItemType.PlayerHeadFrame, 1),
        (ServerItemType.PlayerHeadTitle, 1),
        (ServerItemType.RewardBox, 3),
        (ServerItemType.GiftBox, 1),
        (ServerItemType.MonthCardTicket, 1),
    ];

    public static void Grant(RequestContext context)
    {
        var catalog = ItemCatalog.Of(context.Tables);
        foreach (var (type, amount) in s_byType)
        {
            if (catalog.OfType(type) is { } item)
            {
                PlayerItems.Seed(context, item, amount);
            }
        }
        Heroes.StarterHeroes.Grant(context);
    }
}
