using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One talent level: soul stones to the next level, and spent in all to reach this one.</summary>
public sealed class TalentLevelData(SqliteDataReader reader)
{
    public int Level { get; } = (int)reader.GetValue("Level");

    public int Upgrade { get; } = (int)reader.GetValue("Upgrade");

    public int Total { get; } = (int)reader.GetValue("Total");
}
