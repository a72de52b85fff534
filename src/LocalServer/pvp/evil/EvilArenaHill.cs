using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Pvp.Arena;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pvp.Evil;

/// <summary>Who holds a server's evil arena, since when, and who held it before and for how long.</summary>
sealed record EvilHill(long ServerUuid, long ChampionId, long Since, long? PreviousId, long PreviousReign);

/// <summary>A player's evil-arena row.</summary>
sealed record EvilPlayer(
    long PlayerId,
    long ServerUuid,
    long PlayTimes,
    string? Team,
    long? Combo,
    long DefendTime,
    long? Fighting
)
{
    public int?[]? Slots => Team is null ? null : JsonSerializer.Deserialize<int?[]>(Team);
}

/// <summary>
/// The evil arena over the world's players: one player of a server holds it, and a challenger who beats the
/// champion's stored team takes it. The first time a server's arena is asked for, the arena ladder's first player
/// holds it and its second is the one who held it before.
/// </summary>
static class EvilArenaHill
{
    public const int TeamSlots = ArenaLadder.TeamSlots;

    /// <summary>How many challengers "GetState" lists, most challenges first.</summary>
    public const int ChallengerCount = 10;

    const string PlayerColumns = """
        player_id AS PlayerId, server_uuid AS ServerUuid, play_times AS PlayTimes, team AS Team, combo AS Combo,
        defend_time AS DefendTime, fighting AS Fighting
        """;

    public static EvilPlayer? Find(Db db, long playerId) =>
        db.QuerySingleOrDefault<EvilPlayer>(
            $"SELECT {PlayerColumns} FROM evil_player WHERE player_id = @playerId",
            new { playerId }
        );

    /// <summary>The caller's row, made at its first request.</summary>
    public static EvilPlayer Me(RequestContext context) => Ensure(context.Db, context.PlayerId)!;

    static EvilPlayer? Ensure(Db db, long playerId)
    {
        if (Find(db, playerId) is { } row)
        {
            return row;
        }
        if (WorldPlayers.ServerOf(db, playerId) is not { } server)
        {
            return null;
        }
        db.Execute(
            "INSERT INTO evil_player (player_id, server_uuid) VALUES (@playerId, @server)",
            new { playerId, server }
        );
        return Find(db, playerId);
    }

    /// <summary>The hill of the caller's server; the caller holds it when the server has no one else.</summary>
    public static EvilHill Hill(RequestContext context)
    {
        var me = Me(context);
        if (Of(context.Db, me.ServerUuid) is { } hill)
        {
            return hill;
        }
        ArenaLadder.JoinWorld(context.Db, me.ServerUuid);
        var first = ArenaLadder.AtRank(context.Db, me.ServerUuid, 1)?.PlayerId ?? me.PlayerId;
        var second = ArenaLadder.AtRank(context.Db, me.ServerUuid, 2)?.PlayerId;
        Ensure(context.Db, first);
        context.Db.Execute(
            """
            INSERT INTO evil_arena (server_uuid, champion_id, since, previous_id)
            VALUES (@ServerUuid, @first, @Now, @second)
            """,
            new
            {
                me.ServerUuid,
                first,
                context.Now,
                second,
            }
        );
        return Of(context.Db, me.ServerUuid)!;
    }

    static EvilHill? Of(Db db, long server) =>
        db.QuerySingleOrDefault<EvilHill>(
            """
            SELECT server_uuid AS ServerUuid, champion_id AS ChampionId, since AS Since, previous_id AS PreviousId,
                previous_reign AS PreviousReign
            FROM evil_arena WHERE server_uuid = @server
            """,
            new { server }
        );

    /// <summary>The challenger takes the arena; the champion's reign is added to its defended time.</summary>
    public static void Crown(RequestContext context, EvilHill hill, long challenger)
    {
        var reign = Math.Max(0, context.Now - hill.Since);
        context.Db.Execute(
            """
            UPDATE evil_player SET defend_time = defend_time + @reign WHERE player_id = @ChampionId;
            UPDATE evil_arena SET champion_id = @challenger, since = @Now, previous_id = @ChampionId,
                previous_reign = @reign
            WHERE server_uuid = @ServerUuid;
            """,
            new
            {
                reign,
                hill.ChampionId,
                challenger,
                context.Now,
                hill.ServerUuid,
            }
        );
    }

    /// <summary>The hero objects a player fights or defends with: its stored team, else the world's choice.</summary>
    public static List<JsonObject?> Heroes(Db db, GameTables tables, long playerId) =>
        WorldPlayers.TeamSlots(db, tables, playerId, Find(db, playerId)?.Slots);

    /// <summary>A player object with its team's hero objects and its reign, or null for no such player.</summary>
    public static JsonObject? EnemyJson(Db db, GameTables tables, long playerId, long reign)
    {
        if (WorldPlayers.Card(db, playerId) is not { } card)
        {
            return null;
        }
        var json = card.Json();
        var team = new JsonArray([.. Heroes(db, tables, playerId).Select(h => (JsonNode?)h)]);
        foreach (var (key, value) in WireShape.Object(new EvilArenaEnemyWire(team, reign)).ToList())
        {
            json[key] = value?.DeepClone();
        }
        return json;
    }

    /// <summary>A challenger's state and team, as the client's battle map reads it.</summary>
    public static JsonObject ChallengerJson(Db db, GameTables tables, EvilPlayer row, bool champion)
    {
        var heroes = new JsonArray([.. Heroes(db, tables, row.PlayerId).Select(h => (JsonNode?)h)]);
        var team = WireShape.Object(new EvilTeamWire(TeamSlots, false, heroes));
        return WireShape.Object(new EvilArenaInfoWire(null, champion, row.PlayTimes, team, "[]"));
    }
}

/// <summary>A player of the evil arena, beside its player object's members; "Team" holds hero objects.</summary>
sealed record EvilArenaEnemyWire(JsonArray Team, long ReignTime);

/// <summary>A team as the client's team record reads it.</summary>
sealed record EvilTeamWire(long HerosLimit, bool AutoArrange, JsonArray Heros);

/// <summary>
/// A challenger: champion or not, its challenges, its team and its rewards as JSON text. "MapDate" is always null: a
/// map is the client's own.
/// </summary>
sealed record EvilArenaInfoWire(
    JsonNode? MapDate,
    bool Ischampion,
    long PlayTimes,
    JsonObject BattleTeam,
    string RewardList
);
