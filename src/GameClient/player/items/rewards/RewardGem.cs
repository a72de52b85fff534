using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>Gems paid as a reward: the row's total is the player's gems.</summary>
public sealed class RewardGem(SqliteDataReader reader) : ItemData(reader)
{
    public override void Sync(JArray row, List<RewardItemInfo> items) =>
        Client.Me?.Gem?.SetAmount(row[TotalLine.Total].AsInt());
}
