using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Pve.WorldBoss;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Guild.Boss;

static class GuildBossRules
{
    /// <summary>
    /// The caller's guild, or the refusal: no guild, or, for what fights or buys, the function locked. What only
    /// reads the guild's state answers any member, as the login's refresh asks it of every one.
    /// </summary>
    public static long? Guild(RequestContext context, out Reply refusal, bool unlocked = true)
    {
        refusal = default!;
        if (unlocked && !AltarFunctions.Unlocked(context, "GuildBoss"))
        {
            refusal = Reply.Fail(GuildBossErrors.Locked);
            return null;
        }
        if (Guilds.GuildOf(context.Db, context.PlayerId) is not { } guild)
        {
            refusal = Reply.Fail(GuildBossErrors.NotInGuild);
            return null;
        }
        return guild;
    }

    /// <summary>The caller's guild's open field, or the refusal.</summary>
    public static GuildBossField? OpenField(RequestContext context, out Reply refusal)
    {
        if (Guild(context, out refusal) is not { } guild)
        {
            return null;
        }
        if (GuildBossFields.Latest(context.Db, guild) is not { } field || !field.IsOpen(context.Now))
        {
            refusal = Reply.Fail(GuildBossErrors.FieldClosed);
            return null;
        }
        return field;
    }

    /// <summary>
    /// The caller's guild's field of a battle that may still report: open, or closed and not yet paid, since a
    /// battle begun in the window ends a while after the close (its scene loaded first); once the places are paid,
    /// they stand.
    /// </summary>
    public static GuildBossField? ReportingField(RequestContext context, out Reply refusal)
    {
        if (LatestField(context, out refusal) is not { } field)
        {
            return null;
        }
        if (!field.IsOpen(context.Now) && field.Rewarded != 0)
        {
            refusal = Reply.Fail(GuildBossErrors.FieldClosed);
            return null;
        }
        return field;
    }

    /// <summary>The caller's guild's latest field, open or closed, for the requests that read it.</summary>
    public static GuildBossField? LatestField(RequestContext context, out Reply refusal)
    {
        if (Guild(context, out refusal) is not { } guild)
        {
            return null;
        }
        if (GuildBossFields.Latest(context.Db, guild) is not { } field)
        {
            refusal = Reply.Fail(GuildBossErrors.FieldClosed);
            return null;
        }
        return field;
    }

    public static JsonObject Record(RequestContext context, GuildBossField field)
    {
        var me = GuildBossFields.Record(context.Db, context.PlayerId, field.Id);
        return WireShape.Object(
            new WorldBossRecordWire(
                me.Damage,
                me.DeadTime,
                me.Played,
                me.GemRevive,
                GuildBossFields.Ranking(context.Db, context.PlayerId, field.Id)
            )
        );
    }

    /// <summary>The field's best players as leader objects: the player card and the place and damage.</summary>
    public static JsonArray Leaders(RequestContext context, long fieldId, int count)
    {
        var rows = new JsonArray();
        var rank = 0;
        foreach (var (player, damage) in GuildBossFields.Best(context.Db, fieldId, count))
        {
            rank++;
            if (WorldPlayers.Card(context.Db, player)?.Json() is not { } json)
            {
                continue;
            }
            WireShape.Into(json, new BossLeaderWire(rank, damage));
            rows.Add(json);
        }
        return rows;
    }
}

/// <summary>Each boss's best damage by its id, the time the guild may buy again, and the open field's boss and close.</summary>
sealed record GetBossStateReply(JsonObject History, long NextOpenTime, long? BossID, long CloseTime);

/// <summary>The guild's boss state: answered also without an open field. Answers <see cref="GetBossStateReply"/>.</summary>
[Request("GuildBoss", "GetBossState", ReadOnly = true)]
sealed class GetBossStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (GuildBossRules.Guild(context, out var refusal, unlocked: false) is not { } guild)
        {
            return refusal;
        }
        var history = new JsonObject();
        foreach (var (boss, damage) in GuildBossFields.History(context.Db, guild, context.Now))
        {
            history[boss.ToString(CultureInfo.InvariantCulture)] = damage;
        }
        var catalog = GuildBossCatalog.Of(context.Tables);
        var latest = GuildBossFields.Latest(context.Db, guild);
        var open = latest is { } f && f.IsOpen(context.Now) ? f : null;
        return Reply.Of(
            new GetBossStateReply(
                history,
                GuildBossFields.NextOpen(context.Db, catalog, guild),
                open?.BossId,
                open?.CloseAt ?? 0
            )
        );
    }
}

