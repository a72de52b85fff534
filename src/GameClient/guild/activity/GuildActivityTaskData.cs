using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A guild activity task's row: a task row and the activity points it grants.</summary>
public sealed class GuildActivityTaskData : TaskData
{
    public GuildActivityTaskData(SqliteDataReader reader)
        : base(reader) => ScoreGet = reader.GetNullable<int>("TaskScore") ?? 0;

    public int ScoreGet { get; }
}
