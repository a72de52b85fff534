using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Arena;

sealed record ArenaStartArgs(string EnemyId);

/// <summary>
/// Starts a battle against an opponent of the last offer: the play is counted and the cooldown starts now, so a
/// battle left unreported still costs its play; a battle started while another waits for its result counts that
/// one as lost. Answers [].
/// </summary>
[Request("Arena", "Start")]
sealed class ArenaStartHandler : Handler<ArenaStartArgs>
{
    protected override Reply Handle(RequestContext context, ArenaStartArgs args)
    {
        if (!ArenaRules.Unlocked(context))
        {
            return Reply.Fail(ArenaErrors.Locked);
        }
        var me = ArenaLadder.Me(context);
        if (ArenaBattles.EnemyOf(args.EnemyId) is not { } enemy || !ArenaBattles.Offered(context, enemy))
        {
            return Reply.Fail(ArenaErrors.NotOffered);
        }
        var played = ArenaRules.Today(context, ArenaRules.PlayedKey);
        if (played >= ArenaRules.PlayLimit(context))
        {
            return Reply.Fail(ArenaErrors.NoPlaysLeft);
        }
        if (ArenaRules.CooldownLeft(context, me.LastTime) > 0)
        {
            return Reply.Fail(ArenaErrors.InCooldown);
        }
        if (me.Fighting is { } abandoned && ArenaLadder.Find(context.Db, abandoned) is not null)
        {
            ArenaLadder.Fight(
                context.Db,
                me.PlayerId,
                abandoned,
                false,
                context.Now,
                ArenaRules.LogLimit(context.Tables)
            );
        }
        context.Db.Execute(
            "UPDATE arena_player SET fighting = @enemy, last_time = @Now WHERE player_id = @PlayerId",
            new
            {
                enemy,
                context.Now,
                context.PlayerId,
            }
        );
        ArenaRules.SetToday(context, ArenaRules.PlayedKey, played + 1);
        return Reply.Ok();
    }
}

/// <param name="EnemyId">The opponent fought.</param>
/// <param name="Heroes">The attack team's hero ids, null per empty slot.</param>
sealed record ArenaResultArgs(string EnemyId, JsonArray Heroes);

/// <summary>
/// Counts a won battle: a better-ranked opponent gives up its rank for the player's, a new best rank pays its gems
/// from "ArenaReward", and every win pays "Arena.WinCoin" arena coins, "Arena.WinGold" gold and "Arena.WinExp" player
/// experience, the last as the player level's row, so that the result board counts it up. Answers
/// <see cref="ArenaWinReply"/>.
/// </summary>
[Request("Arena", "Win")]
sealed class ArenaWinHandler : Handler<ArenaResultArgs>
{
    protected override Reply Handle(RequestContext context, ArenaResultArgs args)
    {
        if (ArenaBattles.Check(context, args) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        var me = ArenaLadder.Find(context.Db, context.PlayerId)!;
        var enemy = me.Fighting!.Value;
        var rank = ArenaLadder.Fight(
            context.Db,
            me.PlayerId,
            enemy,
            true,
            context.Now,
            ArenaRules.LogLimit(context.Tables)
        );
        var items = ItemCatalog.Of(context.Tables);
        var gemGet = 0L;
        if (me.BestRank < 1 || rank < me.BestRank)
        {
            gemGet = ArenaRewards.Of(context.Tables).BestRankGems(me.BestRank, rank);
        }
        context.Db.Execute(
            """
            UPDATE arena_player SET fighting = NULL,
                best_rank = CASE WHEN best_rank < 1 OR @rank < best_rank THEN @rank ELSE best_rank END
            WHERE player_id = @PlayerId
            """,
            new { rank, context.PlayerId }
        );
        var gem = items.OfType(ServerItemType.Gem)!;
        var gems = PlayerItems.Set(context, gem, PlayerItems.Amount(context, gem.Id) + gemGet);
        var extra = new List<(CatalogItem, int)>();
        if (
            items.OfType(ServerItemType.ArenaCoin) is { } coin
            && (context.Tables.MiscInt("Arena.WinCoin") ?? 0) is > 0 and var coins
        )
        {
            extra.Add((coin, coins));
        }
        if (
            items.OfType(ServerItemType.Gold) is { } gold
            && (context.Tables.MiscInt("Arena.WinGold") ?? 0) is > 0 and var golds
        )
        {
            extra.Add((gold, golds));
        }
        var rows = CampaignRewards.AddItems(context, extra);
        if (ArenaBattles.PayExp(context, items) is { } level)
        {
            rows.Add(level);
        }
        return Reply.Of(
            new ArenaWinReply(
                rank,
                gemGet,
                gems,
                new JsonArray([.. extra.Select(e => (JsonNode)WireShape.Array(new ItemLine(e.Item1.Id, e.Item2)))]),
                rows
            )
        );
    }
}

/// <summary>The new rank, the best-rank gems won, the gem total, the extra rewards [[item, amount]] and the bag's rows.</summary>
sealed record ArenaWinReply(long Ranking, long GemGet, long Gems, JsonArray ExtraRewards, JsonArray Items);

/// <summary>Counts a lost battle: the ranks stay, the opponent has a defence won. Answers [].</summary>
[Request("Arena", "Fail")]
sealed class ArenaFailHandler : Handler<ArenaResultArgs>
{
    protected override Reply Handle(RequestContext context, ArenaResultArgs args)
    {
        if (ArenaBattles.Check(context, args) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        var me = ArenaLadder.Find(context.Db, context.PlayerId)!;
        ArenaLadder.Fight(
            context.Db,
            me.PlayerId,
            me.Fighting!.Value,
            false,
            context.Now,
            ArenaRules.LogLimit(context.Tables)
        );
        context.Db.Execute(
            "UPDATE arena_player SET fighting = NULL WHERE player_id = @PlayerId",
            new { context.PlayerId }
        );
        return Reply.Ok();
    }
}

/// <summary>The player's battles, newest first, attacks on it included. Answers <see cref="ArenaBattleLogReply"/>.</summary>
[Request("Arena", "GetBattleLog", ReadOnly = true)]
sealed class ArenaBattleLogHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var logs = new JsonArray();
        foreach (
            var (enemy, at, win, change) in context.Db.Query<(long, long, bool, long)>(
                "SELECT enemy_id, at, win, change FROM arena_log WHERE player_id = @PlayerId ORDER BY id DESC",
                new { context.PlayerId }
            )
        )
        {
            if (World.ReadModel.WorldPlayers.Card(context.Db, enemy) is not { } card)
            {
                continue;
            }
            var json = card.Json();
            foreach (var (key, value) in WireShape.Object(new ArenaBattleLogWire(at, win, change)).ToList())
            {
                json[key] = value?.DeepClone();
            }
            logs.Add(json);
        }
        return Reply.Of(new ArenaBattleLogReply(logs));
    }
}

