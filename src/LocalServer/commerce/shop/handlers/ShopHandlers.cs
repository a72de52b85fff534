using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Commerce.Shop.Handlers;

sealed record ShopArgs(long ShopId);

sealed record ShopBuyArgs(long ShopId, long Slot);

/// <summary>The fixed shops' goods of the requesting player, renewed when a refresh hour has passed.</summary>
static class FixedShops
{
    public static ShopDefinition? Find(RequestContext context, long id) =>
        id is < 1 or > int.MaxValue ? null : ShopCatalog.Of(context.Tables)[(int)id];

    /// <summary>Today's manual refreshes of a shop, kept in the day's values under the key the client reads.</summary>
    public static string RefreshKey(ShopDefinition shop) =>
        "Shop_" + shop.Id.ToString(CultureInfo.InvariantCulture) + "_ManualRefresh";

    /// <summary>The goods on sale now: drawn anew when there were none or a refresh hour has passed since.</summary>
    public static ShopStock Current(RequestContext context, ShopDefinition shop)
    {
        var stock = ShopStock.Find(context, ShopStock.Fixed, shop.Id);
        if (stock is not null && !ShopRefresh.IsDue(shop.RefreshHours, stock.RefreshedAt, context.Now))
        {
            return stock;
        }
        var drawn = Draw(context, shop, context.Now);
        drawn.Save(context, ShopStock.Fixed, shop.Id);
        return drawn;
    }

    public static ShopStock Draw(RequestContext context, ShopDefinition shop, long refreshedAt) =>
        ShopStock.Draw(context, [.. shop.Goods.Select(g => g.Id)], shop.Slot, refreshedAt);

    public static JsonArray Slots(ShopStock stock) =>
        [.. stock.Slots.Select(s => (JsonNode)WireShape.Array(new ShopSlotRow(s.Goods, s.SoldOut, null)))];
}

/// <summary>
/// A slot of a fixed shop's goods: the goods, whether it was bought, and a discount, which a slot row may carry
/// but this server's goods tables do not hold, so it is left out.
/// </summary>
sealed record ShopSlotRow(int Goods, bool SoldOut, float? Discount);

/// <summary>When the shop's goods were last renewed: [Unix seconds], 0 before the first look.</summary>
[Request("Shop", "GetLastRefreshTime")]
sealed class GetLastRefreshTimeHandler : Handler<ShopArgs>
{
    protected override Reply Handle(RequestContext context, ShopArgs args) =>
        FixedShops.Find(context, args.ShopId) is not { } shop
            ? Reply.Fail(ShopErrors.UnknownShop)
            : Reply.Of(new LastRefreshTimeReply(ShopStock.Find(context, ShopStock.Fixed, shop.Id)?.RefreshedAt ?? 0));
}

/// <summary>The goods on sale: [slots [[goods id, sold out], ...], manual refreshes today, last renewal].</summary>
[Request("Shop", "GetShopItem")]
sealed class GetShopItemHandler : Handler<ShopArgs>
{
    protected override Reply Handle(RequestContext context, ShopArgs args)
    {
        if (FixedShops.Find(context, args.ShopId) is not { } shop)
        {
            return Reply.Fail(ShopErrors.UnknownShop);
        }
        var stock = FixedShops.Current(context, shop);
        return Reply.Of(
            new ShopGoodsReply(
                FixedShops.Slots(stock),
                context.Today().Counter(FixedShops.RefreshKey(shop)),
                stock.RefreshedAt
            )
        );
    }
}

/// <summary>
/// New goods now, for the refresh currency at a price that doubles every few refreshes of the day:
/// [currency left, slots, manual refreshes today]. The time of the last renewal by the clock stays.
/// </summary>
[Request("Shop", "RefreshShopItem")]
sealed class RefreshShopItemHandler : Handler<ShopArgs>
{
    protected override Reply Handle(RequestContext context, ShopArgs args)
    {
        if (FixedShops.Find(context, args.ShopId) is not { } shop)
        {
            return Reply.Fail(ShopErrors.UnknownShop);
        }
        if (ItemCatalog.Of(context.Tables)[shop.RefreshCurrency] is not { } currency)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var today = context.Today();
        var key = FixedShops.RefreshKey(shop);
        var refreshes = today.Counter(key);
        var price = shop.RefreshCost(refreshes);
        var owned = PlayerItems.Amount(context, currency.Id);
        if (owned < price)
        {
            return Reply.Fail(ShopErrors.NotEnoughCurrency);
        }
        var stock = FixedShops.Current(context, shop);
        var left = PlayerItems.Set(context, currency, owned - price);
        var renewed = FixedShops.Draw(context, shop, stock.RefreshedAt);
        renewed.Save(context, ShopStock.Fixed, shop.Id);
        today.Set(key, refreshes + 1);
        TaskTally.Add(context, TaskTally.ShopRefresh, 1);
        return Reply.Of(new ShopRefreshReply(left, FixedShops.Slots(renewed), refreshes + 1));
    }
}

