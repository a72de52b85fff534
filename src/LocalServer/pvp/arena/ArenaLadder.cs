using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Equipment.Artifacts;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>A player's row on the ladder.</summary>
public sealed record ArenaRow(
    long PlayerId,
    long ServerUuid,
    long Rank,
    long BestRank,
    long Wins,
    long LastTime,
    long? Fighting,
    string? Defence,
    long? Combo
)
{
    /// <summary>The stored defence slots, or null while none is stored.</summary>
    public int?[]? DefenceSlots => Defence is null ? null : JsonSerializer.Deserialize<int?[]>(Defence);
}

/// <summary>
/// The arena's ladder over the world's players: every player of a server, simulated or human, holds one rank of 1
/// to n. The world's players take their places by strength the first time a server's ladder is asked for; a human
/// joins behind everyone at its first arena request. A win over a better-ranked player exchanges the two ranks, so
/// the ranks stay a permutation.
/// </summary>
public static class ArenaLadder
{
    public const int TeamSlots = 3;

    const string Columns = """
        player_id AS PlayerId, server_uuid AS ServerUuid, rank AS Rank, best_rank AS BestRank, wins AS Wins,
        last_time AS LastTime, fighting AS Fighting, defence AS Defence, combo AS Combo
        """;

    public static ArenaRow? Find(Db db, long playerId) =>
        db.QuerySingleOrDefault<ArenaRow>(
            $"SELECT {Columns} FROM arena_player WHERE player_id = @playerId",
            new { playerId }
        );

    public static ArenaRow? AtRank(Db db, long server, long rank) =>
        db.QuerySingleOrDefault<ArenaRow>(
            $"SELECT {Columns} FROM arena_player WHERE server_uuid = @server AND rank = @rank",
            new { server, rank }
        );

    /// <summary>The caller's row: the server's world joins the ladder first, then the caller behind it.</summary>
    public static ArenaRow Me(RequestContext context)
    {
        if (Find(context.Db, context.PlayerId) is { } row)
        {
            return row;
        }
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        JoinWorld(context.Db, server);
        Join(context.Db, context.PlayerId, server, 0);
        return Find(context.Db, context.PlayerId)!;
    }

    /// <summary>
    /// Puts the server's simulated players that hold no rank yet behind the ladder, strongest first, each with the
    /// wins its days of keen play would have brought.
    /// </summary>
    public static void JoinWorld(Db db, long server)
    {
        var members = db.Query<(long Id, long Keenness, long CreatedAt, long SeenAt)>(
                $"""
                SELECT m.player_id, m.keenness, p.created_at, MAX(m.seen_at, p.created_at) FROM world_member m
                JOIN player p ON p.id = m.player_id
                WHERE m.simulated = 1 AND p.server_uuid = @server
                    AND NOT EXISTS (SELECT 1 FROM arena_player a WHERE a.player_id = m.player_id)
                ORDER BY COALESCE((SELECT SUM(hp) FROM (SELECT {WorldStrength.HeroSql} AS hp FROM player_hero h
                    WHERE h.player_id = m.player_id ORDER BY hp DESC LIMIT {WorldStrength.TeamSize})), 0) DESC,
                    m.player_id
                """,
                new { server }
            )
            .ToList();
        foreach (var (id, keenness, created, seen) in members)
        {
            var days = Math.Max(0, (seen - created) / 86_400);
            Join(db, id, server, days * keenness / 40);
        }
    }

    static void Join(Db db, long playerId, long server, long wins) =>
        db.Execute(
            """
            INSERT INTO arena_player (player_id, server_uuid, rank, wins)
            VALUES (@playerId, @server,
                (SELECT COALESCE(MAX(rank), 0) + 1 FROM arena_player WHERE server_uuid = @server), @wins)
            """,
            new
            {
                playerId,
                server,
                wins,
            }
        );

    /// <summary>
    /// The result of a battle of <paramref name="attacker"/> against <paramref name="defender"/>, read afresh so
    /// that two battles against one player in a row each see the other's outcome: a win over a better rank takes
    /// it and gives the attacker's to the loser. Both sides log it. Answers the attacker's rank after it.
    /// </summary>
    public static long Fight(Db db, long attacker, long defender, bool won, long now, int logLimit)
    {
        var a = Find(db, attacker)!;
        var d = Find(db, defender)!;
        var change = 0L;
        if (won)
        {
            db.Execute("UPDATE arena_player SET wins = wins + 1 WHERE player_id = @attacker", new { attacker });
            if (d.Rank < a.Rank)
            {
                // The unique index holds the ranks a permutation: one side steps aside while the other moves.
                db.Execute(
                    """
                    UPDATE arena_player SET rank = -rank WHERE player_id = @defender;
                    UPDATE arena_player SET rank = @to WHERE player_id = @attacker;
                    UPDATE arena_player SET rank = @from WHERE player_id = @defender;
                    """,
                    new
                    {
                        attacker,
                        defender,
                        to = d.Rank,
                        from = a.Rank,
                    }
                );
                change = a.Rank - d.Rank;
            }
        }
        else
        {
            db.Execute("UPDATE arena_player SET wins = wins + 1 WHERE player_id = @defender", new { defender });
        }
        Log(db, attacker, defender, now, won, change, logLimit);
        Log(db, defender, attacker, now, !won, -change, logLimit);
        return a.Rank - change;
    }

