using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// The carnival: its days in table order, its chests by id, the number of its tasks and how many of their rewards
/// have been claimed.
/// </summary>
public sealed class CarnivalActivity : ActivityInfoBase
{
    const int Tabs = 4;
    const long SecondsPerDay = 86_400;

    public List<CarnivalDayActivity> dayActivites = [];
    public Dictionary<int, CarnivalMainRewardInfo> mainRewards = [];
    public int taskGoal;

    public int TaskProgress { get; set; }

    /// <summary>Before the carnival the first day; otherwise the latest day that has opened.</summary>
    public CarnivalDayActivity? LastDayActivity =>
        !IsBegin ? dayActivites.FirstOrDefault() : dayActivites.LastOrDefault(d => d.IsBegin);

    static ModCarnival? Module => Client.Carnival;

    /// <summary>A row of table "Carnival": a day with up to four tabs.</summary>
    public void InitDayActivity(SqliteDataReader row)
    {
        var day = new CarnivalDayActivity { Day = (int)row.GetValue("ID"), Name = (string)row.GetValue("DayName") };
        StartTime = Module?.StartTime ?? 0;
        EndTime = Module?.EndTime ?? 0;
        day.StartTime = DateTimeExt.GetDayStart(StartTime) + (day.Day - 1) * SecondsPerDay;
        for (var n = 1; n <= Tabs; n++)
        {
            if (row.GetNullable<int>("Activity_0" + n) is not { } id)
            {
                continue;
            }
            var tab = new CarnivalActivityInfo { ID = id, Title = row.GetNullableString("ActivityName_0" + n) ?? "" };
            tab.NotifyMark.SetParentNotify(day.NotifyMark);
            day.ActivityInfos.Add(tab);
        }
        if (Module is { } module)
        {
            day.NotifyMark.SetParentNotify(module.NotifyMark);
        }
        dayActivites.Add(day);
    }

    /// <summary>A row of table "CarnivalMainReward": a chest.</summary>
    public void InitMainReward(SqliteDataReader row)
    {
        var chest = new CarnivalMainRewardInfo(row);
        if (Module is { } module)
        {
            chest.NotifyMark.SetParentNotify(module.NotifyMark);
        }
        mainRewards[chest.id] = chest;
    }

    /// <summary>A row of table "CarnivalTask": a task of the tab at its position in its day.</summary>
    public void InitTask(SqliteDataReader row)
    {
        var dayNumber = (int)row.GetValue("DayID");
        var position = (int)row.GetValue("ActivityID");
        if (
            dayActivites.ElementAtOrDefault(dayNumber - 1) is not { } day
            || day.ActivityInfos.ElementAtOrDefault(position - 1) is not { } tab
        )
        {
            Log.Error("No such carnival tab: day " + dayNumber + ", tab " + position);
            return;
        }
        var data = tab.AddTask(row);
        taskGoal++;
        TaskInfo? task = data.TaskMode switch
        {
            TaskMode.CarnivalTask => new CarnivalTaskInfo(tab, data, position, dayNumber, tab.ID, data.ID),
            TaskMode.ActivityTask => new ActivityTaskInfo(tab, data),
            TaskMode.ActivityDailyTask => new ActivityDailyTaskInfo(tab, data),
            _ => null,
        };
        if (task is null)
        {
            Log.Error("Not Support TaskMode:" + (int)data.TaskMode);
            return;
        }
        tab.TaskList[data.ID] = task;
        task.TaskChecker.OnInitTaskInfo(task, null);
        task.NotifyMark.SetParentNotify(tab.NotifyMark);
    }

    /// <summary>The carnival's window from the module, each day's start, and each tab running from its day on.</summary>
    public void InitCarnivalTime()
    {
        StartTime = Module?.StartTime ?? 0;
        EndTime = Module?.EndTime ?? 0;
        foreach (var day in dayActivites)
        {
            day.StartTime = StartTime + (day.Day - 1) * SecondsPerDay;
            foreach (var tab in day.ActivityInfos)
            {
                tab.StartTime = day.StartTime;
                tab.EndTime = EndTime;
            }
        }
    }

    public void SetMainRewardState(int id, bool hasReward)
    {
        if (mainRewards.TryGetValue(id, out var chest))
        {
            chest.hasGetReward = hasReward;
        }
    }

    public void SetNotifyMark()
    {
        foreach (var chest in mainRewards.Values)
        {
            chest.SetNotifyMark();
        }
    }

    /// <summary>Claims a chest that can be claimed; onDone gets the lines that came, empty when nothing was granted.</summary>
    public void GetMainReward(CarnivalMainRewardInfo info, Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (!info.CanGetReward)
        {
            onDone?.Invoke(false, null);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Carnival",
                A = "GetMainReward",
                P = [info.id],
                CallBack = p =>
                {
                    var lines = new List<RewardItemInfo>();
                    if (!p.Success)
                    {
                        onDone?.Invoke(false, lines);
                        return;
                    }
                    var msg = p.Msg!;
                    if (!msg[GetMainRewardReply.NothingGranted].AsBool())
                    {
                        var rows = msg[GetMainRewardReply.Totals].AsArray();
                        foreach (var row in rows)
                        {
                            var id = row[TotalLine.Item].AsInt();
                            lines.Add(
                                new RewardItemInfo(id, row[TotalLine.Total].AsInt() - (Client.Bag?[id]?.Amount ?? 0))
                            );
                        }
                        Client.Bag?.ApplyItemAmount(rows, lines);
                        info.hasGetReward = true;
                        SetNotifyMark();
                    }
                    onDone?.Invoke(true, lines);
                },
            }
        );
    }
}