sealed record BuyBossFieldArgs(long BossId);

/// <summary>The new field's window and the guild's prestige after paying for it.</summary>
sealed record BuyBossFieldReply(long OpenTime, long CloseTime, long Prestige);

/// <summary>"Guild.OnGuildBossOpen": who summoned the boss, and which.</summary>
sealed record GuildOnGuildBossOpenPush(string Name, long BossID);

/// <summary>
/// An elder or the master opens a boss field for the guild with its prestige, once the wait after the last field
/// has run out; the guild's other humans hear of it. Answers <see cref="BuyBossFieldReply"/>.
/// </summary>
[Request("GuildBoss", "BuyBossField")]
sealed class BuyBossFieldHandler : Handler<BuyBossFieldArgs>
{
    protected override Reply Handle(RequestContext context, BuyBossFieldArgs args)
    {
        if (GuildBossRules.Guild(context, out var refusal) is not { } guildId)
        {
            return refusal;
        }
        var db = context.Db;
        var catalog = GuildBossCatalog.Of(context.Tables);
        if (catalog.Boss((int)args.BossId) is null)
        {
            return Reply.Fail(GuildBossErrors.UnknownBoss);
        }
        if (Guilds.Row(db, guildId) is not { } guild || Guilds.Member(db, context.PlayerId) is not { } member)
        {
            return Reply.Fail(GuildBossErrors.NotInGuild);
        }
        if (Guilds.DutyOf(guild, member) < GuildDuty.Elder)
        {
            return Reply.Fail(GuildBossErrors.NeedDuty);
        }
        if (
            GuildBossFields.Open(db, catalog, guild, args.BossId, context.PlayerId, context.Now, context.PushTo) is
            { } refused
        )
        {
            return Reply.Fail(refused);
        }
        return Reply.Of(
            new BuyBossFieldReply(context.Now, context.Now + catalog.FieldSeconds, guild.Prestige - catalog.Price)
        );
    }
}

/// <summary>The guild's members by their damage in its latest field, each a leader object.</summary>
sealed record GuildBossLeaderBoardReply(JsonArray Rows);

/// <summary>The damage ranking inside the guild. Answers <see cref="GuildBossLeaderBoardReply"/>.</summary>
[Request("GuildBoss", "GetLeaderBoard", ReadOnly = true)]
sealed class GuildBossLeaderBoardHandler : Handler<NoArgs>
{
    public const int RowCount = 50;

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (GuildBossRules.Guild(context, out var refusal) is not { } guild)
        {
            return refusal;
        }
        var rows = GuildBossFields.Latest(context.Db, guild) is { } field
            ? GuildBossRules.Leaders(context, field.Id, RowCount)
            : [];
        return Reply.Of(new GuildBossLeaderBoardReply(rows));
    }
}

/// <summary>The stored guild boss team. Answers <see cref="WorldBossTeamReply"/>.</summary>
[Request("GuildBoss", "GetTeam", ReadOnly = true)]
sealed class GuildBossGetTeamHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new WorldBossTeamReply(BossTeams.Wire(context.Db, GuildBossFields.TeamTable, context.PlayerId)));
}

/// <param name="Slots">A hero id or null per slot.</param>
sealed record GuildBossSetTeamArgs(JsonArray Slots);

/// <summary>Stores the guild boss team: owned heroes, each once, in at most fifteen slots. Answers [].</summary>
[Request("GuildBoss", "SetTeam")]
sealed class GuildBossSetTeamHandler : Handler<GuildBossSetTeamArgs>
{
    protected override Reply Handle(RequestContext context, GuildBossSetTeamArgs args)
    {
        if (!AltarFunctions.Unlocked(context, "GuildBoss"))
        {
            return Reply.Fail(GuildBossErrors.Locked);
        }
        return BossTeams.Store(context, GuildBossFields.TeamTable, args.Slots);
    }
}

