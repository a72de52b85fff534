using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>Gold paid as a reward: the row's total is the player's gold.</summary>
public sealed class RewardGold(SqliteDataReader reader) : ItemData(reader)
{
    public override void Sync(JArray row, List<RewardItemInfo> items) =>
        Client.Me?.Gold?.SetAmount(row[TotalLine.Total].AsInt());
}
