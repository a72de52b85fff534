using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Melee;

/// <summary>A robot of the room: a world player's card and the heroes it fields, in fighting order.</summary>
sealed record MeleeRobotWire(JsonObject Player, JsonArray Hero);

/// <summary>
/// The room's three robots, drawn from the world players of the player's server whose heroes stand nearest the
/// field's level band: each brings its heroes of the band (or, short of them, those nearest it), as many as a melee
/// team holds, so every robot fields at least one hero the game knows.
/// </summary>
static class MeleeRobots
{
    /// <summary>The best-fitting world players the three are drawn from.</summary>
    const int Nearest = 12;

    sealed record Candidate(long PlayerId, long InBand, long Distance);

    /// <summary>Exactly three robots and their heroes' count, or null when the world holds fewer than three.</summary>
    public static (JsonArray Robots, int Heroes)? Draw(RequestContext context, MeleeFieldRow field)
    {
        var db = context.Db;
        var server = MeleeDays.Server(db, context.PlayerId);
        var known = HeroCatalog.Of(context.Tables);
        var candidates = db.Query<Candidate>(
                """
                SELECT m.player_id AS PlayerId,
                    SUM(CASE WHEN h.level BETWEEN @LevelMin AND @LevelMax THEN 1 ELSE 0 END) AS InBand,
                    MIN(CASE WHEN h.level < @LevelMin THEN @LevelMin - h.level
                        WHEN h.level > @LevelMax THEN h.level - @LevelMax ELSE 0 END) AS Distance
                FROM world_member m JOIN player p ON p.id = m.player_id JOIN player_hero h ON h.player_id = m.player_id
                WHERE m.simulated = 1 AND p.server_uuid = @server AND m.player_id <> @PlayerId
                GROUP BY m.player_id
                ORDER BY Distance, InBand DESC, m.player_id
                LIMIT @Nearest
                """,
                new
                {
                    field.LevelMin,
                    field.LevelMax,
                    server,
                    context.PlayerId,
                    Nearest,
                }
            )
            .ToList();
        var limit = MeleeRules.PlayHeroLimit(context.Tables);
        var robots = new JsonArray();
        var heroes = 0;
        while (robots.Count < MeleeRules.RobotCount && candidates.Count > 0)
        {
            var pick = candidates[context.Random.Next(candidates.Count)];
            candidates.Remove(pick);
            if (WorldPlayers.Card(db, pick.PlayerId) is not { } card)
            {
                continue;
            }
            var ids = db.Query<long>(
                    """
                    SELECT hero_id FROM player_hero WHERE player_id = @PlayerId
                    ORDER BY CASE WHEN level < @LevelMin THEN @LevelMin - level
                        WHEN level > @LevelMax THEN level - @LevelMax ELSE 0 END, level DESC, hero_id
                    """,
                    new
                    {
                        pick.PlayerId,
                        field.LevelMin,
                        field.LevelMax,
                    }
                )
                .Where(id => known[(int)id] is not null)
                .Take(limit)
                .Select(id => (int?)id)
                .ToList();
            var team = WorldPlayers.TeamSlots(db, context.Tables, pick.PlayerId, ids).OfType<JsonObject>().ToList();
            if (team.Count == 0)
            {
                continue;
            }
            heroes += team.Count;
            robots.Add(WireShape.Object(new MeleeRobotWire(card.Json(), new JsonArray([.. team]))));
        }
        return robots.Count == MeleeRules.RobotCount ? (robots, heroes) : null;
    }
}
