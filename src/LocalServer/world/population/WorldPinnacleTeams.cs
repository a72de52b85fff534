using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Population;

/// <summary>
/// The teams a player fields in a mode of several teams a side when it stored none: its heroes from the strongest
/// down, dealt team by team, so the first team is its best and a player with few heroes leaves its last teams empty.
/// </summary>
public static class WorldPinnacleTeams
{
    public static List<int?[]> Deal(Db db, long playerId, int teams, int size)
    {
        var heroes = db.Query<int>(
                $"""
                SELECT hero_id FROM player_hero WHERE player_id = @playerId
                ORDER BY {WorldStrength.HeroSql} DESC, hero_id LIMIT @most
                """,
                new { playerId, most = teams * size }
            )
            .ToList();
        var dealt = new List<int?[]>(teams);
        for (var t = 0; t < teams; t++)
        {
            var team = new int?[size];
            for (var s = 0; s < size && t * size + s < heroes.Count; s++)
            {
                team[s] = heroes[t * size + s];
            }
            dealt.Add(team);
        }
        return dealt;
    }
}
