using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A live reward-bridge task: it listens to its event and turns it into reward-bridge points, at once for a goal of
/// one, otherwise when the server's count of today's events reaches a multiple of the goal.
/// </summary>
public sealed class RBTaskInfo
{
    readonly Action<EventEnum, object[]> _onChange;

    public RBTaskInfo(RBTaskData data)
    {
        Data = data;
        Key = data.Param is { } param
            ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}", data.TaskType, param)
            : data.TaskType.ToString();
        _onChange = OnChange;
        Client.EventMgr?.AddListener(data.TaskType, _onChange);
    }

    public RBTaskData Data { get; }

    /// <summary>The task's key towards the server.</summary>
    public string Key { get; }

    /// <summary>A task that does not repeat has paid today.</summary>
    public bool IsRewarded { get; private set; }

    public void OnChange(EventEnum e, object[] args)
    {
        if (Data.TaskType == EventEnum.Game_Trial_Win)
        {
            // Only wins of a chapter of the trial type the task names count.
            if (
                Data.Param is not { } type
                || args is not [IConvertible id, ..]
                || Client.Trial?[id.ToInt32(CultureInfo.InvariantCulture)]?.Data?.Chapter?.TrialType != (TrialType)type
            )
            {
                return;
            }
        }
        if (IsRewarded)
        {
            return;
        }
        if (Data.Goal == 1)
        {
            Pay();
            return;
        }
        SetProgress();
    }

    /// <summary>Reports one event; pays when the count is a whole multiple of the goal.</summary>
    public void SetProgress() =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Social",
                A = "SetRBTaskStat",
                P = [Key],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var count = msg[SetRBTaskStatReply.Count].OptInt(0);
                    if (count != 0 && count % Data.Goal == 0)
                    {
                        SetReward();
                    }
                },
            }
        );

    /// <summary>Pays the task; one that does not repeat is marked paid for today, here and on the server.</summary>
    public void SetReward()
    {
        if (!Data.IsRepeat)
        {
            IsRewarded = true;
            WsClient.Ins?.AddPack(
                new PackItem
                {
                    M = "Social",
                    A = "SetRBTaskReward",
                    P = [Key],
                }
            );
        }
        Pay();
    }

    /// <summary>Takes the paid flag from the day record's "Reward" object.</summary>
    public void SetReward(JObject? rewards) => IsRewarded = rewards?[Key].OptBool(false) ?? false;

    public void Dispose() => Client.EventMgr?.RemoveListener(Data.TaskType, _onChange);

    void Pay()
    {
        // The bridge's answer does not matter here: the day's score counts what the game granted.
        (Client.Social?.SocialPlugin as SDKSocial)?.GiveRewardPoint(Data.Point, null);
        if (Client.Social is { } social)
        {
            social.TodayScore += Data.Point;
        }
    }
}
