using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pve.WorldBoss.Room;

/// <param name="FieldId">The field the room belongs to.</param>
/// <param name="HeroId">The hero shown for the caller, one of its world boss team.</param>
sealed record EnterRoomArgs(int FieldId, int HeroId);

/// <summary>The other players in the room, each a <see cref="RoomPlayerWire"/>.</summary>
sealed record EnterRoomReply(JsonArray Players);

/// <summary>
/// The caller comes into the boss room of a field it has entered, showing one hero of its team; the others in it
/// hear of it. Answers <see cref="EnterRoomReply"/>.
/// </summary>
[Request("WorldBoss", "EnterRoom")]
sealed class EnterRoomHandler : Handler<EnterRoomArgs>
{
    protected override Reply Handle(RequestContext context, EnterRoomArgs args)
    {
        if (WorldBossRoomChecks.OpenField(context, args.FieldId) is { } refused)
        {
            return Reply.Fail(refused);
        }
        var team = WorldBossRooms.KnownTeam(
            context,
            context.PlayerId,
            WorldBossFields.Team(context.Db, context.PlayerId)
        );
        if (team.Length == 0)
        {
            return Reply.Fail(WorldBossErrors.NoTeam);
        }
        if (!team.Contains(args.HeroId))
        {
            return Reply.Fail(WorldBossRoomErrors.HeroNotInTeam);
        }
        var players = WorldBossRooms.Enter(context, WorldBossRoomKind.At(context, args.FieldId), args.HeroId, team);
        return Reply.Of(new EnterRoomReply(WorldBossRooms.Players(players)));
    }
}

/// <param name="FieldId">The field of the battle.</param>
/// <param name="Damage">The damage dealt since the last report.</param>
/// <param name="Now">The caller's clock at the report, in Unix seconds.</param>
sealed record ReportDamageArgs(int FieldId, long Damage, long Now);

/// <summary>Everybody's damage on the field's boss, this report's counted.</summary>
sealed record ReportDamageReply(long TotalDamage);

/// <summary>
/// Counts damage of the caller's battle in progress into the field, once, refused when the battle could not have
/// dealt it by the time reported. Answers <see cref="ReportDamageReply"/>.
/// </summary>
[Request("WorldBoss", "ReportDamage")]
sealed class ReportDamageHandler : Handler<ReportDamageArgs>
{
    // A client's clock may run this far from the server's.
    const long ClockGrace = 10;

    protected override Reply Handle(RequestContext context, ReportDamageArgs args)
    {
        // A report belongs to the battle in progress, as the run's close does: one sent just before the field
        // closed and heard just after it still counts.
        if (WorldBossCatalog.Of(context.Tables).Field(args.FieldId) is not { } field)
        {
            return Reply.Fail(WorldBossErrors.UnknownField);
        }
        if (!WorldBossRooms.Holds(context, WorldBossRoomKind.At(context, args.FieldId)))
        {
            return Reply.Fail(WorldBossRoomErrors.NotInRoom);
        }
        var record = WorldBossFields.Record(
            context.Db,
            context.PlayerId,
            args.FieldId,
            WorldBossFields.Week(context.Now)
        );
        if (record.BattleAt == 0)
        {
            return Reply.Fail(WorldBossErrors.NoBattle);
        }
        if (args.Now < record.BattleAt - ClockGrace)
        {
            return Reply.Fail(WorldBossRoomErrors.ReportTimeOutside);
        }
        // What the team can have dealt by the time it reports, taken no later than the server's own: a clock
        // running ahead buys no time.
        var by = Math.Min(args.Now, context.Now);
        if (args.Damage < 0 || args.Damage > WorldBossFields.MaxBattleDamage(record, by) - record.BattleDamage)
        {
            return Reply.Fail(WorldBossErrors.ImpossibleDamage);
        }
        if (WorldBossFields.AddDamage(context, field, args.Damage) is { } impossible)
        {
            return Reply.Fail(impossible);
        }
        WorldBossRooms.Heard(context, WorldBossRoomKind.At(context, args.FieldId));
        return Reply.Of(new ReportDamageReply(WorldBossFields.State(context, args.FieldId).TotalDamage));
    }
}

/// <param name="FieldId">The field the room belongs to.</param>
sealed record LeaveRoomArgs(int FieldId);

/// <summary>The caller goes out of the boss room; those inside hear of it. Answers [].</summary>
[Request("WorldBoss", "LeaveRoom")]
sealed class LeaveRoomHandler : Handler<LeaveRoomArgs>
{
    protected override Reply Handle(RequestContext context, LeaveRoomArgs args)
    {
        if (WorldBossCatalog.Of(context.Tables).Field(args.FieldId) is null)
        {
            return Reply.Fail(WorldBossErrors.UnknownField);
        }
        WorldBossRooms.Leave(context, WorldBossRoomKind.At(context, args.FieldId));
        return Reply.Ok();
    }
}

static class WorldBossRoomChecks
{
    /// <summary>Seconds after the close in which a battle in progress may still report.</summary>
    const long ClosingGrace = 10;

    /// <summary>The field exists, is open now, and the caller has entered it.</summary>
    public static GameError? OpenField(RequestContext context, int fieldId)
    {
        if (WorldBossCatalog.Of(context.Tables).Field(fieldId) is not { } field)
        {
            return WorldBossErrors.UnknownField;
        }
        var week = WorldBossFields.Week(context.Now);
        var record = WorldBossFields.Record(context.Db, context.PlayerId, fieldId, week);
        // A battle begun in the window ends with it: its last report may come a moment after the close.
        var reporting = record.BattleAt > 0 && context.Now < WorldBossFields.CloseAt(field, week) + ClosingGrace;
        if (!WorldBossFields.IsOpen(field, context.Now) && !reporting)
        {
            return WorldBossErrors.FieldClosed;
        }
        return record.InField == 0 ? WorldBossErrors.NotEntered : null;
    }
}
