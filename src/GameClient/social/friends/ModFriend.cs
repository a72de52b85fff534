/*
 * Keeps the friend list and the incoming requests in memory and drives their red dots. InitData
 * links the marks, registers the push handlers and waits for the client-inited event, which starts
 * a full fetch; Rebuild then replaces both lists from the answer. Between fetches the push
 * handlers change single entries, recompute the mark concerned and afterwards raise an event for
 * the UI. ResetInfo empties the data, while ResetData undoes what InitData set up. Searches and
 * the gift log are handed to the caller and not stored here.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using UI;

namespace GameClient;

/// <summary>
/// The local player's friends and the requests addressed to the player, kept from the full fetch at every login
/// and at every opening of the friend menu, and from the server's pushes between; the red dots of waiting stamina,
/// gifts and requests.
/// </summary>
[FindAfter(typeof(ModPlayer))]
public sealed class ModFriend : ClientModule, IRedPointSource
{
    /// <summary>
    /// InitData pairs these names with handlers by index, so a name moved or inserted here needs
    /// the same change there. ResetData walks the whole array to unregister them.
    /// </summary>
    static readonly string[] s_pushes =
    [
        "Friend.OnRequest",
        "Friend.OnNewFriend",
        "Friend.OnDelete",
        "Friend.OnReceiveSta",
        "Friend.OnReceiveGift",
        "Friend.OnGiftGet",
    ];

    readonly Dictionary<string, FriendInfo> friendList = [];
    /// <summary>
    /// Held in a field because RemoveListener needs the same delegate that AddListener got; a
    /// second lambda written in ResetData would not be equal to it.
    /// </summary>
    readonly Action<EventEnum, object[]> _onClientInited;

    public ModFriend() => _onClientInited = (_, _) => OnWsClientConnected();

    /// <summary>
    /// Parent of the friend and request marks, and itself a child of the toolbar's mark once
    /// InitData has run.
    /// </summary>
    public NotifyMark NotifyMark { get; private set; } = new();

    public NotifyMark FriendMark { get; private set; } = new();

    public NotifyMark RequestMark { get; private set; } = new();

    public List<FriendRequest> RequestList { get; } = [];

    /// <summary>Players asked for friendship; nothing adds to it yet, and logout empties it.</summary>
    public List<string> AskAddFriendList { get; } = [];

    /// <summary>
    /// Read from the system module at each access; 0 while that module is absent.
    /// </summary>
    public int SendStaAmount => Client.System?.GetMiscValue<int>("Friend.SendSta") ?? 0;

    public int SendStaCD => Client.System?.GetMiscValue<int>("Friend.SendStaCD") ?? 0;

    /// <summary>
    /// Null for an id that is not in the list, which the push handlers use to drop news about
    /// players who are not friends.
    /// </summary>
    public FriendInfo? this[string playerId] => friendList.GetValueOrDefault(playerId);

    NotifyMark? IRedPointSource.MarkOf(MenuType menu) => menu == MenuType.Friend ? NotifyMark : null;

    public override void InitData(DbAccess db)
    {
        // Links the marks from the toolbar downwards. ResetData puts new, unlinked marks in place,
        // so InitData has to run again before they have parents.
        NotifyMark.SetParentNotify(Client.System?.NotifyMarkToolBar);
        FriendMark.SetParentNotify(NotifyMark);
        RequestMark.SetParentNotify(NotifyMark);
        if (WsClient.Ins is { } ws)
        {
            ws.RegisterRPC(s_pushes[0], OnRequest);
            ws.RegisterRPC(s_pushes[1], OnNewFriend);
            ws.RegisterRPC(s_pushes[2], OnDelete);
            ws.RegisterRPC(s_pushes[3], OnReceiveSta);
            ws.RegisterRPC(s_pushes[4], OnReceiveGift);
            ws.RegisterRPC(s_pushes[5], OnGiftGet);
        }
        Client.EventMgr?.AddListener(EventEnum.System_ClientInited, _onClientInited);
    }

    public override void ResetInfo()
    {
        // Clears the data and leaves marks, push handlers and the event listener alone; those
        // belong to ResetData.
        friendList.Clear();
        RequestList.Clear();
        AskAddFriendList.Clear();
    }

    public override void ResetData()
    {
        NotifyMark.Reset();
        FriendMark.Reset();
        RequestMark.Reset();
        // A reset mark keeps its count of lit children: the next login starts from fresh ones.
        NotifyMark = new NotifyMark();
        FriendMark = new NotifyMark();
        RequestMark = new NotifyMark();
        if (WsClient.Ins is { } ws)
        {
            foreach (var push in s_pushes)
            {
                ws.RemoveRPC(push);
            }
        }
        Client.EventMgr?.RemoveListener(EventEnum.System_ClientInited, _onClientInited);
    }

    void OnWsClientConnected() => InitMyFriends(false, null);

    /// <summary>Fetches the friends and the requests anew and rebuilds both lists and the marks.</summary>
    public void InitMyFriends(bool isShowWaiting, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Friend",
                A = "GetMyFriends",
                NotShowWaiting = !isShowWaiting,
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        Rebuild(msg);
                    }
                },
                OnDone = onDone,
            }
        );

    /// <summary>
    /// Creates new FriendInfo and FriendRequest objects even for players already known, so a
    /// reference kept from before a fetch no longer belongs to the lists. Look friends up again by
    /// id after a fetch.
    /// </summary>
    void Rebuild(JArray msg)
    {
        // The friends of the last fetch let go of the friend dot, so that none of them can move it later.
        foreach (var old in friendList.Values)
        {
            old.NotifyMark.Reset();
        }
        friendList.Clear();
        FriendMark.CleanSub();
        foreach (var element in msg[GetMyFriendsReply.Friends].AsArray())
        {
            var friend = new FriendInfo();
            friend.InitInfo(element.AsObject());
            Add(friend);
        }
        RequestList.Clear();
        foreach (var element in msg[GetMyFriendsReply.Requests].AsArray())
        {
            RequestList.Add(new FriendRequest(element.AsObject()));
        }
        CheckRequestNotify();
    }

    void Add(FriendInfo friend)
    {
        friendList[friend.PlayerID] = friend;
        // The parent is set before CheckNotify, so that a friend who arrives with stamina or gifts
        // waiting lights the friend dot too.
        friend.NotifyMark.SetParentNotify(FriendMark);
        friend.CheckNotify();
    }

    public void FindFriend(string name, Action<bool, List<PlayerInfo>?>? onDone)
    {
        // Shared by the two lambdas below: CallBack fills it and OnDone reads it. It stays null if
        // the reply carries no message, and the caller then gets false and null even when ok is
        // true. A search without hits gives true and an empty list.
        List<PlayerInfo>? found = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Friend",
                A = "Find",
                P = [name],
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        found = [];
                        foreach (var element in msg[FindFriendReply.Found].AsArray())
                        {
                            var player = new PlayerInfo();
                            player.InitInfo(element.AsObject());
                            found.Add(player);
                        }
                    }
                },
                OnDone = ok => onDone?.Invoke(ok && found is not null, ok ? found : null),
            }
        );
    }

    public void FindRandom(Action<bool, List<PlayerInfo>?>? onDone) => FindFriend("", onDone);

    /// <summary>Asks a player for friendship; nothing is sent for oneself or a friend. The friend arrives by push.</summary>
    public void RequestFriend(PlayerInfo player, Action<bool>? onDone)
    {
        // The refusal is reported at once, before this method returns, and not through the
        // packet's completion.
        if (player.IsMe || player.IsMyFriend)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Friend",
                A = "Request",
                P = [player.PlayerID],
                OnDone = onDone,
            }
        );
    }

    public void GetGiftLog(Action<bool, List<FriendGiftLog>?>? onDone)
    {
        List<FriendGiftLog>? log = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Friend",
                A = "GiftLog",
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        // The spread builds the whole list here, so the entries are parsed inside
                        // the callback and not when the caller walks them. They keep the order of
                        // the reply.
                        log = [.. msg[GiftLogReply.Log].AsArray().Select(e => new FriendGiftLog(e.AsObject()))];
                    }
                },
                OnDone = ok => onDone?.Invoke(ok && log is not null, ok ? log : null),
            }
        );
    }

    public List<FriendInfo> GetFriendList() => SortedFriendList([.. friendList.Values]);

    /// <summary>Waiting gifts first, then more waiting stamina, then those who can still be sent stamina, then level.</summary>
    public static List<FriendInfo> SortedFriendList(List<FriendInfo> list)
    {
        // Sorts the given list in place. Comparing b to a puts larger values first, and true
        // counts as larger than false: if a has no gift and 20 stamina while b has a gift and
        // none, the first comparison gives 1 and b goes ahead, whatever the stamina. Friends equal
        // on all four keys may come out in either order.
        list.Sort(
            (a, b) =>
            {
                var c = b.HasGift.CompareTo(a.HasGift);
                if (c == 0)
                {
                    c = b.ReceivedSta.CompareTo(a.ReceivedSta);
                }
                if (c == 0)
                {
                    c = b.CanSendSta.CompareTo(a.CanSendSta);
                }
                return c != 0 ? c : b.Level.Level.CompareTo(a.Level.Level);
            }
        );
        return list;
    }

    public void CheckRequestNotify() => RequestMark.ChangeNotify(RequestList.Count > 0);

    public bool IsInAskAddFriendList(PlayerInfo player) => AskAddFriendList.Contains(player.PlayerID);

    internal void OnRequest(JArray args)
    {
        var request = new FriendRequest(args[FriendRequestPush.Request].AsObject());
        RequestList.Add(request);
        CheckRequestNotify();
        Client.EventMgr?.SendEvent(EventEnum.Friend_OnRequest, [request]);
    }

    internal void OnNewFriend(JArray args)
    {
        var friend = new FriendInfo();
        friend.InitInfo(args[NewFriendPush.Friend].AsObject());
        // A friend already listed keeps the present object, with its linked mark, and no event is
        // raised. Replacing it would leave the old object's mark attached to the friend dot.
        if (friendList.ContainsKey(friend.PlayerID))
        {
            return;
        }
        Add(friend);
        Client.EventMgr?.SendEvent(EventEnum.Friend_OnNewFriend, [friend]);
    }

    internal void OnDelete(JArray args)
    {
        // The removed object is kept, because listeners still need it after it has left the list,
        // for instance to show the nickname.
        if (!friendList.Remove(args[FriendDeletePush.Friend].AsString(), out var friend))
        {
            return;
        }
        // Its lit mark would otherwise keep the friend dot lit.
        friend.NotifyMark.Reset();
        Client.EventMgr?.SendEvent(EventEnum.Friend_OnDelete, [friend]);
    }

    internal void OnReceiveSta(JArray args)
    {
        if (this[args[ReceiveStaPush.Friend].AsString()] is not { } friend)
        {
            return;
        }
        // The push carries the total waiting, not the increase, so the old total is read before it
        // is overwritten. Going from 5 to 15 raises the event with 10; an unchanged total raises
        // it with 0, for which FriendText gives no message.
        var before = friend.ReceivedSta;
        friend.ReceivedSta = args[ReceiveStaPush.Waiting].AsInt();
        friend.CheckNotify();
        Client.EventMgr?.SendEvent(EventEnum.Friend_OnReceiveSta, [friend, friend.ReceivedSta - before]);
    }

    internal void OnReceiveGift(JArray args)
    {
        if (this[args[ReceiveGiftPush.Friend].AsString()] is not { } friend)
        {
            return;
        }
        var gift = new FriendGiftInfo(friend, args[ReceiveGiftPush.GiftId].AsInt());
        gift.InitInfo(args[ReceiveGiftPush.Gift].AsObject());
        // Stored under the gift's id, so a repeated push replaces the entry and does not count
        // twice.
        friend.GiftDict[gift.ID] = gift;
        friend.CheckNotify();
        Client.EventMgr?.SendEvent(EventEnum.Friend_OnReceiveGift, [friend, gift]);
    }

    void OnGiftGet(JArray args)
    {
        // Changes no state here; the event just tells listeners which friend took a gift.
        if (this[args[GiftGetPush.Friend].AsString()] is { } friend)
        {
            Client.EventMgr?.SendEvent(EventEnum.Friend_OnGiftGet, [friend]);
        }
    }
}

public sealed partial class Client
{
    /// <summary>The friends, the requests and their red dots.</summary>
    public static ModFriend? Friend => Get<ModFriend>();
}
