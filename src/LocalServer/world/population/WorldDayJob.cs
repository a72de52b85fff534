/*
 * Plays one day for the simulated players of each server listed in world_state. Run goes server by
 * server: it clears donation counts, loads the members, passes each to LiveDay, then does the
 * steps that build on the members' new state. LiveDay rolls whether the member played and writes
 * only what changed. A member's rolls hang on the server's seed, its id and the run's time, so the
 * order of members does not alter them.
 */
using Corvane.LocalServer.Guild;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.World.Population;

/// <summary>
/// The world's day: at every day line each simulated player of every server plays its day or skips it, by its
/// keenness: it gains experience and hero levels, climbs or falls on the ladder and donates to its guild; then the
/// guilds level up, the main artifacts' battle points follow their teams, and the chat keeps its limits.
/// </summary>
sealed class WorldDayJob : CalendarJob
{
    /// <summary>Of a day's level, what a keen player gains: from a fifth to four fifths, by keenness.</summary>
    const double BaseGain = 0.2;
    const double KeenGain = 0.6;

    public override string Name => "world.day";

    public override Schedule Schedule => Schedule.DayLine;

    /// <summary>
    /// WorldExp is null while no world experience is stored for the member, and GuildId is null for
    /// one without a guild.
    /// </summary>
    sealed record MemberRow(long Id, long Keenness, long Score, long Level, long Exp, long? WorldExp, long? GuildId);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var growth = WorldGrowth.Of(run.Tables);
        foreach (var (server, seed) in db.Query<(long, long)>("SELECT server_uuid, seed FROM world_state"))
        {
            // Comes before the loop, which gives the new day's donations. Humans' counts are not
            // touched.
            db.Execute(
                """
                UPDATE world_guild_member SET donated_today = 0 WHERE donated_today <> 0 AND player_id IN (
                    SELECT m.player_id FROM world_member m JOIN player p ON p.id = m.player_id
                    WHERE m.simulated = 1 AND p.server_uuid = @server)
                """,
                new { server }
            );
            // Read into a list before the loop starts, since LiveDay updates the tables this query
            // reads. A member without a profile row is left out; one without a guild stays.
            var members = db.Query<MemberRow>(
                    """
                    SELECT m.player_id AS Id, m.keenness AS Keenness, m.score AS Score, pr.level AS Level,
                        pr.exp AS Exp, m.exp AS WorldExp, gm.guild_id AS GuildId
                    FROM world_member m
                    JOIN player p ON p.id = m.player_id
                    JOIN player_profile pr ON pr.player_id = m.player_id
                    LEFT JOIN world_guild_member gm ON gm.player_id = m.player_id
                    WHERE m.simulated = 1 AND p.server_uuid = @server
                    ORDER BY m.player_id
                    """,
                    new { server }
                )
                .ToList();
            foreach (var member in members)
            {
                LiveDay(run, growth, seed, member);
            }
            // Must follow the loop, as RaiseHeroes changes the heroes summed here. No heroes, or
            // no matching artifact row, counts as 0.
            db.Execute(
                $"""
                UPDATE player_artifact_main SET battle_power = (
                    SELECT COALESCE(SUM(hp), 0) FROM (
                        SELECT {WorldStrength.HeroSql} AS hp FROM player_hero
                        WHERE player_hero.player_id = player_artifact_main.player_id
                        ORDER BY hp DESC LIMIT {WorldStrength.TeamSize}))
                    + COALESCE((SELECT a.level FROM player_artifact a WHERE a.player_id = player_artifact_main.player_id
                        AND a.artifact_id = player_artifact_main.artifact_id AND a.idx = player_artifact_main.idx), 0)
                        * {WorldStrength.PerRank}
                WHERE player_id IN (SELECT m.player_id FROM world_member m JOIN player p ON p.id = m.player_id
                    WHERE m.simulated = 1 AND p.server_uuid = @server);
                """,
                new { server }
            );
            WorldGuildLife.LevelUp(db, GuildRules.Of(run.Tables), server, run.At);
            WorldChat.Trim(db, server);
        }
    }

    static void LiveDay(CalendarRun run, WorldGrowth growth, long seed, MemberRow member)
    {
        var db = run.Db;
        // One sequence serves the whole day, so adding, removing or moving a roll changes the
        // results of those after it.
        var dice = WorldDice.For(seed, member.Id, run.At);
        var keen = member.Keenness / 100.0;
        // Keenness 0 plays on 15% of days, 50 on 55% and 100 on 95%.
        var played = dice.Chance(0.15 + 0.8 * keen);
        var score = member.Score;
        if (played)
        {
            WorldSeen.At(db, member.Id, run.At);
            var span = growth.LevelSpan((int)member.Level);
            // With a span of 1000 and keenness 50 the base is 500, and the roll makes it 250 to
            // 750. At the top level the span is 0, so nothing is gained.
            var gain = (long)(span * (BaseGain + KeenGain * keen) * dice.Between(50, 150) / 100);
            var worldExp = member.WorldExp ?? growth.WorldExp((int)member.Level, member.Exp);
            var (level, newWorldExp) = growth.Gain((int)member.Level, worldExp, gain);
            var exp = growth.PlayerExp(level, newWorldExp);
            // A null WorldExp differs from any number, so the derived value is stored even when
            // level and experience stand still.
            if (level != member.Level || exp != member.Exp || newWorldExp != member.WorldExp)
            {
                db.Execute(
                    """
                    UPDATE player_profile SET level = @level, exp = @exp WHERE player_id = @Id;
                    UPDATE world_member SET exp = @newWorldExp WHERE player_id = @Id;
                    """,
                    new
                    {
                        level,
                        exp,
                        newWorldExp,
                        member.Id,
                    }
                );
            }
            // Takes the level after the gain, which caps the hero's level.
            growth.RaiseHeroes(db, member.Id, level, dice);
            WorldCampaign.Of(run.Tables).CatchUp(db, member.Id, level);
            // Averages 7.5 up, against 12.5 down for a day away.
            score += dice.Between(-20, 35);
            if (member.GuildId is { } guild && dice.Chance(0.7))
            {
                WorldGuildLife.Give(db, member.Id, guild, dice.Between(10, 50), run.At);
            }
        }
        else
        {
            // A day away slips down the ladder.
            score += dice.Between(-30, 5);
        }
        // The ladder score stops at 0: 10 with a roll of -30 gives 0, not -20.
        score = Math.Max(0, score);
        if (score != member.Score)
        {
            db.Execute("UPDATE world_member SET score = @score WHERE player_id = @Id", new { score, member.Id });
        }
    }
}
