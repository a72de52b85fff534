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

/// <summary>One task's record: its definition and state.</summary>
public class TaskInfo(TaskData data)
{
    public TaskData Data { get; } = data;

    public TaskState State { get; set; }
}

/// <summary>A task's definition.</summary>
public sealed class TaskData
{
    public int ID { get; init; }

    public string Name { get; init; } = "";
}