/// <summary>The field as the client reads it: its boss, its window and its total damage.</summary>
sealed record GuildBossFieldWire(long BossID, long StartTime, long EndTime, long TotalDamage);

/// <summary>The field, the leaders' stamp and the player's record in it.</summary>
sealed record GuildBossEnterReply(JsonObject Field, long LeaderUpdated, JsonObject Record);

/// <summary>Joins the guild's open field: the player then hears its pushes. Answers <see cref="GuildBossEnterReply"/>.</summary>
[Request("GuildBoss", "Enter")]
sealed class GuildBossEnterHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (GuildBossRules.OpenField(context, out var refusal) is not { } field)
        {
            return refusal;
        }
        GuildBossFields.Record(context.Db, context.PlayerId, field.Id);
        GuildBossFields.Update(context.Db, context.PlayerId, field.Id, "in_field = 1");
        return Reply.Of(
            new GuildBossEnterReply(
                WireShape.Object(new GuildBossFieldWire(field.BossId, field.OpenAt, field.CloseAt, field.TotalDamage)),
                field.LeaderStamp,
                GuildBossRules.Record(context, field)
            )
        );
    }
}

/// <summary>Leaves the guild's field; its pushes stop. Answers [].</summary>
[Request("GuildBoss", "Leave")]
sealed class GuildBossLeaveHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (GuildBossRules.Guild(context, out var refusal) is not { } guild)
        {
            return refusal;
        }
        // Every field of the guild: one that closed meanwhile is left as well.
        context.Db.Execute(
            """
            UPDATE guildboss_record SET in_field = 0
            WHERE player_id = @player AND field_id IN (SELECT id FROM guildboss_field WHERE guild_id = @guild)
            """,
            new { player = context.PlayerId, guild }
        );
        return Reply.Ok();
    }
}

sealed record GuildBossStartArgs(JsonArray Buffs);

/// <summary>
/// Starts a battle of the entered open field with a team that may fight, spending one of each buff switched on. A
/// battle still running goes on, its time counted from its own start. Answers <see cref="WorldBossStartReply"/>.
/// </summary>
[Request("GuildBoss", "Start")]
sealed class GuildBossStartHandler : Handler<GuildBossStartArgs>
{
    protected override Reply Handle(RequestContext context, GuildBossStartArgs args)
    {
        if (GuildBossRules.OpenField(context, out var refusal) is not { } field)
        {
            return refusal;
        }
        var db = context.Db;
        var me = GuildBossFields.Record(db, context.PlayerId, field.Id);
        if (me.InField == 0)
        {
            return Reply.Fail(GuildBossErrors.NotEntered);
        }
        var catalog = GuildBossCatalog.Of(context.Tables);
        if (me.DeadTime != 0 && context.Now - me.DeadTime < catalog.TeamReviveCD)
        {
            return Reply.Fail(GuildBossErrors.TeamResting);
        }
        var strength = WorldBossFields.TeamStrength(context, GuildBossFields.Team(db, context.PlayerId));
        if (strength == 0)
        {
            return Reply.Fail(GuildBossErrors.NoTeam);
        }
        if (WorldBossRules.SpendBuffs(context, args.Buffs) is not { } rows)
        {
            return Reply.Fail(GuildBossErrors.UnknownBuff);
        }
        GuildBossFields.Update(
            db,
            context.PlayerId,
            field.Id,
            me.BattleAt == 0
                ? "battle_at = @A, battle_power = @B, battle_damage = 0, dead_time = 0"
                : "battle_power = MAX(battle_power, @B), dead_time = 0",
            context.Now,
            strength
        );
        return Reply.Of(new WorldBossStartReply(rows));
    }
}

sealed record GuildBossBattleOverArgs(long Damage);

