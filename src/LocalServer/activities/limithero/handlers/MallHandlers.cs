using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.LimitHero.Handlers;

sealed record InitLimitHeroArgs(long Id = 0, long Version = 0);

sealed record LimitHeroEventArgs(long Id);

sealed record BoxArgs(long Id, long BoxId);

/// <summary>The gems left, the lines the call gave, the bag's totals of their items and the new event score.</summary>
sealed record LimitHeroCallReply(long GemsLeft, JsonArray Lines, JsonArray Totals, long Score);

/// <summary>The ranking's rows and the caller's score.</summary>
sealed record LimitHeroRankReply(JsonArray Rows, long Score);

/// <summary>A place of the event's ranking: its number, the player's name and score, and the player's id.</summary>
sealed record LimitHeroRankWire(int Ranking, string Nickname, long Score, string ID);

/// <summary>[box id, state] for every box: 0 still closed, 1 ready, 2 opened.</summary>
sealed record LimitHeroBoxStateReply(JsonArray States);

/// <summary>A box's state for the player: its id and whether it is still to reach, ready or opened.</summary>
sealed record LimitHeroBoxStateRow(int ID, int State);

/// <summary>The bag's totals of the box's items.</summary>
sealed record LimitHeroRewardReply(JsonArray Totals);

/// <summary>The event of the caller's server while it is on show, checked against the id a request names.</summary>
static class CurrentEvent
{
    public static LimitHeroEvent.Times? Times(RequestContext context) =>
        context.Session is { } session
            ? LimitHeroEvent.TimesOf(context.Db, session.ServerUuid, context.Calendar.DayStart)
            : null;

    public static LimitHeroEvent.Times? Named(RequestContext context, long id) =>
        id == LimitHeroEvent.Id && Times(context) is { } times && context.Now < times.ShowEnd ? times : null;
}

/// <summary>The whole definition of the event on show, or null when none is: the client keeps what it is given.</summary>
[Request("Mall", "InitLimitHero")]
sealed class InitLimitHeroHandler : Handler<InitLimitHeroArgs>
{
    protected override Reply Handle(RequestContext context, InitLimitHeroArgs args) =>
        CurrentEvent.Times(context) is { } times && context.Now < times.ShowEnd
            ? Reply.Of(new InitLimitHeroReply(LimitHeroEvent.Definition(times)))
            : Reply.Ok((JsonNode?)null);
}

/// <summary>One call for the single price.</summary>
[Request("Mall", "Call_1")]
sealed class LimitHeroCall1Handler : Handler<LimitHeroEventArgs>
{
    protected override Reply Handle(RequestContext context, LimitHeroEventArgs args) =>
        LimitHeroCalls.Call(context, args.Id, 1, LimitHeroEvent.OnceCost);
}

/// <summary>Ten calls for the ten-fold price, with the event's guarantee.</summary>
[Request("Mall", "Call_10")]
sealed class LimitHeroCall10Handler : Handler<LimitHeroEventArgs>
{
    protected override Reply Handle(RequestContext context, LimitHeroEventArgs args) =>
        LimitHeroCalls.Call(context, args.Id, 10, LimitHeroEvent.TenCost);
}

static class LimitHeroCalls
{
    public static Reply Call(RequestContext context, long id, int count, int price)
    {
        if (CurrentEvent.Named(context, id) is not { } times)
        {
            return Reply.Fail(LimitHeroErrors.NoSuchEvent);
        }
        if (!times.IsCalling(context.Now))
        {
            return Reply.Fail(LimitHeroErrors.NotCalling);
        }
        var catalog = ItemCatalog.Of(context.Tables);
        if (catalog.OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(LimitHeroErrors.NoSuchEvent);
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < price)
        {
            return Reply.Fail(LimitHeroErrors.NotEnoughGems);
        }
        var drawn = LimitHeroDraw.Draw(context.Random, count);
        var grants = new Grants();
        var lines = new JsonArray();
        foreach (var outcome in drawn)
        {
            if (catalog[outcome.ItemId] is not { } item)
            {
                return Reply.Fail(LimitHeroErrors.NoSuchEvent);
            }
            if (grants.Add(context, item, outcome.Amount) is { } refusal)
            {
                return Reply.Fail(refusal);
            }
            lines.Add(WireShape.Array(new ItemLine(outcome.ItemId, outcome.Amount)));
        }
        // The gems go first, so that a call that yields gems shows their total after both.
        PlayerItems.Set(context, gem, gems - price);
        var (_, totals) = grants.Give(context);
        var score = LimitHeroScores.Add(
            context.Db,
            context.PlayerId,
            (long)count * LimitHeroEvent.CallScore,
            context.Now
        );
        return Reply.Of(new LimitHeroCallReply(PlayerItems.Amount(context, gem.Id), lines, totals, score));
    }
}

