namespace GameClient;

/// <summary>"Social"/"SavePackage": whether the offer started, and its start.</summary>
static class SavePackageReply
{
    public const int Accepted = 0;
    public const int StartTime = 1;
}

/// <summary>"Social"/"GetDayReward": the reward's bag rows [[item id, new total], ...].</summary>
static class GetDayRewardReply
{
    public const int Totals = 0;
}

/// <summary>"Social"/"SetRBTaskStat": the task's events counted today.</summary>
static class SetRBTaskStatReply
{
    public const int Count = 0;
}
