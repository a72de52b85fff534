/*
 * Keeps one running score per player for the event and reads the ranking from it. Add raises a
 * score and stamps the time, and Best sorts by both, so the stamp decides ties. LimitHeroWorldJob
 * adds the simulated players' points here and later takes the paid places from Best.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Activities.LimitHero;

/// <summary>The event's scores and its ranking among every player of a server, the world's included.</summary>
public static class LimitHeroScores
{
    /// <summary>How many places the ranking shows.</summary>
    public const int Shown = 50;

    /// <summary>
    /// A player without a row has a score of 0, the same as one who never called.
    /// </summary>
    public static long Of(Db db, long playerId) =>
        db.ExecuteScalar<long?>(
            "SELECT score FROM limit_hero_score WHERE event_id = @Id AND player_id = @playerId",
            new { LimitHeroEvent.Id, playerId }
        ) ?? 0;

    /// <summary>
    /// Points should be above zero, as the world job ensures: adding 0 would still move scored_at
    /// and cost the player a tie.
    /// </summary>
    public static long Add(Db db, long playerId, long points, long now)
    {
        // In the update, the bare score is the stored value: a row at 40 given 30 points becomes
        // 70.
        db.Execute(
            """
            INSERT INTO limit_hero_score (event_id, player_id, score, scored_at) VALUES (@Id, @playerId, @points, @now)
            ON CONFLICT (event_id, player_id) DO UPDATE SET score = score + @points, scored_at = @now
            """,
            new
            {
                LimitHeroEvent.Id,
                playerId,
                points,
                now,
            }
        );
        // Reads the total back, since the upsert does not return it.
        return Of(db, playerId);
    }

    /// <summary>
    /// The column aliases in Best match these names, so rename both together.
    /// </summary>
    public sealed record Row(long PlayerId, string Nickname, long Score);

    /// <summary>The best scores of a server in order: higher first, of equal scores the earlier.</summary>
    public static IReadOnlyList<Row> Best(Db db, long serverUuid, int limit) =>
        [
            .. db.Query<Row>(
                """
                SELECT s.player_id AS PlayerId, pr.nickname AS Nickname, s.score AS Score
                FROM limit_hero_score s
                JOIN player p ON p.id = s.player_id
                JOIN player_profile pr ON pr.player_id = s.player_id
                WHERE s.event_id = @Id AND p.server_uuid = @serverUuid AND s.score > 0
                ORDER BY s.score DESC, s.scored_at, s.player_id LIMIT @limit
                """,
                new
                {
                    LimitHeroEvent.Id,
                    serverUuid,
                    limit,
                }
            ),
        ];
}
