using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pve.Conquest;

/// <summary>
/// The chain as it stands: the life each of the player's heroes lost, and the current stage, the first being drawn
/// at the first call. Answers <see cref="ConquestStateReply"/>.
/// </summary>
[Request("Conquest", "GetState")]
sealed class ConquestGetStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!ConquestChain.Unlocked(context))
        {
            return Reply.Fail(ConquestErrors.Locked);
        }
        var current = ConquestChain.Current(context);
        var damage = new JsonArray([
            .. ConquestChain
                .HeroDamage(context.Db, context.PlayerId)
                .Select(d => (JsonNode)WireShape.Array(new ConquestStateReply.Loss(d.Key, d.Value))),
        ]);
        return Reply.Of(new ConquestStateReply(damage, ConquestChain.Json(current)));
    }
}

/// <summary>The heroes' losses and the current stage.</summary>
sealed record ConquestStateReply(JsonArray HeroDamage, JsonObject Stage)
{
    /// <summary>A hero's loss: the share of its life it has lost, from 0 to 1.</summary>
    public sealed record Loss(int HeroId, float Damage);
}

/// <summary>
/// Starts the chain again from the first stage, every hero whole, within the VIP level's resets a day. Answers
/// <see cref="ConquestResetReply"/>.
/// </summary>
[Request("Conquest", "ResetConquest")]
sealed class ConquestResetHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        if (!ConquestChain.Unlocked(context))
        {
            return Reply.Fail(ConquestErrors.Locked);
        }
        var resets = ConquestChain.Today(context);
        if (resets >= ConquestChain.ResetLimit(context))
        {
            return Reply.Fail(ConquestErrors.ResetLimit);
        }
        ConquestChain.Reset(context);
        ConquestChain.SetToday(context, resets + 1);
        return Reply.Of(new ConquestResetReply(resets + 1, ConquestChain.Json(ConquestChain.Draw(context, 1))));
    }
}

/// <summary>The resets of today and the new first stage.</summary>
sealed record ConquestResetReply(long ResetsToday, JsonObject Stage);

sealed record ConquestStageArgs(long MapId);

/// <summary>The stage after one whose chest is open, drawn the first time. Answers <see cref="ConquestStageReply"/>.</summary>
[Request("Conquest", "GetNextConquest")]
sealed class ConquestGetNextHandler : Handler<ConquestStageArgs>
{
    protected override Reply Handle(RequestContext context, ConquestStageArgs args)
    {
        if (
            ConquestChain.Find(context.Db, context.PlayerId, args.MapId) is not { } shown
            || !ConquestChain.Rows(context.Tables).ContainsKey(args.MapId + 1)
        )
        {
            return Reply.Fail(ConquestErrors.UnknownStage);
        }
        if (shown.State != ConquestStage.Rewarded)
        {
            return Reply.Fail(ConquestErrors.NotRewarded);
        }
        var next =
            ConquestChain.Find(context.Db, context.PlayerId, args.MapId + 1)
            ?? ConquestChain.Draw(context, args.MapId + 1);
        return Reply.Of(new ConquestStageReply(ConquestChain.Json(next)));
    }
}

/// <summary>A stage object.</summary>
sealed record ConquestStageReply(JsonObject Stage);

/// <summary>The stage before one reached, as it stands. Answers <see cref="ConquestStageReply"/>.</summary>
[Request("Conquest", "GetPrevConquest", ReadOnly = true)]
sealed class ConquestGetPrevHandler : Handler<ConquestStageArgs>
{
    protected override Reply Handle(RequestContext context, ConquestStageArgs args)
    {
        if (
            ConquestChain.Find(context.Db, context.PlayerId, args.MapId) is null
            || ConquestChain.Find(context.Db, context.PlayerId, args.MapId - 1) is not { } prev
        )
        {
            return Reply.Fail(ConquestErrors.UnknownStage);
        }
        return Reply.Of(new ConquestStageReply(ConquestChain.Json(prev)));
    }
}

sealed record ConquestStartArgs(long MapId, JsonArray Heroes);

