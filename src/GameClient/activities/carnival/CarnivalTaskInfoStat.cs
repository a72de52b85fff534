using System.Globalization;

namespace GameClient;

/// <summary>
/// The counts of a carnival task's checker. All tasks of one day share the day's store, so a stat key means the same
/// count for each of them; every write goes to the server, a queued write of the same day and key taking the new value.
/// </summary>
public sealed class CarnivalTaskInfoStat(ActivityInfo activity) : ActivityTaskStat(activity)
{
    public int carnivalActivityID;
    public int day;
    public int index;
    public int taskId;

    public override Dictionary<string, long> Root
    {
        get
        {
            if (Client.Carnival is not { } module)
            {
                return [];
            }
            if (!module.StatValue.TryGetValue(day, out var values))
            {
                module.StatValue[day] = values = [];
            }
            return values;
        }
    }

    public void InitInfo(int carnivalID, int day, int index, int taskid)
    {
        carnivalActivityID = carnivalID;
        this.day = day;
        this.index = index;
        taskId = taskid;
    }

    public override void SetStat(string key, object value)
    {
        var count = Convert.ToInt64(value, CultureInfo.InvariantCulture);
        Root[key] = count;
        var queued = WsClient.Ins?.Find(p =>
            p is { M: "Carnival", A: "SetTaskStat", P: { Count: 3 } args }
            && args[0].OptInt(0) == day
            && args[1].OptString() == key
        );
        if (queued is not null)
        {
            queued.P![2] = count;
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Carnival",
                A = "SetTaskStat",
                P = [day, key, count],
                NotShowWaiting = true,
            }
        );
    }

    public override object? GetStat(string key) => Root.TryGetValue(key, out var value) ? (object)value : 0;
}
