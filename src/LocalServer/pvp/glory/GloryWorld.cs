using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>
/// The world's players on the glory ladder: at a season's first request every simulated player joins it with a
/// score by its tier and keenness, so that the grades above a newcomer are peopled and its first opponents are
/// near its own score. They fight with their strongest heroes.
/// </summary>
static class GloryWorld
{
    /// <summary>The heroes a world player brings to a glory battle.</summary>
    public const int TeamSize = 6;

    const int PerTier = 70;

    public static void Join(Db db, GameTables tables, long season) =>
        db.Execute(
            """
            INSERT INTO glory_player (player_id, season, score, wins)
            SELECT m.player_id, @season, MAX(0, @start - 150 + m.tier * @perTier + m.keenness), m.keenness / 10
            FROM world_member m
            WHERE m.simulated = 1
                AND NOT EXISTS (SELECT 1 FROM glory_player g WHERE g.player_id = m.player_id AND g.season = @season)
            """,
            new
            {
                season,
                start = GloryRules.StartScore(tables),
                perTier = PerTier,
            }
        );
}
