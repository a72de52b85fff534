using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>Player experience: the row [ID, experience, level, stamina, restore start] sets the level and stamina.</summary>
public sealed class RewardPlayerExp(SqliteDataReader reader) : ItemData(reader)
{
    const int ExpAt = 1;
    const int LevelAt = 2;
    const int StaminaAt = 3;
    const int RestoreStartAt = 4;

    public override void Sync(JArray row, List<RewardItemInfo> items)
    {
        Client.Me?.Level.SetValue(row[LevelAt].AsInt(), row[ExpAt].AsInt());
        Client.Me?.Stamina.SetValue(row[StaminaAt].AsInt(), row[RestoreStartAt].AsLong());
    }
}
