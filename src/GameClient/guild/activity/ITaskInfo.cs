namespace GameClient;

/// <summary>What the guild activity screens use of a task of either page.</summary>
public interface ITaskInfo
{
    NotifyMark GetNotifyMark();

    int GetGoal();

    int GetProgress();

    List<ItemInfo> GetRewardList();

    void GetReward(Action<bool, List<RewardItemInfo>?>? onDone);

    TaskState GetState();

    bool CanGetReward();

    string TaskName();

    bool ShouldDisplay();

    string GetGotoViewName();

    string GetGotoViewArgs();

    string? GetGotoBtnText();

    int GetScoreGet();

    TaskChecker GetTaskChecker();

    string GetAtlasName();

    string GetSpriteName();

    string GetName();

    int GetID();

    string GetDescription();

    /// <summary>A guild task that rewards itself: the server pays its members when the guild reaches it.</summary>
    bool AutoReward();
}
