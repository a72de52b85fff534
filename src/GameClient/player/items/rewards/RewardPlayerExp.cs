using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>Player experience: the row [ID, experience, level, stamina, restore start] sets the level and stamina.</summary>
public sealed class RewardPlayerExp(SqliteDataReader reader) : ItemData(reader)
{
    public override void Sync(JArray row, List<RewardItemInfo> items)
    {
        Client.Me?.Level.SetValue(row[PlayerExpLine.Level].AsInt(), row[PlayerExpLine.Exp].AsInt());
        Client.Me?.Stamina.SetValue(row[PlayerExpLine.Stamina].AsInt(), row[PlayerExpLine.RestoreStart].AsLong());
    }
}

/// <summary>The player's experience line of the totals: the item, the experience, the level, the stamina, its restore start.</summary>
static class PlayerExpLine
{
    public const int Item = 0;
    public const int Exp = 1;
    public const int Level = 2;
    public const int Stamina = 3;
    public const int RestoreStart = 4;
}
