using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using Microsoft.Data.Sqlite;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The friends as a new player meets them: an empty list that says why, the search with a few players to ask, a
/// request sent from it, the population's own request accepted on the requests tab, the new friend's card, stamina
/// sent, and the gift dialogs.
/// </summary>
public class FriendsJourney
{
    const int SoulEmber = 3101;

    [Fact]
    public async Task A_new_player_finds_a_friend_accepts_one_and_sends_stamina()
    {
        var clock = new ShiftedClock();
        var folder = Directory.CreateTempSubdirectory("corvane-friends-server-").FullName;
        var server = LocalServerHost.Start(
            folder,
            clock,
            new JourneyRandom(),
            new ServerOptions
            {
                GameTables = GameTables.InContent(JourneyContent.Folder),
                FeatureAssemblies = [typeof(OpeningSeen).Assembly],
                // The journey lets the world's hours pass with the GM request.
                EveryAccountGm = true,
            }
        );
        await server.Calendar.RunDueAsync();
        try
        {
            Play();
        }
        finally
        {
            await server.StopAsync();
            Directory.Delete(folder, recursive: true);
        }

        void Play()
        {
            using var journey = new Journey(1280, 720, server: server.Info);
            TownJourney.Arrive(journey);
            journey.StepUntilSettled();
            var friends = Client.Friend!;

            var board = Open(journey);
            var page = board.Node.FindDeep("pages")!.Find("friends")!.GetComponent<MyFriendWindow>()!;
            Assert.Empty(page.list);
            Assert.True(page.goEmpty!.ActiveSelf);
            Assert.Equal(Lang.Format("Friends: {0}/{1}", 0, Client.Me!.Level.Data.FriendLimit), page.labCount!.Text);
            journey.Shot("FriendBoard.Empty");
            Assert.Empty(journey.LabelFindings());
            // With no friend at all, sending to all says a thing that holds: nobody waits for it.
            journey.Tap(page.Node.FindDeep("butAllSend")!);
            journey.StepUntil(
                () =>
                    LoadRootController.instance!.textTip!.labTipText!.Text
                    == Lang.Text("No friend is waiting for stamina from you today."),
                seconds: 10
            );
            journey.StepSeconds(4);

            // The search offers a few players of the world; a request goes to the first.
            var find = Tab<FindFriendWindow>(journey, board, "find");
            journey.StepUntil(() => Rows<FriendFindListItem>(find.playerList!).Length > 0);
            journey.StepUntilSettled();
            journey.Shot("FriendBoard.Find");
            Assert.Empty(journey.LabelFindings());
            var found = Rows<FriendFindListItem>(find.playerList!).Select(r => r.info!.PlayerID).ToList();
            var first = Rows<FriendFindListItem>(find.playerList!)[0];
            journey.Tap(first.butRequest!.Node);
            journey.StepSeconds(2);
            Assert.Equal(Lang.Text("Friend request sent."), LoadRootController.instance!.textTip!.labTipText!.Text);

            // Two more asked, so that the world's answers hold a yes.
            foreach (var other in Rows<FriendFindListItem>(find.playerList!).Skip(1).Take(2))
            {
                journey.Tap(other.butRequest!.Node);
                journey.StepSeconds(1);
            }

            // Its row opens the player's card.
            journey.Tap(first.icon!.Node);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.ChatPlayerInfo);
            journey.StepUntilSettled();
            var card = DialogRootController.DialogGO[
                DialogName.ChatPlayerInfoDialog
            ]!.GetComponent<ChatPlayerInfoDialog>()!;
            Assert.Equal(first.info, card.info);
            Assert.Equal(Lang.Text("Add friend"), card.labButton!.Text);
            journey.Shot("ChatPlayerInfoDialog");
            Assert.Empty(journey.LabelFindings());
            journey.Tap(card.Node.FindDeep("close")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);

            // The hours pass until the world has answered or asked in its turn; its players act by chance, so a
            // quiet day is allowed for.
            for (
                var hour = 0;
                hour < 72 && friends.RequestList.Count == 0 && friends.GetFriendList().Count == 0;
                hour++
            )
            {
                Advance(journey, 3600);
            }
            // The world's answers come as pushes from the server's own hours, which a loaded machine may deliver
            // after the last hour's step: they are waited for in real time (the world never befriended otherwise).
            journey.WaitFor(() => friends.RequestList.Count + friends.GetFriendList().Count > 0, realSeconds: 30);
            if (friends.RequestList.Count > 0)
            {
                var requests = Tab<FriendRequestWindow>(journey, board, "requests");
                journey.StepUntil(() => Rows<FriendRequestListItem>(requests.friendList!).Length > 0);
                journey.StepUntilSettled();
                journey.Shot("FriendBoard.Requests");
                Assert.Empty(journey.LabelFindings());
                var asker = Rows<FriendRequestListItem>(requests.friendList!)[0];
                journey.Tap(asker.butAgree!.Node);
                journey.StepUntil(() => friends[asker.info!.Player.PlayerID] is not null);
                Assert.False(asker.butAgree.IsEnable);
            }

            page = Tab<MyFriendWindow>(journey, board, "friends");
            journey.StepUntil(() => Rows<FriendListItem>(page.friendList!).Length > 0);
            journey.StepUntilSettled();
            var row = Rows<FriendListItem>(page.friendList!)[0];
            var friend = row.info!;
            Assert.True(friend.CanSendSta);
            // A friend made in these hours was about in them, whenever it joined the world. (The server's hours were
            // moved on ahead of the client's clock, so the span may come out below zero: "under a second".)
            Assert.True(DateTimeExt.GetTimeSpan(friend.LoginTime) < 25 * 3600, row.labLoginTime!.Text);
            // The time counts from the friend's last login, and the label says so: it is no sign of being about now.
            Assert.Matches(Lang.Pattern("Logged in {0} ago", ".+"), row.labLoginTime.Text);
            journey.Shot("FriendBoard.Friends");
            Assert.Empty(journey.LabelFindings());
            var face = row.icon!.sprIcon!.Color;
            journey.Tap(row.Node.FindDeep("send")!);
            journey.StepUntil(() => !friend.CanSendSta);
            Assert.Equal(0f, row.sprArrow!.Alpha);
            // The send button's stamina greys; the friend's face stays as it was.
            Assert.Same(row.Node.FindDeep("send")!.Find("sprIcon")!.GetComponent<Sprite>(), row.sprIcon);
            Assert.Equal(UIData.Gray, row.sprIcon!.Color);
            Assert.Equal(face, row.icon.sprIcon.Color);
            // A second tap, once the messages have floated away, sends nothing and says why.
            journey.StepSeconds(4);
            journey.Tap(row.Node.FindDeep("send")!);
            journey.StepUntil(
                () =>
                    LoadRootController.instance!.textTip!.labTipText!.Text
                    == Lang.Text("You have already sent stamina today."),
                seconds: 10
            );

            // The gift dialog opens on the items with nothing chosen.
            journey.Tap(row.Node.FindDeep("give")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.SendGift);
            journey.StepUntilSettled();
            var give = SendGiftDialog.instance!;
            Assert.Equal(friend, give.info);
            Assert.Equal(Lang.Text("Choose a gift"), give.labItem!.Text);
            journey.Shot("SendGiftDialog");
            Assert.Empty(journey.LabelFindings());
            // Two soul embers: chosen, one more, given; the thanks name the friend, and the bag holds two fewer.
            var embers = Client.Item![SoulEmber]!.NowAmount;
            var ember = Rows<SendGiftItem>(give.scrollitem!).Single(r => r.data!.ID == SoulEmber);
            journey.Tap(ember.Node);
            journey.StepSeconds(0.2);
            Assert.Equal($"1/{embers}", give.Num!.PrintedText);
            journey.Tap(give.Node.FindDeep("plus")!);
            journey.StepSeconds(0.2);
            Assert.Equal(2, give.count);
            journey.Tap(give.Node.FindDeep("send")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.SendGiftSuccess);
            journey.StepUntilSettled();
            Assert.Equal(embers - 2, Client.Item[SoulEmber]!.NowAmount);
            Assert.Null(give.iteminfo);
            journey.Shot("SendGiftSuccessDialog");
            Assert.Empty(journey.LabelFindings());
            journey.Tap(DialogRootController.DialogGO[DialogName.SendGiftSuccessDialog]!.FindDeep("ok")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.SendGift);
            journey.StepUntilSettled();
            journey.Tap(give.Node.FindDeep("close")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
            journey.StepUntilSettled();

            // The friend sends a gift (as another player's give would leave it in the save); the next opening of
            // the menu fetches it, and its claim pays the cost and fills the bag.
            GiveFrom(server.Info, friend.PlayerID, Client.Me!.PlayerID, SoulEmber, 2);
            journey.Tap(board.Node.FindDeep("back")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType != MenuType.Friend);
            journey.StepUntilSettled();
            board = Open(journey);
            page = board.Node.FindDeep("pages")!.Find("friends")!.GetComponent<MyFriendWindow>()!;
            journey.StepUntil(() => Rows<FriendListItem>(page.friendList!).Length > 0);
            journey.StepUntilSettled();
            row = Rows<FriendListItem>(page.friendList!)[0];
            Assert.True(row.sprGetGiftBut!.ActiveSelf);
            Assert.True(Client.Friend!.FriendMark);
            journey.Tap(row.sprGetGiftBut);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetGift);
            // The list fills in a row at a time.
            journey.StepSeconds(1);
            var gifts = GetGiftDialog.instance!;
            var giftRow = Rows<GetGiftItem>(gifts.scrollContent!).Single();
            Assert.Equal("2", giftRow.labNum!.Text);
            Assert.Contains("20", giftRow.IconNum!.Text);
            journey.Shot("GetGiftDialog");
            Assert.Empty(journey.LabelFindings());
            var gold = Client.Me!.Gold!.Amount;
            embers = Client.Item![SoulEmber]!.NowAmount;
            journey.Tap(giftRow.Node.FindDeep("claim")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
            journey.StepUntilSettled();
            Assert.Equal((gold - 20, embers + 2), (Client.Me.Gold.Amount, Client.Item[SoulEmber]!.NowAmount));
            journey.Shot("GetItemDialog.Gift");
            journey.Tap(DialogRootController.instance!.Node.FindDeep("GetItemDialog")!.FindDeep("close")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetGift);
            journey.StepUntilSettled();
            Assert.True(gifts.goEmpty!.ActiveSelf);
            journey.Tap(gifts.Node.FindDeep("close")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
            journey.StepUntilSettled();
            Assert.False(row.sprGetGiftBut.ActiveSelf);
            Assert.False(Client.Friend.FriendMark);

            // Two friends sent stamina; the last in the list was already collected elsewhere (another device), so
            // collecting all gets only the other's, and the message, shown though the last answer fails, names what
            // came.
            var others = friends.GetFriendList().Select(f => f.PlayerID).ToList();
            if (others.Count < 2)
            {
                var stranger = found.First(id => !others.Contains(id));
                Save(
                    server.Info,
                    "INSERT OR IGNORE INTO world_friend (player_id, friend_id, since) VALUES ($a, $b, 0), ($b, $a, 0)",
                    stranger,
                    Client.Me!.PlayerID
                );
                others.Add(stranger);
            }
            foreach (var id in others.Take(2))
            {
                Save(
                    server.Info,
                    "UPDATE world_friend SET gift_day = strftime('%s', 'now') WHERE player_id = $a AND friend_id = $b",
                    id,
                    Client.Me!.PlayerID
                );
            }
            journey.Tap(board.Node.FindDeep("back")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType != MenuType.Friend);
            journey.StepUntilSettled();
            board = Open(journey);
            page = board.Node.FindDeep("pages")!.Find("friends")!.GetComponent<MyFriendWindow>()!;
            journey.StepUntil(() => Rows<FriendListItem>(page.friendList!).Length >= 2);
            journey.StepUntilSettled();
            var waiting = page.list.Where(f => f.ReceivedSta > 0).ToList();
            Assert.Equal(2, waiting.Count);
            // A friend's stamina told as it comes stands clear of what it speaks of: the rows' Collect and the
            // page's Collect all.
            Client.EventMgr!.SendEvent(EventEnum.Friend_OnReceiveSta, [waiting[0], 2]);
            journey.Step(3);
            var message = TipRootController
                .instance!.Node.GetComponentsInChildren<MsgTipItem>()
                .Single(m => m.Node.ActiveInHierarchy);
            Assert.Contains(
                Lang.Key("UI_UIEVENTMANAGER_FRIENDMSG_4") + 2 + Lang.Key("UI_UIEVENTMANAGER_FRIENDMSG_5"),
                message.labText!.Text,
                StringComparison.Ordinal
            );
            LayoutCheck.AssertNone(
                LayoutCheck.Covered(message.Node.GetComponent<Widget>()!, LayoutCheck.Buttons(board.Node))
            );
            journey.Shot("FriendBoard.StaminaCame");
            bool? elsewhere = null;
            WsClient.Ins!.AddPack(
                new PackItem
                {
                    M = "Friend",
                    A = "GetSta",
                    P = [waiting[^1].PlayerID],
                    OnDone = ok => elsewhere = ok,
                }
            );
            journey.StepUntil(() => elsewhere is not null);
            Assert.True(elsewhere);
            journey.StepSeconds(1);
            var stamina = Client.Me!.Stamina.NowValue;
            journey.ExpectError("No stamina waits from this friend.");
            journey.Tap(page.butAllGet!);
            journey.StepSeconds(3);
            journey.Shot("FriendBoard.CollectAll");
            var sent = friends.SendStaAmount;
            Assert.Equal(
                Lang.Key("UI_FRIENDLISTITEM_GETSTAMINABUTTON")
                    + Lang.Key("UI_COMMONUTIL_COLON")
                    + sent
                    + Lang.Key("UI_UIEVENTMANAGER_FRIENDMSG_5"),
                LoadRootController.instance!.textTip!.labTipText!.Text
            );
            // The stamina shown is the server's, which holds the collect made elsewhere too.
            Assert.Equal(stamina + 2 * sent, Client.Me.Stamina.NowValue);
            // Nothing waits any more, and no row offers to collect what came elsewhere.
            journey.StepUntil(() => !Rows<FriendListItem>(page.friendList!).Any(r => r.sprGetBut!.ActiveSelf));
            Assert.DoesNotContain(page.list, f => f.ReceivedSta > 0);

            // The same from one row: the friend sends again, it is collected elsewhere, and the row's own refused
            // collect leaves it without the button once the list says so.
            var again = waiting[0].PlayerID;
            Save(
                server.Info,
                "UPDATE world_friend SET gift_day = gift_day + 1 WHERE player_id = $a AND friend_id = $b",
                again,
                Client.Me!.PlayerID
            );
            bool? fetched = null;
            friends.InitMyFriends(false, ok => fetched = ok);
            journey.StepUntil(() => fetched is not null);
            page.SetData(false);
            journey.StepUntil(() => Rows<FriendListItem>(page.friendList!).Any(r => r.sprGetBut!.ActiveSelf));
            journey.StepUntilSettled();
            var offering = Rows<FriendListItem>(page.friendList!).Single(r => r.sprGetBut!.ActiveSelf);
            Assert.Equal(again, offering.info!.PlayerID);
            elsewhere = null;
            WsClient.Ins!.AddPack(
                new PackItem
                {
                    M = "Friend",
                    A = "GetSta",
                    P = [again],
                    OnDone = ok => elsewhere = ok,
                }
            );
            journey.StepUntil(() => elsewhere is not null);
            Assert.True(elsewhere);
            journey.StepSeconds(1);
            Assert.True(offering.sprGetBut!.ActiveSelf);
            journey.ExpectError("No stamina waits from this friend.");
            journey.Tap(offering.sprGetBut);
            journey.StepUntil(() => !Rows<FriendListItem>(page.friendList!).Any(r => r.sprGetBut!.ActiveSelf));
            Assert.Equal(0, friends[again]!.ReceivedSta);

            Tab<GiftLog>(journey, board, "log");
            journey.StepSeconds(1);
            journey.Shot("FriendBoard.GiftLog");
            Assert.Empty(journey.LabelFindings());

            // The friend's card offers the parting; once confirmed both lose the other, the player by push.
            page = Tab<MyFriendWindow>(journey, board, "friends");
            journey.StepUntil(() => Rows<FriendListItem>(page.friendList!).Length > 0);
            journey.StepUntilSettled();
            journey.Tap(Rows<FriendListItem>(page.friendList!)[0].icon!.Node);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.ChatPlayerInfo);
            journey.StepUntilSettled();
            var friendCard = DialogRootController.DialogGO[
                DialogName.ChatPlayerInfoDialog
            ]!.GetComponent<ChatPlayerInfoDialog>()!;
            Assert.Equal(Lang.Text("Remove friend"), friendCard.labButton!.Text);
            var parting = friendCard.info!.PlayerID;
            var before = page.list.Count;
            journey.Tap(friendCard.Node.FindDeep("footer")!.Find("friend")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Notice);
            journey.StepUntilSettled();
            journey.Shot("Notice.RemoveFriend");
            Assert.Empty(journey.LabelFindings());
            var notice = DialogRootController.DialogGO[DialogName.NoticeDialog]!;
            journey.Tap(notice.FindDeep("butOK")!);
            journey.StepUntil(() => Client.Friend![parting] is null);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
            journey.StepUntilSettled();
            Assert.Equal(before - 1, page.list.Count);
            Assert.DoesNotContain(Rows<FriendListItem>(page.friendList!), r => r.info!.PlayerID == parting);
        }
    }

