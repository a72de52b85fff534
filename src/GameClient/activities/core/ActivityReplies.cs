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

    /// <summary>Within a package task's entry.</summary>
    public static class PackageTask
    {
        public const int Bought = 0;
        public const int Rewarded = 1;
        public const int Goods = 2;
    }
}

/// <summary>
/// A definition of "QueryActivity": an object of these members; the go-to fields, the three pictures and the script
/// only when the activity has them. "IsRead" is the client's own, kept in its cached copy.
/// </summary>
static class ActivityWire
{
    public const string ID = nameof(ID);
    public const string Index = nameof(Index);
    public const string Tab = nameof(Tab);
    public const string Type = nameof(Type);
    public const string Version = nameof(Version);
    public const string ShowTimeBegin = nameof(ShowTimeBegin);
    public const string ShowTimeEnd = nameof(ShowTimeEnd);
    public const string Title = nameof(Title);
    public const string IconID = nameof(IconID);
    public const string StartTime = nameof(StartTime);
    public const string EndTime = nameof(EndTime);
    public const string Detail = nameof(Detail);

    /// <summary>Task id as text → an <see cref="ActivityTaskWire"/> object.</summary>
    public const string Task = nameof(Task);
    public const string GotoBtnText = nameof(GotoBtnText);
    public const string GotoViewName = nameof(GotoViewName);
    public const string GotoViewArgs = nameof(GotoViewArgs);
    public const string PicURL = nameof(PicURL);
    public const string Url = nameof(Url);
    public const string LoadingPicURL = nameof(LoadingPicURL);
    public const string Lua = nameof(Lua);
}

/// <summary>A player's state of an activity: key → count, and task id as text → true once claimed.</summary>
static class ActivityStateWire
{
    public const string Stat = nameof(Stat);
    public const string Reward = nameof(Reward);
}

/// <summary>The login info's member of the local activities: activity id as text → an <see cref="ActivityStateWire"/>.</summary>
static class LocalActivityLoginWire
{
    public const string LocalActivity = nameof(LocalActivity);
}
