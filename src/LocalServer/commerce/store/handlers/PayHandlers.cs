using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Store.Handlers;

sealed record RequestOrderArgs(long OrderId);

/// <summary>Opens an order of a product on sale: answers [order id, price, extra data for the store].</summary>
[Request("Pay", "RequestOrder")]
sealed class RequestOrderHandler : Handler<RequestOrderArgs>
{
    protected override Reply Handle(RequestContext context, RequestOrderArgs args)
    {
        if (args.OrderId is < 1 or > int.MaxValue || Products.Of(context.Tables)[(int)args.OrderId] is not { } product)
        {
            return Reply.Fail(StoreErrors.NoSuchProduct);
        }
        if (product.BuyLimit > 0 && Orders.PaidTimes(context).GetValueOrDefault(product.Id) >= product.BuyLimit)
        {
            return Reply.Fail(StoreErrors.SoldOut);
        }
        foreach (var feature in context.Services.Features<IOrderContents>())
        {
            if (feature.Refusal(context, product) is { } refusal)
            {
                return Reply.Fail(refusal);
            }
        }
        var id = Orders.Open(context, product);
        return Reply.Of(new RequestOrderReply(id, product.Price, new JsonObject { ["Store"] = "test" }));
    }
}

/// <summary>
/// Delivers the caller's paid orders and answers what came since the last ask: [[product id, times bought],
/// ...], VIP level, VIP experience, bag totals of the delivered items, total spent, spent today. An empty first
/// element says nothing new was delivered.
/// </summary>
[Request("Pay", "GetReward")]
sealed class GetRewardHandler : Handler<NoArgs>
{
    sealed record Profile(long VipLevel, long VipPaidGem);

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        Orders.DeliverPaid(context);
        var shown = Orders.TakeUnreported(context);
        var times = Orders.PaidTimes(context);
        var profile =
            context.Db.QuerySingleOrDefault<Profile>(
                "SELECT vip_level AS VipLevel, vip_paid_gem AS VipPaidGem FROM player_profile WHERE player_id = @player",
                new { player = context.PlayerId }
            ) ?? new Profile(0, 0);
        var paid = new JsonArray();
        foreach (var product in shown.Select(o => o.ProductId).Distinct())
        {
            paid.Add(WireShape.Array(new GetRewardReply.Product(product, times.GetValueOrDefault(product))));
        }
        var totals = new JsonArray();
        var catalog = Player.ItemCatalog.Of(context.Tables);
        foreach (var item in shown.SelectMany(o => Orders.ItemsOf(o)).Select(p => (int)p![0]!).Distinct())
        {
            totals.Add(
                catalog[item] is { } card && card.Is(Player.ServerItemType.RewardMonthCard)
                    ? Player.PlayerCards.Row(context, card)
                    : WireShape.Array(new Player.TotalLine(item, Player.PlayerItems.Amount(context, item)))
            );
        }
        var spent = context.Db.ExecuteScalar<long>(
            "SELECT COALESCE(SUM(price), 0) FROM store_order WHERE player_id = @player AND state = @delivered",
            new { player = context.PlayerId, delivered = (int)OrderState.Delivered }
        );
        var today = Orders.SpentToday(context);
        return Reply.Of(new GetRewardReply(paid, profile.VipLevel, profile.VipPaidGem, totals, spent, today));
    }
}

sealed record ConsumeCashTicketArgs(string CpOrderID);

/// <summary>
/// Pays an open order of the caller with cash tickets, one a unit of its price: answers [cash tickets left]. The
/// order is then paid as at the store and is delivered by the next reward fetch, once.
/// </summary>
[Request("Pay", "ConsumeCashTicket")]
sealed class ConsumeCashTicketHandler : Handler<ConsumeCashTicketArgs>
{
    protected override Reply Handle(RequestContext context, ConsumeCashTicketArgs args)
    {
        if (
            Orders.Find(context.Db, args.CpOrderID) is not { } order
            || order.PlayerId != context.PlayerId
            || order.State != OrderState.Open
        )
        {
            return Reply.Fail(StoreErrors.NotOpen);
        }
        var owned = Orders.Tickets.Item(context) is { } ticket ? Player.PlayerItems.Amount(context, ticket.Id) : 0;
        if (owned < order.Price)
        {
            return Reply.Fail(StoreErrors.NotEnoughTickets);
        }
        if (!Orders.Pay(context.Db, order.Id, order.PlayerId, Orders.TicketReceipt, context.Now))
        {
            return Reply.Fail(StoreErrors.NotOpen);
        }
        return Reply.Of(new ConsumeCashTicketReply(Orders.Tickets.Add(context, -order.Price)));
    }
}

sealed record VerifyOrderArgs(JsonNode Platform, JsonArray Receipts);

/// <summary>
/// A platform's receipts of paid purchases, [platform data, [[order id, receipt], ...]]: answers the pairs of the
/// caller's own orders that are paid or delivered with the very receipt that paid them, which the platform may
/// then forget. The desktop's store pays its orders itself, so it never has receipts to show; a pair naming
/// another player's order, or a receipt the store never gave for it, is not accepted.
/// </summary>
[Request("Pay", "VerifyOrder")]
sealed class VerifyOrderHandler : Handler<VerifyOrderArgs>
{
    const int MaxReceipts = 64;

    protected override Reply Handle(RequestContext context, VerifyOrderArgs args)
    {
        var accepted = new JsonArray();
        foreach (var pair in args.Receipts.OfType<JsonArray>().Take(MaxReceipts))
        {
            if (pair.Count < 2 || pair[0]?.GetValueKind() != System.Text.Json.JsonValueKind.String)
            {
                continue;
            }
            var id = pair[0]!.GetValue<string>();
            var receipt =
                pair[1]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? pair[1]!.GetValue<string>() : null;
            if (
                Orders.Find(context.Db, id) is { } order
                && order.PlayerId == context.PlayerId
                && order.State is OrderState.Paid or OrderState.Delivered
                && receipt is not null
                && receipt == order.Receipt
            )
            {
                accepted.Add(WireShape.Array(new VerifyOrderReply.Order(id, receipt)));
            }
        }
        return Reply.Of(new VerifyOrderReply(accepted));
    }
}

/// <summary>"Pay"/"RequestOrder": the server's order id, its price and extra data for the platform.</summary>
sealed record RequestOrderReply(string OrderId, long Price, JsonObject Ext);

/// <summary>"Pay"/"GetReward": the orders delivered now, the VIP level and experience, the bag's totals, the money spent in all and today.</summary>
sealed record GetRewardReply(
    JsonArray Paid,
    long VipLevel,
    long VipExp,
    JsonArray Totals,
    long CashConsume,
    long CashConsumeToday
)
{
    /// <summary>A product paid for: its id and how many times the player has bought it.</summary>
    public sealed record Product(long Id, long Times);
}

/// <summary>"Pay"/"ConsumeCashTicket": the cash tickets left.</summary>
sealed record ConsumeCashTicketReply(long Tickets);

/// <summary>"Pay"/"VerifyOrder": the receipts the server accepted, [[id, value], ...].</summary>
sealed record VerifyOrderReply(JsonArray Accepted)
{
    /// <summary>An order whose receipt is accepted: its id and the receipt.</summary>
    public sealed record Order(string Id, string Receipt);
}
