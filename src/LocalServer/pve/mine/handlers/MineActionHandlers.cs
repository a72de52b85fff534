using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Pvp.Arena;

namespace Corvane.LocalServer.Pve.Mine;

sealed record MineStartArgs(long MineId, bool IsOccupy);

/// <summary>
/// Begins an action on a mine of the player's tier: a direct occupation of a free or run-out mine (which "Occupy"
/// then counts), or a fight for a held one, which locks it for the battle's time. The use is counted now, and one
/// beyond the VIP level's free uses of the day is paid in gems here. Answers <see cref="MineStartReply"/>.
/// </summary>
[Request("Mine", "Start")]
sealed class MineStartHandler : Handler<MineStartArgs>
{
    protected override Reply Handle(RequestContext context, MineStartArgs args)
    {
        if (!MineRules.Unlocked(context))
        {
            return Reply.Fail(MineErrors.Locked);
        }
        if (MineContext.Row(context, args.MineId, out var row, out var level) is { } unknown)
        {
            return Reply.Fail(unknown);
        }
        if (!MineRules.InTier(context.Tables, row.Page0, Profiles.Get(context).Level))
        {
            return Reply.Fail(MineErrors.WrongTier);
        }
        var server = MineContext.Server(context);
        var slot = MineSlots.Find(context.Db, server, args.MineId)!;
        var now = context.Now;
        var fight = slot.Held(now);
        if (slot.OwnerId == context.PlayerId && fight)
        {
            return Reply.Fail(MineErrors.OwnMine);
        }
        if (!fight && !args.IsOccupy)
        {
            return Reply.Fail(MineErrors.NoOwner);
        }
        if (fight && slot.Safe(level, now))
        {
            return Reply.Fail(MineErrors.InSafeTime);
        }
        if (fight && slot.LockedAgainst(context.PlayerId, now, MineRules.LockSeconds(context.Tables)))
        {
            return Reply.Fail(MineErrors.InFight);
        }
        MineContext.Me(context);
        if (args.IsOccupy)
        {
            if (MineSlots.Team(context.Db, context.PlayerId)?.Any(h => h is not null) != true)
            {
                return Reply.Fail(MineErrors.NoTeam);
            }
            if (MineSlots.OwnedBy(context.Db, context.PlayerId) is not null)
            {
                return Reply.Fail(MineErrors.HoldsMine);
            }
        }
        var used = MineRules.Today(context, args.IsOccupy);
        var price = MineRules.Price(context, args.IsOccupy, used);
        long? gems = price > 0 ? ArenaGems.Pay(context, price) : null;
        if (price > 0 && gems is null)
        {
            return Reply.Fail(MineErrors.NotEnoughGems);
        }
        MineRules.SetToday(context, args.IsOccupy, used + 1);
        MineContext.SetPending(
            context,
            args.MineId,
            (long)(args.IsOccupy ? MineOperation.Occupy : MineOperation.Attack)
        );
        if (fight)
        {
            context.Db.Execute(
                """
                UPDATE mine_slot SET lock_time = @now, locker_id = @PlayerId
                WHERE server_uuid = @server AND mine_id = @MineId
                """,
                new
                {
                    now,
                    context.PlayerId,
                    server,
                    args.MineId,
                }
            );
        }
        return Reply.Of(new MineStartReply(used + 1, gems ?? GemsHeld(context)));
    }

    static long GemsHeld(RequestContext context) =>
        ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is { } gem ? PlayerItems.Amount(context, gem.Id) : 0;
}

/// <summary>The day's new count of the kind of use begun, and the gems left once a paid one is charged.</summary>
sealed record MineStartReply(long TimesToday, long GemsLeft);

sealed record MineIdArgs(long MineId);

/// <summary>
/// Takes the free or run-out mine that "Start" allowed an occupation of: the mine team then defends it, for the
/// level's holding time. Of two players taking one mine at once only the first holds it. Answers [].
/// </summary>
[Request("Mine", "Occupy")]
sealed class MineOccupyHandler : Handler<MineIdArgs>
{
    protected override Reply Handle(RequestContext context, MineIdArgs args)
    {
        if (MineContext.Row(context, args.MineId, out var row, out var level) is { } unknown)
        {
            return Reply.Fail(unknown);
        }
        if (MineContext.Pending(context) != (args.MineId, (long)MineOperation.Occupy))
        {
            return Reply.Fail(MineErrors.NotStarted);
        }
        if (MineSlots.OwnedBy(context.Db, context.PlayerId) is not null)
        {
            return Reply.Fail(MineErrors.HoldsMine);
        }
        var server = MineContext.Server(context);
        if (!MineSlots.TakeFree(context.Db, server, args.MineId, context.PlayerId, context.Now, level))
        {
            return Reply.Fail(MineErrors.NotFree);
        }
        // The log names the other side; a free mine had none.
        MineContext.SetPending(context, null, null);
        return Reply.Ok();
    }
}

sealed record MineWinArgs(long MineId, int OperationType);

