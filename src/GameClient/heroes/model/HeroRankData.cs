using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One rank of the rank table: unlock prices of heroes that start at it, and the price of leaving it.</summary>
public sealed class HeroRankData(SqliteDataReader reader)
{
    public int Rank { get; } = (int)reader.GetValue("Rank");

    public int UnlockSoulStone { get; } = (int)reader.GetValue("UnlockSoulStone");

    public int UnlockGold { get; } = (int)reader.GetValue("UnlockGold");

    public int SoulStoneReward { get; } = (int)reader.GetValue("SoulStoneReward");

    /// <summary>Soul stones that a duplicate copy of a hero starting at this rank is worth.</summary>
    public int SoulStoneConvert { get; } = (int)reader.GetValue("SoulStoneConvert");

    /// <summary>Soul stones that must have gone into the hero's talents before it can leave this rank.</summary>
    public int UpgradeSoulStone { get; } = (int)reader.GetValue("UpgradeSoulStone");

    public int UpgradeGold { get; } = (int)reader.GetValue("UpgradeGold");

    public int TalentMaxLevel { get; } = (int)reader.GetValue("TalentMaxLevel");
}
