using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "RBTask": the event that advances a reward-bridge task, its goal and its points.</summary>
public sealed class RBTaskData
{
    public RBTaskData(SqliteDataReader reader)
    {
        var name = reader.GetNullableString("TaskType") ?? "";
        if (!Enum.TryParse(name, false, out EventEnum type))
        {
            throw new InvalidDataException("[ModBusiness] The reward-bridge task event \"" + name + "\" is unknown");
        }
        TaskType = type;
        Param = reader.GetNullable<int>("Param");
        Goal = (int)reader.GetValue("Goal");
        IsRepeat = (bool)reader.GetValue("IsRepeat");
        Point = (int)reader.GetValue("Point");
    }

    public RBTaskData(EventEnum taskType, int? param, int goal, bool isRepeat, int point)
    {
        TaskType = taskType;
        Param = param;
        Goal = goal;
        IsRepeat = isRepeat;
        Point = point;
    }

    public EventEnum TaskType { get; }

    /// <summary>Narrows the task; for a trial win, the trial type.</summary>
    public int? Param { get; }

    /// <summary>Events needed per payment.</summary>
    public int Goal { get; }

    /// <summary>Keeps paying after its first payment today.</summary>
    public bool IsRepeat { get; }

    public int Point { get; }
}
