using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pve.WorldBoss;

static class WorldBossRules
{
    public static bool Unlocked(RequestContext context) => AltarFunctions.Unlocked(context, "WorldBoss");

    static int Misc(RequestContext context, string key) => context.Tables.MiscInt(key) ?? 0;

    public static int TeamReviveCD(RequestContext context) => Misc(context, "WorldBoss.TeamReviveCD");

    public static int GemReviveCost(RequestContext context, long bought) =>
        Misc(context, "WorldBoss.TeamReviveGemCost_a") + Misc(context, "WorldBoss.TeamReviveGemCost_b") * (int)bought;

    /// <summary>The field of a request, or the refusal.</summary>
    public static BossField? Field(RequestContext context, long fieldId, out Reply refusal)
    {
        refusal = default!;
        if (!Unlocked(context))
        {
            refusal = Reply.Fail(WorldBossErrors.Locked);
            return null;
        }
        if (WorldBossCatalog.Of(context.Tables).Field((int)fieldId) is not { } field)
        {
            refusal = Reply.Fail(WorldBossErrors.UnknownField);
            return null;
        }
        return field;
    }

    /// <summary>
    /// Spends one of each boss buff named, for both boss modes; the bag's rows of what was spent, or null, spending
    /// nothing, when one is no boss buff, named twice or not owned.
    /// </summary>
    public static JsonArray? SpendBuffs(RequestContext context, JsonArray buffs)
    {
        var catalog = WorldBossCatalog.Of(context.Tables);
        var items = ItemCatalog.Of(context.Tables);
        var spend = new List<CatalogItem>();
        foreach (var node in buffs)
        {
            if (
                node is not JsonValue value
                || !value.TryGetValue<int>(out var id)
                || catalog.Buff(id) is null
                || items[id] is not { } item
                || spend.Contains(item)
                || PlayerItems.Amount(context, id) < 1
            )
            {
                return null;
            }
            spend.Add(item);
        }
        var rows = new JsonArray();
        foreach (var item in spend)
        {
            rows.Add(
                WireShape.Array(
                    new TotalLine(item.Id, PlayerItems.Set(context, item, PlayerItems.Amount(context, item.Id) - 1))
                )
            );
        }
        return rows;
    }

    /// <summary>Sets columns of the player's record of the field this week; the SQL may name @A and @B.</summary>
    public static void Update(RequestContext context, int fieldId, string set, long a = 0, long b = 0) =>
        context.Db.Execute(
            $"UPDATE worldboss_record SET {set} WHERE player_id = @player AND field_id = @fieldId AND week = @week",
            new
            {
                A = a,
                B = b,
                player = context.PlayerId,
                fieldId,
                week = WorldBossFields.Week(context.Now),
            }
        );
}

/// <summary>The world boss team's slots, a hero id or null each; empty before one is stored.</summary>
sealed record WorldBossTeamReply(JsonArray Team);

/// <summary>The stored world boss team. Answers <see cref="WorldBossTeamReply"/>.</summary>
[Request("WorldBoss", "GetTeam", ReadOnly = true)]
sealed class WorldBossGetTeamHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(new WorldBossTeamReply(BossTeams.Wire(context.Db, WorldBossFields.TeamTable, context.PlayerId)));
}

/// <param name="Slots">A hero id or null per slot.</param>
sealed record WorldBossSetTeamArgs(JsonArray Slots);

/// <summary>Stores the world boss team: owned heroes, each once, in at most fifteen slots. Answers [].</summary>
[Request("WorldBoss", "SetTeam")]
sealed class WorldBossSetTeamHandler : Handler<WorldBossSetTeamArgs>
{
    protected override Reply Handle(RequestContext context, WorldBossSetTeamArgs args)
    {
        if (!WorldBossRules.Unlocked(context))
        {
            return Reply.Fail(WorldBossErrors.Locked);
        }
        return BossTeams.Store(context, WorldBossFields.TeamTable, args.Slots);
    }
}

