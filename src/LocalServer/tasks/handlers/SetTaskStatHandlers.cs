using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tasks;

sealed record SetTaskStatArgs(string Key, long Value);

/// <summary>Stores one count of the normal tasks and feature unlocks, as the client counted it. Answers nothing.</summary>
[Request("Task", "SetTaskStat")]
sealed class SetTaskStatHandler : Handler<SetTaskStatArgs>
{
    protected override Reply Handle(RequestContext context, SetTaskStatArgs args)
    {
        if (!StatKeys.Valid(args.Key))
        {
            return Reply.Fail(TaskErrors.BadStatKey);
        }
        return TaskStats.SetNormal(context, args.Key, args.Value) ? Reply.Ok() : Reply.Fail(TaskErrors.TooManyStatKeys);
    }
}

/// <summary>Stores one count of today's daily tasks; the next day starts without it. Answers nothing.</summary>
[Request("Task", "SetDailyTaskStat")]
sealed class SetDailyTaskStatHandler : Handler<SetTaskStatArgs>
{
    protected override Reply Handle(RequestContext context, SetTaskStatArgs args)
    {
        if (!StatKeys.Valid(args.Key))
        {
            return Reply.Fail(TaskErrors.BadStatKey);
        }
        return TaskStats.SetDaily(context, args.Key, args.Value) ? Reply.Ok() : Reply.Fail(TaskErrors.TooManyStatKeys);
    }
}

static class StatKeys
{
    const int MaxLength = 64;

    public static bool Valid(string key) => key.Length is > 0 and <= MaxLength && !key.Any(char.IsControl);
}
