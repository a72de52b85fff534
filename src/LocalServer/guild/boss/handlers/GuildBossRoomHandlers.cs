using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Pve.WorldBoss;
using Corvane.LocalServer.Pve.WorldBoss.Room;

namespace Corvane.LocalServer.Guild.Boss;

/// <summary>"GuildBoss.OnPlayerEnter": the player, its name, the hero shown and the team's ids.</summary>
sealed record GuildPlayerEnterRoomPush(string PlayerId, string PlayerName, JsonObject HeroInfo, JsonArray Team);

/// <summary>"GuildBoss.OnPlayerLeave": the player who went out.</summary>
sealed record GuildPlayerLeaveRoomPush(string PlayerId);

/// <summary>The guild boss's rooms: one a field, open to the guild's world members, whose pushes name no field.</summary>
sealed class GuildBossRoomKind : BossRoomKind
{
    public static readonly GuildBossRoomKind Instance = new();

    public override string Table => "guildboss_room";

    public override string Module => GuildBossFields.Module;

    public static RoomAt At(GuildBossField field) => new(Instance, field.GuildId, (int)field.Id, 0);

    public override IEnumerable<long> Candidates(Db db, RoomAt at) =>
        db.Query<long>(
            """
            SELECT gm.player_id FROM world_guild_member gm JOIN world_member m ON m.player_id = gm.player_id
            WHERE gm.guild_id = @Server AND m.simulated = 1 ORDER BY gm.player_id
            """,
            new { at.Server }
        );

    public override int?[] Team(Db db, long playerId) => GuildBossFields.Team(db, playerId);

    public override JsonArray EnterPush(RoomAt at, RoomPlayerWire who) =>
        WireShape.Array(new GuildPlayerEnterRoomPush(who.PlayerID, who.PlayerName, who.HeroInfo, who.Team));

    public override JsonArray LeavePush(RoomAt at, long playerId) =>
        WireShape.Array(new GuildPlayerLeaveRoomPush(playerId.ToString(CultureInfo.InvariantCulture)));
}

/// <param name="HeroId">The hero shown for the caller, one of its guild boss team.</param>
sealed record GuildBossEnterRoomArgs(int HeroId);

/// <summary>
/// The caller comes into the room of the guild's open field, which it has entered, showing one hero of its team; the
/// others in it hear of it. Answers the world boss room's <see cref="EnterRoomReply"/>.
/// </summary>
[Request("GuildBoss", "EnterRoom")]
sealed class GuildBossEnterRoomHandler : Handler<GuildBossEnterRoomArgs>
{
    protected override Reply Handle(RequestContext context, GuildBossEnterRoomArgs args)
    {
        if (GuildBossRules.OpenField(context, out var refusal) is not { } field)
        {
            return refusal;
        }
        if (GuildBossFields.Record(context.Db, context.PlayerId, field.Id).InField == 0)
        {
            return Reply.Fail(GuildBossErrors.NotEntered);
        }
        var team = WorldBossRooms.KnownTeam(
            context,
            context.PlayerId,
            GuildBossFields.Team(context.Db, context.PlayerId)
        );
        if (team.Length == 0)
        {
            return Reply.Fail(GuildBossErrors.NoTeam);
        }
        if (!team.Contains(args.HeroId))
        {
            return Reply.Fail(GuildBossErrors.HeroNotInTeam);
        }
        var players = WorldBossRooms.Enter(context, GuildBossRoomKind.At(field), args.HeroId, team);
        return Reply.Of(new EnterRoomReply(WorldBossRooms.Players(players)));
    }
}

/// <param name="Damage">The damage dealt since the last report.</param>
/// <param name="Now">The caller's clock at the report, in Unix seconds.</param>
sealed record GuildBossReportDamageArgs(long Damage, long Now);

/// <summary>
/// Counts damage of the caller's battle in progress into the guild's field, once, refused when the battle could not
/// have dealt it by the time reported. Answers the world boss room's <see cref="ReportDamageReply"/>.
/// </summary>
[Request("GuildBoss", "ReportDamage")]
sealed class GuildBossReportDamageHandler : Handler<GuildBossReportDamageArgs>
{
    // A client's clock may run this far from the server's.
    const long ClockGrace = 10;

    protected override Reply Handle(RequestContext context, GuildBossReportDamageArgs args)
    {
        if (GuildBossRules.ReportingField(context, out var refusal) is not { } field)
        {
            return refusal;
        }
        var at = GuildBossRoomKind.At(field);
        if (!WorldBossRooms.Holds(context, at))
        {
            return Reply.Fail(GuildBossErrors.NotInRoom);
        }
        var record = GuildBossFields.Record(context.Db, context.PlayerId, field.Id);
        if (record.BattleAt == 0)
        {
            return Reply.Fail(GuildBossErrors.NoBattle);
        }
        if (args.Now < record.BattleAt - ClockGrace)
        {
            return Reply.Fail(GuildBossErrors.ReportTimeOutside);
        }
        // What the team can have dealt by the time it reports, taken no later than the server's own.
        var by = Math.Min(args.Now, context.Now);
        if (args.Damage < 0 || args.Damage > WorldBossFields.MaxBattleDamage(record, by) - record.BattleDamage)
        {
            return Reply.Fail(GuildBossErrors.ImpossibleDamage);
        }
        if (GuildBossFields.AddDamage(context, field, args.Damage) is { } impossible)
        {
            return Reply.Fail(impossible);
        }
        WorldBossRooms.Heard(context, at);
        return Reply.Of(new ReportDamageReply(GuildBossFields.Field(context.Db, field.Id)?.TotalDamage ?? 0));
    }
}

/// <summary>The caller goes out of the room of the guild's latest field; those inside hear of it. Answers [].</summary>
[Request("GuildBoss", "LeaveRoom")]
sealed class GuildBossLeaveRoomHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (GuildBossRules.LatestField(context, out var refusal) is not { } field)
        {
            return refusal;
        }
        WorldBossRooms.Leave(context, GuildBossRoomKind.At(field));
        return Reply.Ok();
    }
}
