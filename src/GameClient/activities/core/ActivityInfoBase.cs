using System.Globalization;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// What every kind of activity has: its identity, its show and running windows, its texts, its read flag and its
/// red dots. Times are Unix seconds; "now" is always the server's time.
/// </summary>
public class ActivityInfoBase
{
    const string FullDate = "yyyy-M-d HH:mm";

    public NotifyMark NotifyMark { get; } = new();

    /// <summary>Lit while the activity is unread.</summary>
    public NotifyMark ReadNotifyMark { get; } = new();

    public int ID { get; set; }

    public int Version { get; set; }

    public long ShowTimeBegin { get; set; }

    /// <summary>0 for no end.</summary>
    public long ShowTimeEnd { get; set; }

    public string Title { get; set; } = "";

    public long StartTime { get; set; }

    /// <summary>0 for no end.</summary>
    public long EndTime { get; set; }

    public string Detail { get; set; } = "";

    public string Lua { get; set; } = "";

    public bool IsRead { get; set; }

    // TODO(activities): LuaScript, ExecLua and GetLuaComponent, the activity's own script
    public bool _IsShow { get; set; } = true;

    static long Now => Client.System?.NowTimeStamp ?? 0;

    public virtual bool IsShow => Now >= ShowTimeBegin && (ShowTimeEnd == 0 || Now < ShowTimeEnd);

    public bool IsBegin => GetState() == ActivityState.Started;

    public ActivityState GetState()
    {
        var now = Now;
        if (now < StartTime)
        {
            return ActivityState.Before;
        }
        return EndTime != 0 && now >= EndTime ? ActivityState.Ended : ActivityState.Started;
    }

    /// <summary>The start (true) or the end as "yyyy-M-d HH:mm" on the UTC+9 calendar.</summary>
    public string GetTime(bool isStatTime) =>
        DateTimeExt.ToDateTime(isStatTime ? StartTime : EndTime).ToString(FullDate, CultureInfo.InvariantCulture);

    /// <summary>The run time as text, in full dates or the language's short ones.</summary>
    public string GetTimeDesc(ActivityTimeType type)
    {
        var pattern =
            type == ActivityTimeType.Short ? Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATE") : FullDate;
        var start = DateTimeExt.ToDateTime(StartTime).ToString(pattern, CultureInfo.InvariantCulture);
        if (EndTime == 0)
        {
            return start
                + Translator.Localize(
                    type == ActivityTimeType.Short
                        ? "GAMECLIENT_ACTIVITYINFOBAS_GETSTATE_1"
                        : "GAMECLIENT_ACTIVITYINFOBAS_GETSTATE_3"
                );
        }
        var end = DateTimeExt.ToDateTime(EndTime).ToString(pattern, CultureInfo.InvariantCulture);
        return start
            + Translator.Localize(
                type == ActivityTimeType.Short
                    ? "GAMECLIENT_ACTIVITYINFOBAS_GETSTATE_2"
                    : "GAMECLIENT_ACTIVITYINFOBAS_GETSTATE_4"
            )
            + end;
    }

    /// <summary>Marks the activity read once.</summary>
    public virtual void Read()
    {
        if (IsRead)
        {
            return;
        }
        IsRead = true;
        CheckNotify();
        // TODO(activities): ModActivity.SaveIndex, which keeps the read flags of the server's activities
    }

    public void CheckNotify() => ReadNotifyMark.ChangeNotify(!IsRead);
}
