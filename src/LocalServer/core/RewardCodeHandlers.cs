using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Core;

sealed record RewardCodeArgs(string Code);

/// <summary>
/// Redeems a gift code. Answers [state] when it pays nothing (1 no such code, 2 used up, 3 already redeemed by this
/// player, 4 a code of the same kind redeemed), else [0, gains, totals].
/// </summary>
[Request("System", "UseRewardCode")]
sealed class UseRewardCodeHandler : Handler<RewardCodeArgs>
{
    const int Success = 0;
    const int NotExist = 1;
    const int UsedOut = 2;
    const int AlreadyUsed = 3;
    const int Limited = 4;

    protected override Reply Handle(RequestContext context, RewardCodeArgs args)
    {
        // Codes are typed by hand: spaces around them and the letters' case do not count.
        var typed = args.Code.Trim();
        var code = context.Settings.RewardCodes.FirstOrDefault(c =>
            string.Equals(c.Code, typed, StringComparison.OrdinalIgnoreCase)
        );
        if (code is null)
        {
            return Reply.Of(new UseRewardCodeReply(NotExist, null, null));
        }
        var mine = new
        {
            player = context.PlayerId,
            code = code.Code,
            kind = code.Kind,
        };
        if (
            context.Db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM player_reward_code WHERE player_id = @player AND code = @code",
                mine
            ) > 0
        )
        {
            return Reply.Of(new UseRewardCodeReply(AlreadyUsed, null, null));
        }
        if (
            context.Db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM player_reward_code WHERE player_id = @player AND kind = @kind",
                mine
            ) > 0
        )
        {
            return Reply.Of(new UseRewardCodeReply(Limited, null, null));
        }
        if (
            code.Uses > 0
            && context.Db.ExecuteScalar<long>("SELECT COUNT(*) FROM player_reward_code WHERE code = @code", mine)
                >= code.Uses
        )
        {
            return Reply.Of(new UseRewardCodeReply(UsedOut, null, null));
        }
        if (RewardGrants.Of(context, code.Items, out var refusal) is not { } grants)
        {
            return Reply.Fail(refusal!);
        }
        context.Db.Execute(
            "INSERT INTO player_reward_code (player_id, code, kind) VALUES (@player, @code, @kind)",
            mine
        );
        var (gains, totals) = grants.Give(context, static (item, amount) => new UseRewardCodeReply.Gain(item, amount));
        return Reply.Of(new UseRewardCodeReply(Success, gains, totals));
    }
}

/// <summary>The reward for rating the game, once a player. Answers [gains, totals]; a second ask gets nothing.</summary>
[Request("System", "GetEvaluateReward")]
sealed class GetEvaluateRewardHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var player = new { player = context.PlayerId };
        if (
            context.Db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM player_evaluate_reward WHERE player_id = @player",
                player
            ) > 0
        )
        {
            return Reply.Fail(RewardErrors.AlreadyRewarded);
        }
        if (RewardGrants.Of(context, context.Settings.EvaluateReward, out var refusal) is not { } grants)
        {
            return Reply.Fail(refusal!);
        }
        context.Db.Execute("INSERT INTO player_evaluate_reward (player_id) VALUES (@player)", player);
        var (gains, totals) = grants.Give(context);
        return Reply.Of(new EvaluateRewardReply(gains, totals));
    }
}

static class RewardGrants
{
    /// <summary>The grants of configured [item ID, amount] pairs; null, with the refusal, for a bad pair.</summary>
    public static Grants? Of(RequestContext context, IReadOnlyList<int[]> items, out GameError? refusal)
    {
        var catalog = ItemCatalog.Of(context.Tables);
        var grants = new Grants();
        refusal = null;
        foreach (var pair in items)
        {
            if (pair is not [var id, var amount and > 0] || catalog[id] is not { } item)
            {
                refusal = PlayerErrors.NotAvailable;
                return null;
            }
            if (grants.Add(context, item, amount) is { } error)
            {
                refusal = error;
                return null;
            }
        }
        return grants;
    }
}

/// <summary>The code's state and, for a code that paid, [[item id, amount]] and [[item id, total]].</summary>
sealed record UseRewardCodeReply(int State, JsonArray? Gains, JsonArray? Totals)
{
    /// <summary>A line of the gains.</summary>
    public sealed record Gain(int Item, long Amount);
}

/// <summary>"System"/"GetEvaluateReward": the gains and the bag's totals of their items.</summary>
sealed record EvaluateRewardReply(JsonArray Gains, JsonArray Totals);
