using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>Guild experience in a reward: its row sets the player's guild level; the bag never counts it.</summary>
public sealed class RewardGuildExp(SqliteDataReader reader) : ItemData(reader)
{
    public override void Sync(JArray arr, List<RewardItemInfo> items)
    {
        if (
            Client.Me?.Guild is { } guild
            && arr.Count > GuildExpLine.Level
            && !arr[GuildExpLine.Exp].IsNull
            && !arr[GuildExpLine.Exp].IsNone
        )
        {
            guild.Level.SetValue(arr[GuildExpLine.Level].AsInt(), arr[GuildExpLine.Exp].AsInt());
        }
    }
}

/// <summary>The guild experience's line of the totals: the item, the guild's experience from level 1, its level.</summary>
static class GuildExpLine
{
    public const int Item = 0;
    public const int Exp = 1;
    public const int Level = 2;
}
