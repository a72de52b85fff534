namespace GameClient;

/// <summary>The answer of "Activity"/"GetTaskReward" and "LocalActivity"/"GetTaskReward".</summary>
static class ActivityTaskRewardReply
{
    public const int Totals = 0;
}

/// <summary>The answer of "Activity"/"QueryActivity".</summary>
static class QueryActivityReply
{
    /// <summary>Activity id as text → its definition, or null for one that is gone.</summary>
    public const int Definitions = 0;

    /// <summary>Activity id as text → {"Stat", "Reward"}.</summary>
    public const int States = 1;
}

/// <summary>The answer of "Activity"/"ScanCode".</summary>
static class ScanCodeReply
{
    public const int Address = 0;
}

/// <summary>
/// "Activity"/"GetGiftPackageReward": server activity id → {task id → [bought, spent]}, the bag's totals of the goods,
/// local activity id → the same.
/// </summary>
static class GiftPackageRewardReply
{
    public const int Server = 0;
    public const int Totals = 1;
    public const int Local = 2;
}
