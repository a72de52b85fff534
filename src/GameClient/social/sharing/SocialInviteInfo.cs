/*
 * Holds the player's side of the invitation feature and sends its requests. The constructor wraps
 * the configured tiers, InitInfo fills in the code, the invitees and the taken tiers from the
 * server's state, and CheckNotify derives the notification mark from the result. GoInvite hands an
 * invitation to the social plugin, while UseInviteCode sends a code to the server and works only
 * after InitInfo has supplied the own code.
 */
using System.Globalization;
using Corvane.Data.Json;
using UI;

namespace GameClient;

/// <summary>The player's own invitation code, the invitees, entering another player's code and the tiered rewards.</summary>
public sealed class SocialInviteInfo
{
    public NotifyMark NotifyMark = new();
    public string? MyInviteCode;
    public bool IsInvited;
    public List<ItemInfo> RewardList = [];
    public int AlreadyInviteCount;
    public List<SocialInviteRewardInfo> InviteRewardList;

    /// <summary>
    /// The tiers are wrapped once, here, so Client.Social must already hold its reward list;
    /// without it the list stays empty and InitInfo has no tiers to update.
    /// </summary>
    public SocialInviteInfo() =>
        InviteRewardList = [.. (Client.Social?.InviteRewardList ?? []).Select(d => new SocialInviteRewardInfo(d))];

    public float RewardGemRatio => Client.System?.GetMiscValue<float>("Social.RewardGemRatio") ?? 0f;

    /// <summary>
    /// Rounds down to whole percents: a ratio of 0.25 gives "25%", and 0.125 gives 12.5 and so
    /// "12%".
    /// </summary>
    public string RewardGemRatioStr =>
        ((int)MathF.Floor(RewardGemRatio * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    public int RewardGemMax => Client.System?.GetMiscValue<int>("Social.RewardGemMax") ?? 0;

    public int MaxInviteCount => Client.System?.GetMiscValue<int>("Social.MaxInviteCount") ?? 0;

    public string ProgressStr =>
        AlreadyInviteCount.ToString(CultureInfo.InvariantCulture)
        + "/"
        + MaxInviteCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the state's own code, invitees and taken tiers; a state without a list of taken tiers is malformed.</summary>
    public void InitInfo(JObject state)
    {
        MyInviteCode = state[SocialStateWire.InviteCode].GetString();
        var invites = state[SocialStateWire.Invites].GetArray();
        var taken = state[SocialStateWire.InviteReward].AsArray();
        if (invites is not null)
        {
            AlreadyInviteCount = invites.Count;
            var levels = invites.Select(i => i[InviteeWire.Level].OptInt(0)).ToList();
            foreach (var tier in InviteRewardList)
            {
                // An invitee counts for each tier whose level they have reached. With levels 5, 12
                // and 30, a tier asking for level 10 gets 2 and one asking for level 5 gets 3.
                tier.AlreadyCount = levels.Count(l => l >= tier.Data.InviteeLevel);
                if (taken.Any(t => t.OptInt(0) == tier.Data.ID))
                {
                    tier.Rewarded = true;
                }
            }
        }
        NotifyMark.SetParentNotify(Client.Social?.NotifyMark);
        // Runs after the loop, because a tier's State depends on the AlreadyCount and Rewarded set
        // there.
        CheckNotify();
    }

    /// <summary>
    /// The mark is on while at least one tier has enough invitees and its reward is not yet taken.
    /// </summary>
    public void CheckNotify() => NotifyMark.ChangeNotify(InviteRewardList.Exists(t => t.State == TaskState.Completed));

    public void GoInvite(Action<bool>? onDone)
    {
        var invite = new JObject();
        foreach (var (key, value) in SocialShareInfo.RoleInfo())
        {
            // Uses the same role fields as a share, so a change in RoleInfo alters both messages.
            invite[key] = value;
        }
        invite["Invite_ImageUrl"] = Client.System?.GetMiscValue("Social.InviteImageUrl") ?? "";
        Client.Social?.SocialPlugin?.Invite(invite.ToString(), null, onDone);
    }

    /// <summary>Enters another player's code, once the own state is known and no code was entered; then checks the mail.</summary>
    public void UseInviteCode(string code, Action<bool>? onDone)
    {
        // A null code means that the state has not arrived yet; the attempt is then refused here,
        // without a request.
        if (MyInviteCode is null || IsInvited)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Social",
                A = "UseInviteCode",
                P = [code],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        Client.Mailbox?.CheckNewMail(null);
                    }
                },
                OnDone = onDone,
            }
        );
    }
}
