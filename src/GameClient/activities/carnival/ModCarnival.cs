using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using UI;

namespace GameClient;

/// <summary>
/// The newbie carnival: days of tasks that open one a day from the day the account was made, the chests that the
/// claimed tasks open, and its red dots. The tables give the days, tasks and chests; the server the progress.
/// </summary>
[FindAfter(typeof(ModTurntable))]
public sealed class ModCarnival : ClientModule, ILoginRefresh
{
    const string FuncName = "Carnival";

    public NotifyMark NotifyMark { get; } = new();

    public CarnivalActivity Activity { get; private set; } = new();

    public bool Inited { get; private set; }

    /// <summary>The checkers' counts per carnival day: day -> stat key -> count.</summary>
    public Dictionary<int, Dictionary<string, long>> StatValue { get; } = [];

    /// <summary>00:00 (UTC+9) of the day the account was made.</summary>
    public long StartTime { get; private set; }

    public long EndTime { get; private set; }

    static long Now => Client.System?.NowTimeStamp ?? 0;

    /// <summary>Before its start or after its end; at the end itself it is not over yet.</summary>
    public bool IsOver => Now < StartTime || Now > EndTime;

    public SystemFunc? GetFunc => Client.FuncMgr?.GetFunc(FuncName);

    public bool CanShow => GetFunc is { Unlocked: true } && !IsOver && Activity.IsShow;

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) => GetCarnival(_ => onDone(true));

    public override void InitData(DbAccess db)
    {
        if (Client.System is { } system)
        {
            NotifyMark.SetParentNotify(system.NotifyMarkRoot);
        }
        ReadTable(db, "Carnival", Activity.InitDayActivity);
        ReadTable(db, "CarnivalMainReward", Activity.InitMainReward);
        ReadTable(db, "CarnivalTask", Activity.InitTask);
    }

    // Tables that lack the carnival read as a carnival of no days.
    static void ReadTable(DbAccess db, string table, Action<Microsoft.Data.Sqlite.SqliteDataReader> row)
    {
        if (!db.HasTable(table))
        {
            return;
        }
        using var reader = db.ReadFullTable(table);
        while (reader.Read())
        {
            row(reader);
        }
    }

    public override void InitInfo(JObject json)
    {
        StartTime = DateTimeExt.GetDayStart(Client.Me?.CreateAt ?? 0);
        EndTime = StartTime + (Client.System?.GetMiscValue<long>("Carnival.EndTime") ?? 0);
        Activity.InitCarnivalTime();
    }

    /// <summary>
    /// Drops the player's state: claims, counts and progress. The days, tasks and chests of the tables stay, since a
    /// resync of the player info reads them no more; they go with the tables at <see cref="ResetData"/>.
    /// </summary>
    public override void ResetInfo()
    {
        foreach (var day in Activity.dayActivites)
        {
            foreach (var tab in day.ActivityInfos)
            {
                tab.DisableAllTask();
                foreach (var task in tab.TaskList.Values)
                {
                    task.State = TaskState.Locked;
                }
            }
        }
        Activity.TaskProgress = 0;
        foreach (var chest in Activity.mainRewards.Values)
        {
            chest.hasGetReward = false;
        }
        Activity.SetNotifyMark();
        StatValue.Clear();
        Inited = false;
    }

    public override void ResetData()
    {
        // The old records' marks leave the tree, so that none keeps the carnival's dot lit afterwards.
        foreach (var day in Activity.dayActivites)
        {
            foreach (var tab in day.ActivityInfos)
            {
                tab.NotifyMark.Reset();
            }
            day.NotifyMark.Reset();
        }
        foreach (var chest in Activity.mainRewards.Values)
        {
            chest.NotifyMark.Reset();
        }
        NotifyMark.CleanSub();
        Activity = new CarnivalActivity();
    }

    /// <summary>The player's progress; onDone hears whether the carnival is active for the player, only on success.</summary>
    public void GetCarnival(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Carnival",
                A = "GetCarnival",
                P = [new JArray()],
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        return;
                    }
                    var msg = p.Msg!;
                    var active = msg[GetCarnivalReply.Active].AsBool();
                    if (active)
                    {
                        UpdateActivityTask(msg[GetCarnivalReply.State].GetObject() ?? new JObject());
                        UpdateChecker();
                        Client.EventMgr?.SendEvent(EventEnum.System_CarnivalInited, []);
                    }
                    onDone?.Invoke(active);
                },
            }
        );

    public TaskInfo? GetTaskInfo(int day, int index, int taskindex)
    {
        var task = Activity
            .dayActivites.FirstOrDefault(d => d.Day == day)
            ?.ActivityInfos.FirstOrDefault(t => t.ID == index)
            ?.GetTaskInfo(taskindex);
        if (task is null)
        {
            Log.Error("No such task that  day=" + day + "index = " + index + "taskindex =" + taskindex);
        }
        return task;
    }

    /// <summary>Applies the statistics (the first time only), the claimed tasks and the claimed chests of a reply.</summary>
    public void UpdateActivityTask(JObject json)
    {
        var stat = json[CarnivalStateWire.Stat].GetObject() ?? new JObject();
        if (StatValue.Count == 0)
        {
            foreach (var key in stat.Keys)
            {
                if (
                    !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var day)
                    || stat[key].GetObject() is not { } values
                )
                {
                    continue;
                }
                var day_ = StatValue[day] = [];
                foreach (var name in values.Keys)
                {
                    day_[name] = values[name].OptLong(0);
                }
            }
        }
        Activity.TaskProgress = 0;
        var rewards = json[CarnivalStateWire.Reward].GetObject() ?? new JObject();
        foreach (var key in rewards.Keys)
        {
            if (!rewards[key].IsBool || !rewards[key].AsBool())
            {
                continue;
            }
            var parts = key.Split('|');
            if (
                parts.Length != 3
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var day)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var tab)
                || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            )
            {
                continue;
            }
            if (day == 0 && tab == 0)
            {
                Activity.SetMainRewardState(id, true);
            }
            else if (GetTaskInfo(day, tab, id) is { } task)
            {
                task.SetState(TaskState.Rewarded);
                Activity.TaskProgress++;
            }
        }
        Inited = true;
        Activity.SetNotifyMark();
    }

    /// <summary>Evaluates every carnival task again.</summary>
    public void UpdateChecker()
    {
        foreach (var day in Activity.dayActivites)
        {
            foreach (var tab in day.ActivityInfos)
            {
                foreach (var task in tab.TaskList.Values)
                {
                    task.TaskChecker.Check();
                    task.CheckState();
                }
            }
        }
    }
}

public sealed partial class Client
{
    /// <summary>The newbie carnival's days of tasks.</summary>
    public static ModCarnival? Carnival => Get<ModCarnival>();
}
