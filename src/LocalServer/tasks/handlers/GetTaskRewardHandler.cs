using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Equipment.Artifacts;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Tasks;

sealed record GetTaskRewardArgs(int TaskId);

/// <summary>
/// Claims the reward of a normal task once, or of a daily task once a day. The client decides completion from
/// its counts; the server checks what it can: the task, the claim, the level, a player-level goal, a goal of daily
/// tasks claimed today, a campaign-star goal and a running month card.
/// Answers [totals [[ID, total], ...]] of the rewarded items.
/// </summary>
[Request("Task", "GetTaskReward")]
sealed class GetTaskRewardHandler : Handler<GetTaskRewardArgs>
{
    const string PlayerLevelType = "PlayerLevel";
    const string FinishDailyTaskType = "FinishDailyTask";
    const string CampaignStarsType = "TotalCampaignRank";
    const string MonthCardType = "MonthCard";

    protected override Reply Handle(RequestContext context, GetTaskRewardArgs args)
    {
        if (TaskCatalog.Of(context.Tables)[args.TaskId] is not { } task)
        {
            return Reply.Fail(TaskErrors.UnknownTask);
        }
        if (task.Daily ? TaskStats.ClaimedToday(context, task.Id) : TaskStats.Claimed(context, task.Id))
        {
            return Reply.Fail(TaskErrors.AlreadyClaimed);
        }
        var level = Profiles.Get(context).Level;
        if (level < task.RequireLevel)
        {
            return Reply.Fail(TaskErrors.LevelTooLow);
        }
        if (
            (task.TaskType == PlayerLevelType && level < task.TaskGoal)
            || (task.TaskType == FinishDailyTaskType && TaskStats.ClaimedTodayCount(context) < task.TaskGoal)
        )
        {
            return Reply.Fail(TaskErrors.NotCompleted);
        }
        if (
            (task.TaskType == CampaignStarsType && CampaignProgress.TotalStars(context) < task.TaskGoal)
            || (task.TaskType == MonthCardType && !PlayerCards.MonthCardActive(context))
        )
        {
            return Reply.Fail(TaskErrors.NotCompleted);
        }
        var catalog = ItemCatalog.Of(context.Tables);
        var items = new List<(CatalogItem Item, int Amount)>();
        foreach (var (itemId, amount) in task.Rewards)
        {
            if (catalog[itemId] is not { } item)
            {
                return Reply.Fail(PlayerErrors.NotAvailable);
            }
            items.Add((item, amount));
        }
        var totals = new JsonArray();
        foreach (var (item, amount) in items)
        {
            if (ArtifactRewards.Grant(context, item, amount) is { } copies)
            {
                totals.Add(copies);
                continue;
            }
            var total = PlayerItems.Set(context, item, PlayerItems.Amount(context, item.Id) + amount);
            totals.Add(new JsonArray(item.Id, total));
        }
        if (task.Daily)
        {
            TaskStats.ClaimDaily(context, task.Id);
        }
        else
        {
            TaskStats.Claim(context, task.Id);
        }
        return Reply.Ok(totals);
    }
}
