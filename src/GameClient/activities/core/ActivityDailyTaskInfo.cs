using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// An activity task whose progress and claim start again every day: its counts are today's statistics of the
/// activity, and today's claim flag lives in the day values at "Activity" → activity id → "Reward" → task id.
/// </summary>
public class ActivityDailyTaskInfo : TaskInfo
{
    readonly Action<EventEnum, object[]> _onOverDay;

    public ActivityDailyTaskInfo(ActivityInfo activity, TaskData data)
        : base(data)
    {
        Activity = activity;
        _onOverDay = OnOverDay;
        CreateChecker();
    }

    public ActivityInfo Activity { get; }

    /// <summary>Today's claim flag; absent means not claimed.</summary>
    public bool IsRewarded
    {
        get => Activity.DayValues("Reward")[TaskKey].OptBool(false);
        set => Activity.DayValues("Reward")[TaskKey] = value;
    }

    string TaskKey => Data.ID.ToString(CultureInfo.InvariantCulture);

    public override void CreateChecker() =>
        TaskChecker = TaskChecker.CreateChecker(
            Data.TaskType,
            Data.TaskParam,
            Data.TaskGoal,
            new ActivityDailyTaskStat(Activity)
        );

    protected override TaskInfo? FindRequireTask(int id) => Activity.GetTaskInfo(id);

    public override void Enable()
    {
        if (IsEnabled)
        {
            return;
        }
        NotifyMark.SetParentNotify(Activity.NotifyMark);
        base.Enable();
        Client.EventMgr?.AddListener(EventEnum.System_OverDay, _onOverDay);
    }

    public override void Disable()
    {
        if (!IsEnabled)
        {
            return;
        }
        base.Disable();
        Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, _onOverDay);
    }

    /// <summary>The base state change; today's flag is written on every call, also when the state stays.</summary>
    public override void SetState(TaskState state)
    {
        base.SetState(state);
        IsRewarded = State == TaskState.Rewarded;
    }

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

    /// <summary>Claims a completed task; today's flag follows the rewarded state.</summary>
    public override void GetReward(Action<bool, List<RewardItemInfo>?>? onDone) =>
        ActivityTaskReward.Claim(this, Activity, new PackItem { M = "Activity", A = "GetTaskReward" }, onDone);

    /// <summary>A new day: today's counts start from nothing and the task is evaluated again.</summary>
    void OnOverDay(EventEnum type, object[] args)
    {
        // Every daily task of the activity hears the day line; clearing the shared counts twice changes nothing.
        Activity.DailyStatValue.Clear();
        SetState(IsRewarded ? TaskState.Rewarded : TaskState.Locked);
        CheckState();
    }
}
