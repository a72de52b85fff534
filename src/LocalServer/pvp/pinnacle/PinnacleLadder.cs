using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Pvp.Arena;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>A player's row on the pinnacle ladder of the season its server holds.</summary>
public sealed record PinnacleRow(long PlayerId, long ServerUuid, long Rank, long BestRank, long Wins, long LastTime);

/// <summary>
/// The pinnacle ladder over the world's players, one per game server and season. The world's players take their
/// places by strength when a season's ladder is first asked for, spread down to "PArena.LadderSpan" so that the
/// lower ranks, where a newcomer starts, keep the easy strength gates; a human joins behind everyone, at
/// "PArena.StartRank" at least. A win over a better-ranked player exchanges the two ranks.
/// </summary>
public static class PinnacleLadder
{
    const string Columns = """
        player_id AS PlayerId, server_uuid AS ServerUuid, rank AS Rank, best_rank AS BestRank, wins AS Wins,
        last_time AS LastTime
        """;

    public const string Defence = "defence";
    public const string Attack = "attack";

    public static PinnacleRow? Find(Db db, long playerId) =>
        db.QuerySingleOrDefault<PinnacleRow>(
            $"SELECT {Columns} FROM pinnacle_player WHERE player_id = @playerId",
            new { playerId }
        );

    static long OpenedAt(Db db, long server) =>
        db.ExecuteScalar<long?>("SELECT open_time FROM game_server WHERE uuid = @server", new { server }) ?? 0;

    /// <summary>The server's number in the gate's list, as the client looks it up.</summary>
    public static string ZoneId(Db db, long server) =>
        (db.ExecuteScalar<long?>("SELECT id FROM game_server WHERE uuid = @server", new { server }) ?? 0).ToString(
            CultureInfo.InvariantCulture
        );

    /// <summary>The season on the calendar now, for a server.</summary>
    public static PinnacleSeason Season(Db db, GameTables tables, long server, long now) =>
        PinnacleSeason.At(tables, now, OpenedAt(db, server));

    /// <summary>The season number whose ladder the server holds, after rolling it up to now.</summary>
    public static long Held(Db db, GameTables tables, long server, long now)
    {
        Roll(db, tables, server, now);
        return db.ExecuteScalar<long>("SELECT season FROM pinnacle_server WHERE server_uuid = @server", new { server });
    }

    /// <summary>
    /// Brings a server's ladder up to the calendar: each season that has ended is paid out once, by mail, and its
    /// ladder emptied; the next season starts from an empty ladder.
    /// </summary>
    public static void Roll(Db db, GameTables tables, long server, long now)
    {
        var opened = OpenedAt(db, server);
        var current = PinnacleSeason.At(tables, now, opened);
        var held = db.QuerySingleOrDefault<(long Season, long Paid)?>(
            "SELECT season, paid FROM pinnacle_server WHERE server_uuid = @server",
            new { server }
        );
        if (held is null)
        {
            db.Execute(
                "INSERT INTO pinnacle_server (server_uuid, season) VALUES (@server, @season)",
                new { server, season = current.Number }
            );
            held = (current.Number, 0);
        }
        var (season, paid) = held.Value;
        var first = PinnacleSeason.At(tables, opened, opened).Number;
        while (true)
        {
            var at = PinnacleSeason.Of(tables, season, first);
            if (paid == 0 && now >= at.EndsAt)
            {
                PinnacleSeasonPayout.Pay(db, tables, server, at);
                Clear(db, server);
                paid = 1;
            }
            if (season >= current.Number)
            {
                break;
            }
            season++;
            paid = 0;
            Clear(db, server);
        }
        db.Execute(
            "UPDATE pinnacle_server SET season = @season, paid = @paid WHERE server_uuid = @server",
            new
            {
                server,
                season,
                paid,
            }
        );
    }

    static void Clear(Db db, long server) =>
        db.Execute(
            """
            DELETE FROM pinnacle_offer WHERE player_id IN (SELECT player_id FROM pinnacle_player WHERE server_uuid = @server);
            DELETE FROM pinnacle_player WHERE server_uuid = @server;
            """,
            new { server }
        );

    /// <summary>The caller's row in the season held: the server's world joins the ladder first, then the caller.</summary>
    public static PinnacleRow Me(RequestContext context)
    {
        var server = WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0;
        Roll(context.Db, context.Tables, server, context.Now);
        if (Find(context.Db, context.PlayerId) is { } row)
        {
            return row;
        }
        JoinWorld(context.Db, context.Tables, server);
        var rank = Math.Max(
            PinnacleRules.StartRank(context.Tables),
            context.Db.ExecuteScalar<long>(
                "SELECT COALESCE(MAX(rank), 0) + 1 FROM pinnacle_player WHERE server_uuid = @server",
                new { server }
            )
        );
        Join(context.Db, context.PlayerId, server, rank);
        return Find(context.Db, context.PlayerId)!;
    }

