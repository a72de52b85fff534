using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>Paid gems toward VIP: the row [ID, paid gems, VIP level] sets the VIP level.</summary>
public class RewardVIPExp(SqliteDataReader reader) : ItemData(reader)
{
    const int PaidGemAt = 1;
    const int LevelAt = 2;

    public override void Sync(JArray row, List<RewardItemInfo> items) =>
        Client.Me?.VIPLevel.SetValue(row[LevelAt].AsInt(), row[PaidGemAt].AsInt());
}
