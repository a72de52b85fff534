using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>
/// The cooldown's reset and the day's ticket, which every ladder sells alike from its own row, counters of the day,
/// prices and refusals.
/// </summary>
sealed class LadderPurchases
{
    /// <summary>The ladder's table of players; a name of our own, never a request's.</summary>
    public required string Table { get; init; }

    public required Func<RequestContext, bool> Unlocked { get; init; }

    /// <summary>The caller's last start, the caller joining the ladder first when it holds no row yet.</summary>
    public required Func<RequestContext, long> LastTime { get; init; }

    public required Func<RequestContext, long, long> CooldownLeft { get; init; }

    public required Func<RequestContext, int> ResetCDGemCost { get; init; }

    public required Func<RequestContext, int> PlayLimit { get; init; }

    public required Func<RequestContext, int> TicketLimit { get; init; }

    public required Func<RequestContext, int> BuyTicketGemCost { get; init; }

    public required string PlayedKey { get; init; }

    public required string ResetCDKey { get; init; }

    public required string BuyTicketKey { get; init; }

    public required LadderRefusals Refusals { get; init; }

    /// <summary>Ends the running cooldown for its gems. Answers <see cref="LadderResetCDReply"/>.</summary>
    public Reply ResetCD(RequestContext context)
    {
        if (!Unlocked(context))
        {
            return Reply.Fail(Refusals.Locked);
        }
        if (CooldownLeft(context, LastTime(context)) < 1)
        {
            return Reply.Fail(Refusals.NotInCooldown);
        }
        if (ArenaGems.Pay(context, ResetCDGemCost(context)) is not { } gems)
        {
            return Reply.Fail(Refusals.NotEnoughGems);
        }
        EndCooldown(context);
        var resets = LadderRules.Today(context, ResetCDKey) + 1;
        LadderRules.SetToday(context, ResetCDKey, resets);
        return Reply.Of(new LadderResetCDReply(gems, resets));
    }

    /// <summary>
    /// Once the day's plays are used up, restores them all and ends the cooldown for its gems, up to the VIP level's
    /// tickets a day. Answers <see cref="LadderBuyTicketReply"/>.
    /// </summary>
    public Reply BuyTicket(RequestContext context)
    {
        if (!Unlocked(context))
        {
            return Reply.Fail(Refusals.Locked);
        }
        LastTime(context);
        if (LadderRules.Today(context, PlayedKey) < PlayLimit(context))
        {
            return Reply.Fail(Refusals.PlaysLeft);
        }
        var tickets = LadderRules.Today(context, BuyTicketKey);
        if (tickets >= TicketLimit(context))
        {
            return Reply.Fail(Refusals.TicketLimit);
        }
        if (ArenaGems.Pay(context, BuyTicketGemCost(context)) is not { } gems)
        {
            return Reply.Fail(Refusals.NotEnoughGems);
        }
        EndCooldown(context);
        LadderRules.SetToday(context, PlayedKey, 0);
        LadderRules.SetToday(context, BuyTicketKey, tickets + 1);
        return Reply.Of(new LadderBuyTicketReply(gems, tickets + 1));
    }

    void EndCooldown(RequestContext context) =>
        context.Db.Execute($"UPDATE {Table} SET last_time = 0 WHERE player_id = @PlayerId", new { context.PlayerId });
}

/// <summary>A ladder's refusals of its reset and its ticket.</summary>
sealed record LadderRefusals(
    GameError Locked,
    GameError NotInCooldown,
    GameError NotEnoughGems,
    GameError PlaysLeft,
    GameError TicketLimit
);

/// <summary>The gems left and the resets of today.</summary>
sealed record LadderResetCDReply(long Gems, long ResetsToday);

/// <summary>The gems left and the tickets of today.</summary>
sealed record LadderBuyTicketReply(long Gems, long TicketsToday);
