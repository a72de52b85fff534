namespace GameClient;

/// <summary>"GuildActivity"/"GetState": the guild's figures, the player's, and the player's total activity.</summary>
static class GuildActivityStateReply
{
    public const int GuildStat = 0;
    public const int PersonalStat = 1;
    public const int Activity = 2;
}

/// <summary>One page's figures in the state reply.</summary>
static class GuildActivityStatWire
{
    public const string Progress = nameof(Progress);
    public const string TaskProgress = nameof(TaskProgress);
    public const string Reward = nameof(Reward);
}

/// <summary>"GuildActivity"/"GetGuildReward": what the box gave and the bag's rows.</summary>
static class GetGuildRewardReply
{
    public const int Rewards = 0;
    public const int Totals = 1;

    public static class Reward
    {
        public const int Item = 0;
        public const int Amount = 1;
    }
}

/// <summary>"GuildActivity"/"GetPersonalReward": the bag's rows and the day's personal progress.</summary>
static class GetPersonalRewardReply
{
    public const int Totals = 0;
    public const int PersonalProgress = 1;
}

/// <summary>"GuildActivity.RefreshGuildActivity": the guild's progress, its counts and its activity level.</summary>
static class RefreshGuildActivityPush
{
    public const int Progress = 0;
    public const int Stat = 1;
    public const int ActivityLevel = 2;
}
