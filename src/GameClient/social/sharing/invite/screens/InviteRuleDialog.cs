using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>What an invitation gives: the inviter's reward and the invited player's.</summary>
public sealed class InviteRuleDialog : Component
{
    public ArenaRewardItem? inviteReward;
    public ArenaRewardItem? beInviteReward;

    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        inviteReward.OrNull()?.SetItemData(Client.Invite?.GetRewardList(InviteType.Invite) ?? []);
        beInviteReward.OrNull()?.SetItemData(Client.Invite?.GetRewardList(InviteType.BeInvited) ?? []);
    }
}
