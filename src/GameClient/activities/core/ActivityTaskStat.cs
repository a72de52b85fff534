using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The counts of an activity task's checker, kept in the activity's statistics. Each write goes to the server as a
/// held "Activity"/"SetTaskStat" [activity ID, key, value] that leaves with the next ordinary request, and a write of
/// a key whose request still waits rewrites that request instead of queuing another.
/// </summary>
public class ActivityTaskStat(ActivityInfo activity) : ITaskStat
{
    public ActivityInfo Activity { get; } = activity;

    public virtual Dictionary<string, long> Root => Activity.StatValue;

    public virtual void SetStat(string key, object value)
    {
        Root[key] = Convert.ToInt64(value, CultureInfo.InvariantCulture);
        ActivityStatWrite.Send(
            new PackItem
            {
                M = "Activity",
                A = "SetTaskStat",
                NotAutoSend = true,
            },
            Activity.ID,
            key,
            value
        );
    }

    public virtual object? GetStat(string key) => Root.TryGetValue(key, out var value) ? (object)value : 0;
}

/// <summary>
/// The counts of an activity's daily task: today's statistics, written at once with "SetDailyTaskStat". A count says
/// the game day it was made in, so that one sent across the day line is not taken for the other day's.
/// </summary>
public class ActivityDailyTaskStat(ActivityInfo activity) : ITaskStat
{
    public ActivityInfo Activity { get; } = activity;

    public virtual Dictionary<string, long> Root => Activity.DailyStatValue;

    public virtual void SetStat(string key, object value)
    {
        Root[key] = Convert.ToInt64(value, CultureInfo.InvariantCulture);
        ActivityStatWrite.Send(
            new PackItem { M = "Activity", A = "SetDailyTaskStat" },
            Activity.ID,
            key,
            value,
            Client.System?.DayStart
        );
    }

    public virtual object? GetStat(string key) => Root.TryGetValue(key, out var value) ? (object)value : 0;
}

/// <summary>The statistic write shared by the activity stores: one queued request per activity and key.</summary>
public static class ActivityStatWrite
{
    const int ActivityAt = 0;
    const int KeyAt = 1;
    const int ValueAt = 2;
    const int DayAt = 3;

    /// <summary>
    /// Sends the pack (its module, action and held flag set by the store) with [activity ID, key, value] and the day
    /// when given, unless a queued one of the same activity and key takes the new value (and day).
    /// </summary>
    public static void Send(PackItem pack, int activityID, string key, object value, long? day = null)
    {
        if (WsClient.Ins is not { } ws)
        {
            return;
        }
        var node = JToken.Create(value);
        var queued = ws.Find(p =>
            p.M == pack.M
            && p.A == pack.A
            && p.P is { Count: > ValueAt } args
            && args[ActivityAt].GetInt() == activityID
            && args[KeyAt].GetString() == key
        );
        if (queued is not null)
        {
            queued.P![ValueAt] = node;
            if (day is { } stamp && queued.P.Count > DayAt)
            {
                queued.P[DayAt] = stamp;
            }
            return;
        }
        pack.P = day is { } made ? [activityID, key, node, made] : [activityID, key, node];
        pack.NotShowWaiting = true;
        // A count made while an upgrade is held waits with it, as the task module's counts do: sent now it would
        // push the held request out half folded.
        pack.NotAutoSend |= ws.Find(static p => p.NotAutoSend) is not null;
        ws.AddPack(pack);
    }
}
