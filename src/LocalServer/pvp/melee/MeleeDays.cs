using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Melee;

/// <summary>One player's melee day: its place counts only with a score above 0.</summary>
sealed record MeleeDayRow(long PlayerId, long Day, long TotalScore, long HighScore);

/// <summary>
/// The melee days and their daily ranking, among the humans who played and the world's players who also play
/// that day. A world player's score of the day is drawn once, by its keenness, and is reached in step with the
/// day's clock, so the ranking moves through the day as a human's does.
/// </summary>
static class MeleeDays
{
    const long Day = 86_400;

    /// <summary>A world player's matches of a day at most, and what one scores, before its tier.</summary>
    const int MostMatches = 8;
    const int MatchLow = 150;
    const int MatchHigh = 900;
    const int PerTier = 60;

    /// <summary>The score a ranking weighs: a world player's share of its day so far, a human's as it stands.</summary>
    const string ScoreNow =
        "CASE WHEN d.world = 1 THEN CAST(d.total_score * MIN(1.0, MAX(0.0, (@now - d.day) / 86400.0)) AS INTEGER) "
        + "ELSE d.total_score END";

    public static long Server(Db db, long player) => WorldPlayers.ServerOf(db, player) ?? 0;

    public static MeleeDayRow? Find(Db db, long player, long day) =>
        db.QuerySingleOrDefault<MeleeDayRow>(
            """
            SELECT player_id AS PlayerId, day AS Day, total_score AS TotalScore, high_score AS HighScore
            FROM melee_day WHERE player_id = @player AND day = @day
            """,
            new { player, day }
        );

    /// <summary>Counts a match's total into the player's day.</summary>
    public static MeleeDayRow Add(RequestContext context, long day, long total)
    {
        context.Db.Execute(
            """
            INSERT INTO melee_day (player_id, server_uuid, day, total_score, high_score)
            VALUES (@PlayerId, @server, @day, @total, @total)
            ON CONFLICT (player_id, day) DO UPDATE SET total_score = total_score + excluded.total_score,
                high_score = MAX(high_score, excluded.high_score)
            """,
            new
            {
                context.PlayerId,
                server = Server(context.Db, context.PlayerId),
                day,
                total,
            }
        );
        return Find(context.Db, context.PlayerId, day)!;
    }

    /// <summary>The world's players of a server who play the melee that day take their rows, once a day.</summary>
    public static void JoinWorld(Db db, long server, long day)
    {
        if (
            db.Execute(
                "INSERT OR IGNORE INTO melee_world_day (server_uuid, day) VALUES (@server, @day)",
                new { server, day }
            ) == 0
        )
        {
            return;
        }
        if (
            db.ExecuteScalar<long?>("SELECT seed FROM world_state WHERE server_uuid = @server", new { server })
            is not { } seed
        )
        {
            return;
        }
        var members = db.Query<(long Id, long Tier, long Keenness)>(
            """
            SELECT m.player_id, m.tier, m.keenness FROM world_member m JOIN player p ON p.id = m.player_id
            WHERE m.simulated = 1 AND p.server_uuid = @server
                AND EXISTS (SELECT 1 FROM player_hero h WHERE h.player_id = m.player_id)
            ORDER BY m.player_id
            """,
            new { server }
        );
        foreach (var (id, tier, keenness) in members)
        {
            // Its own dice for the melee, apart from the world's other draws of the day.
            var dice = WorldDice.For(seed, id, day ^ 0x4D454C45);
            if (!dice.Chance(keenness / 100.0))
            {
                continue;
            }
            var matches = 1 + (int)(keenness * MostMatches / 101);
            var total = 0L;
            var high = 0L;
            for (var m = 0; m < matches; m++)
            {
                var score = dice.Between(MatchLow, MatchHigh) + tier * PerTier;
                total += score;
                high = Math.Max(high, score);
            }
            db.Execute(
                """
                INSERT OR IGNORE INTO melee_day (player_id, server_uuid, day, total_score, high_score, world)
                VALUES (@id, @server, @day, @total, @high, 1)
                """,
                new
                {
                    id,
                    server,
                    day,
                    total,
                    high,
                }
            );
        }
    }

    /// <summary>A player's place on a day at <paramref name="now"/>: 0 without a score.</summary>
    public static long PlaceOf(Db db, long player, long day, long now)
    {
        var server = Server(db, player);
        JoinWorld(db, server, day);
        return db.ExecuteScalar<long>(
            $"""
            WITH s AS (SELECT d.player_id AS id, {ScoreNow} AS score FROM melee_day d
                WHERE d.server_uuid = @server AND d.day = @day)
            SELECT CASE WHEN me.score <= 0 THEN 0 ELSE
                1 + (SELECT COUNT(*) FROM s o WHERE o.score > me.score OR (o.score = me.score AND o.id < me.id)) END
            FROM s me WHERE me.id = @player
            """,
            new
            {
                server,
                day,
                now,
                player,
            }
        );
    }

    /// <summary>The day's best at <paramref name="now"/>, 1-based places in order.</summary>
    public static IReadOnlyList<(long Place, long PlayerId, long Score)> Board(
        Db db,
        long server,
        long day,
        long now,
        int limit
    )
    {
        JoinWorld(db, server, day);
        var rows = db.Query<(long, long)>(
            $"""
            SELECT id, score FROM (SELECT d.player_id AS id, {ScoreNow} AS score FROM melee_day d
                WHERE d.server_uuid = @server AND d.day = @day)
            WHERE score > 0 ORDER BY score DESC, id LIMIT @limit
            """,
            new
            {
                server,
                day,
                now,
                limit,
            }
        );
        return [.. rows.Select((r, i) => ((long)i + 1, r.Item1, r.Item2))];
    }

    /// <summary>The game day before the one holding <paramref name="day"/>.</summary>
    public static long Before(long day) => day - Day;
}
