namespace GameClient;

/// <summary>A day of the carnival: its name, its tabs of tasks and the moment it opens.</summary>
public sealed class CarnivalDayActivity
{
    int taskCount;
    bool isFirst = true;

    public int Day { get; init; }

    public string Name { get; init; } = "";

    public NotifyMark NotifyMark { get; } = new();

    public List<CarnivalActivityInfo> ActivityInfos { get; } = [];

    /// <summary>00:00 of the day: the carnival's start plus a day for each day before it.</summary>
    public long StartTime { get; set; }

    public bool IsBegin => StartTime < (Client.System?.NowTimeStamp ?? 0);

    /// <summary>The tasks of all its tabs, counted once: tasks never change after the tables are read.</summary>
    public int GetTaskCount()
    {
        if (isFirst)
        {
            taskCount = ActivityInfos.Sum(tab => tab.TaskList.Count);
            isFirst = false;
        }
        return taskCount;
    }

    public int GetRewardedTaskCount() =>
        ActivityInfos.Sum(tab => tab.TaskList.Values.Count(t => t.State == TaskState.Rewarded));

    public bool AllCompleted => GetTaskCount() == GetRewardedTaskCount();

    public string GetTaskProgress() =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}/{1}",
            GetRewardedTaskCount(),
            GetTaskCount()
        );
}
