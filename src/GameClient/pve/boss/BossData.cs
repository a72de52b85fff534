using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// A boss row: the boss hero, the damage that makes one damage level, the boss's battle levels and the reward rows
/// by ranking. The level's first enemy is the boss.
/// </summary>
public class BossData : MapData
{
    /// <summary>The boss's hero; null for a row whose id names no hero.</summary>
    public HeroData? Boss;

    /// <summary>Damage that makes one damage level, one layer of the boss's health bar.</summary>
    public long Life;

    public int LevelMin;

    public int LevelMax;

    /// <summary>Damage levels per battle level.</summary>
    public float UpgradeInterval;

    public List<BossReward> RewardList { get; } = [];

    public BossData() { }

    public BossData(SqliteDataReader row)
    {
        Boss = Client.Hero?[(int)row.GetValue("ID")];
        SceneName = (string)row.GetValue("SceneName");
        BgMusic = (string)row.GetValue("BgMusic");
        Life = (long)row.GetValue("Life");
        LevelMin = (int)row.GetValue("LevelMin");
        LevelMax = (int)row.GetValue("LevelMax");
        UpgradeInterval = (float)row.GetValue("UpgradeInterval");
        SetLevelData((string)row.GetValue("LevelData"));
    }

    /// <summary>The boss's battle level at a total damage, capped at <see cref="LevelMax"/>.</summary>
    public int GetLevelByDamage(long totalDamage)
    {
        var q = (float)totalDamage / (UpgradeInterval * (float)Life);
        var level = LevelMin + (int)q;
        return level > LevelMax ? LevelMax : level;
    }

    public void AddReward(SqliteDataReader row) => RewardList.Add(new BossReward(row));
}
