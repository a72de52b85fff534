using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Equipment.Artifacts;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks.Goals;

namespace Corvane.LocalServer.Tasks;

sealed record GetTaskRewardArgs(int TaskId);

/// <summary>
/// Claims the reward of a normal task once, or of a daily task once a day, once the server sees it done: the level
/// reached, the task it waits on claimed or done, and its goal reached by the server's own records (a daily task's
/// counted from the day's start), or for a kind only the client sees, by the client's bounded count.
/// Answers [totals [[ID, total], ...]] of the rewarded items.
/// </summary>
[Request("Task", "GetTaskReward")]
sealed class GetTaskRewardHandler : Handler<GetTaskRewardArgs>
{
    protected override Reply Handle(RequestContext context, GetTaskRewardArgs args)
    {
        var tasks = TaskCatalog.Of(context.Tables);
        if (tasks[args.TaskId] is not { } task)
        {
            return Reply.Fail(TaskErrors.UnknownTask);
        }
        if (Claimed(context, task))
        {
            return Reply.Fail(TaskErrors.AlreadyClaimed);
        }
        if (Profiles.Get(context).Level < task.RequireLevel)
        {
            return Reply.Fail(TaskErrors.LevelTooLow);
        }
        var required = task.RequireTask is { } id ? tasks[id] : null;
        if ((required is not null && !Claimed(context, required) && !Done(context, required)) || !Done(context, task))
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
            totals.Add(WireShape.Array(new TotalLine(item.Id, total)));
        }
        if (task.Daily)
        {
            TaskStats.ClaimDaily(context, task.Id);
            TaskTally.Add(context, TaskTally.CompleteDailyTask, 1);
        }
        else
        {
            TaskStats.Claim(context, task.Id);
        }
        return Reply.Of(new TaskRewardReply(totals));
    }

    static bool Claimed(RequestContext context, CatalogTask task) =>
        task.Daily ? TaskStats.ClaimedToday(context, task.Id) : TaskStats.Claimed(context, task.Id);

    static bool Done(RequestContext context, CatalogTask task) =>
        TaskGoals.Reached(
            context,
            new TaskGoal(
                task.TaskType,
                task.TaskParam,
                task.TaskGoal,
                task.Daily ? GameCalendar.DayStart(context.Now, context.Settings.DaytimeLine) : 0
            ),
            key => task.Daily ? TaskStats.Daily(context, key) : TaskStats.Normal(context, key)
        );
}

/// <summary>"Task"/"GetTaskReward": the bag's totals of the reward's items.</summary>
sealed record TaskRewardReply(JsonArray Totals);
