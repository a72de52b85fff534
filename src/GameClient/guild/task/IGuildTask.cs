using UI;

namespace GameClient;

/// <summary>What the task screens and the team editor use of a dispatch task.</summary>
public interface IGuildTaskInfo
{
    NotifyMark GetNotifyMark();

    string ID { get; }

    string Title { get; }

    SpriteData Icon { get; }

    string RequirementStr { get; }

    int StaminaCost { get; }

    int FinishNowCost { get; }

    string LeftTime { get; }

    List<HeroInfo> GetAvailableHeros();

    StartGuildTaskState GetStartState();

    GuildTaskState GetState();

    bool CanGetReward { get; }

    List<ItemInfo> GetRewardList();

    TeamInfo Team { get; }

    void Start(TeamInfo team, Action<bool>? onDone);

    void GetReward(Action<bool, List<RewardItemInfo>?>? onDone);

    void GiveUp(Action<bool>? onDone);

    void FinishNow(Action<bool, List<RewardItemInfo>?>? onDone);

    int HeroCount { get; }
}

/// <summary>What the task screens use of the dispatch task module.</summary>
public interface IGuildTask
{
    NotifyMark GetNotifyMark();

    List<IGuildTaskInfo> GetFixedTaskList();

    List<IGuildTaskInfo> GetRandomTaskList();

    /// <summary>Deals the random tasks anew.</summary>
    void UpdateInfo(Action<bool>? onDone);
}