/// <summary>Buys one slot of the goods on sale: [currency left, totals of the bought items].</summary>
[Request("Shop", "Buy")]
sealed class ShopBuyHandler : Handler<ShopBuyArgs>
{
    protected override Reply Handle(RequestContext context, ShopBuyArgs args)
    {
        if (FixedShops.Find(context, args.ShopId) is not { } shop)
        {
            return Reply.Fail(ShopErrors.UnknownShop);
        }
        var stock = ShopStock.Find(context, ShopStock.Fixed, shop.Id);
        if (stock is not null && ShopRefresh.IsDue(shop.RefreshHours, stock.RefreshedAt, context.Now))
        {
            // The client bought from goods that have gone; it fetches the new ones first.
            FixedShops.Current(context, shop);
            return Reply.Fail(ShopErrors.GoodsRenewed);
        }
        if (stock is null || args.Slot < 0 || args.Slot >= stock.Slots.Count)
        {
            return Reply.Fail(ShopErrors.UnknownSlot);
        }
        var slot = (int)args.Slot;
        var catalog = ItemCatalog.Of(context.Tables);
        if (
            ShopCatalog.Of(context.Tables).Goods(stock.Slots[slot].Goods) is not { } goods
            || catalog[goods.ItemId] is not { } item
            || goods.ItemAmount < 1
            || catalog[goods.CurrencyId] is not { } currency
        )
        {
            return Reply.Fail(ShopErrors.UnknownSlot);
        }
        if (stock.Slots[slot].SoldOut)
        {
            return Reply.Fail(ShopErrors.SoldOut);
        }
        var (error, left, totals) = ShopPurchase.Pay(context, currency, goods.CurrencyAmount, item, goods.ItemAmount);
        if (error is not null)
        {
            return Reply.Fail(error);
        }
        stock.Sold(slot).Save(context, ShopStock.Fixed, shop.Id);
        TaskTally.Add(context, TaskTally.BuyItem, 1);
        TaskTally.Add(context, TaskTally.SpecifyShop(shop.ShopType), 1);
        return Reply.Of(new ShopBuyReply(left, totals));
    }
}

/// <summary>A purchase's payment and delivery, one after the other in the request's transaction.</summary>
static class ShopPurchase
{
    /// <summary>Takes the price and hands over the goods: the refusal, or the currency left and the totals.</summary>
    public static (GameError? Error, long Left, JsonArray Totals) Pay(
        RequestContext context,
        CatalogItem currency,
        long price,
        CatalogItem item,
        long amount
    )
    {
        var owned = PlayerItems.Amount(context, currency.Id);
        if (price < 0 || owned < price)
        {
            return (ShopErrors.NotEnoughCurrency, 0, []);
        }
        // An item that is neither a hero nor an artifact is clamped at its maximum: refuse instead of losing it.
        if (
            !item.Is(ServerItemType.RewardHero)
            && item.Id != currency.Id
            && PlayerItems.Amount(context, item.Id) + amount > item.MaxAmount
            && !item.Is(ServerItemType.RewardArtifact)
        )
        {
            return (ShopErrors.NoRoom, 0, []);
        }
        var grants = new Grants();
        if (grants.Add(context, item, amount) is { } refusal)
        {
            return (refusal, 0, []);
        }
        var left = PlayerItems.Set(context, currency, owned - price);
        var (_, totals) = grants.Give(context);
        if (item.Id == currency.Id)
        {
            left = PlayerItems.Amount(context, currency.Id);
        }
        return (null, left, totals);
    }
}

/// <summary>The goods on sale, today's manual refreshes and when the goods last renewed by themselves.</summary>
sealed record ShopGoodsReply(JsonArray Slots, long RefreshesToday, long RefreshedAt);

/// <summary>The refresh currency left, the new goods and today's manual refreshes.</summary>
sealed record ShopRefreshReply(long CurrencyLeft, JsonArray Slots, long RefreshesToday);

/// <summary>The paying currency left and the totals of what was bought.</summary>
sealed record ShopBuyReply(long CurrencyLeft, JsonArray Totals);

/// <summary>"Shop"/"GetLastRefreshTime" and "ActivityShop"/"GetLastRefreshTime": when the goods were last drawn.</summary>
sealed record LastRefreshTimeReply(long RefreshedAt);
