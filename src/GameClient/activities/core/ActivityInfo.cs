namespace GameClient;

/// <summary>
/// An activity with a place on the board and tasks whose rewards the player claims, with the statistics its tasks
/// count in. The carnival fills these fields from its tables.
/// </summary>
public class ActivityInfo : ActivityInfoBase
{
    public ActivityShowTab Tab { get; set; } = ActivityShowTab.Daily;

    public int Index { get; set; }

    public ActivityType Type { get; set; } = ActivityType.Normal;

    public string? GotoBtnText { get; set; }

    public string? GotoViewName { get; set; }

    public string? GotoViewArgs { get; set; }

    public Dictionary<int, TaskInfo> TaskList { get; set; } = [];

    public string Prefab { get; set; } = "";

    /// <summary>The tasks' statistics for the life of the activity, by stat key.</summary>
    public Dictionary<string, long> StatValue { get; } = [];

    /// <summary>Today's statistics of the daily tasks.</summary>
    public Dictionary<string, long> DailyStatValue { get; } = [];

    public bool InfoInited { get; set; }

    public bool TaskEnabled { get; set; }

    // TODO(activities): the JSON form of the server's activities (construction, ToJson, UpdateState), their pictures,
    // the board's red-dot parents and the one-second step

    public override bool IsShow => base.IsShow && !IsGetAllRewards && _IsShow;

    public bool IsForever => ShowTimeEnd == 0;

    /// <summary>An open-ended activity whose tasks are all claimed or failed; reading it marks it read.</summary>
    public bool IsGetAllRewards
    {
        get
        {
            if (
                ShowTimeEnd != 0
                || TaskList.Count == 0
                || TaskList.Values.Any(t => t.State is not (TaskState.Rewarded or TaskState.Fail))
            )
            {
                return false;
            }
            if (!IsRead)
            {
                Read();
            }
            return true;
        }
    }

    public TaskInfo? GetTaskInfo(int taskID) => TaskList.GetValueOrDefault(taskID);

    /// <summary>The tasks by ascending id, each evaluated again first.</summary>
    public List<TaskInfo> GetTaskList()
    {
        var tasks = TaskList.OrderBy(p => p.Key).Select(p => p.Value).ToList();
        foreach (var task in tasks)
        {
            task.CheckState();
        }
        return tasks;
    }

    public void CheckAllTask()
    {
        foreach (var task in TaskList.Values)
        {
            task.CheckState();
        }
    }

    public void DisableAllTask()
    {
        foreach (var task in TaskList.Values)
        {
            task.Disable();
        }
    }
}
