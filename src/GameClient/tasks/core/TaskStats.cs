using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A store whose counts live in the task module and on the server: every write goes out at once (or right after the
/// upgrade requests held meanwhile), and a write of a key whose earlier write still waits in the queue rewrites that
/// request instead of queuing another.
/// </summary>
public abstract class ServerTaskStat : ITaskStat
{
    const int KeyAt = 0;
    const int ValueAt = 1;

    protected abstract string Action { get; }

    /// <summary>The game day a count belongs to, sent with it where the server files counts by day.</summary>
    protected virtual long? Day => null;

    public abstract Dictionary<string, long> Root { get; }

    public void SetStat(string key, object value)
    {
        Root[key] = Convert.ToInt64(value, CultureInfo.InvariantCulture);
        JToken node = value is int small ? small : Convert.ToInt64(value, CultureInfo.InvariantCulture);
        var action = Action;
        var queued = WsClient.Ins?.Find(p =>
            p is { M: "Task", P.Count: > ValueAt } && p.A == action && p.P[KeyAt].GetString() == key
        );
        if (queued is not null)
        {
            queued.P![ValueAt] = node;
            return;
        }
        if (WsClient.Ins is not { } ws)
        {
            return;
        }
        ws.AddPack(
            new PackItem
            {
                M = "Task",
                A = action,
                P = Day is { } day ? [key, node, day] : [key, node],
                NotShowWaiting = true,
                // A count made while an upgrade is held waits with it: sent now it would push the held request out
                // half folded. Releasing the held requests sends it right after them.
                NotAutoSend = ws.Find(static p => p.NotAutoSend) is not null,
            }
        );
    }

    /// <summary>The count, or the 32-bit 0 when the key has none.</summary>
    public object? GetStat(string key) => Root.TryGetValue(key, out var value) ? value : 0;
}

/// <summary>The counts of the normal tasks and the feature unlocks, kept for the account.</summary>
public sealed class NormalTaskStat : ServerTaskStat
{
    static NormalTaskStat? ins;

    public static NormalTaskStat Create() => ins ??= new NormalTaskStat();

    protected override string Action => "SetTaskStat";

    public override Dictionary<string, long> Root => Client.Task?.StatValue ?? [];
}

/// <summary>The counts of the daily tasks, which start again at the day line.</summary>
public sealed class DailyTaskStat : ServerTaskStat
{
    static DailyTaskStat? ins;

    public static DailyTaskStat Create() => ins ??= new DailyTaskStat();

    protected override string Action => "SetDailyTaskStat";

    // A count made just before the day line may reach the server after it: it says its day, so it is not taken
    // for the new day's.
    protected override long? Day => Client.System?.DayStart;

    public override Dictionary<string, long> Root => Client.Task?.DailyStatValue ?? [];
}
