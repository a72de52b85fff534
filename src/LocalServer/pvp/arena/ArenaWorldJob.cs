using Corvane.LocalServer.World.Calendar;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>
/// The arena through the day, every hour of server time: a few of the world's players attack the players just
/// above them, and now and then one attacks a human from a little behind, whose stored defence team fights back.
/// The stronger team is likelier to win; every battle is logged for both sides, as a human's are.
/// </summary>
sealed class ArenaWorldJob : CalendarJob
{
    public static readonly TimeSpan Interval = TimeSpan.FromHours(1);

    /// <summary>However long the server slept, a run plays at most a day's worth.</summary>
    const int MaxCatchUp = 24;

    const int WorldFights = 3;

    /// <summary>The chance in an hour that a human is attacked, and how far behind its attacker stands at most.</summary>
    const double HumanAttackChance = 0.35;
    const int Reach = 8;

    public override string Name => "arena.world";

    public override Schedule Schedule => Schedule.Every(Interval);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var limit = ArenaRules.LogLimit(run.Tables);
        foreach (var (server, seed) in db.Query<(long, long)>("SELECT server_uuid, seed FROM world_state"))
        {
            var members = new WorldMembers(db, server);
            if (!members.Any)
            {
                continue;
            }
            ArenaLadder.JoinWorld(db, server);
            var dice = WorldDice.For(seed, -server - 1, run.At);
            var rounds = Math.Min(run.Occurrences, MaxCatchUp);
            for (var round = 0; round < rounds; round++)
            {
                // Each hour missed plays at its own time.
                var at = run.At - (rounds - 1 - round) * (long)Interval.TotalSeconds;
                for (var f = 0; f < WorldFights; f++)
                {
                    if (members.Pick(dice) is { } attacker && ArenaLadder.Find(db, attacker) is { } a)
                    {
                        Attack(
                            run,
                            a,
                            ArenaLadder.AtRank(db, server, a.Rank - dice.Between(1, Reach)),
                            dice,
                            limit,
                            at
                        );
                    }
                }
                var humans = db.Query<long>(
                        """
                        SELECT a.player_id FROM arena_player a
                        WHERE a.server_uuid = @server
                            AND NOT EXISTS (SELECT 1 FROM world_member m WHERE m.player_id = a.player_id)
                        ORDER BY a.player_id
                        """,
                        new { server }
                    )
                    .ToList();
                foreach (var human in humans)
                {
                    if (!dice.Chance(HumanAttackChance) || ArenaLadder.Find(db, human) is not { } target)
                    {
                        continue;
                    }
                    var behind = ArenaLadder.AtRank(db, server, target.Rank + dice.Between(1, Reach));
                    if (behind is not null && IsSimulated(run, behind.PlayerId))
                    {
                        Attack(run, behind, target, dice, limit, at);
                    }
                }
            }
        }
    }

    static bool IsSimulated(CalendarRun run, long player) =>
        run.Db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM world_member WHERE player_id = @player AND simulated = 1",
            new { player }
        ) > 0;

    static void Attack(CalendarRun run, ArenaRow attacker, ArenaRow? defender, WorldDice dice, int limit, long at)
    {
        if (defender is null || defender.PlayerId == attacker.PlayerId)
        {
            return;
        }
        var a = ArenaLadder.Strength(run.Db, attacker) + 1;
        var d = ArenaLadder.Strength(run.Db, defender) + 1;
        var won = dice.Chance(a / (double)(a + d));
        WorldSeen.At(run.Db, attacker.PlayerId, at);
        ArenaLadder.Fight(run.Db, attacker.PlayerId, defender.PlayerId, won, at, limit);
    }
}