    /// <summary>
    /// Puts the server's simulated players that hold no place yet on the ladder, strongest first: on an empty
    /// ladder spread from rank 1 down to the span, the gaps widening towards the bottom; later ones behind.
    /// </summary>
    public static void JoinWorld(Db db, GameTables tables, long server)
    {
        var members = db.Query<long>(
                $"""
                SELECT m.player_id FROM world_member m JOIN player p ON p.id = m.player_id
                WHERE m.simulated = 1 AND p.server_uuid = @server
                    AND NOT EXISTS (SELECT 1 FROM pinnacle_player a WHERE a.player_id = m.player_id)
                ORDER BY COALESCE((SELECT SUM(hp) FROM (SELECT {WorldStrength.HeroSql} AS hp FROM player_hero h
                    WHERE h.player_id = m.player_id ORDER BY hp DESC LIMIT {WorldStrength.TeamSize})), 0) DESC,
                    m.player_id
                """,
                new { server }
            )
            .ToList();
        if (members.Count == 0)
        {
            return;
        }
        var last = db.ExecuteScalar<long>(
            "SELECT COALESCE(MAX(rank), 0) FROM pinnacle_player WHERE server_uuid = @server",
            new { server }
        );
        var span = Math.Max(PinnacleRules.LadderSpan(tables), members.Count);
        var n = members.Count;
        for (var i = 0; i < n; i++)
        {
            // Strictly increasing: i + 1 for the step, and a square term that reaches the span at the last.
            var spread = n == 1 ? 1 : 1 + i + (long)((double)i * i * (span - n) / ((double)(n - 1) * (n - 1)));
            Join(db, members[i], server, last == 0 ? spread : last + i + 1);
        }
    }

    static void Join(Db db, long playerId, long server, long rank) =>
        db.Execute(
            "INSERT INTO pinnacle_player (player_id, server_uuid, rank) VALUES (@playerId, @server, @rank)",
            new
            {
                playerId,
                server,
                rank,
            }
        );

    /// <summary>Exchanges the ranks of a winner and a better-ranked loser; answers the places the winner gained.</summary>
    public static long Exchange(Db db, PinnacleRow winner, PinnacleRow loser)
    {
        if (loser.Rank >= winner.Rank)
        {
            return 0;
        }
        // The unique index holds every rank once: one side steps aside while the other moves.
        db.Execute(
            """
            UPDATE pinnacle_player SET rank = -rank WHERE player_id = @loser;
            UPDATE pinnacle_player SET rank = @to WHERE player_id = @winner;
            UPDATE pinnacle_player SET rank = @from WHERE player_id = @loser;
            """,
            new
            {
                winner = winner.PlayerId,
                loser = loser.PlayerId,
                to = loser.Rank,
                from = winner.Rank,
            }
        );
        return winner.Rank - loser.Rank;
    }

    /// <summary>The saved team slots of one kind, by slot name in order of their number.</summary>
    public static List<(string Slot, int?[] Heroes, long? Combo)> Saved(Db db, long playerId, string kind) =>
        [
            .. db.Query<(string Slot, string Heroes, long? Combo)>(
                    "SELECT slot, heroes, combo FROM pinnacle_team WHERE player_id = @playerId AND kind = @kind",
                    new { playerId, kind }
                )
                .Select(r => (r.Slot, JsonSerializer.Deserialize<int?[]>(r.Heroes) ?? [], r.Combo))
                .OrderBy(r => r.Slot.Length)
                .ThenBy(r => r.Slot, StringComparer.Ordinal),
        ];

    /// <summary>The hero ids a player defends with at a rank: its saved defence, else its strongest dealt.</summary>
    public static List<int?[]> DefenceSlots(Db db, GameTables tables, long playerId, long rank)
    {
        var n = PinnacleRules.TeamNumber(tables, rank);
        var saved = Saved(db, playerId, Defence);
        if (saved.Count == 0)
        {
            return WorldPinnacleTeams.Deal(db, playerId, n, PinnacleRules.TeamSize);
        }
        var byWave = saved.ToDictionary(s => s.Slot, s => s.Heroes);
        return
        [
            .. Enumerable
                .Range(1, n)
                .Select(k => byWave.GetValueOrDefault(k.ToString(CultureInfo.InvariantCulture)) ?? []),
        ];
    }

