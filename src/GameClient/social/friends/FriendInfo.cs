using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A friend of the local player: the public record, the last login, the stamina the friend sent that waits to be
/// collected and the gifts that wait to be claimed, with the operations on them.
/// </summary>
public sealed class FriendInfo : PlayerInfo
{
    const string DailyKey = "Friend";
    const string SentPrefix = "SendSta_";

    public NotifyMark NotifyMark = new();

    /// <summary>The friend's last login, Unix seconds.</summary>
    public long LoginTime;

    public int ReceivedSta;

    public Dictionary<int, FriendGiftInfo> GiftDict = [];

    /// <summary>Whether stamina went to this friend today; the day line empties the per-day values.</summary>
    public bool TodaySendSta
    {
        get => Client.System?.DailyValue?[DailyKey].GetObject()?[SentPrefix + PlayerID].OptBool(false) ?? false;
        set
        {
            if (Client.System?.DailyValue is not { } daily)
            {
                return;
            }
            if (daily[DailyKey].GetObject() is not { } sent)
            {
                sent = new JObject();
                daily[DailyKey] = sent;
            }
            sent[SentPrefix + PlayerID] = value;
        }
    }

    public bool CanSendSta => !TodaySendSta;

    public bool HasGift => GiftDict.Count > 0;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        LoginTime = json[FriendWire.LoginTime].OptLong(0);
        ReceivedSta = json[FriendWire.ReceivedSta].OptInt(0);
        if (json[FriendWire.Gift].GetObject() is { } gifts)
        {
            GiftDict.Clear();
            foreach (var key in gifts.Keys)
            {
                var id = int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture);
                var gift = new FriendGiftInfo(this, id);
                gift.InitInfo(gifts[key].AsObject());
                GiftDict[id] = gift;
            }
        }
    }

    public void CheckNotify() => NotifyMark.ChangeNotify(ReceivedSta >= 1 || HasGift);

    /// <summary>The gifts, newest first.</summary>
    public List<FriendGiftInfo> GetGiftList() => SortGiftList([.. GiftDict.Values]);

    public static List<FriendGiftInfo> SortGiftList(List<FriendGiftInfo> list)
    {
        list.Sort((a, b) => b.Time.CompareTo(a.Time));
        return list;
    }

    /// <summary>Sends today's stamina; the screens test <see cref="CanSendSta"/> first.</summary>
    public void SendSta(Action<bool>? onDone) =>
        Send(
            new PackItem
            {
                M = "Friend",
                A = "SendSta",
                P = [PlayerID],
            },
            _ => TodaySendSta = true,
            onDone
        );

    public void GetSta(Action<bool>? onDone) =>
        Send(
            new PackItem
            {
                M = "Friend",
                A = "GetSta",
                P = [PlayerID],
            },
            msg =>
            {
                ReceivedSta = 0;
                Client.Me?.Stamina.SetValue(msg[GetStaReply.Stamina].AsInt(), msg[GetStaReply.RestoreStart].AsLong());
                CheckNotify();
            },
            onDone
        );

    /// <summary>Ends the friendship; the server's delete push takes the friend off the list.</summary>
    public void Delete(Action<bool>? onDone) =>
        Send(
            new PackItem
            {
                M = "Friend",
                A = "Delete",
                P = [PlayerID],
            },
            _ => { },
            onDone
        );

    public void GiveItem(ItemData item, int amount, Action<bool>? onDone)
    {
        if (!item.CanGive || item.NowAmount < amount)
        {
            onDone?.Invoke(false);
            return;
        }
        Send(
            new PackItem
            {
                M = "Friend",
                A = "GiveItem",
                P = [PlayerID, item.ID, amount],
            },
            msg =>
            {
                item.SetAmount(msg[GiveItemReply.Left].AsInt());
                Client.EventMgr?.SendEvent(EventEnum.Friend_SendGift, [this, item.ID, amount]);
            },
            onDone
        );
    }

    public void GiveArtifact(ArtifactInfo artifact, Action<bool>? onDone)
    {
        if (artifact.Data.FindRewardData() is not { CanGive: true })
        {
            onDone?.Invoke(false);
            return;
        }
        Send(
            new PackItem
            {
                M = "Friend",
                A = "GiveArtifact",
                P = [PlayerID, artifact.Data.ID, artifact.Index],
            },
            _ =>
            {
                artifact.Remove();
                Client.EventMgr?.SendEvent(EventEnum.Friend_SendGift, [this, artifact.Data.ID, 1]);
            },
            onDone
        );
    }

    /// <summary>Queues a friend request whose answer, on success, is applied before the completion hears.</summary>
    internal static void Send(PackItem pack, Action<JArray> apply, Action<bool>? onDone)
    {
        pack.CallBack = p =>
        {
            if (p.Success && p.Msg is { } msg)
            {
                apply(msg);
            }
        };
        pack.OnDone = onDone;
        WsClient.Ins?.AddPack(pack);
    }
}
