using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.Turntable.Handlers;

sealed record GetTurnArgs(JsonArray Held);

sealed record TurnArgs(long Id);

/// <summary>The new amount of the price item, the won line [item, amount], the bag's totals, spins made today.</summary>
sealed record TurnReply(long PriceLeft, JsonArray Won, JsonArray Totals, long Spins);

static class CurrentWheel
{
    public static Turntable.Times? Times(RequestContext context) =>
        context.Session is { } session
            ? Turntable.TimesOf(context.Db, session.ServerUuid, context.Calendar.DayStart)
            : null;
}

/// <summary>
/// The wheel for the held [id, version]: the definition when the client holds another, {} when it holds this
/// one, null when none turns; then the spins made today.
/// </summary>
[Request("Turn", "GetTurn")]
sealed class GetTurnHandler : Handler<GetTurnArgs>
{
    protected override Reply Handle(RequestContext context, GetTurnArgs args)
    {
        var spins = context.Today().Counter(Turntable.SpinsKey);
        if (CurrentWheel.Times(context) is not { } times || context.Now >= times.End)
        {
            return Reply.Of(new GetTurnReply(null, spins));
        }
        var held =
            args.Held is [JsonValue id, JsonValue version]
            && id.TryGetValue(out long i)
            && version.TryGetValue(out long v)
            && i == Turntable.Id
            && v == Turntable.Version;
        return Reply.Of(new GetTurnReply(held ? new JsonObject() : Turntable.Definition(times), spins));
    }
}

/// <summary>One spin for the day's next price: the server picks the slot by its weight.</summary>
[Request("Turn", "Turn")]
sealed class TurnHandler : Handler<TurnArgs>
{
    protected override Reply Handle(RequestContext context, TurnArgs args)
    {
        if (args.Id != Turntable.Id || CurrentWheel.Times(context) is not { } times || !times.IsOpen(context.Now))
        {
            return Reply.Fail(TurntableErrors.NoSuchWheel);
        }
        var today = context.Today();
        var spins = today.Counter(Turntable.SpinsKey);
        if (spins >= Turntable.Costs.Count)
        {
            return Reply.Fail(TurntableErrors.SoldOut);
        }
        if (spins >= Turntable.SpinsAllowed(Profiles.Get(context).VipLevel))
        {
            return Reply.Fail(TurntableErrors.NeedVip);
        }
        var catalog = ItemCatalog.Of(context.Tables);
        var cost = Turntable.Costs[(int)spins];
        if (catalog[cost[0]] is not { } currency)
        {
            return Reply.Fail(TurntableErrors.NoSuchWheel);
        }
        var owned = PlayerItems.Amount(context, currency.Id);
        if (owned < cost[1])
        {
            return Reply.Fail(TurntableErrors.NotEnoughCurrency);
        }
        var slot = TurntableDraw.Draw(context.Random);
        if (catalog[slot.ItemId] is not { } item)
        {
            return Reply.Fail(TurntableErrors.NoSuchWheel);
        }
        var grants = new Grants();
        if (grants.Add(context, item, slot.Amount) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        PlayerItems.Set(context, currency, owned - cost[1]);
        var (_, totals) = grants.Give(context);
        today.Set(Turntable.SpinsKey, spins + 1);
        return Reply.Of(
            new TurnReply(
                PlayerItems.Amount(context, currency.Id),
                WireShape.Array(new ItemLine(slot.ItemId, slot.Amount)),
                totals,
                spins + 1
            )
        );
    }
}

/// <summary>An order for a spin priced in money; this wheel prices every spin in gems, so it is refused.</summary>
[Request("Turn", "RequestOrder")]
sealed class TurnRequestOrderHandler : Handler<TurnArgs>
{
    protected override Reply Handle(RequestContext context, TurnArgs args) =>
        Reply.Fail(
            args.Id != Turntable.Id || CurrentWheel.Times(context) is null
                ? TurntableErrors.NoSuchWheel
                : TurntableErrors.NotForMoney
        );
}

/// <summary>The spin of a paid order; none is ever sold, so there is none to give.</summary>
[Request("Turn", "GetReward")]
sealed class TurnGetRewardHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) => Reply.Fail(TurntableErrors.NoPaidSpin);
}

/// <summary>"Turn"/"GetTurn": the wheel's definition (empty when the client holds it, null when none turns) and today's spins.</summary>
sealed record GetTurnReply(JsonObject? Turn, long SpinsToday);
