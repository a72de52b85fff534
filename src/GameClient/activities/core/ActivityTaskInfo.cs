namespace GameClient;

/// <summary>
/// A task that lives inside an activity: it counts in the activity's statistics, runs only while the activity runs,
/// and finds its prerequisite among the activity's own tasks.
/// </summary>
public class ActivityTaskInfo : TaskInfo
{
    public ActivityTaskInfo(ActivityInfo activity, TaskData data)
        : base(data)
    {
        Activity = activity;
        CreateChecker();
    }

    public ActivityInfo Activity { get; }

    // TODO(activities): GetReward through "Activity"/"GetTaskReward" [activity ID, task ID], with the board's tasks

    public override void CreateChecker() =>
        TaskChecker = TaskChecker.CreateChecker(
            Data.TaskType,
            Data.TaskParam,
            Data.TaskGoal,
            new ActivityTaskStat(Activity)
        );

    protected override TaskInfo? FindRequireTask(int id) => Activity.GetTaskInfo(id);

    /// <summary>Hangs the red dot under the activity's, then switches the task on.</summary>
    public override void Enable()
    {
        if (!IsEnabled)
        {
            NotifyMark.SetParentNotify(Activity.NotifyMark);
        }
        base.Enable();
    }

    /// <summary>Off while the activity has not started or has ended; otherwise on, and evaluated.</summary>
    public override void CheckState()
    {
        if (!Activity.IsBegin)
        {
            Disable();
            return;
        }
        if (!IsEnabled)
        {
            Enable();
            return;
        }
        base.CheckState();
    }
}
