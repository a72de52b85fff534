using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>A player's standing in one season.</summary>
public sealed record GloryRow(long PlayerId, long Season, long Score, long Wins, long? Matched, long? Fighting);

/// <summary>
/// The glory ladder of a season over the world's players: a human joins at its first glory request of a season with
/// the start score, the world's players with scores by their strength (<see cref="GloryWorld"/>). A won battle
/// moves score from the loser to the winner; the grades of "Glory" follow the score.
/// </summary>
public static class GloryLadder
{
    /// <summary>
    /// The most heroes a glory team holds: three on the field and the ones that follow them in, as many as the boss
    /// fights' team editor, in which it is chosen, takes.
    /// </summary>
    public const int TeamSlots = 15;

    const string Columns =
        "player_id AS PlayerId, season AS Season, score AS Score, wins AS Wins, matched AS Matched, fighting AS Fighting";

    [GameTable("Glory")]
    sealed record GradeRow(long ID, long Score);

    public static GloryRow? Find(Db db, long playerId, long season) =>
        db.QuerySingleOrDefault<GloryRow>(
            $"SELECT {Columns} FROM glory_player WHERE player_id = @playerId AND season = @season",
            new { playerId, season }
        );

    /// <summary>The caller's row of the season, joining it (and the world with it) the first time.</summary>
    public static GloryRow Me(RequestContext context, long season)
    {
        if (Find(context.Db, context.PlayerId, season) is { } row)
        {
            return row;
        }
        GloryWorld.Join(context.Db, context.Tables, season);
        context.Db.Execute(
            "INSERT INTO glory_player (player_id, season, score) VALUES (@PlayerId, @season, @score)",
            new
            {
                context.PlayerId,
                season,
                score = GloryRules.StartScore(context.Tables),
            }
        );
        return Find(context.Db, context.PlayerId, season)!;
    }

    /// <summary>The lowest score of each grade, lowest first.</summary>
    public static IReadOnlyList<long> GradeScores(GameTables tables) =>
        tables.View(t => t.Rows<GradeRow>().Select(r => r.Score).ToList());

    /// <summary>The 1-based grade of a score: the number of grades whose lowest score it reaches, at least 1.</summary>
    public static int GradeOf(GameTables tables, long score) => Math.Max(1, GradeScores(tables).Count(s => s <= score));

    public static long Best(Db db, long playerId) =>
        db.ExecuteScalar<long?>("SELECT score FROM glory_best WHERE player_id = @playerId", new { playerId }) ?? 0;

    /// <summary>Sets a score, the best score with it; never below 0.</summary>
    public static long SetScore(Db db, long playerId, long season, long score)
    {
        score = Math.Max(0, score);
        db.Execute(
            """
            UPDATE glory_player SET score = @score WHERE player_id = @playerId AND season = @season;
            INSERT INTO glory_best (player_id, score) VALUES (@playerId, @score)
                ON CONFLICT (player_id) DO UPDATE SET score = MAX(score, excluded.score);
            """,
            new
            {
                playerId,
                season,
                score,
            }
        );
        return score;
    }

    /// <summary>What a win earns: more against a better opponent, less against a weaker one, at least 5.</summary>
    public static long WinGain(GameTables tables, long mine, long theirs) =>
        Math.Max(5, GloryRules.WinScore(tables) + (theirs - mine) / 20);

    public static long LossCost(GameTables tables) => GloryRules.FailScore(tables);

    public static void Log(Db db, long player, long enemy, long at, bool win, long change, int limit) =>
        db.Execute(
            """
            INSERT INTO glory_log (player_id, enemy_id, at, win, change) VALUES (@player, @enemy, @at, @win, @change);
            DELETE FROM glory_log WHERE player_id = @player AND id NOT IN (
                SELECT id FROM glory_log WHERE player_id = @player ORDER BY id DESC LIMIT @limit);
            """,
            new
            {
                player,
                enemy,
                at,
                win,
                change,
                limit,
            }
        );

