using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>Who an invitation reward is for.</summary>
public enum InviteType
{
    Invite = 1,
    BeInvited = 2,
}

/// <summary>
/// The invitation code of the main screen: the player's own code to hand out, one other player's code entered once,
/// and both sides' rewards ("InviteReward"), which come by mail.
/// </summary>
[FindAfter(typeof(ModFriend))]
public sealed class ModInvite : ClientModule
{
    public string? MyInviteCode;
    public bool IsInvited;
    public List<InviteReward> RewardList = [];

    /// <summary>One reward row: for the inviter or for the invited player.</summary>
    public sealed class InviteReward(InviteType type, ItemInfo reward)
    {
        public InviteType Type = type;
        public ItemInfo Reward = reward;
    }

    public override void InitData(DbAccess db)
    {
        if (!db.HasTable("InviteReward"))
        {
            return;
        }
        var rows = db.ReadFullTable("InviteReward");
        while (rows.Read())
        {
            RewardList.Add(
                new InviteReward(
                    (InviteType)(int)rows.GetValue("Type"),
                    new ItemInfo((int)rows.GetValue("ItemID"), (int)rows.GetValue("Amount"))
                )
            );
        }
    }

    public override void ResetData() => RewardList.Clear();

    public override void ResetInfo()
    {
        MyInviteCode = null;
        IsInvited = false;
    }

    /// <summary>Fetches the own code and the invited flag once a login; later calls answer at once.</summary>
    public void GetState(Action<bool>? onDone)
    {
        if (MyInviteCode is not null)
        {
            onDone?.Invoke(true);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Invite",
                A = "GetState",
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        MyInviteCode = msg[InviteStateReply.Code].GetString();
                        IsInvited = msg[InviteStateReply.Invited].OptBool(false);
                    }
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>Enters another player's code once the own state is known; the server decides a second one.</summary>
    public void UseInviteCode(string code, Action<bool>? onDone)
    {
        if (MyInviteCode is null || IsInvited)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Invite",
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

    public List<ItemInfo> GetRewardList(InviteType type) =>
        [.. RewardList.Where(r => r.Type == type).Select(r => r.Reward)];
}

public sealed partial class Client
{
    /// <summary>The invitation code of the main screen.</summary>
    public static ModInvite? Invite => Get<ModInvite>();
}
