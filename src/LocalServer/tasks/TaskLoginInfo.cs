using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Tasks;

/// <summary>
/// The normal tasks' counts and claims under "Task"; the daily ones come with the day's values. The login also marks
/// its day for the login-day tasks.
/// </summary>
sealed class TaskLoginInfo : ILoginInfoSection
{
    // The login-day checkers' days begin at midnight UTC+8, counted from 2015-01-01.
    const long LoginDayEpoch = 1_420_041_600;
    const long SecondsPerDay = 86_400;

    public void Enter(RequestContext context)
    {
        var day = Math.DivRem(context.Now - LoginDayEpoch, SecondsPerDay) switch
        {
            var (days, rest) when rest < 0 => days - 1,
            var (days, _) => days,
        };
        TaskTally.Mark(context, TaskTally.LoginDay, LoginDayEpoch + day * SecondsPerDay);
    }

    public void Write(RequestContext context, JsonObject info) =>
        WireShape.Into(
            info,
            new TaskLoginWire(
                WireShape.Object(new TaskStateWire(TaskStats.NormalCounts(context), TaskStats.NormalClaims(context)))
            )
        );
}

/// <summary>The login info's member of the lasting tasks, a <see cref="TaskStateWire"/>.</summary>
sealed record TaskLoginWire(JsonObject Task);

/// <summary>The player's state of the lasting tasks at the login: the counts by key, and the tasks claimed by id.</summary>
public sealed record TaskStateWire(JsonObject Stat, JsonObject Reward);
