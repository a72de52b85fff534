namespace GameClient;

/// <summary>Where a score box stands.</summary>
public enum RewardState
{
    /// <summary>The score is still below the box.</summary>
    Doing = 0,

    /// <summary>Reached, and can be claimed.</summary>
    Completed = 1,

    /// <summary>Claimed.</summary>
    Rewarded = 2,
}
