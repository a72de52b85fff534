using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks.Goals;

namespace Corvane.LocalServer.Activities.Carnival.Handlers;

sealed record GetCarnivalArgs(JsonArray Unused);

/// <summary>The player's carnival state and whether the carnival runs for the player now.</summary>
sealed record GetCarnivalReply(JsonObject State, bool Active);

[Request("Carnival", "GetCarnival")]
sealed class GetCarnivalHandler : Handler<GetCarnivalArgs>
{
    protected override Reply Handle(RequestContext context, GetCarnivalArgs args) =>
        Reply.Of(
            new GetCarnivalReply(
                CarnivalRecord.State(context),
                CarnivalRecord.IsActive(context, CarnivalTables.Of(context.Tables))
            )
        );
}

sealed record SetCarnivalStatArgs(int Day, string Key, long Value);

/// <summary>Stores one count of a carnival day's checkers, as the client counted it. Answers nothing.</summary>
[Request("Carnival", "SetTaskStat")]
sealed class SetCarnivalStatHandler : Handler<SetCarnivalStatArgs>
{
    const int MaxKeyLength = 64;

    protected override Reply Handle(RequestContext context, SetCarnivalStatArgs args)
    {
        if (
            !CarnivalTables.Of(context.Tables).Days.ContainsKey(args.Day)
            || args.Key.Length is 0 or > MaxKeyLength
            || args.Key.Any(char.IsControl)
        )
        {
            return Reply.Fail(CarnivalErrors.BadStat);
        }
        // A count that pays a task of a kind only the client sees is bounded by the goals of that day's such tasks.
        var paying = CarnivalTables
            .Of(context.Tables)
            .Tasks.Where(t =>
                t.DayID == args.Day
                && !TaskGoals.Judged(context, t.TaskType)
                && TaskGoals.ReportedKey(t.TaskType, t.TaskParam ?? "") == args.Key
            )
            .ToList();
        if (
            paying.Count > 0
            && !ReportBound.Allows(
                paying[0].TaskType,
                CarnivalRecord.Stat(context, args.Day, args.Key),
                args.Value,
                paying.Max(t => t.TaskGoal)
            )
        )
        {
            return Reply.Fail(CarnivalErrors.BadStat);
        }
        return CarnivalRecord.SetStat(context, args.Day, args.Key, args.Value)
            ? Reply.Ok()
            : Reply.Fail(CarnivalErrors.BadStat);
    }
}

sealed record GetCarnivalTaskRewardArgs(int Day, int Index, int TaskId);

/// <summary>The bag totals of the task's rewards.</summary>
sealed record GetCarnivalTaskRewardReply(JsonArray Totals);

/// <summary>
/// Claims a carnival task once, from its day on and while the carnival runs, once the server sees it done: the level
/// reached, the task of its tab it waits on claimed or reached, and its goal reached by the server's own records
/// counted from the task's day (or, for a kind only the client sees, by the client's bounded count of that day).
/// </summary>
[Request("Carnival", "GetTaskReward")]
sealed class GetCarnivalTaskRewardHandler : Handler<GetCarnivalTaskRewardArgs>
{
    protected override Reply Handle(RequestContext context, GetCarnivalTaskRewardArgs args)
    {
        var tables = CarnivalTables.Of(context.Tables);
        if (!CarnivalRecord.IsActive(context, tables))
        {
            return Reply.Fail(CarnivalErrors.Over);
        }
        if (tables.Task(args.Day, args.Index, args.TaskId) is not { } task)
        {
            return Reply.Fail(CarnivalErrors.NoSuchTask);
        }
        if (context.Now < CarnivalRecord.DayStart(context, task.DayID))
        {
            return Reply.Fail(CarnivalErrors.DayNotOpen);
        }
        var key = CarnivalRecord.TaskKey(args.Day, args.Index, args.TaskId);
        if (CarnivalRecord.Claimed(context, key))
        {
            return Reply.Fail(CarnivalErrors.AlreadyClaimed);
        }
        if (Profiles.Get(context).Level < task.RequireLevel || !Done(context, tables, task))
        {
            return Reply.Fail(CarnivalErrors.NotCompleted);
        }
        var (error, totals) = CarnivalRecord.Give(context, task.Rewards());
        if (error is not null)
        {
            return Reply.Fail(error);
        }
        CarnivalRecord.Claim(context, key);
        return Reply.Of(new GetCarnivalTaskRewardReply(totals));
    }

    /// <summary>Its goal reached, and the task of its tab that it waits on claimed or reached.</summary>
    static bool Done(RequestContext context, CarnivalTables tables, CarnivalTables.TaskRow task)
    {
        if (
            task.RequireTask is { } id
            && tables.Tasks.FirstOrDefault(t => t.ID == id && t.DayID == task.DayID && t.ActivityID == task.ActivityID)
                is { } required
            && !CarnivalRecord.Claimed(
                context,
                CarnivalRecord.TaskKey(required.DayID, tables.TabId(required.DayID, required.ActivityID) ?? 0, id)
            )
            && !Reached(context, required)
        )
        {
            return false;
        }
        return Reached(context, task);
    }

    static bool Reached(RequestContext context, CarnivalTables.TaskRow task) =>
        TaskGoals.Reached(
            context,
            new TaskGoal(
                task.TaskType,
                task.TaskParam ?? "",
                task.TaskGoal,
                CarnivalRecord.DayStart(context, task.DayID)
            ),
            key => CarnivalRecord.Stat(context, task.DayID, key)
        );
}

sealed record GetMainRewardArgs(int Id);

/// <summary>Whether nothing was granted, and the bag totals of what the chest gave.</summary>
sealed record GetMainRewardReply(bool NothingGranted, JsonArray Totals);

/// <summary>Opens a chest once, while the carnival runs, once the claimed tasks reach its threshold.</summary>
[Request("Carnival", "GetMainReward")]
sealed class GetMainRewardHandler : Handler<GetMainRewardArgs>
{
    protected override Reply Handle(RequestContext context, GetMainRewardArgs args)
    {
        var tables = CarnivalTables.Of(context.Tables);
        if (!CarnivalRecord.IsActive(context, tables))
        {
            return Reply.Fail(CarnivalErrors.Over);
        }
        if (tables.Chests.GetValueOrDefault(args.Id) is not { } chest)
        {
            return Reply.Fail(CarnivalErrors.NoSuchChest);
        }
        var key = CarnivalRecord.ChestKey(chest.ID);
        if (CarnivalRecord.Claimed(context, key))
        {
            return Reply.Fail(CarnivalErrors.AlreadyClaimed);
        }
        if (CarnivalRecord.ClaimedTasks(context) < chest.TaskProgress)
        {
            return Reply.Fail(CarnivalErrors.NotCompleted);
        }
        var (error, totals) = CarnivalRecord.Give(context, chest.Rewards());
        if (error is not null)
        {
            return Reply.Fail(error);
        }
        CarnivalRecord.Claim(context, key);
        return Reply.Of(new GetMainRewardReply(false, totals));
    }
}
