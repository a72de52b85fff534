using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Commerce.Gifts.Handlers;

sealed record GetListArgs(JsonArray Held);

sealed record PackageArgs(long PackageId);

/// <summary>
/// Brings the client's held packages up to date: answers [{id: definition or null}, {id: bought count}], a definition
/// for every package it lacks or holds in another version, null for a held one no longer on offer, and the counts
/// of every package on offer.
/// </summary>
[Request("GiftPackage", "GetList")]
sealed class GetListHandler : Handler<GetListArgs>
{
    protected override Reply Handle(RequestContext context, GetListArgs args)
    {
        var held = new Dictionary<long, long>();
        foreach (var pair in args.Held)
        {
            if (
                pair is JsonArray { Count: 2 } p
                && p[0] is JsonValue id
                && p[1] is JsonValue version
                && id.TryGetValue(out long i)
                && version.TryGetValue(out long v)
            )
            {
                held[i] = v;
            }
        }
        var offered = GiftPackages.At(context.Now);
        var changes = new JsonObject();
        var counts = new JsonObject();
        foreach (var package in offered)
        {
            var key = package.Id.ToString(CultureInfo.InvariantCulture);
            if (held.GetValueOrDefault(package.Id, -1) != package.Version)
            {
                changes[key] = package.ToJson();
            }
            counts[key] = GiftPurchases.Bought(context, package);
        }
        foreach (var id in held.Keys.Where(id => offered.All(p => p.Id != id)))
        {
            changes[id.ToString(CultureInfo.InvariantCulture)] = null;
        }
        return Reply.Of(new GiftListReply(changes, counts));
    }
}

/// <summary>Buys a package priced in a game currency, or takes a free one: [currency left, totals, bought count].</summary>
[Request("GiftPackage", "Buy")]
sealed class BuyHandler : Handler<PackageArgs>
{
    protected override Reply Handle(RequestContext context, PackageArgs args)
    {
        if (GiftPackages.Find(args.PackageId, context.Now) is not { } package)
        {
            return Reply.Fail(GiftErrors.UnknownPackage);
        }
        var catalog = ItemCatalog.Of(context.Tables);
        if (catalog[package.CurrencyId] is not { } currency)
        {
            return Reply.Fail(GiftErrors.UnknownPackage);
        }
        if (GiftPurchases.IsMoney(context, package))
        {
            return Reply.Fail(GiftErrors.PaidWithMoney);
        }
        if (GiftPurchases.Limits(context, package) is { } limit)
        {
            return Reply.Fail(limit);
        }
        var owned = PlayerItems.Amount(context, currency.Id);
        if (owned < package.Price)
        {
            return Reply.Fail(GiftErrors.NotEnoughCurrency);
        }
        if (RewardGrants.Of(context, package.Items, out var refusal) is not { } grants)
        {
            return Reply.Fail(refusal!);
        }
        // The price and the contents in the request's one transaction: both or neither.
        var left = PlayerItems.Set(context, currency, owned - package.Price);
        var (_, totals) = grants.Give(context);
        if (package.Items.Any(p => p[0] == currency.Id))
        {
            left = PlayerItems.Amount(context, currency.Id);
        }
        return Reply.Of(new GiftBuyReply(left, totals, GiftPurchases.Count(context, package)));
    }
}

/// <summary>
/// Opens an order in the ledger for a package priced in money: [order row id, order id, price, extra data]. The
/// order carries the package's contents, which come with the next "GetReward" once the store has the money.
/// </summary>
[Request("GiftPackage", "RequestOrder")]
sealed class RequestOrderHandler : Handler<PackageArgs>
{
    protected override Reply Handle(RequestContext context, PackageArgs args)
    {
        if (GiftPackages.Find(args.PackageId, context.Now) is not { } package)
        {
            return Reply.Fail(GiftErrors.UnknownPackage);
        }
        if (!GiftPurchases.IsMoney(context, package))
        {
            return Reply.Fail(GiftErrors.PaidWithMoney);
        }
        if (GiftPurchases.Limits(context, package) is { } limit)
        {
            return Reply.Fail(limit);
        }
        if (GiftPurchases.OrderOf(context, package) is not { } product)
        {
            return Reply.Fail(GiftErrors.NoOrder);
        }
        if (RewardGrants.Of(context, package.Items, out var refusal) is null)
        {
            return Reply.Fail(refusal!);
        }
        var id = Orders.Open(context, product, package.Items);
        context.Db.Execute(
            "INSERT INTO gift_package_order (order_id, package_id) VALUES (@id, @package)",
            new { id, package = package.Id }
        );
        return Reply.Of(new GiftOrderReply(product.Id, id, product.Price, new JsonObject { ["Store"] = "test" }));
    }
}

/// <summary>
/// Delivers the caller's paid orders and answers the gift-package orders not yet shown, each counted once as a
/// purchase of its package: [[[package id, bought count], ...], totals of the items delivered].
/// </summary>
[Request("GiftPackage", "GetReward")]
sealed class GetRewardHandler : Handler<NoArgs>
{
    sealed record Delivered(string Id, long PackageId, string Items);

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        Orders.DeliverPaid(context);
        var shown = context
            .Db.Query<Delivered>(
                """
                SELECT o.id AS Id, g.package_id AS PackageId, o.items AS Items
                FROM gift_package_order g JOIN store_order o ON o.id = g.order_id
                WHERE o.player_id = @player AND o.state = @delivered AND g.counted = 0
                ORDER BY o.settled_at, o.id
                """,
                new { player = context.PlayerId, delivered = (int)OrderState.Delivered }
            )
            .ToList();
        var counts = new Dictionary<long, long>();
        var items = new List<int>();
        foreach (var order in shown)
        {
            context.Db.Execute("UPDATE gift_package_order SET counted = 1 WHERE order_id = @Id", new { order.Id });
            context.Db.Execute("UPDATE store_order SET reported = 1 WHERE id = @Id", new { order.Id });
            foreach (var line in JsonNode.Parse(order.Items) as JsonArray ?? [])
            {
                if (line is JsonArray { Count: 2 } pair)
                {
                    items.Add((int)pair[0]!);
                }
            }
            if (GiftPackages.Find(order.PackageId, context.Now) is { } package)
            {
                counts[package.Id] = GiftPurchases.Count(context, package);
            }
        }
        var bought = new JsonArray();
        foreach (var (id, times) in counts)
        {
            bought.Add(WireShape.Array(new GiftRewardReply.Package(id, times)));
        }
        var totals = new JsonArray();
        foreach (var item in items.Distinct())
        {
            totals.Add(WireShape.Array(new TotalLine(item, PlayerItems.Amount(context, item))));
        }
        return Reply.Of(new GiftRewardReply(bought, totals));
    }
}

/// <summary>The new or changed definitions (null: gone) and every package's bought count.</summary>
sealed record GiftListReply(JsonObject Changes, JsonObject Counts);

/// <summary>The paying currency left, the totals of the contents and the package's bought count.</summary>
sealed record GiftBuyReply(long CurrencyLeft, JsonArray Totals, long Bought);

/// <summary>The packages delivered now with their bought counts, and the bag's totals of their contents.</summary>
sealed record GiftRewardReply(JsonArray Bought, JsonArray Totals)
{
    /// <summary>A package bought: its id and how many times it has been bought.</summary>
    public sealed record Package(long Id, long Times);
}

/// <summary>"GiftPackage"/"RequestOrder": the order row, the server's order id, its price and extra data.</summary>
sealed record GiftOrderReply(long OrderId, string CpOrderId, long Price, JsonObject Ext);
