namespace GameClient;

/// <summary>"Task"/"GetTaskReward": the bag's totals of the reward's items.</summary>
static class TaskRewardReply
{
    public const int Totals = 0;
}

/// <summary>
/// A task of an activity, as the definition carries it: an object of these members; "Icon", "RequireTask" and
/// "GotoBtnText" only when the task has them.
/// </summary>
static class ActivityTaskWire
{
    public const string ID = nameof(ID);
    public const string Name = nameof(Name);
    public const string Description = nameof(Description);
    public const string TaskMode = nameof(TaskMode);
    public const string RequireLevel = nameof(RequireLevel);
    public const string RequireTask = nameof(RequireTask);
    public const string TaskType = nameof(TaskType);
    public const string TaskParam = nameof(TaskParam);
    public const string TaskGoal = nameof(TaskGoal);
    public const string GotoViewName = nameof(GotoViewName);
    public const string GotoViewArgs = nameof(GotoViewArgs);

    /// <summary>An array of <see cref="TaskRewardWire"/> objects.</summary>
    public const string Reward = nameof(Reward);
    public const string Icon = nameof(Icon);
    public const string GotoBtnText = nameof(GotoBtnText);
}

/// <summary>One reward of a task: the item and its amount.</summary>
static class TaskRewardWire
{
    public const string ItemID = nameof(ItemID);
    public const string Amount = nameof(Amount);
}

/// <summary>The login info's member of the lasting tasks, a <see cref="TaskStateWire"/>.</summary>
static class TaskLoginWire
{
    public const string Task = nameof(Task);
}

/// <summary>The login's "Task": key → count of the lasting tasks, and task id as text → true once claimed.</summary>
static class TaskStateWire
{
    public const string Stat = nameof(Stat);
    public const string Reward = nameof(Reward);
}
