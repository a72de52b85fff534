using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Equipment;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.World.ReadModel;

/// <summary>What a board ranks by.</summary>
public enum WorldBoard
{
    /// <summary>Player level, then experience.</summary>
    Level,

    /// <summary>The strength of the player's strongest team.</summary>
    Power,

    /// <summary>The ladder score that moves every day.</summary>
    Score,
}

/// <summary>
/// The one read model of other players: player cards, team detail, board rows and opponent lists, the same for
/// humans and simulated players. Features choose and rank from it and write nothing through it.
/// </summary>
public static class WorldPlayers
{
    /// <summary>The strength of a player's strongest heroes, as many as a team holds.</summary>
    static readonly string PowerSql = $"""
        COALESCE((SELECT SUM(hp) FROM (SELECT {WorldStrength.HeroSql} AS hp FROM player_hero
            WHERE player_hero.player_id = pl.id ORDER BY hp DESC LIMIT {WorldStrength.TeamSize})), 0)
        """;

    static readonly string CardSql = $"""
        SELECT pl.id AS Id, pr.nickname AS Nickname, pr.avatar_id AS AvatarId, pr.frame_id AS FrameId,
            pr.title_id AS TitleId, pr.level AS Level, pr.exp AS Exp, pr.vip_level AS VipLevel,
            pl.created_at AS CreatedAt, g.id AS GuildId, g.name AS GuildName, {PowerSql} AS Power,
            COALESCE(m.score, {PopulationSeed.StartScore}) AS Score
        FROM player pl
        JOIN player_profile pr ON pr.player_id = pl.id
        LEFT JOIN world_member m ON m.player_id = pl.id
        LEFT JOIN world_guild_member gm ON gm.player_id = pl.id
        LEFT JOIN world_guild g ON g.id = gm.guild_id
        """;

    /// <summary>A player's card, or null for no such player (or one not yet through its first login).</summary>
    public static PlayerCard? Card(Db db, long playerId) =>
        db.QuerySingleOrDefault<PlayerCard>($"{CardSql} WHERE pl.id = @playerId", new { playerId });

    /// <summary>The game server a player plays on, or null for no such player.</summary>
    public static long? ServerOf(Db db, long playerId) =>
        db.ExecuteScalar<long?>("SELECT server_uuid FROM player WHERE id = @playerId", new { playerId });

    /// <summary>The best rows of a board on one game server, 1-based ranks in order.</summary>
    public static IReadOnlyList<(int Rank, PlayerCard Card)> Board(
        Db db,
        long serverUuid,
        WorldBoard board,
        int limit
    ) =>
        [
            .. db.Query<PlayerCard>(
                    $"{CardSql} WHERE pl.server_uuid = @serverUuid ORDER BY {Order(board)} LIMIT @limit",
                    new { serverUuid, limit }
                )
                .Select((card, i) => (i + 1, card)),
        ];

    /// <summary>
    /// The players of one game server with the most campaign stars, 1-based ranks in order, each with its star total;
    /// a player without a star is on no place.
    /// </summary>
    public static IReadOnlyList<(int Rank, PlayerCard Card, long Stars)> StarBoard(Db db, long serverUuid, int limit)
    {
        var stars = db.Query<(long Id, long Stars)>(
                """
                SELECT c.player_id, SUM(c.clear_rank) AS stars FROM player_campaign_level c
                JOIN player pl ON pl.id = c.player_id
                WHERE pl.server_uuid = @serverUuid
                GROUP BY c.player_id HAVING stars > 0
                ORDER BY stars DESC, c.player_id LIMIT @limit
                """,
                new { serverUuid, limit }
            )
            .ToList();
        var rows = new List<(int, PlayerCard, long)>(stars.Count);
        foreach (var (id, total) in stars)
        {
            if (Card(db, id) is { } card)
            {
                rows.Add((rows.Count + 1, card, total));
            }
        }
        return rows;
    }

    /// <summary>A player's 1-based rank on a board of its server, or 0 for no such player.</summary>
    public static int RankOf(Db db, WorldBoard board, long playerId)
    {
        if (Card(db, playerId) is not { } me || ServerOf(db, playerId) is not { } server)
        {
            return 0;
        }
        var ahead = board switch
        {
            WorldBoard.Level => db.ExecuteScalar<long>(
                """
                SELECT COUNT(*) FROM player pl JOIN player_profile pr ON pr.player_id = pl.id
                WHERE pl.server_uuid = @server AND (pr.level > @Level OR (pr.level = @Level AND pr.exp > @Exp)
                    OR (pr.level = @Level AND pr.exp = @Exp AND pl.id < @Id))
                """,
                new
                {
                    server,
                    me.Level,
                    me.Exp,
                    me.Id,
                }
            ),
            _ => db.ExecuteScalar<long>(
                $"""
                SELECT COUNT(*) FROM ({CardSql} WHERE pl.server_uuid = @server) AS c
                WHERE c.{Column(board)} > @value OR (c.{Column(board)} = @value AND c.Id < @Id)
                """,
                new
                {
                    server,
                    value = board == WorldBoard.Power ? me.Power : me.Score,
                    me.Id,
                }
            ),
        };
        return (int)ahead + 1;
    }

