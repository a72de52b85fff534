using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Pve.Mercenary;

sealed record MercenaryTaskArgs(int TaskId);

/// <summary>What ending a task pays, once: its rewards, after which it is gone and off today's board.</summary>
static class MercenaryPay
{
    public static (JsonArray Rewards, JsonArray Items, List<int> Today)? Pay(RequestContext context, MercenaryTask task)
    {
        var items = ItemCatalog.Of(context.Tables);
        var lines = new List<(CatalogItem, int)>();
        var rewards = new JsonArray();
        foreach (var (itemId, amount) in task.Rewards)
        {
            if (items[itemId] is not { } item)
            {
                return null;
            }
            lines.Add((item, amount));
            rewards.Add(WireShape.Array(new ItemLine(itemId, amount)));
        }
        var rows = CampaignRewards.AddItems(context, lines);
        MercenaryTasks.Remove(context);
        var today = MercenaryTasks.Today(context);
        today.Remove(task.Id);
        MercenaryTasks.SetToday(context, today);
        TaskTally.Add(context, TaskTally.MercenaryTimes, 1);
        return (rewards, rows, today);
    }

    public static GameError? Running(
        RequestContext context,
        int taskId,
        out MercenaryTasks.Running running,
        out MercenaryTask task
    )
    {
        running = null!;
        task = null!;
        if (MercenaryTasks.Get(context) is not { } found || found.TaskId != taskId)
        {
            return MercenaryErrors.NotRunning;
        }
        if (MercenaryCatalog.Of(context.Tables)[taskId] is not { } row)
        {
            return MercenaryErrors.NotRunning;
        }
        (running, task) = (found, row);
        return null;
    }
}

/// <summary>
/// Finishes the running task at once for a gem a whole minute left, and pays it. Answers [rewards, item rows, gems,
/// today's task ids].
/// </summary>
[Request("Mercenary", "EndWorking")]
sealed class MercenaryEndWorkingHandler : Handler<MercenaryTaskArgs>
{
    const int SecondsPerGem = 60;

    protected override Reply Handle(RequestContext context, MercenaryTaskArgs args)
    {
        if (MercenaryPay.Running(context, args.TaskId, out var running, out var task) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        if (running.EndTime <= context.Now)
        {
            return Reply.Fail(MercenaryErrors.Finished);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var cost = (running.EndTime - context.Now) / SecondsPerGem;
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < cost)
        {
            return Reply.Fail(MercenaryErrors.NotEnoughGems);
        }
        PlayerItems.Set(context, gem, gems - cost);
        if (MercenaryPay.Pay(context, task) is not var (rewards, rows, today))
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        // The gems after the rewards too, which may hold gems: the client sets its total from this value.
        var left = PlayerItems.Amount(context, gem.Id);
        return Reply.Of(new MercenaryEndWorkingReply(rewards, rows, left, MercenaryTasks.IdsWire(today)));
    }
}

/// <summary>The task's rewards [[item id, amount]], the item rows, the gems left and today's task ids.</summary>
sealed record MercenaryEndWorkingReply(JsonArray Rewards, JsonArray Items, long Gems, JsonArray TaskIds);

/// <summary>Collects a task whose time is over, once. Answers [rewards, item rows, today's task ids].</summary>
[Request("Mercenary", "GetReward")]
sealed class MercenaryGetRewardHandler : Handler<MercenaryTaskArgs>
{
    protected override Reply Handle(RequestContext context, MercenaryTaskArgs args)
    {
        if (MercenaryPay.Running(context, args.TaskId, out var running, out var task) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        if (running.EndTime > context.Now)
        {
            return Reply.Fail(MercenaryErrors.StillWorking);
        }
        if (MercenaryPay.Pay(context, task) is not var (rewards, rows, today))
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        return Reply.Of(new MercenaryGetRewardReply(rewards, rows, MercenaryTasks.IdsWire(today)));
    }
}

/// <summary>The task's rewards [[item id, amount]], the item rows and today's task ids.</summary>
sealed record MercenaryGetRewardReply(JsonArray Rewards, JsonArray Items, JsonArray TaskIds);
