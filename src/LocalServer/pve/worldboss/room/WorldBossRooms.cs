using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pve.WorldBoss.Room;

/// <summary>One player in a boss room.</summary>
sealed record RoomMember(long PlayerId, long HeroId, string Team, long Simulated, long SeenAt, long LeavesAt)
{
    public int[] HeroIds => JsonSerializer.Deserialize<int[]>(Team) ?? [];
}

/// <summary>A player of the room as the client reads it: the id as text, the name, the hero shown and the team's ids.</summary>
sealed record RoomPlayerWire(string PlayerID, string PlayerName, JsonObject HeroInfo, JsonArray Team);

/// <summary>A player came into a world boss room: the field, the player, its name, the hero shown and the team's ids.</summary>
sealed record PlayerEnterRoomPush(
    long FieldId,
    string PlayerId,
    string PlayerName,
    JsonObject HeroInfo,
    JsonArray Team
);

/// <summary>A player went out of a world boss room.</summary>
sealed record PlayerLeaveRoomPush(long FieldId, string PlayerId);

/// <summary>
/// A field's boss room: the humans who entered it, and the world's players who come in to fight the boss for a
/// while and walk out again. Each is a player with a team of heroes the tables know; a human not heard from for
/// <see cref="StaleSeconds"/> has gone without leaving and is dropped. Everyone still inside hears who comes and
/// goes.
/// </summary>
static class WorldBossRooms
{
    public const string OnPlayerEnter = "OnPlayerEnter";
    public const string OnPlayerLeave = "OnPlayerLeave";

    /// <summary>Longer than a fallen team's wait, the longest a fighting player stays silent.</summary>
    public const long StaleSeconds = 180;

    /// <summary>How long a world player fights before it walks out, in seconds: a draw from the lower bound up.</summary>
    const int StayMin = 40;
    const int StaySpread = 80;

    const string RoomSizeKey = "Boss.RoomPlayer";
    const int DefaultRoomSize = 5;

    const string MemberColumns = """
        player_id AS PlayerId, hero_id AS HeroId, team AS Team, simulated AS Simulated, seen_at AS SeenAt,
        leaves_at AS LeavesAt
        """;

    /// <summary>Places of a room, the player's own counted.</summary>
    public static int Size(RequestContext context) => context.Tables.MiscInt(RoomSizeKey) ?? DefaultRoomSize;

    static object Keys(RoomAt at) =>
        new
        {
            at.Server,
            at.FieldId,
            at.Week,
        };

    static IReadOnlyList<RoomMember> Members(Db db, RoomAt at) =>
        [
            .. db.Query<RoomMember>(
                $"""
                SELECT {MemberColumns} FROM {at.Kind.Table}
                WHERE server_uuid = @Server AND field_id = @FieldId AND week = @Week ORDER BY seen_at, player_id
                """,
                Keys(at)
            ),
        ];

    public static bool Holds(RequestContext context, RoomAt at) =>
        Members(context.Db, at).Any(m => m.PlayerId == context.PlayerId);

    /// <summary>
    /// The caller comes into the room with its team: the room is brought up to date, the others hear of it, and the
    /// others are answered, each once.
    /// </summary>
    public static IReadOnlyList<RoomPlayerWire> Enter(RequestContext context, RoomAt at, int heroId, int[] team)
    {
        var db = context.Db;
        var already = Members(db, at).Any(m => m.PlayerId == context.PlayerId);
        db.Execute(
            $"""
            INSERT INTO {at.Kind.Table} (server_uuid, field_id, week, player_id, hero_id, team, simulated, seen_at, leaves_at)
            VALUES (@Server, @FieldId, @Week, @player, @heroId, @team, 0, @now, 0)
            ON CONFLICT DO UPDATE SET hero_id = @heroId, team = @team, seen_at = @now
            """,
            new
            {
                at.Server,
                at.FieldId,
                at.Week,
                player = context.PlayerId,
                heroId,
                team = JsonSerializer.Serialize(team),
                now = context.Now,
            }
        );
        // A room entered has company at once, and keeps a place for whoever comes next; the one entering reads
        // who is there in the answer.
        Churn(context, at, Size(context) - 2, context.PlayerId);
        var members = Members(db, at);
        if (
            !already
            && members.FirstOrDefault(m => m.PlayerId == context.PlayerId) is { } me
            && Wire(context, me) is { } mine
        )
        {
            PushAll(context, at, members, OnPlayerEnter, mine.PlayerID, at.Kind.EnterPush(at, mine), null);
        }
        return
        [
            .. members
                .Where(m => m.PlayerId != context.PlayerId)
                .Select(m => Wire(context, m))
                .OfType<RoomPlayerWire>(),
        ];
    }

    /// <summary>The caller is heard in the room: it stays, and the world's players come and go.</summary>
    public static void Heard(RequestContext context, RoomAt at)
    {
        context.Db.Execute(
            $"""
            UPDATE {at.Kind.Table} SET seen_at = @now
            WHERE server_uuid = @Server AND field_id = @FieldId AND week = @Week AND player_id = @player
            """,
            new
            {
                at.Server,
                at.FieldId,
                at.Week,
                player = context.PlayerId,
                now = context.Now,
            }
        );
        Churn(context, at, 1, null);
    }

    /// <summary>The caller goes out of the room; those inside hear of it.</summary>
    public static void Leave(RequestContext context, RoomAt at)
    {
        if (Remove(context.Db, at, context.PlayerId) > 0)
        {
            PushAll(
                context,
                at,
                Members(context.Db, at),
                OnPlayerLeave,
                Id(context.PlayerId),
                at.Kind.LeavePush(at, context.PlayerId),
                null
            );
        }
    }

