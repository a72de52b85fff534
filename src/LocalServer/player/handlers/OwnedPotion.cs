using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>The checks every potion request starts with: a known item, of the request's kind, and at least one owned.</summary>
public static class OwnedPotion
{
    /// <summary>The refusal, or null with the potion and how many the player holds.</summary>
    public static GameError? Find(
        RequestContext context,
        int itemId,
        ServerItemType type,
        GameError notAPotion,
        out CatalogItem potion,
        out long owned
    )
    {
        potion = null!;
        owned = 0;
        if (ItemCatalog.Of(context.Tables)[itemId] is not { } item)
        {
            return PlayerErrors.UnknownItem;
        }
        if (!item.Is(type))
        {
            return notAPotion;
        }
        potion = item;
        owned = PlayerItems.Amount(context, item.Id);
        return owned < 1 ? PlayerErrors.NotEnoughItems : null;
    }
}
