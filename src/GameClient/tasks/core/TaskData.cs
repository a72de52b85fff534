/*
 * Holds the fixed definition of a task, while its state and progress live in TaskInfo and the
 * checker. An instance is filled from a database row, from JSON, or by an object initializer over
 * the property defaults. ToJson writes under the same ActivityTaskWire names that the JSON
 * constructor reads, so a change to one side needs the same change on the other. The properties
 * are set only at construction, but Icon and MyInfo look into the client's modules on each read,
 * so their results can change later.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>A task's definition: what to do, its goal, its rewards and where its go-to button leads.</summary>
public class TaskData
{
    const int TableRewardLines = 4;
    const int DefaultRequireLevel = 1;

    public TaskData() { }

    /// <summary>The current row of the "Task" table; reward lines whose id is NULL are left out.</summary>
    public TaskData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Name = (string)reader.GetValue("Name");
        IconId = reader.GetNullable<int>("Icon");
        Description = (string)reader.GetValue("Description");
        TaskMode = (TaskMode)(int)reader.GetValue("TaskMode");
        RequireLevel = (int)reader.GetValue("RequireLevel");
        RequireTaskID = reader.GetNullable<int>("RequireTask");
        TaskType = (string)reader.GetValue("TaskType");
        TaskParam = (string)reader.GetValue("TaskParam");
        TaskGoal = (int)reader.GetValue("TaskGoal");
        GotoBtnText = reader.GetNullableString("GotoBtnText");
        GotoViewName = reader.GetNullableString("GotoViewName") ?? "";
        GotoViewArgs = reader.GetNullableString("GotoViewArgs") ?? "";
        // Column names count from 1, "Reward1_ID" to "Reward4_ID".
        for (var n = 1; n <= TableRewardLines; n++)
        {
            // A NULL id skips only its own line, so with ids in 1 and 3 the list holds two
            // entries, at indexes 0 and 1.
            if (reader.GetNullable<int>("Reward" + n + "_ID") is { } itemID)
            {
                RewardList.Add(new ItemInfo(itemID, (int)reader.GetValue("Reward" + n + "_Amount")));
            }
        }
    }

    /// <summary>The JSON form of <see cref="ToJson"/>; a required member missing or of the wrong kind throws.</summary>
    public TaskData(JObject json)
    {
        ID = json[ActivityTaskWire.ID].AsInt();
        Name = json[ActivityTaskWire.Name].AsString();
        IconId = json[ActivityTaskWire.Icon].GetInt();
        Description = json[ActivityTaskWire.Description].OptString();
        // The cast does not check the number against the enum, so an undefined mode is stored as
        // it is.
        TaskMode = (TaskMode)json[ActivityTaskWire.TaskMode].AsInt();
        RequireLevel = json[ActivityTaskWire.RequireLevel].OptInt(DefaultRequireLevel);
        RequireTaskID = json[ActivityTaskWire.RequireTask].GetInt();
        TaskType = json[ActivityTaskWire.TaskType].AsString();
        TaskParam = json[ActivityTaskWire.TaskParam].OptString();
        TaskGoal = json[ActivityTaskWire.TaskGoal].AsInt();
        GotoBtnText = json[ActivityTaskWire.GotoBtnText].GetString();
        GotoViewName = json[ActivityTaskWire.GotoViewName].OptString();
        GotoViewArgs = json[ActivityTaskWire.GotoViewArgs].OptString();
        foreach (var line in json[ActivityTaskWire.Reward].OptArray())
        {
            RewardList.Add(new ItemInfo(line[TaskRewardWire.ItemID].AsInt(), line[TaskRewardWire.Amount].AsInt()));
        }
    }

    public int ID { get; init; }

    public string Name { get; init; } = "";

    public int? IconId { get; init; }

    /// <summary>The picture of <see cref="IconId"/>; the empty one for none.</summary>
    public SpriteData Icon => Client.Icon?[IconId] ?? new SpriteData();

    public string Description { get; init; } = "";

    public TaskMode TaskMode { get; init; } = TaskMode.NormalTask;

    /// <summary>
    /// TaskInfo.CheckState takes the level as 0 while there is no player, so even the default of 1
    /// keeps the task locked then (0 &lt; 1).
    /// </summary>
    public int RequireLevel { get; init; } = DefaultRequireLevel;

    /// <summary>
    /// Null makes TaskInfo.Enable skip the prerequisite link, leaving only the level to lock the
    /// task.
    /// </summary>
    public int? RequireTaskID { get; init; }

    /// <summary>
    /// Picks the checker by name in TaskChecker.CreateChecker; a name nothing answers yields a
    /// checker that is never met, so the task cannot complete by progress.
    /// </summary>
    public string TaskType { get; init; } = "";

    public string TaskParam { get; init; } = "";

    /// <summary>
    /// Reached when progress is not below it: with a goal of 3, progress 2 leaves the task in
    /// progress and 3 completes it.
    /// </summary>
    public int TaskGoal { get; init; }

    public string? GotoBtnText { get; init; }

    public string GotoViewName { get; init; } = "";

    public string GotoViewArgs { get; init; } = "";

    public List<ItemInfo> RewardList { get; init; } = [];

    /// <summary>The task module's record of this task, or null.</summary>
    public TaskInfo? MyInfo => Client.Task?[ID];

    public JObject ToJson()
    {
        var rewards = new JArray();
        foreach (var line in RewardList)
        {
            // A reward line without item data is written with id 0 rather than dropped, so the
            // number of lines stays the same.
            rewards.Add(
                new JObject { [TaskRewardWire.ItemID] = line.Data?.ID ?? 0, [TaskRewardWire.Amount] = line.Amount }
            );
        }
        var json = new JObject { [ActivityTaskWire.ID] = ID, [ActivityTaskWire.Name] = Name };
        // Left out when null, so a task without an icon has no such member.
        if (IconId is { } icon)
        {
            json[ActivityTaskWire.Icon] = icon;
        }
        json[ActivityTaskWire.Description] = Description;
        json[ActivityTaskWire.TaskMode] = (int)TaskMode;
        json[ActivityTaskWire.RequireLevel] = RequireLevel;
        json[ActivityTaskWire.RequireTask] = RequireTaskID;
        json[ActivityTaskWire.TaskType] = TaskType;
        json[ActivityTaskWire.TaskParam] = TaskParam;
        json[ActivityTaskWire.TaskGoal] = TaskGoal;
        if (GotoBtnText is not null)
        {
            json[ActivityTaskWire.GotoBtnText] = GotoBtnText;
        }
        json[ActivityTaskWire.GotoViewName] = GotoViewName;
        json[ActivityTaskWire.GotoViewArgs] = GotoViewArgs;
        json[ActivityTaskWire.Reward] = rewards;
        return json;
    }
}
