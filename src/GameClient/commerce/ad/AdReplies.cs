namespace GameClient;

/// <summary>The answer of "Social"/"GetAdVideoReward": today's rewarded watches and the bag totals of the reward.</summary>
static class AdVideoRewardReply
{
    public const int Watched = 0;
    public const int Totals = 1;
}
