using GameClient;

namespace UI;

public static partial class UIInfo
{
    /// <summary>The task whose rewards the task reward dialog sums up.</summary>
    public static TaskInfo? ShowTaskInfo { get; set; }

    /// <summary>The reward lines of that dialog.</summary>
    public static List<RewardItemInfo>? ShowTaskRewardList { get; set; }
}