/// <summary>
/// Starts a battle for an unbeaten stage with owned heroes of the conquest's level, each once, none of them fallen.
/// Answers [].
/// </summary>
[Request("Conquest", "Start")]
sealed class ConquestStartHandler : Handler<ConquestStartArgs>
{
    protected override Reply Handle(RequestContext context, ConquestStartArgs args)
    {
        if (!ConquestChain.Unlocked(context))
        {
            return Reply.Fail(ConquestErrors.Locked);
        }
        if (ConquestChain.Find(context.Db, context.PlayerId, args.MapId) is not { } stage)
        {
            return Reply.Fail(ConquestErrors.UnknownStage);
        }
        if (stage.State != ConquestStage.UnPass)
        {
            return Reply.Fail(ConquestErrors.Passed);
        }
        if (TeamSlots.Read(context, args.Heroes, ConquestChain.TeamSlots, out var refusal) is not { } slots)
        {
            return refusal;
        }
        if (slots.All(s => s is null))
        {
            return Reply.Fail(ConquestErrors.EmptyTeam);
        }
        var damage = ConquestChain.HeroDamage(context.Db, context.PlayerId);
        var least = context.Tables.MiscInt("Conquest.HeroRequireLevel") ?? 0;
        foreach (var id in slots.OfType<int>())
        {
            if (damage.GetValueOrDefault(id) >= 1f)
            {
                return Reply.Fail(ConquestErrors.HeroDead);
            }
            if (PlayerHeroes.Find(context, id)!.Level < least)
            {
                return Reply.Fail(ConquestErrors.HeroLevel);
            }
        }
        context.Db.Execute(
            "INSERT OR REPLACE INTO conquest_fight (player_id, stage_id, team) VALUES (@PlayerId, @MapId, @team)",
            new
            {
                context.PlayerId,
                args.MapId,
                team = JsonSerializer.Serialize(slots),
            }
        );
        return Reply.Ok();
    }
}

/// <param name="TeamDamage">Per slot [hero id, damage], null for an empty one.</param>
sealed record ConquestWinArgs(long MapId, JsonArray TeamDamage);

