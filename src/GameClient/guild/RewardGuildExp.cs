using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>Guild experience in a reward: its row sets the player's guild level; the bag never counts it.</summary>
public sealed class RewardGuildExp(SqliteDataReader reader) : ItemData(reader)
{
    /// <summary>A row [item, guild experience, guild level].</summary>
    public override void Sync(JArray arr, List<RewardItemInfo> items)
    {
        if (Client.Me?.Guild is { } guild && arr.Count > 2 && !arr[1].IsNull && !arr[1].IsNone)
        {
            guild.Level.SetValue(arr[2].AsInt(), arr[1].AsInt());
        }
    }
}
