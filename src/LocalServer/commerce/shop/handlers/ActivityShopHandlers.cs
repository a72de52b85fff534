using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Commerce.Shop.Handlers;

sealed record QueryShopArgs(JsonArray Held);

/// <summary>The activity shops' goods of the requesting player, renewed when a refresh hour has passed.</summary>
static class ActivityStock
{
    public static ShopStock Current(RequestContext context, ActivityShopDefinition shop)
    {
        var stock = ShopStock.Find(context, ShopStock.Activity, shop.Id);
        if (stock is not null && !ShopRefresh.IsDue(shop.RefreshHours, stock.RefreshedAt, context.Now))
        {
            return stock;
        }
        var drawn = Draw(context, shop, context.Now);
        drawn.Save(context, ShopStock.Activity, shop.Id);
        return drawn;
    }

    public static ShopStock Draw(RequestContext context, ActivityShopDefinition shop, long refreshedAt) =>
        ShopStock.Draw(context, [.. Enumerable.Range(0, shop.Goods.Count)], shop.Slot, refreshedAt);

    /// <summary>Purchases of a goods today, counted in the day's values.</summary>
    public static string BoughtKey(ActivityShopDefinition shop, int goods) =>
        "ActivityShop_"
        + shop.Id.ToString(CultureInfo.InvariantCulture)
        + "_"
        + goods.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stock's goods rows, each an <see cref="ActivityGoodsRow"/>.</summary>
    public static JsonArray Rows(RequestContext context, ActivityShopDefinition shop, ShopStock stock)
    {
        var today = context.Today();
        var rows = new JsonArray();
        foreach (var slot in stock.Slots)
        {
            var g = shop.Goods[slot.Goods];
            rows.Add(
                WireShape.Array(
                    new ActivityGoodsRow(
                        g.ItemId,
                        g.Amount,
                        g.State,
                        g.Discount,
                        g.DayLimit,
                        g.CurrencyId,
                        g.Price,
                        today.Counter(BoughtKey(shop, slot.Goods)),
                        g.NeedVip
                    )
                )
            );
        }
        return rows;
    }

    /// <summary>The goods in a slot of the current stock, or the refusal.</summary>
    public static (GameError? Error, int Goods) Slot(RequestContext context, ActivityShopDefinition shop, long slot)
    {
        var stock = ShopStock.Find(context, ShopStock.Activity, shop.Id);
        if (stock is not null && ShopRefresh.IsDue(shop.RefreshHours, stock.RefreshedAt, context.Now))
        {
            Current(context, shop);
            return (ShopErrors.GoodsRenewed, -1);
        }
        if (stock is null || slot < 0 || slot >= stock.Slots.Count)
        {
            return (ShopErrors.UnknownSlot, -1);
        }
        return (null, stock.Slots[(int)slot].Goods);
    }

    /// <summary>The limits a purchase of the goods meets first: the day's purchases, then the VIP level.</summary>
    public static GameError? Limits(RequestContext context, ActivityShopDefinition shop, int goods)
    {
        var g = shop.Goods[goods];
        if (g.DayLimit > 0 && context.Today().Counter(BoughtKey(shop, goods)) >= g.DayLimit)
        {
            return ShopErrors.BuyLimit;
        }
        return Profiles.Get(context).VipLevel < g.NeedVip ? ShopErrors.NeedVip : null;
    }

    public static bool IsMoney(RequestContext context, ActivityGoods goods) =>
        goods.ProductId != 0 || ItemCatalog.Of(context.Tables)[goods.CurrencyId] is { ItemType: MoneyType };

    public const int MoneyType = 10;
}

/// <summary>
/// Brings the client's held definitions up to date: answers [{id: definition}] for every shop it lacks or holds in
/// another version, and {id: null} for a held shop that is no longer on offer.
/// </summary>
[Request("ActivityShop", "QueryShop")]
sealed class QueryShopHandler : Handler<QueryShopArgs>
{
    protected override Reply Handle(RequestContext context, QueryShopArgs args)
    {
        var held = new Dictionary<long, long>();
        foreach (var pair in args.Held)
        {
            if (pair is JsonArray { Count: 2 } p && p[0] is JsonValue id && p[1] is JsonValue version)
            {
                if (id.TryGetValue(out long i) && version.TryGetValue(out long v))
                {
                    held[i] = v;
                }
            }
        }
        var answer = new JsonObject();
        foreach (var shop in ActivityShops.All)
        {
            if (held.GetValueOrDefault(shop.Id, -1) != shop.Version)
            {
                answer[shop.Id.ToString(CultureInfo.InvariantCulture)] = shop.ToJson();
            }
        }
        foreach (var id in held.Keys.Where(id => ActivityShops.Find(id) is null))
        {
            answer[id.ToString(CultureInfo.InvariantCulture)] = null;
        }
        return Reply.Of(new QueryShopReply(answer));
    }
}

