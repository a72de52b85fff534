using System.Globalization;
using UI;

namespace GameClient;

/// <summary>One invitation tier of the player: how many invitees count for it and whether its reward is taken.</summary>
public sealed class SocialInviteRewardInfo(SocialInviteRewardData data)
{
    public SocialInviteRewardData Data = data;
    public int AlreadyCount;
    public bool Rewarded;

    public TaskState State =>
        Rewarded ? TaskState.Rewarded
        : AlreadyCount < Data.InviteeCount ? TaskState.Doing
        : TaskState.Completed;

    public string ProgressStr =>
        AlreadyCount.ToString(CultureInfo.InvariantCulture)
        + "/"
        + Data.InviteeCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Takes the tier's reward once its invitees are there; the callback hears the reward lines.</summary>
    public void GetReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (AlreadyCount < Data.InviteeCount)
        {
            return;
        }
        List<RewardItemInfo>? lines = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Social",
                A = "GetInviteReward",
                P = [Data.ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    Rewarded = true;
                    Client.Social?.InviteInfo?.CheckNotify();
                    lines = [.. Data.RewardList.Select(i => new RewardItemInfo(i))];
                    Client.Bag?.ApplyItemAmount(msg[InviteRewardReply.Totals].AsArray(), lines);
                },
                OnDone = ok => onDone?.Invoke(ok && lines is not null, ok ? lines : null),
            }
        );
    }
}