sealed record WorldBossFieldArgs(long FieldId);

/// <summary>The player's record in a field, always sent, so that a new week shows its own zeros.</summary>
sealed record WorldBossRecordWire(long TotalDamage, long DeadTime, long PlayedTimes, long GemRevive, long Ranking);

/// <summary>The field's total damage, the leaders' stamp and the player's record.</summary>
sealed record WorldBossEnterReply(long TotalDamage, long LeaderUpdated, JsonObject Record);

/// <summary>Joins an open field: the player then hears its pushes. Answers <see cref="WorldBossEnterReply"/>.</summary>
[Request("WorldBoss", "Enter")]
sealed class WorldBossEnterHandler : Handler<WorldBossFieldArgs>
{
    protected override Reply Handle(RequestContext context, WorldBossFieldArgs args)
    {
        if (WorldBossRules.Field(context, args.FieldId, out var refusal) is not { } field)
        {
            return refusal;
        }
        if (!WorldBossFields.IsOpen(field, context.Now))
        {
            return Reply.Fail(WorldBossErrors.FieldClosed);
        }
        var week = WorldBossFields.Week(context.Now);
        var me = WorldBossFields.Record(context.Db, context.PlayerId, field.Id, week);
        WorldBossRules.Update(context, field.Id, "in_field = 1");
        var (total, stamp) = WorldBossFields.State(context, field.Id);
        return Reply.Of(
            new WorldBossEnterReply(
                total,
                stamp,
                WireShape.Object(
                    new WorldBossRecordWire(
                        me.Damage,
                        me.DeadTime,
                        me.Played,
                        me.GemRevive,
                        WorldBossFields.Ranking(context.Db, context.PlayerId, field.Id, week)
                    )
                )
            )
        );
    }
}

/// <summary>Leaves a field; its pushes stop. Answers [].</summary>
[Request("WorldBoss", "Leave")]
sealed class WorldBossLeaveHandler : Handler<WorldBossFieldArgs>
{
    protected override Reply Handle(RequestContext context, WorldBossFieldArgs args)
    {
        if (WorldBossRules.Field(context, args.FieldId, out var refusal) is not { } field)
        {
            return refusal;
        }
        WorldBossFields.Record(context.Db, context.PlayerId, field.Id, WorldBossFields.Week(context.Now));
        WorldBossRules.Update(context, field.Id, "in_field = 0");
        return Reply.Ok();
    }
}

sealed record WorldBossStartArgs(long FieldId, JsonArray Buffs);

/// <summary>The bag's rows of the buffs spent.</summary>
sealed record WorldBossStartReply(JsonArray Items);