    [Fact]
    public void On_a_television_the_remote_walks_the_friend_tabs_and_opens_a_players_card()
    {
        using var journey = TVJourney.Start(1280, 720);
        TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        journey.StepUntilSettled();
        var board = Open(journey);
        // Up from either button over the friend list goes to the tabs.
        var tabs = board.Node.FindDeep("tabs")!;
        var friendsPage = board.Node.FindDeep("pages")!.Find("friends")!;
        foreach (var name in new[] { "butAllSend", "butAllGet" })
        {
            FocusableManager.Ins!.Focus(friendsPage.Find(name)!.GetComponent<FocusableItem>()!);
            journey.Key(Corvane.Engine.Input.Key.Up);
            Assert.True(
                FocusableManager.Ins.CurrentFocusableItem!.Node.IsChildOf(tabs),
                $"Up from {name} went to {FocusableManager.Ins.CurrentFocusableItem.Node.Path}"
            );
        }
        var find = board.Node.FindDeep("tabs")!.Find("find")!;
        FocusableManager.Ins!.Focus(find.GetComponent<FocusableItem>()!);
        journey.StepUntilSettled();
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.StepSeconds(0.5);
        var page = board.Node.FindDeep("pages")!.Find("find")!.GetComponent<FindFriendWindow>()!;
        Assert.True(page.Node.ActiveInHierarchy);
        journey.StepUntil(() => Rows<FriendFindListItem>(page.playerList!).Length > 0);
        journey.StepUntilSettled();
        var row = Rows<FriendFindListItem>(page.playerList!)[0];
        // Down from the tab, as a player would, to the first row.
        for (var i = 0; i < 4 && FocusableManager.Ins.CurrentFocusableItem?.Node != row.Node; i++)
        {
            journey.Key(Corvane.Engine.Input.Key.Down);
        }
        Assert.Equal(row.Node.Path, FocusableManager.Ins.CurrentFocusableItem?.Node.Path);
        // The row's own button is reached from the row, and Left leads back to the row.
        journey.Key(Corvane.Engine.Input.Key.Right);
        Assert.Equal(row.Node.Find("butRequest")!.Path, FocusableManager.Ins.CurrentFocusableItem?.Node.Path);
        journey.Key(Corvane.Engine.Input.Key.Left);
        Assert.Equal(row.Node.Path, FocusableManager.Ins.CurrentFocusableItem?.Node.Path);
        journey.Shot("TV-FriendBoard.Find");
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.ChatPlayerInfo);
        journey.StepUntilSettled();
        Assert.True(
            FocusableManager.Ins.CurrentFocusableItem!.Node.IsChildOf(
                DialogRootController.DialogGO[DialogName.ChatPlayerInfoDialog]!
            )
        );
        journey.Shot("TV-ChatPlayerInfoDialog");
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
    }

    /// <summary>Writes the server's save as another player's request would have.</summary>
    internal static void Save(Corvane.LocalServer.Host.ServerInfo server, string sql, string a, string b)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(server.DataFolder, "save.db"),
            Pooling = false,
        };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", long.Parse(a, CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$b", long.Parse(b, CultureInfo.InvariantCulture));
        command.ExecuteNonQuery();
    }

    /// <summary>Leaves a friend's gift for a player in the server's save, as the friend's give would.</summary>
    static void GiveFrom(Corvane.LocalServer.Host.ServerInfo server, string from, string to, int item, int amount)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(server.DataFolder, "save.db"),
            Pooling = false,
        };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var insert = connection.CreateCommand();
        insert.CommandText = """
            INSERT INTO friend_gift (player_id, from_id, type, item_id, amount, artifact, sent_at)
            VALUES ($to, $from, 1, $item, $amount, NULL, strftime('%s', 'now'))
            """;
        insert.Parameters.AddWithValue("$to", long.Parse(to, CultureInfo.InvariantCulture));
        insert.Parameters.AddWithValue("$from", long.Parse(from, CultureInfo.InvariantCulture));
        insert.Parameters.AddWithValue("$item", item);
        insert.Parameters.AddWithValue("$amount", amount);
        insert.ExecuteNonQuery();
    }

    internal static FriendBoard Open(Journey journey)
    {
        var button = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "friends");
        CommonDialogsJourney.Tap(journey, button.Node);
        journey.WaitFor(() => FriendBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        return FriendBoard.instance!;
    }

    internal static T Tab<T>(Journey journey, FriendBoard board, string name)
        where T : Component
    {
        journey.Tap(board.Node.FindDeep("tabs")!.Find(name)!);
        journey.StepSeconds(0.3);
        var page = board.Node.FindDeep("pages")!.Find(name)!;
        Assert.True(page.ActiveInHierarchy);
        return page.GetComponent<T>()!;
    }

    internal static T[] Rows<T>(AdvenceListContent list)
        where T : BaseListItem =>
        [.. list.getItemList().OfType<T>().Where(r => r.Node.ActiveSelf).OrderBy(r => r.itemIndex)];

    /// <summary>Moves the server's time on; its jobs, and their pushes, run on its own thread after the reply.</summary>
    internal static void Advance(Journey journey, int seconds)
    {
        ServerRoad.Advance(journey, seconds, sync: false);
        journey.StepSeconds(0.5);
    }
}