    /// <summary>One team as it travels: {"Team": hero objects, "ComboSkill": {"ID", "Level"} when it has one}.</summary>
    public static JsonObject TeamJson(Db db, GameTables tables, long playerId, IReadOnlyList<int?> slots)
    {
        var heroes = WorldPlayers.TeamSlots(db, tables, playerId, slots);
        var combo = ArenaLadder.ComboJson(db, tables, playerId, ArenaLadder.HeroIds(heroes));
        return WireShape.Object(new PinnacleTeamWire(new JsonArray([.. heroes.Select(h => (JsonNode?)h)]), combo));
    }

    public static string TeamName(int wave) => "Team" + wave.ToString(CultureInfo.InvariantCulture);

    /// <summary>A side's teams by wave: {"Team1": team, ...}, a team without heroes left out.</summary>
    public static JsonObject Lineup(Db db, GameTables tables, long playerId, IReadOnlyList<int?[]> teams)
    {
        JsonObject? At(int wave) =>
            wave <= teams.Count && teams[wave - 1].Any(h => h is not null)
                ? TeamJson(db, tables, playerId, teams[wave - 1])
                : null;
        return WireShape.Object(new PinnacleLineupWire(At(1), At(2), At(3), At(4), At(5), At(6), At(7)));
    }

    /// <summary>The teams a player defends with at its rank now, as they travel.</summary>
    public static JsonObject DefenceLineup(Db db, GameTables tables, PinnacleRow row) =>
        Lineup(db, tables, row.PlayerId, DefenceSlots(db, tables, row.PlayerId, row.Rank));

    /// <summary>The opponent object of a ladder row; with the teams of <paramref name="lineup"/> when given.</summary>
    public static JsonObject? EnemyJson(Db db, GameTables tables, PinnacleRow row, JsonObject? lineup)
    {
        if (WorldPlayers.Card(db, row.PlayerId) is not { } card)
        {
            return null;
        }
        var player = card.Json();
        WireShape.Into(
            player,
            new PinnacleEnemyPlayerWire(card.GuildId?.ToString(CultureInfo.InvariantCulture), card.GuildName)
        );
        var arena = WireShape.Object(new PinnacleArenaWire(row.Rank, row.Wins));
        foreach (var (key, value) in lineup ?? [])
        {
            arena[key] = value?.DeepClone();
        }
        return WireShape.Object(new PinnacleEnemyWire(player, ZoneId(db, row.ServerUuid), arena, null));
    }

    /// <summary>Logs a battle for one side, keeping the newest up to the limit.</summary>
    public static void Log(
        Db db,
        long player,
        long enemy,
        long season,
        long at,
        bool result,
        long preRank,
        long curRank,
        JsonObject detail,
        int limit
    ) =>
        db.Execute(
            """
            INSERT INTO pinnacle_log (player_id, enemy_id, season, at, result, pre_rank, cur_rank, detail)
            VALUES (@player, @enemy, @season, @at, @result, @preRank, @curRank, @detail);
            DELETE FROM pinnacle_log WHERE player_id = @player AND id NOT IN (
                SELECT id FROM pinnacle_log WHERE player_id = @player ORDER BY id DESC LIMIT @limit);
            """,
            new
            {
                player,
                enemy,
                season,
                at,
                result,
                preRank,
                curRank,
                detail = detail.ToJsonString(),
                limit,
            }
        );
}

/// <summary>An opponent: its player object, its server's number as text, its pinnacle data and its buffs.</summary>
sealed record PinnacleEnemyWire(JsonObject Player, string ZoneID, JsonObject PArena, JsonArray? Buff);

/// <summary>Beside the player object's own members: its guild's id and name, when it has a guild.</summary>
sealed record PinnacleEnemyPlayerWire(string? GuildID, string? GuildName);

/// <summary>An opponent's rank and wins, beside its teams "Team1" to "Team7".</summary>
sealed record PinnacleArenaWire(long Ranking, long WinCount);

/// <summary>A team: its hero objects, null per empty slot, and its combo skill {"ID", "Level"} when it has one.</summary>
sealed record PinnacleTeamWire(JsonArray Team, JsonObject? ComboSkill);

/// <summary>The teams of one side, each under "Team" and its wave number.</summary>
sealed record PinnacleLineupWire(
    JsonObject? Team1,
    JsonObject? Team2,
    JsonObject? Team3,
    JsonObject? Team4,
    JsonObject? Team5,
    JsonObject? Team6,
    JsonObject? Team7
);