/// <summary>
/// Counts a won fight begun by "Start" while its lock holds: a robbery takes the rate of what the mine's earlier
/// robberies left, an occupation takes the mine itself with what waited in it. Both sides log it. Answers
/// <see cref="MineCoinsReply"/>.
/// </summary>
[Request("Mine", "Win")]
sealed class MineWinHandler : Handler<MineWinArgs>
{
    protected override Reply Handle(RequestContext context, MineWinArgs args)
    {
        if (MineContext.Row(context, args.MineId, out var row, out var level) is { } unknown)
        {
            return Reply.Fail(unknown);
        }
        var server = MineContext.Server(context);
        var slot = MineSlots.Find(context.Db, server, args.MineId)!;
        var now = context.Now;
        if (
            MineContext.Pending(context) != (args.MineId, (long)args.OperationType)
            || slot.LockerId != context.PlayerId
            || now - slot.LockTime > MineRules.LockSeconds(context.Tables)
            || slot.OwnerId is not { } owner
        )
        {
            return Reply.Fail(MineErrors.NotStarted);
        }
        MineContext.SetPending(context, null, null);
        long gained = 0;
        if (args.OperationType == (int)MineOperation.Attack)
        {
            gained = slot.RobTake(level, now);
            MineSlots.Rob(context.Db, slot, gained);
            context.Db.Execute(
                "UPDATE mine_slot SET lock_time = 0, locker_id = NULL WHERE server_uuid = @server AND mine_id = @MineId",
                new { server, args.MineId }
            );
            MineSlots.Log(context.Db, context.PlayerId, MineOperation.Attack, true, now, row.Level, owner, gained);
            MineSlots.Log(context.Db, owner, MineOperation.Defend, false, now, row.Level, context.PlayerId, gained);
        }
        else
        {
            if (MineSlots.OwnedBy(context.Db, context.PlayerId) is not null)
            {
                return Reply.Fail(MineErrors.HoldsMine);
            }
            var lost = Math.Max(0, slot.Waiting(level, now) - slot.Lost);
            MineSlots.Take(context.Db, server, args.MineId, context.PlayerId, now, level);
            MineSlots.Log(context.Db, context.PlayerId, MineOperation.Occupy, true, now, row.Level, owner, 0);
            MineSlots.Log(context.Db, owner, MineOperation.Defend, false, now, row.Level, context.PlayerId, lost);
        }
        return Reply.Of(new MineCoinsReply(MineContext.AddCoins(context, gained)));
    }
}

/// <summary>The player's mine coins after the request.</summary>
sealed record MineCoinsReply(long MineCoins);

/// <summary>
/// Collects what the player's mine produced since the last collection, less what robberies took; a mine whose
/// holding has run out is given up with it. Answers <see cref="MineOccupyRewardReply"/>.
/// </summary>
[Request("Mine", "GetOccupyReward")]
sealed class MineGetOccupyRewardHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (MineSlots.OwnedBy(context.Db, context.PlayerId) is not { } slot)
        {
            return Reply.Fail(MineErrors.NoMine);
        }
        if (MineContext.Row(context, slot.MineId, out var row, out var level) is { } unknown)
        {
            return Reply.Fail(unknown);
        }
        var now = context.Now;
        var lost = slot.Lost;
        var gained = Math.Max(0, slot.Waiting(level, now) - lost);
        if (slot.EndTime < now)
        {
            MineSlots.Free(context.Db, slot.ServerUuid, slot.MineId);
        }
        else
        {
            context.Db.Execute(
                """
                UPDATE mine_slot SET last_reward_time = @now, rob_count = 0, lost = 0
                WHERE server_uuid = @ServerUuid AND mine_id = @MineId
                """,
                new
                {
                    now,
                    slot.ServerUuid,
                    slot.MineId,
                }
            );
        }
        return Reply.Of(
            new MineOccupyRewardReply(MineContext.AddCoins(context, gained), now, slot.RobCount, gained, lost)
        );
    }
}

/// <summary>The mine coins' total, the new last collection, the robberies, what was gained and what they took.</summary>
sealed record MineOccupyRewardReply(long MineCoins, long LastRewardTime, long RobCount, long Gained, long Lost);

/// <summary>A mine's detail and whether it is held. Answers <see cref="MineDetailReply"/>.</summary>
[Request("Mine", "GetDetailInfo")]
sealed class MineGetDetailInfoHandler : Handler<MineIdArgs>
{
    protected override Reply Handle(RequestContext context, MineIdArgs args)
    {
        if (MineContext.Row(context, args.MineId, out _, out _) is { } unknown)
        {
            return Reply.Fail(unknown);
        }
        var server = MineContext.Server(context);
        var slot = MineSlots.Find(context.Db, server, args.MineId)!;
        return Reply.Of(
            new MineDetailReply(MineSlots.Detail(context.Db, context.Tables, slot), slot.OwnerId is not null)
        );
    }
}

/// <summary>The detail object and whether the mine has an owner.</summary>
sealed record MineDetailReply(System.Text.Json.Nodes.JsonObject Detail, bool Owned);

/// <summary>Gives up the player's mine, collecting what waited in it. Answers <see cref="MineCoinsReply"/>.</summary>
[Request("Mine", "Abandon")]
sealed class MineAbandonHandler : Handler<MineIdArgs>
{
    protected override Reply Handle(RequestContext context, MineIdArgs args)
    {
        if (MineSlots.OwnedBy(context.Db, context.PlayerId) is not { } slot || slot.MineId != args.MineId)
        {
            return Reply.Fail(MineErrors.NoMine);
        }
        if (MineContext.Row(context, slot.MineId, out var row, out var level) is { } unknown)
        {
            return Reply.Fail(unknown);
        }
        var gained = Math.Max(0, slot.Waiting(level, context.Now) - slot.Lost);
        MineSlots.Free(context.Db, slot.ServerUuid, slot.MineId);
        return Reply.Of(new MineCoinsReply(MineContext.AddCoins(context, gained)));
    }
}
