using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A row of the guild activity level table: where the level ends and what each guild box gives at it.</summary>
public sealed class GuildActivityLevelData
{
    /// <summary>The box multiplier columns read per row.</summary>
    public static int GuildRewardBox_Count => 5;

    public GuildActivityLevelData(SqliteDataReader reader)
    {
        Level = (int)reader.GetValue("Level");
        Exp = (int)reader.GetValue("Exp");
        for (var k = 1; k <= GuildRewardBox_Count; k++)
        {
            rewardMulti[k] = Convert.ToSingle(
                reader.GetValue("ActivityReward_" + k),
                System.Globalization.CultureInfo.InvariantCulture
            );
        }
    }

    public int Level { get; }

    /// <summary>The cumulative activity experience at which this level ends.</summary>
    public int Exp { get; }

    /// <summary>Guild box 1 to 5 → its reward multiplier.</summary>
    public Dictionary<int, float> rewardMulti { get; } = [];

    public float GetMulti(int index) => rewardMulti[index];
}

/// <summary>A guild's activity level: cumulative activity experience against its table, capped as the player level is.</summary>
public sealed class GuildActivityLevel(int level, int exp) : LevelModel(level, exp)
{
    public override int MaxLevel => Client.Player?.MaxLevel ?? 0;

    /// <summary>The row's threshold; a level without a row logs and answers 0.</summary>
    public override int GetExpByLevel(int level)
    {
        if (Client.Guild?.ActivityLevels.GetValueOrDefault(level) is { } row)
        {
            return row.Exp;
        }
        Log.Error("Guild Activity level " + level + " not exist!");
        return 0;
    }
}
