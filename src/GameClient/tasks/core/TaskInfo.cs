namespace GameClient;

/// <summary>
/// One live task: its state, the checker that measures its progress, its prerequisite, its red dot and its reward
/// claim. A subclass constructor calls <see cref="CreateChecker"/> right after this one, with the store it keeps
/// its counts in. Main thread only.
/// </summary>
public class TaskInfo
{
    readonly Action _checkState;
    bool enabled;

    public TaskInfo(TaskData data)
    {
        Data = data;
        _checkState = CheckState;
    }

    public NotifyMark NotifyMark { get; } = new();

    public TaskData Data { get; }

    public TaskState State { get; set; } = TaskState.Locked;

    /// <summary>The prerequisite's record while enabled; null without one.</summary>
    public TaskInfo? RequireTaskInfo { get; private set; }

    /// <summary>The never-met checker until <see cref="CreateChecker"/> runs.</summary>
    public TaskChecker TaskChecker { get; protected set; } = new NullTaskChecker();

    /// <summary>Run after a successful claim, before the bag takes the reply.</summary>
    public Action? OnGetReward { get; set; }

    public bool IsEnabled => enabled;

    public int Progress => TaskChecker.TaskProgress;

    public int Goal => TaskChecker.TaskGoal;

    public string ProgressStr => TaskChecker.ProgressStr;

    public bool ShouldDisplay => TaskChecker.IsShow(this);

    public bool CanGetReward
    {
        get
        {
            TaskChecker.Check();
            return State == TaskState.Completed;
        }
    }

    public virtual void CreateChecker() =>
        TaskChecker = TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, new NullTaskStat());

    /// <summary>Links the prerequisite, evaluates the state and listens to the checker.</summary>
    public virtual void Enable()
    {
        if (enabled)
        {
            return;
        }
        enabled = true;
        if (Data.RequireTaskID is { } requireID)
        {
            RequireTaskInfo = FindRequireTask(requireID);
            if (RequireTaskInfo is not null)
            {
                RequireTaskInfo.TaskChecker.OnTaskComplete += _checkState;
            }
        }
        // Hooked before the first state check: a checker that completes while being switched on must be heard.
        TaskChecker.OnTaskComplete += _checkState;
        TaskChecker.OnTaskFail += _checkState;
        CheckState();
    }

    /// <summary>The prerequisite named by the row: a task of the task module, or of the list that holds this one.</summary>
    protected virtual TaskInfo? FindRequireTask(int id) => Client.Task?[id];

    /// <summary>Stops tracking: the task is locked again, its checker off and its red dot reset.</summary>
    public virtual void Disable()
    {
        if (!enabled)
        {
            return;
        }
        enabled = false;
        TaskChecker.OnTaskComplete -= _checkState;
        TaskChecker.OnTaskFail -= _checkState;
        if (RequireTaskInfo is not null)
        {
            RequireTaskInfo.TaskChecker.OnTaskComplete -= _checkState;
        }
        RequireTaskInfo = null;
        State = TaskState.Locked;
        TaskChecker.Enabled = false;
        NotifyMark.Reset();
    }

    /// <summary>Stores a new state and evaluates again; before <see cref="Enable"/> it only stores.</summary>
    public virtual void SetState(TaskState state)
    {
        if (state == State)
        {
            return;
        }
        State = state;
        CheckState();
    }

    public virtual void CheckState()
    {
        if (!enabled)
        {
            return;
        }
        if (State == TaskState.Fail)
        {
            NotifyMark.ChangeNotify(false);
            TaskChecker.Enabled = false;
            return;
        }
        if (State == TaskState.Rewarded)
        {
            NotifyMark.ChangeNotify(false);
            TaskChecker.Enabled = false;
            // Tasks that wait on this one must see it complete.
            if (!TaskChecker.Completed)
            {
                TaskChecker.SetAsCompleted();
            }
            return;
        }
        var require = RequireTaskInfo;
        if (require is { State: TaskState.Completed })
        {
            require.CheckState();
        }
        if (
            (Client.Me?.Level.Level ?? 0) < Data.RequireLevel
            || require is { State: TaskState.Locked or TaskState.Doing }
        )
        {
            State = TaskState.Locked;
            NotifyMark.ChangeNotify(false);
        }
        else if (TaskChecker.Check())
        {
            State = TaskState.Completed;
            NotifyMark.ChangeNotify(ShouldDisplay);
        }
        else
        {
            State = TaskState.Doing;
            NotifyMark.ChangeNotify(false);
        }
        // The state is read again: a checker that completed inside the checks above has set it already.
        TaskChecker.Enabled = State == TaskState.Doing;
    }

    /// <summary>Claims the reward of a completed task; onDone gets the reward lines, or null when nothing came.</summary>
    public virtual void GetReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (!CanGetReward)
        {
            onDone?.Invoke(false, null);
            return;
        }
        var pack = new PackItem
        {
            M = "Task",
            A = "GetTaskReward",
            P = [Data.ID],
        };
        pack.CallBack = p =>
        {
            if (!p.Success)
            {
                onDone?.Invoke(false, null);
                return;
            }
            var rewards = Data.RewardList.Select(static line => new RewardItemInfo(line)).ToList();
            SetState(TaskState.Rewarded);
            if (Data.TaskMode == TaskMode.DailyTask && Client.Task is { } tasks)
            {
                tasks.FinishedDailyTask++;
            }
            OnGetReward?.Invoke();
            Client.Bag?.ApplyItemAmount(p.Msg![TaskRewardReply.Totals].GetArray(), rewards);
            var reward = Data.TaskMode switch
            {
                TaskMode.NormalTask => EventEnum.Task_GetTaskReward,
                TaskMode.DailyTask => EventEnum.Task_GetDailyTaskReward,
                _ => (EventEnum?)null,
            };
            if (reward is { } eventType)
            {
                Client.EventMgr?.SendEvent(eventType, [Data.ID]);
            }
            onDone?.Invoke(true, rewards);
        };
        WsClient.Ins?.AddPack(pack);
    }
}
