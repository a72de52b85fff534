using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Scripting;
using Corvane.Localization;
using Corvane.Scripts;
using NLua;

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

    /// <summary>The table the activity's script returned; null without a script or when it did not run.</summary>
    public LuaTable? LuaScript { get; private set; }

    /// <summary>True on creation; an activity's script may clear it through "CurrentActivityInfo".</summary>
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

    /// <summary>
    /// The state with the time that remains in its largest whole unit: before the start the time to it, while
    /// running the time to the end; an open end or the end itself has a text of its own.
    /// </summary>
    public string GetStateDesc()
    {
        var now = Now;
        long remaining;
        string word;
        switch (GetState())
        {
            case ActivityState.Before:
                remaining = StartTime - now;
                word = "GAMECLIENT_ACTIVITYINFOBAS_GETSTATE_1";
                break;
            case ActivityState.Started when EndTime != 0:
                remaining = EndTime - now;
                word = "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_1";
                break;
            case ActivityState.Started:
                return Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC");
            default:
                return Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_2");
        }
        var (count, unit) = remaining switch
        {
            >= SecondsPerDay => (remaining / SecondsPerDay, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_3"),
            >= SecondsPerHour => (remaining / SecondsPerHour, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_4"),
            >= SecondsPerMinute => (remaining / SecondsPerMinute, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_5"),
            _ => (-1L, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_6"),
        };
        var number = count < 0 ? "" : count.ToString(CultureInfo.InvariantCulture);
        return number + Translator.Localize(unit) + Translator.Localize(word);
    }

    const long SecondsPerDay = 86_400;
    const long SecondsPerHour = 3_600;
    const long SecondsPerMinute = 60;

    /// <summary>Marks the activity read once.</summary>
    public virtual void Read()
    {
        if (IsRead)
        {
            return;
        }
        IsRead = true;
        CheckNotify();
        Client.Activity?.SaveIndex();
    }

    public void CheckNotify() => ReadNotifyMark.ChangeNotify(!IsRead);

    /// <summary>
    /// Runs the activity's script once. A script comes from outside, so it runs only when it carries a signature by
    /// the trusted key that binds it to this activity's id and version; any other is logged and refused.
    /// </summary>
    public void ExecLua()
    {
        if (string.IsNullOrEmpty(Lua))
        {
            return;
        }
        LuaScript = null;
        if (!ActivityScript.TryOpen(Lua, ID, Version, out var source))
        {
            Log.Error("[Activity] The script of activity " + ID + " is not signed by the trusted key; it does not run");
            return;
        }
        if (LuaApp.Ins.lua is not { } env)
        {
            Log.Error("[Activity] No Lua environment runs the script of activity " + ID);
            return;
        }
        env.SetGlobal(CurrentActivityGlobal, this);
        try
        {
            LuaApp.Ins.DoString(source, "Activity:" + ID, out var result);
            LuaScript = result as LuaTable;
        }
        finally
        {
            env.SetGlobal(CurrentActivityGlobal, null);
        }
    }

    /// <summary>The component the script left under "Com", or null.</summary>
    public LuaComponent? GetLuaComponent() =>
        LuaScript is { } table && LuaApp.Ins.lua is { } env ? env.Get(table, "Com") as LuaComponent : null;

    const string CurrentActivityGlobal = "CurrentActivityInfo";
}
