namespace GameClient;

/// <summary>A tab of a carnival day: its tasks, running from 00:00 of its day until the carnival ends.</summary>
public sealed class CarnivalActivityInfo : ActivityInfo
{
    public CarnivalActivityInfo() { }

    /// <summary>Adds a task row of table "CarnivalTask" to the tab; the carnival says which kind of task it makes.</summary>
    public TaskData AddTask(Microsoft.Data.Sqlite.SqliteDataReader row)
    {
        Type = ActivityType.OpenServer;
        if (Client.Carnival is { } module)
        {
            StartTime = module.StartTime;
            EndTime = module.EndTime;
        }
        TaskList ??= [];
        return new TaskData(row);
    }
}
