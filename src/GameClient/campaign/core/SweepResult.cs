namespace GameClient;

/// <summary>What a sweep gained: the player's level before it, one reward per run, and the fixed extra lines.</summary>
public sealed class SweepResult
{
    public ExpState MeOldExp;

    public List<GameReward> Rewards { get; } = [];

    /// <summary>The level's sweep reward lines, each amount times the number of runs.</summary>
    public List<RewardItemInfo> Extra { get; } = [];

    /// <summary>Every run's reward summed; the extra lines are not in it.</summary>
    public GameReward GetTotalReward()
    {
        var total = new GameReward();
        foreach (var reward in Rewards)
        {
            total.Add(reward);
        }
        return total;
    }
}
