using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A guild activity task of either page on the task framework: its row, its page's stat store, the parent of its
/// red dot and its claim request. The screens see it through <see cref="ITaskInfo"/>.
/// </summary>
public abstract class GuildActivityTaskBase(GuildActivityTaskData data) : TaskInfo(data), ITaskInfo
{
    public GuildActivityTaskData ActivityData => (GuildActivityTaskData)Data;

    public bool IsBox => Data.TaskParam == ModGuildActivity.BoxParam;

    protected abstract ITaskStat Stat { get; }

    /// <summary>The page's mark that this task's red dot lights, or null for a task that lights none.</summary>
    protected abstract NotifyMark? DotParent { get; }

    /// <summary>The page's claim request for this task.</summary>
    protected abstract PackItem RewardPack();

    /// <summary>Reads the claim's reply: the rewards to show and the bag rows.</summary>
    protected abstract (List<RewardItemInfo> Rewards, JArray? Rows) ReadReward(JArray msg);

    /// <summary>What the page does after a claim the bag has taken.</summary>
    protected virtual void AfterReward(JArray msg) { }

    public override void CreateChecker() =>
        TaskChecker = TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, Stat);

    public override void Enable()
    {
        if (!IsEnabled)
        {
            NotifyMark.SetParentNotify(DotParent);
        }
        base.Enable();
    }

    /// <summary>
    /// Evaluates the task afresh from the page's new counts: a new day or week may undo yesterday's states, which
    /// enabling alone keeps. The red dot goes off first so that its page mark counts it right.
    /// </summary>
    public void Reevaluate(bool rewarded)
    {
        NotifyMark.ChangeNotify(false);
        State = TaskState.Locked;
        if (rewarded)
        {
            SetState(TaskState.Rewarded);
        }
        else
        {
            CheckState();
        }
    }

    public override void GetReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (State != TaskState.Completed)
        {
            onDone?.Invoke(false, null);
            return;
        }
        var pack = RewardPack();
        pack.CallBack = p =>
        {
            if (!p.Success || p.Msg is not { } msg)
            {
                onDone?.Invoke(false, null);
                return;
            }
            var (rewards, rows) = ReadReward(msg);
            SetState(TaskState.Rewarded);
            OnGetReward?.Invoke();
            Client.Bag?.ApplyItemAmount(rows, rewards);
            AfterReward(msg);
            onDone?.Invoke(true, rewards);
        };
        WsClient.Ins?.AddPack(pack);
    }

    public NotifyMark GetNotifyMark() => NotifyMark;

    public int GetGoal() => Data.TaskGoal;

    public int GetProgress() => Progress;

    public List<ItemInfo> GetRewardList() => Data.RewardList;

    public TaskState GetState() => State;

    bool ITaskInfo.CanGetReward() => State == TaskState.Completed;

    public string TaskName() => Data.Name;

    bool ITaskInfo.ShouldDisplay() => ShouldDisplay;

    public string GetGotoViewName() => Data.GotoViewName;

    public string GetGotoViewArgs() => Data.GotoViewArgs;

    public string? GetGotoBtnText() => Data.GotoBtnText;

    public int GetScoreGet() => ActivityData.ScoreGet;

    public TaskChecker GetTaskChecker() => throw new NotImplementedException("an activity task hides its checker");

    public string GetAtlasName() => Data.Icon.AtlasName;

    public string GetSpriteName() => Data.Icon.SpriteName;

    public string GetName() => Data.Name;

    public int GetID() => Data.ID;

    public string GetDescription() => Data.Description;

    public bool AutoReward() => Data.TaskMode == TaskMode.WeeklyTask && Data.TaskParam.Length == 0;
}

/// <summary>A task of the guild page: the server counts it; only its boxes light the page's red dot.</summary>
public sealed class GuildActivityTaskInfo : GuildActivityTaskBase
{
    public GuildActivityTaskInfo(GuildActivityTaskData data)
        : base(data) => CreateChecker();

    protected override ITaskStat Stat => GuildActivityStat.Create();

    protected override NotifyMark? DotParent =>
        Data.TaskMode == TaskMode.WeeklyTask && IsBox ? Client.GuildActivity?.GuildNotifyMark : null;

    protected override PackItem RewardPack() =>
        new()
        {
            M = "GuildActivity",
            A = "GetGuildReward",
            P = [Data.ID],
        };

    protected override (List<RewardItemInfo>, JArray?) ReadReward(JArray msg) =>
        (
            [
                .. msg[GetGuildRewardReply.Rewards]
                    .OptArray()
                    .Select(r => new RewardItemInfo(
                        r[GetGuildRewardReply.Reward.Item].AsInt(),
                        r[GetGuildRewardReply.Reward.Amount].AsInt()
                    )),
            ],
            msg[GetGuildRewardReply.Totals].GetArray()
        );
}

/// <summary>A task of the personal page: the player counts it; a claim raises the day's personal progress.</summary>
public sealed class GuildPersonalActivityTaskInfo : GuildActivityTaskBase
{
    public GuildPersonalActivityTaskInfo(GuildActivityTaskData data)
        : base(data) => CreateChecker();

    protected override ITaskStat Stat => GuildPersonalActivityStat.Create();

    protected override NotifyMark? DotParent => Client.GuildActivity?.PersonalNotityMark;

    protected override PackItem RewardPack() =>
        new()
        {
            M = "GuildActivity",
            A = "GetPersonalReward",
            P = [Data.ID],
        };

    protected override (List<RewardItemInfo>, JArray?) ReadReward(JArray msg) =>
        (
            [.. Data.RewardList.Select(static line => new RewardItemInfo(line))],
            msg[GetPersonalRewardReply.Totals].GetArray()
        );

    protected override void AfterReward(JArray msg) =>
        Client.EventMgr?.SendEvent(
            EventEnum.GuildActivity_Personal,
            [msg[GetPersonalRewardReply.PersonalProgress].OptInt(0)]
        );
}
