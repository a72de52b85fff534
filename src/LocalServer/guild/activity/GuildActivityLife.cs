using System.Globalization;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Calendar;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Guild.Activity;

/// <summary>
/// The world's members at their guild's activity, an hour at a time: now and then one finishes a dispatch task of
/// some type, which counts for the guild's tasks and brings the guild its points.
/// </summary>
static class GuildActivityLife
{
    /// <summary>The chance an hour that a simulated member finishes a dispatch task.</summary>
    const double DispatchChance = 0.05;

    /// <summary>The guild's points for a member's finished dispatch task.</summary>
    const long DispatchPoints = 10;

    /// <summary>The dispatch types a task may be of (fighters to shoppers).</summary>
    const int DispatchTypes = 8;

    /// <summary>The rounds of one run for a server's guilds, on dice of their own so the world's others stay.</summary>
    public static void Run(CalendarRun run, long server, long seed, IReadOnlyList<long> guilds, int rounds)
    {
        var dice = WorldDice.For(seed, -server - ActivitySeat, run.At);
        for (var round = 0; round < rounds; round++)
        {
            foreach (var guild in guilds)
            {
                var simulated = run
                    .Db.Query<long>(
                        """
                        SELECT gm.player_id FROM world_guild_member gm
                        JOIN world_member m ON m.player_id = gm.player_id AND m.simulated = 1
                        WHERE gm.guild_id = @guild ORDER BY gm.player_id
                        """,
                        new { guild }
                    )
                    .ToList();
                Hour(run, guild, dice, simulated);
            }
        }
    }

    // Where the activity's dice sit among the world's, far from any member's.
    const long ActivitySeat = 1_000_001;

    static void Hour(CalendarRun run, long guild, WorldDice dice, IReadOnlyList<long> simulated)
    {
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        var points = 0L;
        foreach (var _ in simulated)
        {
            if (!dice.Chance(DispatchChance))
            {
                continue;
            }
            var type = dice.Between(1, DispatchTypes).ToString(CultureInfo.InvariantCulture);
            Add(counts, GuildActivityRules.GuildPrefix + GuildActivityRules.AnyType);
            Add(counts, GuildActivityRules.GuildPrefix + type);
            points += DispatchPoints;
        }
        if (points == 0)
        {
            return;
        }
        List<(string, long)> added =
        [
            (GuildActivityStore.ProgressKey, points),
            .. counts.Select(c => (c.Key, c.Value)),
        ];
        GuildActivityStore.AddGuild(
            run.Db,
            run.Tables,
            run.At,
            guild,
            added,
            new ActivityOutlet(run.PushTo, (player, draft) => Mailbox.Send(run, player, draft))
        );
    }

    static void Add(Dictionary<string, long> counts, string key) => counts[key] = counts.GetValueOrDefault(key) + 1;
}
