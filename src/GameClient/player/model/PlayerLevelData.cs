using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of the player-level table.</summary>
public sealed class PlayerLevelData
{
    public PlayerLevelData(SqliteDataReader reader)
    {
        Level = (int)reader.GetValue("Level");
        Exp = (int)reader.GetValue("Exp");
        MaxStamina = (int)reader.GetValue("MaxStamina");
        StaminaReward = (int)reader.GetValue("StaminaReward");
        FriendLimit = (int)reader.GetValue("FriendLimit");
    }

    public int Level { get; }

    /// <summary>The cumulative experience at which this level is complete.</summary>
    public int Exp { get; }

    /// <summary>The stamina maximum at this level before the VIP multiplier.</summary>
    public int MaxStamina { get; }

    public int StaminaReward { get; }

    /// <summary>The most friends the player may have.</summary>
    public int FriendLimit { get; }
}