[Request("ActivityShop", "GetLastRefreshTime")]
sealed class ActivityLastRefreshTimeHandler : Handler<ShopArgs>
{
    protected override Reply Handle(RequestContext context, ShopArgs args) =>
        ActivityShops.Find(args.ShopId) is not { } shop
            ? Reply.Fail(ShopErrors.UnknownShop)
            : Reply.Of(
                new LastRefreshTimeReply(ShopStock.Find(context, ShopStock.Activity, shop.Id)?.RefreshedAt ?? 0)
            );
}

/// <summary>The goods on sale: [goods rows, last renewal].</summary>
[Request("ActivityShop", "GetShopItem")]
sealed class ActivityGetShopItemHandler : Handler<ShopArgs>
{
    protected override Reply Handle(RequestContext context, ShopArgs args)
    {
        if (ActivityShops.Find(args.ShopId) is not { } shop)
        {
            return Reply.Fail(ShopErrors.UnknownShop);
        }
        var stock = ActivityStock.Current(context, shop);
        return Reply.Of(new ActivityGoodsReply(ActivityStock.Rows(context, shop, stock), stock.RefreshedAt));
    }
}

/// <summary>New goods now for the shop's fixed price: [currency left, goods rows].</summary>
[Request("ActivityShop", "RefreshShopItem")]
sealed class ActivityRefreshShopItemHandler : Handler<ShopArgs>
{
    protected override Reply Handle(RequestContext context, ShopArgs args)
    {
        if (ActivityShops.Find(args.ShopId) is not { } shop)
        {
            return Reply.Fail(ShopErrors.UnknownShop);
        }
        if (ItemCatalog.Of(context.Tables)[shop.RefreshCurrency] is not { } currency)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var owned = PlayerItems.Amount(context, currency.Id);
        if (owned < shop.RefreshPrice)
        {
            return Reply.Fail(ShopErrors.NotEnoughCurrency);
        }
        var stock = ActivityStock.Current(context, shop);
        var left = PlayerItems.Set(context, currency, owned - shop.RefreshPrice);
        var renewed = ActivityStock.Draw(context, shop, stock.RefreshedAt);
        renewed.Save(context, ShopStock.Activity, shop.Id);
        TaskTally.Add(context, TaskTally.ShopRefresh, 1);
        return Reply.Of(new ActivityRefreshReply(left, ActivityStock.Rows(context, shop, renewed)));
    }
}

/// <summary>Buys one of a goods priced in a currency: [currency left, totals, purchases today].</summary>
[Request("ActivityShop", "Buy")]
sealed class ActivityBuyHandler : Handler<ShopBuyArgs>
{
    protected override Reply Handle(RequestContext context, ShopBuyArgs args)
    {
        if (ActivityShops.Find(args.ShopId) is not { } shop)
        {
            return Reply.Fail(ShopErrors.UnknownShop);
        }
        var (error, index) = ActivityStock.Slot(context, shop, args.Slot);
        if (error is not null)
        {
            return Reply.Fail(error);
        }
        var goods = shop.Goods[index];
        var catalog = ItemCatalog.Of(context.Tables);
        if (catalog[goods.ItemId] is not { } item || catalog[goods.CurrencyId] is not { } currency)
        {
            return Reply.Fail(ShopErrors.UnknownSlot);
        }
        if (ActivityStock.IsMoney(context, goods))
        {
            return Reply.Fail(ShopErrors.PaidWithMoney);
        }
        if (ActivityStock.Limits(context, shop, index) is { } limit)
        {
            return Reply.Fail(limit);
        }
        var (refusal, left, totals) = ShopPurchase.Pay(context, currency, goods.Price, item, goods.Amount);
        if (refusal is not null)
        {
            return Reply.Fail(refusal);
        }
        var today = context.Today();
        var key = ActivityStock.BoughtKey(shop, index);
        var bought = today.Counter(key) + 1;
        today.Set(key, bought);
        TaskTally.Add(context, TaskTally.BuyItem, 1);
        return Reply.Of(new ActivityBuyReply(left, totals, bought));
    }
}

/// <summary>
/// Opens an order in the ledger for a goods priced in money: [product id, order id, price, extra data]. The goods
/// come with the next "GetReward" once the store has the money.
/// </summary>
[Request("ActivityShop", "RequestOrder")]
sealed class ActivityRequestOrderHandler : Handler<ShopBuyArgs>
{
    protected override Reply Handle(RequestContext context, ShopBuyArgs args)
    {
        if (ActivityShops.Find(args.ShopId) is not { } shop)
        {
            return Reply.Fail(ShopErrors.UnknownShop);
        }
        var (error, index) = ActivityStock.Slot(context, shop, args.Slot);
        if (error is not null)
        {
            return Reply.Fail(error);
        }
        var goods = shop.Goods[index];
        if (goods.ProductId == 0 || Products.Of(context.Tables)[goods.ProductId] is not { } product)
        {
            return Reply.Fail(ShopErrors.PaidWithMoney);
        }
        if (ActivityStock.Limits(context, shop, index) is { } limit)
        {
            return Reply.Fail(limit);
        }
        var id = Orders.Open(context, product);
        return Reply.Of(new ActivityOrderReply(product.Id, id, product.Price, new JsonObject { ["Store"] = "test" }));
    }
}