/// <summary>The log objects, newest first.</summary>
sealed record ArenaBattleLogReply(JsonArray Logs);

static class ArenaBattles
{
    /// <summary>
    /// Adds a win's player experience and answers the level's row [item, experience, level, stamina, restore start],
    /// the stamina after the levels it may have given; none when no experience is paid.
    /// </summary>
    public static JsonArray? PayExp(RequestContext context, ItemCatalog items)
    {
        var amount = context.Tables.MiscInt("Arena.WinExp") ?? 0;
        // The row carries the stamina, so a player without it (none is made so) is paid no experience.
        if (
            amount < 1
            || items.OfType(ServerItemType.RewardPlayerExp) is not { } exp
            || PlayerStamina.Get(context) is null
        )
        {
            return null;
        }
        var (level, total) = PlayerLevels.AddExp(context, amount);
        // A level reached on the way may have added stamina.
        var stamina = PlayerStamina.Get(context)!.Value;
        return WireShape.Array(new PlayerExpLine(exp.Id, total, level, stamina.Value, stamina.RestoreStart));
    }

    public static long? EnemyOf(string id) =>
        long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var enemy) ? enemy : null;

    public static bool Offered(RequestContext context, long enemy) =>
        context.Db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM arena_offer WHERE player_id = @PlayerId AND enemy_id = @enemy",
            new { context.PlayerId, enemy }
        ) > 0;

    /// <summary>Why a result cannot be counted: no battle against that opponent waits, or the team is not the player's.</summary>
    public static GameError? Check(RequestContext context, ArenaResultArgs args)
    {
        if (
            ArenaLadder.Find(context.Db, context.PlayerId) is not { Fighting: { } fighting }
            || EnemyOf(args.EnemyId) != fighting
        )
        {
            return ArenaErrors.NotStarted;
        }
        if (args.Heroes.Count > ArenaLadder.TeamSlots)
        {
            return TeamErrors.TooManySlots;
        }
        var seen = new HashSet<int>();
        foreach (var node in args.Heroes)
        {
            if (node is null)
            {
                continue;
            }
            if (node is not JsonValue value || !value.TryGetValue<int>(out var id))
            {
                return GameErrors.BadArguments("a hero of the team is neither a hero id nor null");
            }
            if (PlayerHeroes.Find(context, id) is null)
            {
                return HeroErrors.NotOwned;
            }
            if (!seen.Add(id))
            {
                return TeamErrors.HeroTwice;
            }
        }
        return null;
    }
}
