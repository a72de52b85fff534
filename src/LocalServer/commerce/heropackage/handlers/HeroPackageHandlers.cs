using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Commerce.HeroPackage.Handlers;

/// <summary>The running offers [{"ID": hero, "StartTime"}, ...] and the count of offers made.</summary>
sealed record HeroPackageStateReply(JsonArray Offers, long Made);

/// <summary>A running offer: its hero and when it was made (Unix seconds).</summary>
sealed record HeroPackageWire(long ID, long StartTime);

/// <summary>The player's running limited-hero packages, oldest first, and how many were ever offered.</summary>
[Request("LimitHeroPackage", "GetState")]
sealed class HeroPackageStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var packages = HeroPackages.Of(context.Tables);
        var all = HeroPackages.All(context);
        var running = new JsonArray();
        foreach (var offer in all)
        {
            if (packages[(int)offer.HeroId] is { } row && HeroPackages.Running(context, offer, row))
            {
                running.Add(WireShape.Object(new HeroPackageWire(offer.HeroId, offer.StartTime)));
            }
        }
        return Reply.Of(new HeroPackageStateReply(running, all.Count));
    }
}

sealed record HeroPackageArgs(long HeroId);

/// <summary>The order to pay: [order table id, ledger order id, price, extra data for the store].</summary>
sealed record HeroPackageOrderReply(long ProductId, string OrderId, long Price, JsonObject Ext);

/// <summary>Opens the ledger's order of a running, unbought package; an earlier open order of it is dropped.</summary>
[Request("LimitHeroPackage", "RequestOrder")]
sealed class HeroPackageOrderHandler : Handler<HeroPackageArgs>
{
    protected override Reply Handle(RequestContext context, HeroPackageArgs args)
    {
        if (HeroPackageRules.Check(context, args.HeroId, out var offer, out var row) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        if (offer.OrderId is { } earlier && Orders.Find(context.Db, earlier) is { State: OrderState.Paid })
        {
            // Paid and not yet collected: "Buy" delivers it, a second order would charge twice.
            return Reply.Fail(HeroPackageErrors.Purchased);
        }
        if (HeroPackages.OrderFor(context.Tables, row) is not { } product)
        {
            return Reply.Fail(HeroPackageErrors.NoOrder);
        }
        var id = Orders.Open(context, product);
        context.Db.Execute(
            "UPDATE limit_hero_package SET order_id = @id WHERE player_id = @player AND hero_id = @hero",
            new
            {
                id,
                player = context.PlayerId,
                hero = offer.HeroId,
            }
        );
        return Reply.Of(
            new HeroPackageOrderReply(product.Id, id, product.Price, new JsonObject { ["Store"] = "test" })
        );
    }
}

/// <summary>The package's lines as delivered, [[item, amount], ...], and the bag totals of those items.</summary>
sealed record HeroPackageBuyReply(JsonArray Received, JsonArray Totals);

/// <summary>
/// Collects a paid package: its order is delivered now if it was not already, in the same transaction as the bag,
/// and its lines and the bag's totals are answered, whenever asked, so a collection that failed can be asked again.
/// Only the delivery hands items over, once; a package whose order is not paid is refused.
/// </summary>
[Request("LimitHeroPackage", "Buy")]
sealed class HeroPackageBuyHandler : Handler<HeroPackageArgs>
{
    protected override Reply Handle(RequestContext context, HeroPackageArgs args)
    {
        var offer = args.HeroId is > 0 and <= int.MaxValue ? HeroPackages.Find(context, (int)args.HeroId) : null;
        if (offer?.OrderId is not { } orderId)
        {
            return Reply.Fail(offer is null ? HeroPackageErrors.NotOffered : HeroPackageErrors.NotPaid);
        }
        Orders.DeliverPaid(context);
        if (Orders.Find(context.Db, orderId) is not { State: OrderState.Delivered } order)
        {
            return Reply.Fail(HeroPackageErrors.NotPaid);
        }
        context.Db.Execute("UPDATE store_order SET reported = 1 WHERE id = @orderId", new { orderId });
        var received = new JsonArray();
        var totals = new JsonArray();
        foreach (var line in Orders.ItemsOf(order).OfType<JsonArray>())
        {
            var item = (int)line[0]!;
            received.Add(WireShape.Array(new ItemLine(item, (long)line[1]!)));
            totals.Add(WireShape.Array(new TotalLine(item, PlayerItems.Amount(context, item))));
        }
        return Reply.Of(new HeroPackageBuyReply(received, totals));
    }
}

static class HeroPackageRules
{
    /// <summary>The refusal of an order of the hero's package; null, with the offer and its row, when it may go.</summary>
    public static GameError? Check(
        RequestContext context,
        long heroId,
        out HeroPackages.Offer offer,
        out HeroPackageRow row
    )
    {
        offer = null!;
        row = null!;
        if (
            heroId is < 1 or > int.MaxValue
            || HeroPackages.Find(context, (int)heroId) is not { } found
            || HeroPackages.Of(context.Tables)[(int)heroId] is not { } package
        )
        {
            return HeroPackageErrors.NotOffered;
        }
        offer = found;
        row = package;
        if (found.Bought)
        {
            return HeroPackageErrors.Purchased;
        }
        return HeroPackages.Running(context, found, package) ? null : HeroPackageErrors.Expired;
    }
}