/// <summary>
/// Starts a battle of an entered, open field with a team that may fight, spending one of each buff switched on. A
/// battle still running goes on, its damage as reported and its time counted from its own start. Answers <see cref="WorldBossStartReply"/>.
/// </summary>
[Request("WorldBoss", "Start")]
sealed class WorldBossStartHandler : Handler<WorldBossStartArgs>
{
    protected override Reply Handle(RequestContext context, WorldBossStartArgs args)
    {
        if (WorldBossRules.Field(context, args.FieldId, out var refusal) is not { } field)
        {
            return refusal;
        }
        if (!WorldBossFields.IsOpen(field, context.Now))
        {
            return Reply.Fail(WorldBossErrors.FieldClosed);
        }
        var me = WorldBossFields.Record(context.Db, context.PlayerId, field.Id, WorldBossFields.Week(context.Now));
        if (me.InField == 0)
        {
            return Reply.Fail(WorldBossErrors.NotEntered);
        }
        if (me.DeadTime != 0 && context.Now - me.DeadTime < WorldBossRules.TeamReviveCD(context))
        {
            return Reply.Fail(WorldBossErrors.TeamResting);
        }
        var team = WorldBossFields.Team(context.Db, context.PlayerId);
        var strength = WorldBossFields.TeamStrength(context, team);
        if (strength == 0)
        {
            return Reply.Fail(WorldBossErrors.NoTeam);
        }
        if (WorldBossRules.SpendBuffs(context, args.Buffs) is not { } rows)
        {
            return Reply.Fail(WorldBossErrors.UnknownBuff);
        }
        // A battle still running carries its start and damage over, so a Start grants no fresh allowance.
        WorldBossRules.Update(
            context,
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

sealed record WorldBossBattleOverArgs(long FieldId, long Damage);

/// <summary>The field's total damage, the player's, the team's death time and the battles played.</summary>
sealed record WorldBossBattleOverReply(long TotalDamage, long MyDamage, long DeadTime, long PlayedTimes);

/// <summary>
/// Ends the battle in progress with the damage not yet reported: the team then waits its revive time. Answers
/// <see cref="WorldBossBattleOverReply"/>.
/// </summary>
[Request("WorldBoss", "BattleOver")]
sealed class WorldBossBattleOverHandler : Handler<WorldBossBattleOverArgs>
{
    protected override Reply Handle(RequestContext context, WorldBossBattleOverArgs args)
    {
        if (WorldBossRules.Field(context, args.FieldId, out var refusal) is not { } field)
        {
            return refusal;
        }
        if (WorldBossFields.AddDamage(context, field, args.Damage) is { } error)
        {
            return Reply.Fail(error);
        }
        WorldBossRules.Update(
            context,
            field.Id,
            "battle_at = 0, battle_power = 0, battle_damage = 0, dead_time = @A, played = played + 1",
            context.Now
        );
        var me = WorldBossFields.Record(context.Db, context.PlayerId, field.Id, WorldBossFields.Week(context.Now));
        var (total, _) = WorldBossFields.State(context, field.Id);
        return Reply.Of(new WorldBossBattleOverReply(total, me.Damage, me.DeadTime, me.Played));
    }
}

/// <summary>The gems left and the revives bought in the field.</summary>
sealed record WorldBossGemReviveReply(long Gems, long GemRevive);

/// <summary>
/// Ends the wiped-out team's wait for gems: the first revive of a field costs a, each further one b more. Answers
/// <see cref="WorldBossGemReviveReply"/>.
/// </summary>
[Request("WorldBoss", "GemRevive")]
sealed class WorldBossGemReviveHandler : Handler<WorldBossFieldArgs>
{
    protected override Reply Handle(RequestContext context, WorldBossFieldArgs args)
    {
        if (WorldBossRules.Field(context, args.FieldId, out var refusal) is not { } field)
        {
            return refusal;
        }
        var me = WorldBossFields.Record(context.Db, context.PlayerId, field.Id, WorldBossFields.Week(context.Now));
        if (me.DeadTime == 0)
        {
            return Reply.Fail(WorldBossErrors.NotDead);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(WorldBossErrors.NotEnoughGems);
        }
        var cost = WorldBossRules.GemReviveCost(context, me.GemRevive);
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < cost)
        {
            return Reply.Fail(WorldBossErrors.NotEnoughGems);
        }
        var left = PlayerItems.Set(context, gem, gems - cost);
        WorldBossRules.Update(context, field.Id, "dead_time = 0, gem_revive = gem_revive + 1");
        return Reply.Of(new WorldBossGemReviveReply(left, me.GemRevive + 1));
    }
}

/// <summary>A damage leader: the player object's members and these.</summary>
sealed record BossLeaderWire(long Ranking, long TotalDamage);

/// <summary>The leader objects, best first, and the stamp of their last change.</summary>
sealed record WorldBossLeaderReply(JsonArray Leaders, long LeaderUpdated);

/// <summary>The field's damage leaders this week. Answers <see cref="WorldBossLeaderReply"/>.</summary>
[Request("WorldBoss", "GetLeader", ReadOnly = true)]
sealed class WorldBossGetLeaderHandler : Handler<WorldBossFieldArgs>
{
    protected override Reply Handle(RequestContext context, WorldBossFieldArgs args)
    {
        if (WorldBossRules.Field(context, args.FieldId, out var refusal) is not { } field)
        {
            return refusal;
        }
        var db = context.Db;
        var server = WorldPlayers.ServerOf(db, context.PlayerId) ?? 0;
        var week = WorldBossFields.Week(context.Now);
        var leaders = new JsonArray();
        var rank = 0;
        foreach (var (player, damage) in WorldBossFields.Best(db, server, field.Id, week, WorldBossFields.LeaderCount))
        {
            rank++;
            if (WorldPlayers.Card(db, player) is not { } card)
            {
                continue;
            }
            var json = card.Json();
            WireShape.Into(json, new BossLeaderWire(rank, damage));
            leaders.Add(json);
        }
        var (_, stamp) = WorldBossFields.State(db, server, field.Id, week);
        return Reply.Of(new WorldBossLeaderReply(leaders, stamp));
    }
}

sealed record WorldBossLeaderDamageArgs(long FieldId, JsonArray Players);

/// <summary>A player's damage in the field.</summary>
sealed record WorldBossLeaderDamageRow(string PlayerId, long Damage);

/// <summary>The [player id, damage] rows of the players asked about.</summary>
sealed record WorldBossLeaderDamageReply(JsonArray Damages);

/// <summary>The current damage of the named players in the field. Answers <see cref="WorldBossLeaderDamageReply"/>.</summary>
[Request("WorldBoss", "GetLeaderDamage", ReadOnly = true)]
sealed class WorldBossGetLeaderDamageHandler : Handler<WorldBossLeaderDamageArgs>
{
    protected override Reply Handle(RequestContext context, WorldBossLeaderDamageArgs args)
    {
        if (WorldBossRules.Field(context, args.FieldId, out var refusal) is not { } field)
        {
            return refusal;
        }
        var week = WorldBossFields.Week(context.Now);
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
                    "SELECT damage FROM worldboss_record WHERE player_id = @player AND field_id = @fieldId AND week = @week",
                    new
                    {
                        player,
                        fieldId = field.Id,
                        week,
                    }
                ) ?? 0;
            rows.Add(WireShape.Array(new WorldBossLeaderDamageRow(text, damage)));
        }
        return Reply.Of(new WorldBossLeaderDamageReply(rows));
    }
}

