using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>Stamina paid as a reward: the row [ID, value, restore start] sets the player's stamina.</summary>
public sealed class RewardStamina(SqliteDataReader reader) : ItemData(reader)
{
    const int ValueAt = 1;
    const int RestoreStartAt = 2;

    public override void Sync(JArray row, List<RewardItemInfo> items) =>
        Client.Me?.Stamina.SetValue(row[ValueAt].AsInt(), row[RestoreStartAt].AsLong());
}