/// <summary>
/// Counts a won battle: the stage is beaten and its enemy fallen, the heroes keep what they lost and the living
/// share "Conquest.WinHeroExp". Answers <see cref="ConquestWinReply"/>.
/// </summary>
[Request("Conquest", "Win")]
sealed class ConquestWinHandler : Handler<ConquestWinArgs>
{
    protected override Reply Handle(RequestContext context, ConquestWinArgs args)
    {
        if (ConquestFight.Check(context, args.MapId, args.TeamDamage, out var stage, out var team) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        if (!team.Any(t => t.Damage < 1f))
        {
            return Reply.Fail(ConquestErrors.HeroDead);
        }
        ConquestFight.Keep(context, team);
        ConquestChain.SetEnemyDamage(context.Db, stage, [.. stage.Damages.Select(_ => 1f)]);
        ConquestChain.SetState(context.Db, stage, ConquestStage.Passed);
        var exp = context.Tables.MiscInt("Conquest.WinHeroExp") ?? 0;
        var levels = new JsonArray();
        foreach (var node in args.TeamDamage)
        {
            if (node is not JsonArray pair || PlayerHeroes.Find(context, (int)pair[0]!) is not { } hero)
            {
                levels.Add(null);
                continue;
            }
            var alive = team.First(t => t.HeroId == hero.HeroId).Damage < 1f;
            var (level, total) = alive
                ? CampaignRewards.GrantHeroExp(context, hero, exp)
                : ((int)hero.Level, (int)hero.Exp);
            levels.Add(WireShape.Array(new ConquestWinReply.Hero(level, total)));
        }
        return Reply.Of(new ConquestWinReply(levels));
    }
}

/// <summary>Per slot of the team its hero's level and experience, null for an empty one.</summary>
sealed record ConquestWinReply(JsonArray Heroes)
{
    /// <summary>A hero of the team after the win.</summary>
    public sealed record Hero(int Level, int Exp);
}

/// <param name="EnemyDamage">The life each enemy slot has lost.</param>
sealed record ConquestFailArgs(long MapId, JsonArray TeamDamage, JsonArray EnemyDamage);

/// <summary>Counts a lost battle: both sides keep what they lost and the stage stays unbeaten. Answers [].</summary>
[Request("Conquest", "Fail")]
sealed class ConquestFailHandler : Handler<ConquestFailArgs>
{
    protected override Reply Handle(RequestContext context, ConquestFailArgs args)
    {
        if (ConquestFight.Check(context, args.MapId, args.TeamDamage, out var stage, out var team) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        var before = stage.Damages;
        if (args.EnemyDamage.Count != before.Length)
        {
            return Reply.Fail(GameErrors.BadArguments("the enemy's damage has not one value per slot"));
        }
        var after = new float[before.Length];
        for (var i = 0; i < before.Length; i++)
        {
            if (ConquestFight.Fraction(args.EnemyDamage[i]) is not { } d)
            {
                return Reply.Fail(GameErrors.BadArguments("an enemy's damage is not a number from 0 to 1"));
            }
            after[i] = Math.Max(before[i], d);
        }
        ConquestFight.Keep(context, team);
        ConquestChain.SetEnemyDamage(context.Db, stage, after);
        return Reply.Ok();
    }
}

/// <summary>
/// Opens a beaten stage's chest, once: its gold and conquest coins from "Conquest". Answers
/// <see cref="ConquestRewardReply"/>.
/// </summary>
[Request("Conquest", "GetReward")]
sealed class ConquestGetRewardHandler : Handler<ConquestStageArgs>
{
    protected override Reply Handle(RequestContext context, ConquestStageArgs args)
    {
        if (
            ConquestChain.Find(context.Db, context.PlayerId, args.MapId) is not { } stage
            || !ConquestChain.Rows(context.Tables).TryGetValue(args.MapId, out var row)
        )
        {
            return Reply.Fail(ConquestErrors.UnknownStage);
        }
        if (stage.State != ConquestStage.Passed)
        {
            return Reply.Fail(ConquestErrors.NotPassed);
        }
        ConquestChain.SetState(context.Db, stage, ConquestStage.Rewarded);
        var items = ItemCatalog.Of(context.Tables);
        var lines = new List<(CatalogItem, int)>();
        if (items.OfType(ServerItemType.Gold) is { } gold && row.Gold > 0)
        {
            lines.Add((gold, (int)row.Gold));
        }
        if (items.OfType(ServerItemType.ConquestCoin) is { } coin && row.ConquestCoin > 0)
        {
            lines.Add((coin, (int)row.ConquestCoin));
        }
        var bag = CampaignRewards.AddItems(context, lines);
        return Reply.Of(
            new ConquestRewardReply(
                new JsonArray([.. lines.Select(l => (JsonNode)WireShape.Array(new ItemLine(l.Item1.Id, l.Item2)))]),
                bag
            )
        );
    }
}

/// <summary>The chest's item lines and the bag's changed rows.</summary>
sealed record ConquestRewardReply(JsonArray Rewards, JsonArray Items);

static class ConquestFight
{
    public static float? Fraction(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue<double>(out var d) && d is >= 0 and <= 1 ? (float)d : null;

    /// <summary>
    /// Why a result cannot be counted: no battle waits on that stage, or the reported slots are not the started
    /// team's, or a loss is not a number from 0 to 1.
    /// </summary>
    public static GameError? Check(
        RequestContext context,
        long mapId,
        JsonArray sent,
        out ConquestStage stage,
        out List<(int HeroId, float Damage)> team
    )
    {
        stage = default!;
        team = [];
        var fight = context.Db.QuerySingleOrDefault<(long Stage, string Team)?>(
            "SELECT stage_id, team FROM conquest_fight WHERE player_id = @PlayerId",
            new { context.PlayerId }
        );
        if (
            fight is not { } f
            || f.Stage != mapId
            || ConquestChain.Find(context.Db, context.PlayerId, mapId) is not { State: ConquestStage.UnPass } found
        )
        {
            return ConquestErrors.NotStarted;
        }
        var started = JsonSerializer.Deserialize<int?[]>(f.Team) ?? [];
        if (sent.Count != started.Length)
        {
            return ConquestErrors.NotStarted;
        }
        for (var i = 0; i < started.Length; i++)
        {
            if (started[i] is not { } id)
            {
                if (sent[i] is not null)
                {
                    return ConquestErrors.NotStarted;
                }
                continue;
            }
            if (
                sent[i] is not JsonArray { Count: 2 } pair
                || pair[0] is not JsonValue hero
                || !hero.TryGetValue<int>(out var sentId)
                || sentId != id
            )
            {
                return ConquestErrors.NotStarted;
            }
            if (Fraction(pair[1]) is not { } d)
            {
                return GameErrors.BadArguments("a hero's damage is not a number from 0 to 1");
            }
            team.Add((id, d));
        }
        stage = found;
        context.Db.Execute("DELETE FROM conquest_fight WHERE player_id = @PlayerId", new { context.PlayerId });
        return null;
    }

    public static void Keep(RequestContext context, List<(int HeroId, float Damage)> team)
    {
        foreach (var (hero, damage) in team)
        {
            ConquestChain.SetHeroDamage(context.Db, context.PlayerId, hero, damage);
        }
    }
}
