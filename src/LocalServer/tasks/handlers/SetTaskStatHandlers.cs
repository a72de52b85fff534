using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Tasks.Goals;

namespace Corvane.LocalServer.Tasks;

/// <summary>A count; a daily one may say the start of the game day it was made in.</summary>
sealed record SetTaskStatArgs(string Key, long Value, long? Day = null);

/// <summary>
/// Stores one count of the normal tasks and feature unlocks, as the client counted it; a count that a task of a kind
/// only the client sees is paid by is kept within <see cref="ReportBound"/>. Answers nothing.
/// </summary>
[Request("Task", "SetTaskStat")]
sealed class SetTaskStatHandler : Handler<SetTaskStatArgs>
{
    protected override Reply Handle(RequestContext context, SetTaskStatArgs args)
    {
        if (!StatKeys.Valid(args.Key))
        {
            return Reply.Fail(TaskErrors.BadStatKey);
        }
        if (!StatKeys.Believable(context, args, daily: false, TaskStats.Normal(context, args.Key)))
        {
            return Reply.Fail(TaskErrors.BadStatValue);
        }
        return TaskStats.SetNormal(context, args.Key, args.Value) ? Reply.Ok() : Reply.Fail(TaskErrors.TooManyStatKeys);
    }
}

/// <summary>
/// Stores one count of today's daily tasks, bounded as the normal ones; the next day starts without it. A count says
/// the day it was made in: one made before the day line that arrives after it is not counted for the new day, and one
/// made past a client's day line a moment before the server's is kept for the day about to begin.
/// </summary>
[Request("Task", "SetDailyTaskStat")]
sealed class SetDailyTaskStatHandler : Handler<SetTaskStatArgs>
{
    protected override Reply Handle(RequestContext context, SetTaskStatArgs args)
    {
        if (!StatKeys.Valid(args.Key))
        {
            return Reply.Fail(TaskErrors.BadStatKey);
        }
        var day = args.Day is { } start ? context.DayOf(start) : context.Today();
        // A count of a day that has ended belongs to that day, which keeps nothing now: it is not today's.
        if (day is null)
        {
            return Reply.Ok();
        }
        if (!StatKeys.Believable(context, args, daily: true, TaskStats.Daily(context, args.Key, day)))
        {
            return Reply.Fail(TaskErrors.BadStatValue);
        }
        return TaskStats.SetDaily(context, args.Key, args.Value, day)
            ? Reply.Ok()
            : Reply.Fail(TaskErrors.TooManyStatKeys);
    }
}

static class StatKeys
{
    const int MaxLength = 64;

    public static bool Valid(string key) => key.Length is > 0 and <= MaxLength && !key.Any(char.IsControl);

    /// <summary>
    /// Whether the count can be true: any count that pays no task as the client's count is kept as it comes (the
    /// unlocks' and time checkers' own records); one that does is bounded by the goals of those tasks.
    /// </summary>
    public static bool Believable(RequestContext context, SetTaskStatArgs args, bool daily, long stored)
    {
        var paying = TaskCatalog
            .Of(context.Tables)
            .All.Where(t =>
                t.Daily == daily
                && !TaskGoals.Judged(context, t.TaskType)
                && TaskGoals.ReportedKey(t.TaskType, t.TaskParam) == args.Key
            )
            .ToList();
        return paying.Count == 0
            || ReportBound.Allows(paying[0].TaskType, stored, args.Value, paying.Max(t => t.TaskGoal));
    }
}
