using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The friends as a new player meets them: an empty list that says why, the search with a few players to ask, a
/// request sent from it, the population's own request accepted on the requests tab, the new friend's card, stamina
/// sent, and the gift dialogs.
/// </summary>
public class FriendsJourney
{
    const double EffectSeconds = 0.6;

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
            journey.StepSeconds(EffectSeconds);
            var friends = Client.Friend!;

            var board = Open(journey);
            var page = board.Node.FindDeep("pages")!.Find("friends")!.GetComponent<MyFriendWindow>()!;
            Assert.Empty(page.list);
            Assert.True(page.goEmpty!.ActiveSelf);
            Assert.Equal($"Friends: 0/{Client.Me!.Level.Data.FriendLimit}", page.labCount!.Text);
            journey.Shot("FriendBoard.Empty");
            Assert.Empty(journey.LabelFindings());

            // The search offers a few players of the world; a request goes to the first.
            var find = Tab<FindFriendWindow>(journey, board, "find");
            journey.StepUntil(() => Rows<FriendFindListItem>(find.playerList!).Length > 0);
            journey.StepSeconds(EffectSeconds);
            journey.Shot("FriendBoard.Find");
            Assert.Empty(journey.LabelFindings());
            var first = Rows<FriendFindListItem>(find.playerList!)[0];
            journey.Tap(first.butRequest!.Node);
            journey.StepSeconds(2);
            Assert.Equal("Friend request sent.", LoadRootController.instance!.textTip!.labTipText!.Text);

            // Two more asked, so that the world's answers hold a yes.
            foreach (var other in Rows<FriendFindListItem>(find.playerList!).Skip(1).Take(2))
            {
                journey.Tap(other.butRequest!.Node);
                journey.StepSeconds(1);
            }

            // Its row opens the player's card.
            journey.Tap(first.icon!.Node);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.ChatPlayerInfo);
            journey.StepSeconds(EffectSeconds);
            var card = DialogRootController.DialogGO[
                DialogName.ChatPlayerInfoDialog
            ]!.GetComponent<ChatPlayerInfoDialog>()!;
            Assert.Equal(first.info, card.info);
            Assert.Equal("Add friend", card.labButton!.Text);
            journey.Shot("ChatPlayerInfoDialog");
            Assert.Empty(journey.LabelFindings());
            journey.Tap(card.Node.FindDeep("close")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);

            // The hours pass until the world has answered or asked in its turn.
            for (
                var hour = 0;
                hour < 24 && friends.RequestList.Count == 0 && friends.GetFriendList().Count == 0;
                hour++
            )
            {
                Advance(journey, 3600);
            }
            Assert.True(friends.RequestList.Count + friends.GetFriendList().Count > 0, "the world never befriended");
            if (friends.RequestList.Count > 0)
            {
                var requests = Tab<FriendRequestWindow>(journey, board, "requests");
                journey.StepUntil(() => Rows<FriendRequestListItem>(requests.friendList!).Length > 0);
                journey.StepSeconds(EffectSeconds);
                journey.Shot("FriendBoard.Requests");
                Assert.Empty(journey.LabelFindings());
                var asker = Rows<FriendRequestListItem>(requests.friendList!)[0];
                journey.Tap(asker.butAgree!.Node);
                journey.StepUntil(() => friends[asker.info!.Player.PlayerID] is not null);
                Assert.False(asker.butAgree.IsEnable);
            }

            page = Tab<MyFriendWindow>(journey, board, "friends");
            journey.StepUntil(() => Rows<FriendListItem>(page.friendList!).Length > 0);
            journey.StepSeconds(EffectSeconds);
            var row = Rows<FriendListItem>(page.friendList!)[0];
            var friend = row.info!;
            Assert.True(friend.CanSendSta);
            journey.Shot("FriendBoard.Friends");
            Assert.Empty(journey.LabelFindings());
            journey.Tap(row.Node.FindDeep("send")!);
            journey.StepUntil(() => !friend.CanSendSta);
            Assert.Equal(0f, row.sprArrow!.Alpha);
            // A second tap, once the messages have floated away, sends nothing and says why.
            journey.StepSeconds(4);
            journey.Tap(row.Node.FindDeep("send")!);
            journey.StepUntil(
                () => LoadRootController.instance!.textTip!.labTipText!.Text == "You have already sent stamina today.",
                seconds: 10
            );

            // The gift dialog opens on the items with nothing chosen.
            journey.Tap(row.Node.FindDeep("give")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.SendGift);
            journey.StepSeconds(EffectSeconds);
            var give = SendGiftDialog.instance!;
            Assert.Equal(friend, give.info);
            Assert.Equal("Choose a gift", give.labItem!.Text);
            journey.Shot("SendGiftDialog");
            Assert.Empty(journey.LabelFindings());
            journey.Tap(give.Node.FindDeep("close")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
            journey.StepSeconds(EffectSeconds);

            Tab<GiftLog>(journey, board, "log");
            journey.StepSeconds(1);
            journey.Shot("FriendBoard.GiftLog");
            Assert.Empty(journey.LabelFindings());
        }
    }

    internal static FriendBoard Open(Journey journey)
    {
        var button = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "friends");
        CommonDialogsJourney.Tap(journey, button.Node);
        journey.WaitFor(() => FriendBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepSeconds(1);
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
        bool? advanced = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "System",
                A = "GM_AdvanceTime",
                P = [seconds],
                OnDone = ok => advanced = ok,
            }
        );
        journey.WaitFor(() => advanced is not null);
        Assert.True(advanced);
        journey.StepSeconds(0.5);
    }
}