/// <summary>
/// Delivers the caller's paid orders and answers those of activity-shop goods not yet shown: [[item, amount] ...
/// as delivered, totals of those items]. Each delivered order counts as a purchase of its goods today.
/// </summary>
[Request("ActivityShop", "GetReward")]
sealed class ActivityGetRewardHandler : Handler<NoArgs>
{
    sealed record Delivered(string Id, long ProductId, string Items);

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        Orders.DeliverPaid(context);
        var products = ActivityShops
            .All.SelectMany(s => s.Goods)
            .Where(g => g.ProductId != 0)
            .Select(g => (long)g.ProductId)
            .ToList();
        var shown = context
            .Db.Query<Delivered>(
                """
                SELECT id AS Id, product_id AS ProductId, items AS Items FROM store_order
                WHERE player_id = @player AND state = @delivered AND reported = 0 AND product_id IN @products
                ORDER BY settled_at, id
                """,
                new
                {
                    player = context.PlayerId,
                    delivered = (int)OrderState.Delivered,
                    products,
                }
            )
            .ToList();
        var rewards = new JsonArray();
        var items = new List<int>();
        var today = context.Today();
        foreach (var order in shown)
        {
            context.Db.Execute("UPDATE store_order SET reported = 1 WHERE id = @Id", new { order.Id });
            foreach (var line in JsonNode.Parse(order.Items) as JsonArray ?? [])
            {
                if (line is JsonArray { Count: 2 } pair)
                {
                    var id = (int)pair[0]!;
                    rewards.Add(WireShape.Array(new ItemLine(id, (long)pair[1]!)));
                    items.Add(id);
                }
            }
            if (ActivityShops.ByProduct(order.ProductId) is { } goods)
            {
                var key = ActivityStock.BoughtKey(goods.Shop, goods.Index);
                today.Set(key, today.Counter(key) + 1);
            }
        }
        var totals = new JsonArray();
        foreach (var item in items.Distinct())
        {
            totals.Add(WireShape.Array(new TotalLine(item, PlayerItems.Amount(context, item))));
        }
        return Reply.Of(new ActivityRewardReply(rewards, totals));
    }
}

/// <summary>The purchases today of the goods in a slot, after a payment in money: [purchases today].</summary>
[Request("ActivityShop", "SetBuyTimes")]
sealed class ActivitySetBuyTimesHandler : Handler<ShopBuyArgs>
{
    protected override Reply Handle(RequestContext context, ShopBuyArgs args)
    {
        if (ActivityShops.Find(args.ShopId) is not { } shop)
        {
            return Reply.Fail(ShopErrors.UnknownShop);
        }
        var stock = ShopStock.Find(context, ShopStock.Activity, shop.Id);
        if (stock is null || args.Slot < 0 || args.Slot >= stock.Slots.Count)
        {
            return Reply.Fail(ShopErrors.UnknownSlot);
        }
        return Reply.Of(
            new ActivitySetBuyTimesReply(
                context.Today().Counter(ActivityStock.BoughtKey(shop, stock.Slots[(int)args.Slot].Goods))
            )
        );
    }
}

/// <summary>
/// A goods row: the item and amount, its tag, discount and limit a day (0: none), the currency and price, the
/// purchases today, and the VIP level it needs, which the client shows and this server enforces.
/// </summary>
sealed record ActivityGoodsRow(
    int Item,
    int Amount,
    int State,
    int Discount,
    int TotalBuyTimes,
    int Currency,
    int Price,
    long HasBuyTimes,
    int NeedVip
);

/// <summary>The goods rows and when they last renewed by themselves.</summary>
sealed record ActivityGoodsReply(JsonArray Goods, long RefreshedAt);

/// <summary>The refresh currency left and the new goods rows.</summary>
sealed record ActivityRefreshReply(long CurrencyLeft, JsonArray Goods);

/// <summary>The paying currency left, the totals of what was bought and the goods' purchases today.</summary>
sealed record ActivityBuyReply(long CurrencyLeft, JsonArray Totals, long BoughtToday);

/// <summary>The lines delivered for paid goods and the bag's totals of their items.</summary>
sealed record ActivityRewardReply(JsonArray Rewards, JsonArray Totals);

/// <summary>"ActivityShop"/"RequestOrder": the order row, the server's order id, its price and extra data.</summary>
sealed record ActivityOrderReply(long Product, string CpOrderID, long Price, JsonObject Ext);

/// <summary>"ActivityShop"/"SetBuyTimes": the goods' purchases today.</summary>
sealed record ActivitySetBuyTimesReply(long BoughtToday);

/// <summary>"ActivityShop"/"QueryShop": shop id as text → its definition, or null for one that is gone.</summary>
sealed record QueryShopReply(JsonObject Shops);