    /// <summary>
    /// The players of the same server nearest the player in strength, nearest first, leaving the player out: what
    /// a mode that fights stored teams chooses its opponents from.
    /// </summary>
    public static IReadOnlyList<PlayerCard> Opponents(Db db, long playerId, int count)
    {
        if (Card(db, playerId) is not { } me || ServerOf(db, playerId) is not { } server)
        {
            return [];
        }
        return
        [
            .. db.Query<PlayerCard>(
                $"""
                SELECT * FROM ({CardSql} WHERE pl.server_uuid = @server AND pl.id <> @Id) AS c
                ORDER BY ABS(c.Power - @Power), c.Id LIMIT @count
                """,
                new
                {
                    server,
                    me.Id,
                    me.Power,
                    count,
                }
            ),
        ];
    }

    /// <summary>
    /// A player's card with the heroes of its saved campaign team (its strongest heroes when it saved none), each
    /// in the hero object the client reads; null for no such player.
    /// </summary>
    public static JsonObject? TeamDetail(Db db, GameTables tables, long playerId)
    {
        if (Card(db, playerId) is not { } card)
        {
            return null;
        }
        var json = card.Json();
        json["Heroes"] = new JsonArray([.. TeamSlots(db, tables, playerId, null).OfType<JsonNode>()]);
        return json;
    }

    /// <summary>
    /// The hero objects of a team a player stored, one per slot and null for an empty slot or a hero it no longer
    /// has; without stored slots, its campaign team, else its strongest heroes.
    /// </summary>
    public static List<JsonObject?> TeamSlots(Db db, GameTables tables, long playerId, IReadOnlyList<int?>? slots)
    {
        var heroes = db.Query<HeroRow>(
                $"""
                SELECT hero_id AS HeroId, rank AS Rank, rating AS Rating, level AS Level, main_skill AS MainSkill,
                    skills AS Skills, talents AS Talents, equip AS Equip, soul_badge AS SoulBadge,
                    {WorldStrength.HeroSql} AS Power
                FROM player_hero WHERE player_id = @playerId ORDER BY Power DESC, hero_id
                """,
                new { playerId }
            )
            .ToList();
        if (slots is null)
        {
            var saved = db.ExecuteScalar<string?>(
                "SELECT slots FROM player_campaign_team WHERE player_id = @playerId",
                new { playerId }
            );
            slots = saved is null
                ? [.. heroes.Take(WorldStrength.TeamSize).Select(h => (int?)h.HeroId)]
                : [.. (JsonSerializer.Deserialize<int?[]>(saved) ?? []).OfType<int>().Select(id => (int?)id)];
        }
        var catalog = HeroCatalog.Of(tables);
        var stones = RuneStoneCatalog.Of(tables);
        return
        [
            .. slots.Select(id =>
                id is { } heroId && heroes.FirstOrDefault(h => h.HeroId == heroId) is { } hero
                    ? hero.Json(catalog, stones)
                    : null
            ),
        ];
    }

    sealed record HeroRow(
        long HeroId,
        long Rank,
        long Rating,
        long Level,
        long MainSkill,
        string Skills,
        string Talents,
        string Equip,
        long SoulBadge,
        long Power
    )
    {
        public JsonObject Json(HeroCatalog catalog, RuneStoneCatalog stones)
        {
            var suit = catalog[(int)HeroId] is { } data ? stones.Suit(data.SuitId, (int)Rating).Count : 0;
            var worn = JsonSerializer.Deserialize<int?[]>(Equip) ?? [];
            return WireShape.Object(
                new HeroWire(
                    HeroId,
                    Rank,
                    Rating,
                    Level,
                    null,
                    MainSkill,
                    JsonNode.Parse(Skills)!,
                    new JsonArray([
                        .. Enumerable
                            .Range(0, suit)
                            .Select(i => i < worn.Length && worn[i] is { } e ? (JsonNode)e : null),
                    ]),
                    SoulBadge,
                    JsonNode.Parse(Talents)!,
                    null,
                    Power.ToString(CultureInfo.InvariantCulture)
                )
            );
        }
    }

    static string Order(WorldBoard board) =>
        board switch
        {
            WorldBoard.Level => "pr.level DESC, pr.exp DESC, pl.id",
            WorldBoard.Power => "Power DESC, pl.id",
            _ => "Score DESC, pl.id",
        };

    static string Column(WorldBoard board) => board == WorldBoard.Power ? "Power" : "Score";
}
