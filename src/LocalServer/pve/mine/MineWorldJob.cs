using Corvane.LocalServer.World.Calendar;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Pve.Mine;

/// <summary>
/// The mines through the day, every hour of server time: the world's players take up mines that are free or have
/// run out, rob the mines of humans and now and then take one whose safe time is over. A human's log says who did
/// it and what it cost; no push is sent, the next page load shows it.
/// </summary>
sealed class MineWorldJob : CalendarJob
{
    public static readonly TimeSpan Interval = TimeSpan.FromHours(1);

    const int MaxCatchUp = 24;

    /// <summary>
    /// The chances in an hour that a human's open mine is robbed and that it is taken; the chance of a take grows by
    /// its share with every hour the mine has stood open, so an open mine is not left alone for long.
    /// </summary>
    const double RobChance = 0.3;
    const double TakeChance = 0.25;

    /// <summary>How many free mines the world takes up in an hour.</summary>
    const int Settlers = 2;

    public override string Name => "mine.world";

    public override Schedule Schedule => Schedule.Every(Interval);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var lockSeconds = MineRules.LockSeconds(run.Tables);
        var map = MineRules.Map(run.Tables);
        foreach (var (server, seed) in db.Query<(long, long)>("SELECT server_uuid, seed FROM world_state"))
        {
            var members = new WorldMembers(db, server);
            if (!members.Any || !MineSlots.All(db, server).Any())
            {
                continue;
            }
            var dice = WorldDice.For(seed, -server - 11, run.At);
            var rounds = Math.Min(run.Occurrences, MaxCatchUp);
            for (var round = 0; round < rounds; round++)
            {
                var at = run.At - (rounds - 1 - round) * (long)Interval.TotalSeconds;
                foreach (var slot in MineSlots.All(db, server).ToList())
                {
                    if (!map.TryGetValue(slot.MineId, out var row) || MineSlots.Level(run.Tables, row) is not { } level)
                    {
                        continue;
                    }
                    if (!slot.Held(at))
                    {
                        Settle(run, slot, level, members, dice, at);
                    }
                    else if (IsHuman(run, slot.OwnerId!.Value) && !slot.Safe(level, at))
                    {
                        if (slot.LockedAgainst(-1, at, lockSeconds))
                        {
                            continue;
                        }
                        Raid(run, slot, row, level, members, dice, at);
                    }
                }
            }
        }
    }

    static void Settle(CalendarRun run, MineSlot slot, MineRow level, WorldMembers members, WorldDice dice, long at)
    {
        // A human's run-out mine waits for its owner to collect it.
        if (slot.OwnerId is { } owner && IsHuman(run, owner))
        {
            return;
        }
        if (!dice.Chance(Settlers / 10.0) || members.Pick(dice) is not { } settler)
        {
            return;
        }
        if (MineSlots.OwnedBy(run.Db, settler) is not null)
        {
            return;
        }
        MineSlots.Take(run.Db, slot.ServerUuid, slot.MineId, settler, at, level);
        WorldSeen.At(run.Db, settler, at);
    }

    static void Raid(
        CalendarRun run,
        MineSlot slot,
        MineMapRow row,
        MineRow level,
        WorldMembers members,
        WorldDice dice,
        long at
    )
    {
        var owner = slot.OwnerId!.Value;
        var openHours = 1 + Math.Max(0, at - (slot.StartTime + level.SafeTime)) / 3600;
        if (
            dice.Chance(Math.Min(1, TakeChance * openHours))
            && members.Pick(dice) is { } taker
            && MineSlots.OwnedBy(run.Db, taker) is null
        )
        {
            var lost = Math.Max(0, slot.Waiting(level, at) - slot.Lost);
            MineSlots.Take(run.Db, slot.ServerUuid, slot.MineId, taker, at, level);
            MineSlots.Log(run.Db, owner, MineOperation.Defend, false, at, row.Level, taker, lost);
            WorldSeen.At(run.Db, taker, at);
            return;
        }
        if (dice.Chance(RobChance) && members.Pick(dice) is { } robber)
        {
            var take = slot.RobTake(level, at);
            MineSlots.Rob(run.Db, slot, take);
            MineSlots.Log(run.Db, owner, MineOperation.Defend, false, at, row.Level, robber, take);
            WorldSeen.At(run.Db, robber, at);
        }
    }

    static bool IsHuman(CalendarRun run, long player) =>
        run.Db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_member WHERE player_id = @player", new { player }) == 0;
}
