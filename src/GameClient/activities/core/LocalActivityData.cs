using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>
/// A row of table "LocalActivity": an activity of the client's own tables whose windows are offsets in seconds from
/// the account's creation, with its task rows in table order.
/// </summary>
public sealed class LocalActivityData
{
    public LocalActivityData() { }

    /// <summary>The current row; every column is read as present.</summary>
    public LocalActivityData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        ShowTimeBegin = (int)reader.GetValue("ShowTimeBegin");
        ShowTimeEnd = (int)reader.GetValue("ShowTimeEnd");
        Title = (string)reader.GetValue("Title");
        StartTime = (int)reader.GetValue("StartTime");
        EndTime = (int)reader.GetValue("EndTime");
        Detail = (string)reader.GetValue("Detail");
        Index = (int)reader.GetValue("SortIndex");
        Icon = Client.Icon?[(int)reader.GetValue("Icon")] ?? new SpriteData();
        GotoBtnText = (string)reader.GetValue("GotoBtnText");
        GotoViewName = (string)reader.GetValue("GotoViewName");
        GotoViewArgs = (string)reader.GetValue("GotoViewArgs");
        Prefab = (string)reader.GetValue("Prefab");
        ShowInReview = (bool)reader.GetValue("ShowInReview");
    }

    public int ID { get; init; }

    /// <summary>Seconds after the account's creation when listing starts.</summary>
    public long ShowTimeBegin { get; init; }

    /// <summary>Seconds after the account's creation when listing ends; 0 for never.</summary>
    public long ShowTimeEnd { get; init; }

    public string Title { get; init; } = "";

    public long StartTime { get; init; }

    /// <summary>0 for never.</summary>
    public long EndTime { get; init; }

    public string Detail { get; init; } = "";

    public int Index { get; init; }

    public SpriteData Icon { get; init; } = new();

    public string GotoBtnText { get; init; } = "";

    public string GotoViewName { get; init; } = "";

    public string GotoViewArgs { get; init; } = "";

    public string Prefab { get; init; } = "";

    public bool ShowInReview { get; init; }

    public List<TaskData> TaskList { get; } = [];
}

/// <summary>A row of table "LocalActivityTask": a task row of the task system and the activity that owns it.</summary>
public sealed class LocalActivityTaskData : TaskData
{
    public LocalActivityTaskData() { }

    public LocalActivityTaskData(SqliteDataReader reader)
        : base(reader)
    {
        ActivityID = (int)reader.GetValue("ActivityID");
    }

    public int ActivityID { get; init; }
}