sealed record WorldBossBuyBuffArgs(long BuffId, long Count);

/// <summary>The buff's and its price item's new totals.</summary>
sealed record WorldBossBuyBuffReply(long Amount, long CurrencyAmount);

/// <summary>Buys units of a boss buff with its price item. Answers <see cref="WorldBossBuyBuffReply"/>.</summary>
[Request("WorldBoss", "BuyBuff")]
sealed class WorldBossBuyBuffHandler : Handler<WorldBossBuyBuffArgs>
{
    protected override Reply Handle(RequestContext context, WorldBossBuyBuffArgs args)
    {
        var items = ItemCatalog.Of(context.Tables);
        if (
            WorldBossCatalog.Of(context.Tables).Buff((int)args.BuffId) is not { } buff
            || items[buff.Id] is not { } item
            || items[buff.CurrencyId] is not { } currency
        )
        {
            return Reply.Fail(WorldBossErrors.UnknownBuff);
        }
        var price = args.Count * buff.CurrencyAmount;
        var purse = PlayerItems.Amount(context, currency.Id);
        var owned = PlayerItems.Amount(context, item.Id);
        if (args.Count < 0 || purse < price || owned + args.Count > item.MaxAmount)
        {
            return Reply.Fail(WorldBossErrors.NotEnoughCurrency);
        }
        var left = PlayerItems.Set(context, currency, purse - price);
        var total = PlayerItems.Set(context, item, owned + args.Count);
        return Reply.Of(new WorldBossBuyBuffReply(total, left));
    }
}