/// <summary>
/// Ends the battle in progress with the damage not yet reported: the team then waits its revive time. Answers
/// <see cref="WorldBossBattleOverReply"/>.
/// </summary>
[Request("GuildBoss", "BattleOver")]
sealed class GuildBossBattleOverHandler : Handler<GuildBossBattleOverArgs>
{
    protected override Reply Handle(RequestContext context, GuildBossBattleOverArgs args)
    {
        if (GuildBossRules.ReportingField(context, out var refusal) is not { } field)
        {
            return refusal;
        }
        if (GuildBossFields.AddDamage(context, field, args.Damage) is { } error)
        {
            return Reply.Fail(error);
        }
        var db = context.Db;
        GuildBossFields.Update(
            db,
            context.PlayerId,
            field.Id,
            "battle_at = 0, battle_power = 0, battle_damage = 0, dead_time = @A, played = played + 1",
            context.Now
        );
        var me = GuildBossFields.Record(db, context.PlayerId, field.Id);
        var total = GuildBossFields.Field(db, field.Id)?.TotalDamage ?? 0;
        return Reply.Of(new WorldBossBattleOverReply(total, me.Damage, me.DeadTime, me.Played));
    }
}

/// <summary>
/// Ends the wiped-out team's wait for gems: the first revive of a field costs a, each further one b more. Answers
/// <see cref="WorldBossGemReviveReply"/>.
/// </summary>
[Request("GuildBoss", "GemRevive")]
sealed class GuildBossGemReviveHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (GuildBossRules.OpenField(context, out var refusal) is not { } field)
        {
            return refusal;
        }
        var me = GuildBossFields.Record(context.Db, context.PlayerId, field.Id);
        if (me.DeadTime == 0)
        {
            return Reply.Fail(GuildBossErrors.NotDead);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(GuildBossErrors.NotEnoughGems);
        }
        var cost = GuildBossCatalog.Of(context.Tables).GemReviveCost(me.GemRevive);
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < cost)
        {
            return Reply.Fail(GuildBossErrors.NotEnoughGems);
        }
        var left = PlayerItems.Set(context, gem, gems - cost);
        GuildBossFields.Update(context.Db, context.PlayerId, field.Id, "dead_time = 0, gem_revive = gem_revive + 1");
        return Reply.Of(new WorldBossGemReviveReply(left, me.GemRevive + 1));
    }
}

/// <summary>The damage leaders of the guild's latest field. Answers <see cref="WorldBossLeaderReply"/>.</summary>
[Request("GuildBoss", "GetLeader", ReadOnly = true)]
sealed class GuildBossGetLeaderHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (GuildBossRules.LatestField(context, out var refusal) is not { } field)
        {
            return refusal;
        }
        return Reply.Of(
            new WorldBossLeaderReply(
                GuildBossRules.Leaders(context, field.Id, GuildBossFields.LeaderCount),
                field.LeaderStamp
            )
        );
    }
}

sealed record GuildBossLeaderDamageArgs(JsonArray Players);

/// <summary>The current damage of the named players in the guild's latest field. Answers <see cref="WorldBossLeaderDamageReply"/>.</summary>
[Request("GuildBoss", "GetLeaderDamage", ReadOnly = true)]
sealed class GuildBossGetLeaderDamageHandler : Handler<GuildBossLeaderDamageArgs>
{
    protected override Reply Handle(RequestContext context, GuildBossLeaderDamageArgs args)
    {
        if (GuildBossRules.LatestField(context, out var refusal) is not { } field)
        {
            return refusal;
        }
        var rows = new JsonArray();
        foreach (var node in args.Players)
        {
            if (
                node is not JsonValue value
                || !value.TryGetValue<string>(out var text)
                || !long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var player)
            )
            {
                continue;
            }
            var damage =
                context.Db.ExecuteScalar<long?>(
                    "SELECT damage FROM guildboss_record WHERE player_id = @player AND field_id = @fieldId",
                    new { player, fieldId = field.Id }
                ) ?? 0;
            rows.Add(WireShape.Array(new WorldBossLeaderDamageRow(text, damage)));
        }
        return Reply.Of(new WorldBossLeaderDamageReply(rows));
    }
}
