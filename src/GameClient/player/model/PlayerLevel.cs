using Corvane.Engine.Core;

namespace GameClient;

/// <summary>The account level: cumulative experience against the player-level table.</summary>
public sealed class PlayerLevel(int level, int exp) : LevelModel(level, exp)
{
    public override int MaxLevel => Client.Player?.MaxLevel ?? 0;

    /// <summary>The row's threshold; a level without a row logs and answers 0.</summary>
    public override int GetExpByLevel(int level)
    {
        if (Client.Player?.Levels.GetValueOrDefault(level) is { } row)
        {
            return row.Exp;
        }
        Log.Error("Player level " + level + " not exist!");
        return 0;
    }

    /// <summary>The row of the current level; a level without a row is a missing-key error.</summary>
    public PlayerLevelData Data => Client.Player!.Levels[Level];
}