    /// <summary>
    /// Drops the humans gone silent and the world players whose stay is over, then lets up to
    /// <paramref name="comers"/> world players in while there are free places and a human to fight beside.
    /// </summary>
    static void Churn(RequestContext context, RoomAt at, int comers, long? answered)
    {
        var db = context.Db;
        foreach (var gone in Members(db, at).Where(m => Gone(m, context.Now)))
        {
            Remove(db, at, gone.PlayerId);
            PushAll(
                context,
                at,
                Members(db, at),
                OnPlayerLeave,
                Id(gone.PlayerId),
                at.Kind.LeavePush(at, gone.PlayerId),
                answered
            );
        }
        for (var i = 0; i < comers; i++)
        {
            if (!Admit(context, at, answered))
            {
                return;
            }
        }
    }

    static bool Admit(RequestContext context, RoomAt at, long? answered)
    {
        var db = context.Db;
        var members = Members(db, at);
        if (members.All(m => m.Simulated == 1) || members.Count >= Size(context))
        {
            return false;
        }
        if (Newcomer(context, at, members) is not { } comer)
        {
            return false;
        }
        db.Execute(
            $"""
            INSERT INTO {at.Kind.Table} (server_uuid, field_id, week, player_id, hero_id, team, simulated, seen_at, leaves_at)
            VALUES (@Server, @FieldId, @Week, @PlayerId, @HeroId, @Team, 1, @SeenAt, @LeavesAt)
            """,
            new
            {
                at.Server,
                at.FieldId,
                at.Week,
                comer.PlayerId,
                comer.HeroId,
                comer.Team,
                comer.SeenAt,
                comer.LeavesAt,
            }
        );
        if (Wire(context, comer) is { } wire)
        {
            PushAll(context, at, members, OnPlayerEnter, wire.PlayerID, at.Kind.EnterPush(at, wire), answered);
        }
        return true;
    }

    static bool Gone(RoomMember m, long now) => m.Simulated == 1 ? m.LeavesAt <= now : m.SeenAt + StaleSeconds < now;

    static int Remove(Db db, RoomAt at, long playerId) =>
        db.Execute(
            $"""
            DELETE FROM {at.Kind.Table}
            WHERE server_uuid = @Server AND field_id = @FieldId AND week = @Week AND player_id = @playerId
            """,
            new
            {
                at.Server,
                at.FieldId,
                at.Week,
                playerId,
            }
        );

    /// <summary>
    /// A world player of the server not in the room, drawn at random, with its stored boss team (or its strongest
    /// heroes) of heroes the tables know; none when no such player has one.
    /// </summary>
    static RoomMember? Newcomer(RequestContext context, RoomAt at, IReadOnlyList<RoomMember> members)
    {
        var inside = members.Select(m => m.PlayerId).ToHashSet();
        var candidates = at.Kind.Candidates(context.Db, at).Where(id => !inside.Contains(id)).ToList();
        while (candidates.Count > 0)
        {
            var pick = candidates[context.Random.Next(candidates.Count)];
            candidates.Remove(pick);
            var team = KnownTeam(context, pick, at.Kind.Team(context.Db, pick));
            if (team.Length == 0)
            {
                continue;
            }
            return new RoomMember(
                pick,
                team[0],
                JsonSerializer.Serialize(team),
                1,
                context.Now,
                context.Now + StayMin + context.Random.Next(StaySpread)
            );
        }
        return null;
    }

    /// <summary>
    /// The heroes of the slots (the player's strongest without any) that the player owns and the tables know, the
    /// strongest first.
    /// </summary>
    public static int[] KnownTeam(RequestContext context, long playerId, IReadOnlyList<int?> slots)
    {
        var catalog = HeroCatalog.Of(context.Tables);
        return
        [
            .. WorldPlayers
                .TeamSlots(context.Db, context.Tables, playerId, slots.Count == 0 ? null : slots)
                .OfType<JsonObject>()
                .Select(h => (Id: h["ID"]?.GetValue<long>() ?? 0, Level: h["Level"]?.GetValue<long>() ?? 0))
                .Where(h => catalog[(int)h.Id] is not null)
                .OrderByDescending(h => h.Level)
                .Select(h => (int)h.Id),
        ];
    }

    /// <summary>A member as the client reads it; none when its shown hero is no longer owned.</summary>
    static RoomPlayerWire? Wire(RequestContext context, RoomMember m)
    {
        var hero = WorldPlayers.TeamSlots(context.Db, context.Tables, m.PlayerId, [(int)m.HeroId]).FirstOrDefault();
        var team = m.HeroIds;
        if (hero is null || team.Length == 0)
        {
            return null;
        }
        var name = WorldPlayers.Card(context.Db, m.PlayerId)?.Nickname ?? "";
        return new RoomPlayerWire(
            m.PlayerId.ToString(CultureInfo.InvariantCulture),
            name,
            hero,
            new JsonArray([.. team.Select(id => (JsonNode)id)])
        );
    }

    static string Id(long playerId) => playerId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Tells every human in the room but the one the news is about, and the one answered with it.</summary>
    static void PushAll(
        RequestContext context,
        RoomAt at,
        IReadOnlyList<RoomMember> members,
        string action,
        string about,
        JsonArray news,
        long? answered
    )
    {
        foreach (var m in members.Where(m => m.Simulated == 0))
        {
            if (m.PlayerId.ToString(CultureInfo.InvariantCulture) == about || m.PlayerId == answered)
            {
                continue;
            }
            // Each push is its own copy: a node belongs to one parent.
            context.PushTo(m.PlayerId, at.Kind.Module, action, (JsonArray)news.DeepClone());
        }
    }

    public static JsonArray Players(IEnumerable<RoomPlayerWire> players) =>
        new([.. players.Select(p => (JsonNode)WireShape.Object(p))]);
}
