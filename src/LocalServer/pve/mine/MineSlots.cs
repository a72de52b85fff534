using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Net.Gate;
using Corvane.LocalServer.Pvp.Arena;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pve.Mine;

/// <summary>A mine of a server's map as stored.</summary>
sealed record MineSlot(
    long ServerUuid,
    long MineId,
    long? OwnerId,
    long StartTime,
    long EndTime,
    long LastRewardTime,
    long RobCount,
    long Lost,
    long LockTime,
    long? LockerId
)
{
    public bool Held(long now) => OwnerId is not null && EndTime >= now;

    public bool Safe(MineRow level, long now) => Held(now) && StartTime + level.SafeTime > now;

    public bool LockedAgainst(long player, long now, long lockSeconds) =>
        LockTime >= 1 && now - LockTime <= lockSeconds && LockerId != player;

    /// <summary>The resources produced since the last collection: whole minutes up to now or the end.</summary>
    public long Waiting(MineRow level, long now)
    {
        if (OwnerId is null)
        {
            return 0;
        }
        var from = LastRewardTime != 0 ? LastRewardTime : StartTime;
        var to = EndTime != 0 ? Math.Min(now, EndTime) : now;
        return Math.Max(0, (to - from) / 60) * level.Output;
    }

    /// <summary>What a robbery takes: the rate of what the earlier robberies left.</summary>
    public long RobTake(MineRow level, long now) => (long)(level.Rate * Math.Max(0, Waiting(level, now) - Lost));
}

/// <summary>The operations that "Start" allows and "Occupy" or "Win" then counts.</summary>
enum MineOperation
{
    Get = 1,
    Occupy = 2,
    Attack = 3,
    Defend = 4,
}

/// <summary>
/// The mines of each game server: every mine of the map has its row once a page is first asked for, and the world's
/// players hold some of them from the start, as they would on a live server. Owners, locks, robberies and the log
/// are kept here for humans and the world alike.
/// </summary>
static class MineSlots
{
    const string Columns = """
        server_uuid AS ServerUuid, mine_id AS MineId, owner_id AS OwnerId, start_time AS StartTime,
        end_time AS EndTime, last_reward_time AS LastRewardTime, rob_count AS RobCount, lost AS Lost,
        lock_time AS LockTime, locker_id AS LockerId
        """;

    /// <summary>The share of the map that the world holds when a server's mines are first laid out.</summary>
    public const double WorldShare = 0.6;

    public const int LogLimit = 30;

    public static MineSlot? Find(Db db, long server, long mine) =>
        db.QuerySingleOrDefault<MineSlot>(
            $"SELECT {Columns} FROM mine_slot WHERE server_uuid = @server AND mine_id = @mine",
            new { server, mine }
        );

    public static MineSlot? OwnedBy(Db db, long player) =>
        db.QuerySingleOrDefault<MineSlot>($"SELECT {Columns} FROM mine_slot WHERE owner_id = @player", new { player });

    public static IEnumerable<MineSlot> All(Db db, long server) =>
        db.Query<MineSlot>(
            $"SELECT {Columns} FROM mine_slot WHERE server_uuid = @server ORDER BY mine_id",
            new { server }
        );

    /// <summary>Lays out a server's map the first time: each mine free or held by a world player part-way through.</summary>
    public static void Ensure(Db db, GameTables tables, long server, long now, WorldDice dice)
    {
        if (db.ExecuteScalar<long>("SELECT COUNT(*) FROM mine_slot WHERE server_uuid = @server", new { server }) > 0)
        {
            return;
        }
        var members = new WorldMembers(db, server);
        var cursor = -1L;
        foreach (var row in Map(tables))
        {
            db.Execute("INSERT INTO mine_slot (server_uuid, mine_id) VALUES (@server, @ID)", new { server, row.ID });
            if (!members.Any || !dice.Chance(WorldShare) || Level(tables, row) is not { } level)
            {
                continue;
            }
            if (members.After(cursor, 1) is not [var owner] || OwnedBy(db, owner) is not null)
            {
                continue;
            }
            cursor = owner;
            Take(db, server, row.ID, owner, now - dice.Between(0, (int)(level.OwnTime / 2)), level);
        }
    }

    static IEnumerable<MineMapRow> Map(GameTables tables) => MineRules.Map(tables).Values.OrderBy(r => r.ID);

    public static MineRow? Level(GameTables tables, MineMapRow row) => MineRules.Level(tables, row.Level);

    /// <summary>Gives the mine to <paramref name="owner"/> from <paramref name="start"/>, with nothing waiting and no lock.</summary>
    public static void Take(Db db, long server, long mine, long owner, long start, MineRow level) =>
        db.Execute(
            """
            UPDATE mine_slot SET owner_id = @owner, start_time = @start, end_time = @end, last_reward_time = 0,
                rob_count = 0, lost = 0, lock_time = 0, locker_id = NULL
            WHERE server_uuid = @server AND mine_id = @mine
            """,
            new
            {
                server,
                mine,
                owner,
                start,
                end = start + level.OwnTime,
            }
        );

