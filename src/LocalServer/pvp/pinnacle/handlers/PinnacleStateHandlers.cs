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

/// <summary>Ends the running cooldown for "PArena.ResetCDGemCost" gems. Answers <see cref="LadderResetCDReply"/>.</summary>
[Request("PinnacleArena", "ResetCD")]
sealed class PinnacleResetCDHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) => PinnacleRules.Purchases.ResetCD(context);
}

/// <summary>
/// Once the day's plays are used up, restores them all and ends the cooldown for "PArena.BuyTicketGemCost" gems, up
/// to the VIP level's tickets a day. Answers <see cref="LadderBuyTicketReply"/>.
/// </summary>
[Request("PinnacleArena", "BuyTicket")]
sealed class PinnacleBuyTicketHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) => PinnacleRules.Purchases.BuyTicket(context);
}

/// <summary>The client keeps nothing of it: the state it would sync comes with "GetState". Answers [].</summary>
[Request("PinnacleArena", "SyncInfo", ReadOnly = true)]
sealed class PinnacleSyncInfoHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) => Reply.Ok();
}
