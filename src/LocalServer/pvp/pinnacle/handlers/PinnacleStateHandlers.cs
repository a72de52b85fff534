using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Pvp.Arena;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>
/// The season on the calendar and the player's place in the ladder of it, joining it the first time; a player to
/// whom the arena is not open yet sees the season alone, so that the arenas' entrance can show it. Answers
/// <see cref="PinnacleStateReply"/>.
/// </summary>
[Request("PinnacleArena", "GetState")]
sealed class PinnacleGetStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        PinnacleLadder.Roll(context.Db, context.Tables, server, context.Now);
        var season = PinnacleLadder.Season(context.Db, context.Tables, server, context.Now);
        if (!PinnacleRules.Unlocked(context))
        {
            return Reply.Of(new PinnacleStateReply(season.Id, season.EndsAt, 0, 0, 0, 0, 0, 0));
        }
        var me = PinnacleLadder.Me(context);
        return Reply.Of(
            new PinnacleStateReply(
                season.Id,
                season.EndsAt,
                me.Rank,
                me.Rank,
                PinnacleRules.Today(context, PinnacleRules.PlayedKey),
                me.LastTime,
                0,
                me.BestRank
            )
        );
    }
}

/// <summary>
/// The season's number and end, the player's rank in its zone, its rank, plays today, the last start, a time the
/// client only keeps, and the season's best rank.
/// </summary>
sealed record PinnacleStateReply(
    long SeasonID,
    long SeasonEndTime,
    long ZoneRanking,
    long Ranking,
    long PlayedToday,
    long LastTime,
    long BeLockedTime,
    long HistoryRanking
);

/// <summary>Ends the running cooldown for "PArena.ResetCDGemCost" gems. Answers <see cref="PinnacleResetCDReply"/>.</summary>
[Request("PinnacleArena", "ResetCD")]
sealed class PinnacleResetCDHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!PinnacleRules.Unlocked(context))
        {
            return Reply.Fail(PinnacleErrors.Locked);
        }
        var me = PinnacleLadder.Me(context);
        if (PinnacleRules.CooldownLeft(context, me.LastTime) < 1)
        {
            return Reply.Fail(PinnacleErrors.NotInCooldown);
        }
        if (ArenaGems.Pay(context, PinnacleRules.ResetCDGemCost(context)) is not { } gems)
        {
            return Reply.Fail(PinnacleErrors.NotEnoughGems);
        }
        context.Db.Execute("UPDATE pinnacle_player SET last_time = 0 WHERE player_id = @PlayerId", new { me.PlayerId });
        var resets = PinnacleRules.Today(context, PinnacleRules.ResetCDKey) + 1;
        PinnacleRules.SetToday(context, PinnacleRules.ResetCDKey, resets);
        return Reply.Of(new PinnacleResetCDReply(gems, resets));
    }
}

/// <summary>The gems left and the resets of today.</summary>
sealed record PinnacleResetCDReply(long Gems, long ResetsToday);

/// <summary>
/// Once the day's plays are used up, restores them all and ends the cooldown for "PArena.BuyTicketGemCost" gems, up
/// to the VIP level's tickets a day. Answers <see cref="PinnacleBuyTicketReply"/>.
/// </summary>
[Request("PinnacleArena", "BuyTicket")]
sealed class PinnacleBuyTicketHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!PinnacleRules.Unlocked(context))
        {
            return Reply.Fail(PinnacleErrors.Locked);
        }
        var me = PinnacleLadder.Me(context);
        if (PinnacleRules.Today(context, PinnacleRules.PlayedKey) < PinnacleRules.PlayLimit(context))
        {
            return Reply.Fail(PinnacleErrors.PlaysLeft);
        }
        var tickets = PinnacleRules.Today(context, PinnacleRules.BuyTicketKey);
        if (tickets >= PinnacleRules.TicketLimit(context))
        {
            return Reply.Fail(PinnacleErrors.TicketLimit);
        }
        if (ArenaGems.Pay(context, PinnacleRules.BuyTicketGemCost(context)) is not { } gems)
        {
            return Reply.Fail(PinnacleErrors.NotEnoughGems);
        }
        context.Db.Execute("UPDATE pinnacle_player SET last_time = 0 WHERE player_id = @PlayerId", new { me.PlayerId });
        PinnacleRules.SetToday(context, PinnacleRules.PlayedKey, 0);
        PinnacleRules.SetToday(context, PinnacleRules.BuyTicketKey, tickets + 1);
        return Reply.Of(new PinnacleBuyTicketReply(gems, tickets + 1));
    }
}

/// <summary>The gems left and the tickets of today.</summary>
sealed record PinnacleBuyTicketReply(long Gems, long TicketsToday);

/// <summary>The client keeps nothing of it: the state it would sync comes with "GetState". Answers [].</summary>
[Request("PinnacleArena", "SyncInfo", ReadOnly = true)]
sealed class PinnacleSyncInfoHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) => Reply.Ok();
}
