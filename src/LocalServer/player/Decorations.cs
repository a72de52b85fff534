using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>Which avatars, frames and titles a player may wear. Their items' icon IDs equal their item IDs.</summary>
static class Decorations
{
    /// <summary>The default of the setting, or an owned item of the type.</summary>
    public static bool MayWear(RequestContext context, int id, string defaultKey, ServerItemType type) =>
        context.Tables.MiscInt(defaultKey) == id || Owns(context, id, type);

    public static bool Owns(RequestContext context, int itemId, params ServerItemType[] types) =>
        ItemCatalog.Of(context.Tables)[itemId] is { } item
        && types.Any(item.Is)
        && PlayerItems.Amount(context, itemId) > 0;
}
