using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Activities.Altar;

/// <summary>The free state: [last free summon time, free summons today].</summary>
sealed record AltarFreeStateReply(long LastFreeTime, long TodayFreeCalled);

/// <summary>A free summon: [its time, free summons today, the line [item, amount], the totals].</summary>
sealed record AltarFreeCallReply(long LastFreeTime, long TodayFreeCalled, JsonArray Line, JsonArray Totals);

/// <summary>A paid summon: [the card's amount left, the currency's left, the line or lines, the totals].</summary>
sealed record AltarCallReply(long CardLeft, long CurrencyLeft, JsonNode Lines, JsonArray Totals);

/// <summary>
/// An altar as one player uses it: a table altar or the limited one, each with its function, its key of the day
/// and its key of the last free summon. Every summon is decided here and applied in the request's transaction.
/// </summary>
sealed class AltarSummons(AltarDefinition altar, string function, string dayKey, string freeKey)
{
    /// <summary>The altars whose first free summon always gives a hero: a new player's first heroes come from them.</summary>
    static readonly int[] s_firstHeroAltars = [1, 2];

    public static AltarSummons Table(AltarDefinition altar)
    {
        var id = altar.Id.ToString(CultureInfo.InvariantCulture);
        return new(altar, "Altar." + id, "Altar_" + id + "_FreeCall", id);
    }

    const string LimitFunction = "Altar.Limit";

    public static AltarSummons Limited(AltarDefinition altar) =>
        new(altar, LimitFunction, "Altar_Limit_FreeCall", "Limit_" + altar.Id.ToString(CultureInfo.InvariantCulture));

    public Reply FreeState(RequestContext context) =>
        Reply.Of(new AltarFreeStateReply(AltarFreeTimes.Last(context, freeKey), context.Today().Counter(dayKey)));

    public Reply FreeCall(RequestContext context, bool limited)
    {
        if (!AltarFunctions.Unlocked(context, function))
        {
            return Reply.Fail(AltarErrors.Locked);
        }
        var today = context.Today();
        var used = today.Counter(dayKey);
        var last = AltarFreeTimes.Last(context, freeKey);
        if (!HasFree(used, last, context.Now))
        {
            return Reply.Fail(AltarErrors.NoFreeCall);
        }
        var prize =
            (
                !limited && last == 0 && s_firstHeroAltars.Contains(altar.Id)
                    ? AltarDraw.Hero(altar, context.Random)
                    : null
            ) ?? AltarDraw.One(altar.Prizes, context.Random);
        if (Give(context, [prize]) is not { } given)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        today.Set(dayKey, used + 1);
        AltarFreeTimes.Set(context, freeKey, context.Now);
        Tally(context, 1, free: true);
        return Reply.Of(new AltarFreeCallReply(context.Now, used + 1, Line(prize), given));
    }

    public Reply Call(RequestContext context, bool ten)
    {
        if (!AltarFunctions.Unlocked(context, function))
        {
            return Reply.Fail(AltarErrors.Locked);
        }
        var items = ItemCatalog.Of(context.Tables);
        var card = (ten ? altar.Card10Id : altar.CardId) is { } cardId ? items[cardId] : null;
        if (items[altar.CurrencyId] is not { } currency)
        {
            return Reply.Fail(AltarErrors.UnknownAltar);
        }
        var cost = ten ? altar.Call10Cost : altar.Call1Cost;
        var cards = card is null ? 0 : PlayerItems.Amount(context, card.Id);
        var owned = PlayerItems.Amount(context, currency.Id);
        // A calling card pays before the currency does.
        if (cards < 1 && owned < cost)
        {
            return Reply.Fail(AltarErrors.NotEnough);
        }
        if (cards >= 1)
        {
            cards = PlayerItems.Set(context, card!, cards - 1);
        }
        else
        {
            owned = PlayerItems.Set(context, currency, owned - cost);
        }
        var prizes = ten ? AltarDraw.Ten(altar, context.Random) : [AltarDraw.One(altar.Prizes, context.Random)];
        if (Give(context, prizes) is not { } given)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        Tally(context, prizes.Count, free: false);
        // A line may be the currency itself.
        owned = PlayerItems.Amount(context, currency.Id);
        JsonNode lines = ten ? new JsonArray([.. prizes.Select(p => (JsonNode)Line(p))]) : Line(prizes[0]);
        return Reply.Of(new AltarCallReply(cards, owned, lines, given));
    }

    // The summon tasks count every summon but a free one at the limited altar, and each altar's own.
    void Tally(RequestContext context, int summons, bool free)
    {
        if (function == LimitFunction)
        {
            TaskTally.Add(context, TaskTally.LimitAltarCall, summons);
            TaskTally.Add(context, TaskTally.AltarCall, free ? 0 : summons);
            return;
        }
        TaskTally.Add(context, TaskTally.AltarCall, summons);
        TaskTally.Add(context, TaskTally.AltarCallSpecial(altar.Id), summons);
    }

    bool HasFree(long used, long last, long now)
    {
        var remain = altar.FreeLimit == 0 ? (altar.FreeCD > 0 ? 1 : 0) : Math.Max(0, altar.FreeLimit - used);
        return remain > 0 && (last == 0 || last + altar.FreeCD <= now);
    }

    static JsonArray? Give(RequestContext context, IEnumerable<AltarPrize> prizes)
    {
        var items = ItemCatalog.Of(context.Tables);
        var grants = new Grants();
        foreach (var prize in prizes)
        {
            if (items[prize.ItemId] is not { } item || grants.Add(context, item, prize.Amount) is not null)
            {
                return null;
            }
        }
        return grants.Give(context).Totals;
    }

    static JsonArray Line(AltarPrize prize) => WireShape.Array(new AltarLine(prize.ItemId, prize.Amount));
}

/// <summary>A summoned line of an altar's reply: the item and its amount.</summary>
sealed record AltarLine(int Item, int Amount);
