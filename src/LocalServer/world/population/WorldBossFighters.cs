using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Population;

/// <summary>
/// The world's players at the world boss: over a span of an open field, each simulated player of a server fights
/// some of it or not, by its keenness, with its strongest heroes, and deals damage by their strength and the time
/// it fought. The dice are the member's and the span's, so a span counted again gives the same damage.
/// </summary>
public static class WorldBossFighters
{
    /// <summary>The chance that a player of full keenness fights in a span.</summary>
    const double FightChance = 0.6;

    /// <summary>
    /// Points of strength for a point of damage a second: about what a played battle deals, one hero on the road at
    /// a time.
    /// </summary>
    public const long StrengthPerDamageSecond = 4;

    // Read by its properties, not a constructor: with no row to read (a guild of humans alone) the strength
    // column has no type, which no constructor's signature matches.
    sealed class Fighter
    {
        public long Id { get; init; }
        public long Keenness { get; init; }
        public long Strength { get; init; }
    }

    /// <summary>
    /// The simulated players of the server who fought in [from, to), with the damage each dealt; with a guild, only
    /// its members, at the guild's boss.
    /// </summary>
    public static IReadOnlyList<(long PlayerId, long Damage)> Fight(
        Db db,
        long server,
        long seed,
        long from,
        long to,
        long? guild = null
    )
    {
        if (to <= from)
        {
            return [];
        }
        var fighters = db.Query<Fighter>(
            $"""
            SELECT m.player_id AS Id, m.keenness AS Keenness, (
                SELECT COALESCE(SUM(hp), 0) FROM (
                    SELECT {WorldStrength.HeroSql} AS hp FROM player_hero h WHERE h.player_id = m.player_id
                    ORDER BY hp DESC LIMIT {WorldStrength.TeamSize})) AS Strength
            FROM world_member m JOIN player p ON p.id = m.player_id
            WHERE m.simulated = 1 AND p.server_uuid = @server
                AND (@guild IS NULL OR m.player_id IN (SELECT player_id FROM world_guild_member WHERE guild_id = @guild))
            ORDER BY m.player_id
            """,
            new { server, guild }
        );
        var dealt = new List<(long, long)>();
        foreach (var f in fighters)
        {
            var dice = WorldDice.For(seed, f.Id, from);
            if (f.Strength <= 0 || !dice.Chance(f.Keenness / 100.0 * FightChance))
            {
                continue;
            }
            // From a third of the span to all of it.
            var seconds = (long)((to - from) * (1.0 / 3 + 2.0 / 3 * dice.Unit()));
            var damage = seconds * f.Strength / StrengthPerDamageSecond;
            if (damage > 0)
            {
                dealt.Add((f.Id, damage));
            }
        }
        return dealt;
    }
}
