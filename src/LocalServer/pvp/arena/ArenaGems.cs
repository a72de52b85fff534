using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Arena;

static class ArenaGems
{
    /// <summary>Takes the price and answers the gems left, or null (and takes nothing) when they fall short.</summary>
    public static long? Pay(RequestContext context, int price)
    {
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return null;
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        return gems < price ? null : PlayerItems.Set(context, gem, gems - price);
    }
}