    /// <summary>
    /// Gives a free or run-out mine to <paramref name="owner"/>, read and written in one statement, so that of two
    /// occupations at once only the first finds it free. Answers whether it was taken.
    /// </summary>
    public static bool TakeFree(Db db, long server, long mine, long owner, long now, MineRow level) =>
        db.Execute(
            """
            UPDATE mine_slot SET owner_id = @owner, start_time = @now, end_time = @end, last_reward_time = 0,
                rob_count = 0, lost = 0, lock_time = 0, locker_id = NULL
            WHERE server_uuid = @server AND mine_id = @mine AND (owner_id IS NULL OR end_time < @now)
            """,
            new
            {
                server,
                mine,
                owner,
                now,
                end = now + level.OwnTime,
            }
        ) == 1;

    public static void Free(Db db, long server, long mine) =>
        db.Execute(
            """
            UPDATE mine_slot SET owner_id = NULL, start_time = 0, end_time = 0, last_reward_time = 0, rob_count = 0,
                lost = 0, lock_time = 0, locker_id = NULL
            WHERE server_uuid = @server AND mine_id = @mine
            """,
            new { server, mine }
        );

    public static void Rob(Db db, MineSlot slot, long take) =>
        db.Execute(
            """
            UPDATE mine_slot SET rob_count = rob_count + 1, lost = lost + @take
            WHERE server_uuid = @ServerUuid AND mine_id = @MineId
            """,
            new
            {
                slot.ServerUuid,
                slot.MineId,
                take,
            }
        );

    public static void Log(
        Db db,
        long player,
        MineOperation type,
        bool win,
        long at,
        long level,
        long? other,
        long count
    ) =>
        db.Execute(
            """
            INSERT INTO mine_log (player_id, type, win, at, level, other_id, count)
            VALUES (@player, @type, @win, @at, @level, @other, @count);
            DELETE FROM mine_log WHERE player_id = @player AND id NOT IN (
                SELECT id FROM mine_log WHERE player_id = @player ORDER BY id DESC LIMIT @LogLimit);
            """,
            new
            {
                player,
                type = (long)type,
                win,
                at,
                level,
                other,
                count,
                LogLimit,
            }
        );

    /// <summary>A mine's record as the map shows it, with its owner's card and server when it has one.</summary>
    public static JsonObject Json(Db db, MineSlot slot, MineMapRow row)
    {
        var owner = slot.OwnerId is { } id ? OwnerJson(db, id) : null;
        return WireShape.Object(
            new MineWire(
                slot.MineId,
                owner is null ? 0 : slot.StartTime,
                owner is null ? 0 : slot.EndTime,
                owner is null ? 0 : slot.LastRewardTime,
                slot.LockTime,
                owner,
                row.Level
            )
        );
    }

    static JsonObject? OwnerJson(Db db, long player)
    {
        if (WorldPlayers.Card(db, player) is not { } card)
        {
            return null;
        }
        var json = card.Json();
        var server = WorldPlayers.ServerOf(db, player) is { } uuid ? GameServers.FindByUuid(db, uuid)?.Id ?? 0 : 0;
        foreach (var (key, value) in WireShape.Object(new MineOwnerWire(server)).ToList())
        {
            json[key] = value?.DeepClone();
        }
        return json;
    }

    /// <summary>A player's stored mine team, or null while it stored none.</summary>
    public static int?[]? Team(Db db, long player) =>
        db.ExecuteScalar<string?>("SELECT team FROM mine_player WHERE player_id = @player", new { player }) is { } t
            ? JsonSerializer.Deserialize<int?[]>(t)
            : null;

    public static long? Combo(Db db, long player) =>
        db.ExecuteScalar<long?>("SELECT combo FROM mine_player WHERE player_id = @player", new { player });

    /// <summary>The detail of a mine: its owner's defence heroes, buffs and combo skill, and its times.</summary>
    public static JsonObject Detail(Db db, GameTables tables, MineSlot slot)
    {
        var heroes = slot.OwnerId is { } owner ? WorldPlayers.TeamSlots(db, tables, owner, Team(db, owner)) : [];
        var combo = slot.OwnerId is { } o ? ArenaLadder.ComboJson(db, tables, o, ArenaLadder.HeroIds(heroes)) : null;
        return WireShape.Object(
            new MineDetailWire(
                new JsonArray([.. heroes.Select(h => (JsonNode?)h)]),
                [],
                combo is null ? [] : new JsonArray(combo),
                slot.StartTime,
                slot.EndTime,
                slot.LastRewardTime,
                slot.RobCount
            )
        );
    }

    public static string Text(long number) => number.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A mine record; "Player" only for a held mine.</summary>
sealed record MineWire(
    long ID,
    long StartTime,
    long EndTime,
    long LastRewardTime,
    long LockTime,
    JsonObject? Player,
    long Level
);

/// <summary>A mine owner's member beside its player object's: the id of its game server.</summary>
sealed record MineOwnerWire(long ZoneID);

/// <summary>A mine's detail: the owner's defence heroes (null per empty slot), buffs, combo skills and times.</summary>
sealed record MineDetailWire(
    JsonArray Team,
    JsonArray Buff,
    JsonArray Destiny,
    long StartTime,
    long EndTime,
    long LastRewardTime,
    long RobCount
);

/// <summary>An entry of the mine log.</summary>
sealed record MineLogWire(long Type, bool Win, long Time, long Level, string Nickname, long Count);