/// <summary>The ranking of the caller's server, with the caller's own score.</summary>
[Request("Mall", "GetLimitHeroRank")]
sealed class LimitHeroRankHandler : Handler<LimitHeroEventArgs>
{
    protected override Reply Handle(RequestContext context, LimitHeroEventArgs args)
    {
        if (CurrentEvent.Named(context, args.Id) is null || context.Session is not { } session)
        {
            return Reply.Fail(LimitHeroErrors.NoSuchEvent);
        }
        var rows = new JsonArray();
        var best = LimitHeroScores.Best(context.Db, session.ServerUuid, LimitHeroScores.Shown);
        for (var i = 0; i < best.Count; i++)
        {
            rows.Add(
                WireShape.Object(
                    new LimitHeroRankWire(
                        i + 1,
                        best[i].Nickname,
                        best[i].Score,
                        best[i].PlayerId.ToString(CultureInfo.InvariantCulture)
                    )
                )
            );
        }
        return Reply.Of(new LimitHeroRankReply(rows, LimitHeroScores.Of(context.Db, context.PlayerId)));
    }
}

/// <summary>Which boxes the caller's score has reached and which are opened.</summary>
[Request("Mall", "GetPackageRewardState")]
sealed class LimitHeroBoxStateHandler : Handler<LimitHeroEventArgs>
{
    protected override Reply Handle(RequestContext context, LimitHeroEventArgs args)
    {
        if (CurrentEvent.Named(context, args.Id) is null)
        {
            return Reply.Fail(LimitHeroErrors.NoSuchEvent);
        }
        var score = LimitHeroScores.Of(context.Db, context.PlayerId);
        var opened = LimitHeroBoxes.Opened(context);
        var states = new JsonArray();
        foreach (var box in LimitHeroEvent.Boxes)
        {
            states.Add(WireShape.Array(new LimitHeroBoxStateRow(box.Id, LimitHeroBoxes.State(box, score, opened))));
        }
        return Reply.Of(new LimitHeroBoxStateReply(states));
    }
}

/// <summary>Opens a box the caller's score has reached, once.</summary>
[Request("Mall", "GetLimitHeroReward")]
sealed class LimitHeroRewardHandler : Handler<BoxArgs>
{
    protected override Reply Handle(RequestContext context, BoxArgs args)
    {
        if (CurrentEvent.Named(context, args.Id) is null)
        {
            return Reply.Fail(LimitHeroErrors.NoSuchEvent);
        }
        if (LimitHeroEvent.Boxes.FirstOrDefault(b => b.Id == args.BoxId) is not { } box)
        {
            return Reply.Fail(LimitHeroErrors.NoSuchBox);
        }
        var score = LimitHeroScores.Of(context.Db, context.PlayerId);
        if (LimitHeroBoxes.State(box, score, LimitHeroBoxes.Opened(context)) != LimitHeroBoxes.Ready)
        {
            return Reply.Fail(LimitHeroErrors.BoxNotReady);
        }
        var catalog = ItemCatalog.Of(context.Tables);
        var grants = new Grants();
        foreach (var pair in box.Items)
        {
            if (catalog[pair[0]] is not { } item)
            {
                return Reply.Fail(LimitHeroErrors.NoSuchBox);
            }
            if (grants.Add(context, item, pair[1]) is { } refusal)
            {
                return Reply.Fail(refusal);
            }
        }
        context.Db.Execute(
            "INSERT INTO limit_hero_box (event_id, player_id, box_id) VALUES (@Id, @player, @box)",
            new
            {
                LimitHeroEvent.Id,
                player = context.PlayerId,
                box = box.Id,
            }
        );
        var (_, totals) = grants.Give(context);
        return Reply.Of(new LimitHeroRewardReply(totals));
    }
}

static class LimitHeroBoxes
{
    public const int Closed = 0;
    public const int Ready = 1;
    public const int Open = 2;

    public static HashSet<long> Opened(RequestContext context) =>
        [
            .. context.Db.Query<long>(
                "SELECT box_id FROM limit_hero_box WHERE event_id = @Id AND player_id = @player",
                new { LimitHeroEvent.Id, player = context.PlayerId }
            ),
        ];

    public static int State(LimitHeroBox box, long score, HashSet<long> opened) =>
        opened.Contains(box.Id) ? Open
        : score >= box.Score ? Ready
        : Closed;
}

/// <summary>"Mall"/"InitLimitHero": the running event's definition, null when none is on show.</summary>
sealed record InitLimitHeroReply(JsonObject Event);