    static void Log(Db db, long player, long enemy, long now, bool win, long change, int limit) =>
        db.Execute(
            """
            INSERT INTO arena_log (player_id, enemy_id, at, win, change) VALUES (@player, @enemy, @now, @win, @change);
            DELETE FROM arena_log WHERE player_id = @player AND id NOT IN (
                SELECT id FROM arena_log WHERE player_id = @player ORDER BY id DESC LIMIT @limit);
            """,
            new
            {
                player,
                enemy,
                now,
                win,
                change,
                limit,
            }
        );

    /// <summary>The heroes a player defends with: its stored defence team, else its campaign team or strongest.</summary>
    public static List<JsonObject?> DefenceHeroes(Db db, GameTables tables, ArenaRow row) =>
        WorldPlayers.TeamSlots(db, tables, row.PlayerId, row.DefenceSlots);

    /// <summary>The strength of the heroes a player defends with, as the world measures it.</summary>
    public static long Strength(Db db, ArenaRow row)
    {
        if (row.DefenceSlots is not { } slots)
        {
            return db.ExecuteScalar<long>(
                $"""
                SELECT COALESCE(SUM(hp), 0) FROM (SELECT {WorldStrength.HeroSql} AS hp FROM player_hero
                WHERE player_id = @PlayerId ORDER BY hp DESC LIMIT {WorldStrength.TeamSize})
                """,
                new { row.PlayerId }
            );
        }
        var ids = slots.OfType<int>().ToArray();
        return db.ExecuteScalar<long>(
            $"SELECT COALESCE(SUM({WorldStrength.HeroSql}), 0) FROM player_hero WHERE player_id = @PlayerId AND hero_id IN @ids",
            new { row.PlayerId, ids }
        );
    }

    /// <summary>The hero id of each slot of hero objects, null for an empty one.</summary>
    public static IEnumerable<int?> HeroIds(IEnumerable<JsonObject?> heroes) =>
        heroes.Select(h => h?["ID"] is JsonValue id ? (int?)id.GetValue<long>() : null);

    /// <summary>The combo skill that three heroes give, or null.</summary>
    public static int? ComboOf(GameTables tables, IEnumerable<int?> heroes)
    {
        var ids = heroes.OfType<int>().OrderBy(i => i).ToArray();
        if (ids.Length != TeamSlots)
        {
            return null;
        }
        return ComboCatalog.Of(tables).All.FirstOrDefault(c => c.Heroes.SequenceEqual(ids))?.Id;
    }

    /// <summary>A player's combo skill object {"ID", "Level"} for its defence heroes, or null.</summary>
    public static JsonObject? ComboJson(Db db, GameTables tables, long playerId, IEnumerable<int?> heroes)
    {
        if (ComboOf(tables, heroes) is not { } combo)
        {
            return null;
        }
        var level =
            db.ExecuteScalar<long?>(
                "SELECT level FROM player_combo_skill WHERE player_id = @playerId AND combo_id = @combo",
                new { playerId, combo }
            ) ?? 1;
        return new JsonObject { ["ID"] = combo, ["Level"] = level };
    }

    /// <summary>The opponent object of a ladder row, with its defence team when <paramref name="withTeam"/>.</summary>
    public static JsonObject? EnemyJson(Db db, GameTables tables, ArenaRow row, bool withTeam)
    {
        if (WorldPlayers.Card(db, row.PlayerId) is not { } card)
        {
            return null;
        }
        var json = card.Json();
        JsonArray? team = null;
        JsonObject? combo = null;
        if (withTeam)
        {
            var heroes = DefenceHeroes(db, tables, row);
            team = new JsonArray([.. heroes.Select(h => (JsonNode?)h)]);
            combo = ComboJson(db, tables, row.PlayerId, HeroIds(heroes));
        }
        var arena = WireShape.Object(new ArenaEnemyWire(row.Rank, row.Wins, team, combo, null));
        foreach (var (key, value) in arena.ToList())
        {
            json[key] = value?.DeepClone();
        }
        // A team fights with its owner's main artifact, whose skill the battle casts for it.
        if (withTeam && PlayerArtifacts.MainJson(db, row.PlayerId) is { } artifact)
        {
            json["Artifact"] = artifact;
        }
        return json;
    }
}

/// <summary>An opponent's arena members, beside its player object's; "Team", "ComboSkill" and "Buff" only when held.</summary>
sealed record ArenaEnemyWire(long Ranking, long WinCount, JsonArray? Team, JsonObject? ComboSkill, JsonArray? Buff);

/// <summary>A battle of the log, beside the other player's object's members.</summary>
sealed record ArenaBattleLogWire(long Time, bool Win, long RankingChange);
