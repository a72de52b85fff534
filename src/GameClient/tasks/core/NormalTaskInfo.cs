namespace GameClient;

/// <summary>A story or achievement task, counting in the account's store.</summary>
public sealed class NormalTaskInfo : TaskInfo
{
    public NormalTaskInfo(TaskData data)
        : base(data) => CreateChecker();

    public override void CreateChecker() =>
        TaskChecker = TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, NormalTaskStat.Create());

    public override void Enable()
    {
        if (!IsEnabled)
        {
            NotifyMark.SetParentNotify(Client.Task?.TaskNotifyMark);
        }
        base.Enable();
    }
}

/// <summary>A daily task, counting in the store that empties at the day line.</summary>
public sealed class DailyTaskInfo : TaskInfo
{
    public DailyTaskInfo(TaskData data)
        : base(data) => CreateChecker();

    public override void CreateChecker() =>
        TaskChecker = TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, DailyTaskStat.Create());

    public override void Enable()
    {
        if (!IsEnabled)
        {
            NotifyMark.SetParentNotify(Client.Task?.DailyTaskNotifyMark);
        }
        base.Enable();
    }
}