    /// <summary>The place of a player in its season, 1-based; among its own server's players unless cross.</summary>
    public static long RankOf(Db db, GloryRow row, bool cross)
    {
        var server = WorldPlayers.ServerOf(db, row.PlayerId) ?? 0;
        return db.ExecuteScalar<long>(
                $"""
                SELECT COUNT(*) FROM glory_player g JOIN player p ON p.id = g.player_id
                WHERE g.season = @Season {(cross ? "" : "AND p.server_uuid = @server")}
                    AND (g.score > @Score OR (g.score = @Score AND g.player_id < @PlayerId))
                """,
                new
                {
                    row.Season,
                    row.Score,
                    row.PlayerId,
                    server,
                }
            ) + 1;
    }

    /// <summary>The best rows of a season, with their places.</summary>
    public static IReadOnlyList<(long Rank, GloryRow Row)> Top(
        Db db,
        long season,
        long server,
        bool cross,
        int limit
    ) =>
        [
            .. db.Query<GloryRow>(
                    $"""
                    SELECT g.player_id AS PlayerId, g.season AS Season, g.score AS Score, g.wins AS Wins,
                        g.matched AS Matched, g.fighting AS Fighting
                    FROM glory_player g JOIN player p ON p.id = g.player_id
                    WHERE g.season = @season {(cross ? "" : "AND p.server_uuid = @server")}
                    ORDER BY g.score DESC, g.player_id LIMIT @limit
                    """,
                    new
                    {
                        season,
                        server,
                        limit,
                    }
                )
                .Select((row, i) => ((long)i + 1, row)),
        ];

    /// <summary>A glory player's id on the wire: its zone, "_", then its player id.</summary>
    public static string WireId(long zone, long playerId) =>
        string.Create(CultureInfo.InvariantCulture, $"{zone}_{playerId}");

    /// <summary>The player id of a wire id, or null for another shape.</summary>
    public static long? PlayerOf(string wireId)
    {
        var parts = wireId.Split('_');
        return
            parts.Length == 2
            && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out _)
            && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : null;
    }

    /// <summary>The hero ids of the glory team a player fights with: its saved one, else its strongest heroes.</summary>
    public static int?[] TeamOf(Db db, long playerId)
    {
        if (
            db.ExecuteScalar<string?>("SELECT slots FROM glory_team WHERE player_id = @playerId", new { playerId }) is
            { } saved
        )
        {
            return JsonSerializer.Deserialize<int?[]>(saved) ?? [];
        }
        return
        [
            .. db.Query<long>(
                    $"""
                    SELECT hero_id FROM player_hero WHERE player_id = @playerId
                    ORDER BY {World.Population.WorldStrength.HeroSql} DESC, hero_id LIMIT @count
                    """,
                    new { playerId, count = GloryWorld.TeamSize }
                )
                .Select(id => (int?)id),
        ];
    }

    /// <summary>The opponent object of a row: the player object with its glory id and the glory members.</summary>
    public static JsonObject? EnemyJson(Db db, GameTables tables, GloryRow row, long rank, bool withTeam)
    {
        if (WorldPlayers.Card(db, row.PlayerId) is not { } card)
        {
            return null;
        }
        var zone = WorldPlayers.ServerOf(db, row.PlayerId) ?? 0;
        var json = card.Json();
        json["ID"] = WireId(zone, row.PlayerId);
        JsonArray? team = null;
        if (withTeam)
        {
            team = new JsonArray([
                .. WorldPlayers.TeamSlots(db, tables, row.PlayerId, TeamOf(db, row.PlayerId)).OfType<JsonNode>(),
            ]);
        }
        var glory = WireShape.Object(new GloryEnemyWire(zone, rank, row.Score, row.Wins, team));
        foreach (var (key, value) in glory.ToList())
        {
            json[key] = value?.DeepClone();
        }
        return json;
    }
}

/// <summary>An opponent's glory members, beside its player object's; "Team" only when sent.</summary>
sealed record GloryEnemyWire(long ZoneID, long Ranking, long Score, long WinCount, JsonArray? Team);

/// <summary>A battle of the log, beside the other player's object's members.</summary>
sealed record GloryBattleLogWire(long ScoreChange, bool Win, long Time);
