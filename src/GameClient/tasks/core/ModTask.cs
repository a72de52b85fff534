using System.Collections;
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The normal and daily tasks: their definitions from the "Task" table, one record per task at login, the counts
/// and claims the login brings back, the red-dot roots of the task lists, and the daily restart at the day line.
/// </summary>
[FindAfter(typeof(ModFuncManager))]
public sealed class ModTask : ClientModule, IEnumerable<TaskInfo>, UI.IRedPointSource
{
    public const string TableName = "Task";
    const string DailyKey = "DailyTask";
    const string StatKey = "Stat";
    const string RewardKey = "Reward";

    readonly Dictionary<int, TaskData> taskDataList = [];
    readonly Dictionary<int, TaskInfo> taskInfoList = [];
    readonly Action<EventEnum, object[]> _onEvent;
    readonly Action<EventEnum, object[]> _onPlayerLevelUp;

    public ModTask()
    {
        _onEvent = OnEvent;
        _onPlayerLevelUp = OnPlayerLevelUp;
    }

    public NotifyMark TaskNotifyMark { get; private set; } = new();

    public NotifyMark DailyTaskNotifyMark { get; private set; } = new();

    NotifyMark? UI.IRedPointSource.MarkOf(UI.MenuType menu) =>
        menu switch
        {
            UI.MenuType.Task => TaskNotifyMark,
            UI.MenuType.DailyTask => DailyTaskNotifyMark,
            _ => null,
        };

    NotifyMark? UI.IRedPointSource.MarkOf(UI.DialogType dialog) =>
        dialog switch
        {
            UI.DialogType.Task => TaskNotifyMark,
            UI.DialogType.DailyTask => DailyTaskNotifyMark,
            _ => null,
        };

    /// <summary>The daily tasks claimed today.</summary>
    public int FinishedDailyTask { get; set; }

    public Dictionary<string, long> StatValue { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, long> DailyStatValue { get; } = new(StringComparer.Ordinal);

    /// <summary>The record of a normal or daily task, or null.</summary>
    public TaskInfo? this[int taskID] => taskInfoList.GetValueOrDefault(taskID);

    /// <summary>The definition of any row of the table, or null.</summary>
    public TaskData? GetTaskData(int taskID) => taskDataList.GetValueOrDefault(taskID);

    public IEnumerator<TaskInfo> GetEnumerator() => taskInfoList.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override void InitData(DbAccess db)
    {
        TaskNotifyMark.SetParentNotify(Client.System?.NotifyMarkToolBar);
        DailyTaskNotifyMark.SetParentNotify(Client.System?.NotifyMarkToolBar);
        var reader = db.ReadFullTable(TableName);
        while (reader.Read())
        {
            var data = new TaskData(reader);
            if (!taskDataList.TryAdd(data.ID, data))
            {
                throw new InvalidDataException($"Task {data.ID} is defined twice");
            }
        }
        Client.EventMgr?.AddListener(EventEnum.System_OverDay, _onEvent);
    }

    public override void InitInfo(JObject json)
    {
        foreach (var data in taskDataList.Values)
        {
            TaskInfo? info = data.TaskMode switch
            {
                TaskMode.NormalTask => new NormalTaskInfo(data),
                TaskMode.DailyTask => new DailyTaskInfo(data),
                _ => null,
            };
            if (info is not null)
            {
                taskInfoList.Add(data.ID, info);
            }
        }
        var task = json[TaskLoginWire.Task].GetObject() ?? new JObject();
        var daily = Client.System?.DailyValue?[DailyKey].GetObject() ?? new JObject();
        ReadCounts(task[TaskStateWire.Stat], StatValue);
        ReadCounts(daily[StatKey], DailyStatValue);
        // Claimed tasks are marked before any is enabled, so that the tasks waiting on them unlock.
        ReadClaims(task[TaskStateWire.Reward], daily: false);
        ReadClaims(daily[RewardKey], daily: true);
        Client.EventMgr?.AddListener(EventEnum.Player_LevelUp, _onPlayerLevelUp);
        foreach (var info in taskInfoList.Values.ToArray())
        {
            info.Enable();
        }
    }

    public override void ResetInfo()
    {
        foreach (var info in taskInfoList.Values)
        {
            info.Disable();
        }
        taskInfoList.Clear();
        FinishedDailyTask = 0;
        StatValue.Clear();
        DailyStatValue.Clear();
        Client.EventMgr?.RemoveListener(EventEnum.Player_LevelUp, _onPlayerLevelUp);
    }

    public override void ResetData()
    {
        TaskNotifyMark = new NotifyMark();
        DailyTaskNotifyMark = new NotifyMark();
        taskDataList.Clear();
        // The built-in checker classes are found by name and stay; only the registered factories go.
        TaskChecker.ClearRegistedChecker();
        Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, _onEvent);
    }

    /// <summary>The tasks of one list that the screens show, claimable ones first, each group in table order.</summary>
    public List<TaskInfo> GetDisplayTask(TaskMode mode)
    {
        var claimable = new List<TaskInfo>();
        var others = new List<TaskInfo>();
        foreach (var info in taskInfoList.Values.ToArray())
        {
            if (info.Data.TaskMode != mode || !info.ShouldDisplay)
            {
                continue;
            }
            info.TaskChecker.Check();
            (info.State == TaskState.Completed ? claimable : others).Add(info);
        }
        claimable.AddRange(others);
        return claimable;
    }

    /// <summary>The day line: the daily counts and claims start again, and every daily task is evaluated anew.</summary>
    public void ResetDailyTask()
    {
        FinishedDailyTask = 0;
        DailyStatValue.Clear();
        foreach (var info in taskInfoList.Values.ToArray())
        {
            if (info.Data.TaskMode == TaskMode.DailyTask)
            {
                info.Disable();
                info.Enable();
            }
        }
    }

    public void OnEvent(EventEnum eventType, object[] args) => ResetDailyTask();

    public void OnPlayerLevelUp(EventEnum eventType, object[] args)
    {
        foreach (var info in taskInfoList.Values.ToArray())
        {
            info.CheckState();
        }
    }

    static void ReadCounts(JToken counts, Dictionary<string, long> into)
    {
        if (counts.GetObject() is not { } members)
        {
            return;
        }
        foreach (var key in members.Keys)
        {
            into[key] = members[key].AsLong();
        }
    }

    void ReadClaims(JToken claims, bool daily)
    {
        if (claims.GetObject() is not { } members)
        {
            return;
        }
        foreach (var name in members.Keys)
        {
            var claimed = members[name].AsBool();
            var id = int.Parse(name, NumberStyles.None, CultureInfo.InvariantCulture);
            if (!claimed || this[id] is not { } info)
            {
                continue;
            }
            info.SetState(TaskState.Rewarded);
            if (daily)
            {
                FinishedDailyTask++;
            }
        }
    }
}

public sealed partial class Client
{
    /// <summary>The normal and daily tasks.</summary>
    public static ModTask? Task => Get<ModTask>();
}
