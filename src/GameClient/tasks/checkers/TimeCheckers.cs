using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>Day numbers that change at midnight UTC+8, apart from the game's day line.</summary>
static class TaskDays
{
    const long Origin = 1420041600;
    const long DaySeconds = 86400;

    public static long Of(long timeStamp) => (timeStamp - Origin) / DaySeconds;

    public static long Now => Client.System?.NowTimeStamp ?? 0;

    public static string Key(string prefix, long n) => prefix + n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// A window of hours each day, "show|start|end": listed from the show hour, met from the start hour, until the
/// end hour. It follows the clock on the 2-second timer while it is on.
/// </summary>
public sealed class DailyTimeChecker : TaskChecker
{
    const float RecheckSeconds = 2f;

    readonly Action _recheck;
    int showTime;
    int startTime;
    int endTime;

    public DailyTimeChecker() => _recheck = Recheck;

    static int Hour => Client.System?.NowTime.Hour ?? 0;

    public override void SetTaskParam(string? paramStr) =>
        (showTime, startTime, endTime) = TaskParams.Ints(paramStr, '|', 3) switch
        {
            var h => (h[0], h[1], h[2]),
        };

    public override int TaskProgress => startTime <= Hour && Hour < endTime ? 1 : 0;

    public override string ProgressStr =>
        Translator.Localize(TaskProgress < TaskGoal ? "GAMECLIENT_DAILYTIMECHECKER_1" : "GAMECLIENT_DAILYTIMECHECKER");

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && showTime <= Hour && Hour < endTime;

    public override void OnEnable()
    {
        Client.Timer?.AddUpdateTimer(RecheckSeconds, _recheck);
        base.OnEnable();
    }

    public override void OnDisable()
    {
        Client.Timer?.RemoveUpdateTimer(RecheckSeconds, _recheck);
        base.OnDisable();
    }

    void Recheck() => Check();
}

/// <summary>
/// The n-th day since the store first measured such a day (1 is that first day); recorded once reached, so it
/// stays met. A task given to it fails when its day passed unrecorded.
/// </summary>
public sealed class DaySinceEnterChecker : TaskChecker
{
    const string DayPrefix = "DaySinceEnter_";
    const string EnterKey = "EnterTime";

    int day;

    public TaskInfo? Info { get; private set; }

    public override void SetTaskParam(string? paramStr) => day = TaskParams.Int(paramStr);

    public override void OnInitTaskInfo(TaskInfo? info, JObject? json) => Info = info;

    public override int TaskProgress
    {
        get
        {
            var dayKey = TaskDays.Key(DayPrefix, day);
            if (GetStat<int>(dayKey) is var recorded and not 0)
            {
                return recorded;
            }
            var now = TaskDays.Now;
            var enter = GetStat<long>(EnterKey);
            if (enter == 0)
            {
                enter = now;
                SetStat(EnterKey, enter);
            }
            var n = TaskDays.Of(now) - TaskDays.Of(enter);
            if (n + 1 == day)
            {
                SetStat(dayKey, 1);
                return 1;
            }
            if (n >= day && Info is { State: TaskState.Doing } info)
            {
                info.SetState(TaskState.Fail);
            }
            return 0;
        }
    }

    public override string ProgressStr =>
        Translator.Localize(
            TaskProgress < TaskGoal
                ? "GAMECLIENT_ATDATECHECKER_SETTASKPARAM"
                : "GAMECLIENT_ATDATECHECKER_SETTASKPARAM_1"
        );
}

/// <summary>Days with a login: one entry for each day on which the checker is switched on.</summary>
public sealed class TotalLoginChecker : TaskChecker
{
    const string LoginPrefix = "LoginTime_";

    public override int TaskProgress
    {
        get
        {
            var count = 0;
            while (GetStat<long>(TaskDays.Key(LoginPrefix, count)) > 0)
            {
                count++;
            }
            return count;
        }
    }

    public override void OnEnable()
    {
        var now = TaskDays.Now;
        if (GetStat<long>(TaskDays.Key(LoginPrefix, 0)) == 0)
        {
            SetStat(TaskDays.Key(LoginPrefix, 0), now);
        }
        for (var i = 1; ; i++)
        {
            var before = GetStat<long>(TaskDays.Key(LoginPrefix, i - 1));
            if (before == 0)
            {
                break;
            }
            if (GetStat<long>(TaskDays.Key(LoginPrefix, i)) == 0 && TaskDays.Of(before) < TaskDays.Of(now))
            {
                SetStat(TaskDays.Key(LoginPrefix, i), now);
            }
        }
        base.OnEnable();
    }
}

/// <summary>The days 1 to n that day-since-enter tasks recorded in the same store.</summary>
public sealed class TotalDayChecker : TaskChecker
{
    int day;

    public override void SetTaskParam(string? paramStr) => day = TaskParams.Int(paramStr);

    public override int TaskProgress
    {
        get
        {
            var count = 0;
            for (var i = 1; i <= day; i++)
            {
                if (GetStat<int>(TaskDays.Key("DaySinceEnter_", i)) > 0)
                {
                    count++;
                }
            }
            return count;
        }
    }
}

/// <summary>One calendar date of the server, "month,day".</summary>
public sealed class AtDateChecker : TaskChecker
{
    int m;
    int d;

    public override void SetTaskParam(string? paramStr) =>
        (m, d) = TaskParams.Ints(paramStr, ',', 2) switch
        {
            var v => (v[0], v[1]),
        };

    public override int TaskProgress =>
        Client.System is { } system && system.CurrentMonth == m && system.CurrentDay == d ? 1 : 0;

    public override string ProgressStr =>
        Translator.Localize(
            TaskProgress < TaskGoal
                ? "GAMECLIENT_ATDATECHECKER_SETTASKPARAM"
                : "GAMECLIENT_ATDATECHECKER_SETTASKPARAM_1"
        );
}
