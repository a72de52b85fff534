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

    /// <summary>Claims a completed task through "Activity"/"GetTaskReward" [activity ID, task ID].</summary>
    public override void GetReward(Action<bool, List<RewardItemInfo>?>? onDone) =>
        ActivityTaskReward.Claim(this, Activity, new PackItem { M = "Activity", A = "GetTaskReward" }, onDone);
}

/// <summary>The reward claim that every kind of activity task shares; only the server module differs.</summary>
public static class ActivityTaskReward
{
    /// <summary>The activity that owns a task of an activity (a local one too), or null for any other task.</summary>
    public static ActivityInfo? OwningActivity(this TaskInfo task) =>
        task switch
        {
            ActivityTaskInfo t => t.Activity,
            ActivityDailyTaskInfo t => t.Activity,
            _ => null,
        };

    /// <summary>
    /// A task that cannot be claimed answers false without a request. On success the task is rewarded, the bag
    /// takes the reply's rows and <see cref="EventEnum.Activity_GetTaskReward"/> tells [activity ID, task ID].
    /// </summary>
    public static void Claim(
        TaskInfo task,
        ActivityInfo activity,
        PackItem pack,
        Action<bool, List<RewardItemInfo>?>? onDone
    )
    {
        if (!task.CanGetReward)
        {
            onDone?.Invoke(false, null);
            return;
        }
        if (WsClient.Ins is not { } ws)
        {
            onDone?.Invoke(false, null);
            return;
        }
        pack.P = [activity.ID, task.Data.ID];
        pack.CallBack = p =>
        {
            if (!p.Success)
            {
                onDone?.Invoke(false, null);
                return;
            }
            var rewards = task.Data.RewardList.Select(static line => new RewardItemInfo(line)).ToList();
            task.SetState(TaskState.Rewarded);
            task.OnGetReward?.Invoke();
            Client.Bag?.ApplyItemAmount(p.Msg?[ActivityTaskRewardReply.Totals].GetArray(), rewards);
            Client.EventMgr?.SendEvent(EventEnum.Activity_GetTaskReward, [activity.ID, task.Data.ID]);
            onDone?.Invoke(true, rewards);
        };
        ws.AddPack(pack);
    }
}
