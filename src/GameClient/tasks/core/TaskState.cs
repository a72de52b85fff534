namespace GameClient;

/// <summary>The states of a task.</summary>
public enum TaskState
{
    Locked = 0,
    Doing = 1,
    Completed = 2,
    Rewarded = 3,
    Fail = 4,
}

/// <summary>The kind of list a task belongs to.</summary>
public enum TaskMode
{
    NormalTask = 1,
    DailyTask = 2,
    ActivityTask = 3,
    ActivityDailyTask = 4,
    CarnivalTask = 5,
    LocalActivityTask = 6,
    WeeklyTask = 7,
}
