namespace GameClient;

// Where each value stands in the mercenary requests' replies, as the server's reply records declare them.

/// <summary>"Mercenary"/"GetState": the running tasks and today's task ids.</summary>
static class MercenaryGetStateReply
{
    public const int Tasks = 0;
    public const int TaskIds = 1;
}

/// <summary>"Mercenary"/"RefreshTask": today's new task ids and the refresh tickets left.</summary>
static class MercenaryRefreshTaskReply
{
    public const int TaskIds = 0;
    public const int Tickets = 1;
}

/// <summary>"Mercenary"/"Start": the running tasks, the stamina left and when it last restored.</summary>
static class MercenaryStartReply
{
    public const int Tasks = 0;
    public const int Stamina = 1;
    public const int RestoreStart = 2;
}

/// <summary>"Mercenary"/"EndWorking": the rewards, the item rows, the gems left and today's task ids.</summary>
static class MercenaryEndWorkingReply
{
    public const int Rewards = 0;
    public const int Items = 1;
    public const int Gems = 2;
    public const int TaskIds = 3;
}

/// <summary>"Mercenary"/"GetReward": the rewards, the item rows and today's task ids.</summary>
static class MercenaryGetRewardReply
{
    public const int Rewards = 0;
    public const int Items = 1;
    public const int TaskIds = 2;
}

/// <summary>The login info's running tasks.</summary>
static class MercenaryLoginWire
{
    public const string Mercenary = nameof(Mercenary);
}

/// <summary>A running task: its id, its start and the heroes sent.</summary>
static class MercenaryTaskWire
{
    public const string ID = nameof(ID);
    public const string StartTime = nameof(StartTime);
    public const string Team = nameof(Team);
}
