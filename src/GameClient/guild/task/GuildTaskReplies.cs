namespace GameClient;

// Where each value stands in the dispatch task replies, as the server's reply records declare them.

/// <summary>"GuildTask"/"GetState": the dispatch state.</summary>
static class GuildTaskStateReply
{
    public const int State = 0;
}

/// <summary>The dispatch state's members.</summary>
static class GuildTaskStateWire
{
    public const string RandomTask = nameof(RandomTask);
    public const string FixedTask = nameof(FixedTask);
    public const string Reward = nameof(Reward);
    public const string RefreshCount = nameof(RefreshCount);
    public const string IsRead = nameof(IsRead);
}

/// <summary>A dealt task's members.</summary>
static class GuildTaskWire
{
    public const string ID = nameof(ID);
    public const string StartTime = nameof(StartTime);
    public const string Team = nameof(Team);
}

/// <summary>"GuildTask"/"RefreshTask": the new random tasks, today's deals and the paid item's row.</summary>
static class GuildTaskRefreshReply
{
    public const int Tasks = 0;
    public const int RefreshCount = 1;
    public const int Items = 2;
}

/// <summary>"GuildTask"/"Start": the start, the stamina left and when it last restored.</summary>
static class GuildTaskStartReply
{
    public const int StartTime = 0;
    public const int Stamina = 1;
    public const int RestoreStart = 2;
}

/// <summary>"GuildTask"/"GetReward": the rewards [[item id, amount]] and the item rows.</summary>
static class GuildTaskRewardReply
{
    public const int Rewards = 0;
    public const int Items = 1;
}

/// <summary>"GuildTask"/"FinishNow": the rewards, the item rows and the gems left.</summary>
static class GuildTaskFinishNowReply
{
    public const int Rewards = 0;
    public const int Items = 1;
    public const int Gems = 2;
}
