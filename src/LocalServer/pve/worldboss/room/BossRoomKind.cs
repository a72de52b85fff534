using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pve.WorldBoss.Room;

/// <summary>
/// What sets one boss mode's rooms apart: the table its rooms are kept in, the module of their pushes and what the
/// pushes carry, which of the world's players may walk in, and the boss team each of them fields.
/// </summary>
abstract class BossRoomKind
{
    /// <summary>The table of the mode's rooms; a constant of the mode, never input.</summary>
    public abstract string Table { get; }

    public abstract string Module { get; }

    /// <summary>The world's players who may come into the room, in a stable order.</summary>
    public abstract IEnumerable<long> Candidates(Db db, RoomAt at);

    /// <summary>The player's stored boss team of the mode; empty before one is stored.</summary>
    public abstract int?[] Team(Db db, long playerId);

    public abstract JsonArray EnterPush(RoomAt at, RoomPlayerWire who);

    public abstract JsonArray LeavePush(RoomAt at, long playerId);
}

/// <summary>One room: the keys of its rows in the kind's table.</summary>
sealed record RoomAt(BossRoomKind Kind, long Server, int FieldId, long Week);

/// <summary>The world boss's rooms: one a field and week of a game server, open to its world players.</summary>
sealed class WorldBossRoomKind : BossRoomKind
{
    public static readonly WorldBossRoomKind Instance = new();

    public override string Table => "worldboss_room";

    public override string Module => WorldBossFields.Module;

    public static RoomAt At(RequestContext context, int fieldId) =>
        new(
            Instance,
            WorldPlayers.ServerOf(context.Db, context.PlayerId) ?? 0,
            fieldId,
            WorldBossFields.Week(context.Now)
        );

    public override IEnumerable<long> Candidates(Db db, RoomAt at) =>
        db.Query<long>(
            """
            SELECT m.player_id FROM world_member m JOIN player p ON p.id = m.player_id
            WHERE m.simulated = 1 AND p.server_uuid = @Server ORDER BY m.player_id
            """,
            new { at.Server }
        );

    public override int?[] Team(Db db, long playerId) => WorldBossFields.Team(db, playerId);

    public override JsonArray EnterPush(RoomAt at, RoomPlayerWire who) =>
        WireShape.Array(new PlayerEnterRoomPush(at.FieldId, who.PlayerID, who.PlayerName, who.HeroInfo, who.Team));

    public override JsonArray LeavePush(RoomAt at, long playerId) =>
        WireShape.Array(
            new PlayerLeaveRoomPush(at.FieldId, playerId.ToString(System.Globalization.CultureInfo.InvariantCulture))
        );
}
