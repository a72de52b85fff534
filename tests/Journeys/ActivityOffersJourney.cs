/*
 * Plays the main screen's offers against a local server, from the button to the reward. Each test
 * hands its steps to Play, which starts the server and the journey, walks to the town, runs the
 * steps and then compares the client's bag with the server's stored items. The steps find a button
 * under Board, bring it within reach, click it and let Dialog wait until the wanted dialog is
 * current and still. The screens are reached through static controllers, so a test works on
 * whatever the game currently shows and has to close its dialogs before it goes on to the next
 * offer.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>
/// The activity offers of the main screen, clicked as a player would: the first top-up bought in the test store and
/// claimed, the news pictures of the server's notices, the festival's dialog from its button and the phone offer with
/// its code. Each ends with the bag as the server keeps it.
/// </summary>
public class ActivityOffersJourney
{
    /// <summary>
    /// Like Welcome and Lanterns below, this id has to match the server's activity data, because
    /// the tests compare it with what the dialogs hold.
    /// </summary>
    const int FirstPay = 1301;

    /// <summary>
    /// The steps in road run between the arrival and the bag check, so a reward has to be received
    /// by both sides before road returns. An exception in road skips the bag check, and the using
    /// declaration still disposes of the journey.
    /// </summary>
    static async Task Play(Action<Journey, LocalServerHost> road, bool tv = false)
    {
        await JourneyServer.OnOwnAsync(
            "offers",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                // Television mode goes on before the arrival, so the town is entered in that mode
                // and not switched over afterwards.
                if (tv)
                {
                    TVJourney.TurnOn();
                }
                TownJourney.Arrive(journey);
                ClientRoot.AfterArrivalChecks(journey);
                road(journey, server);
                // The filter applies to the client's side alone: entries with no amount, entries
                // without item data and month cards are left out before the comparison.
                // ToDictionary throws on a repeated key, so two bag entries for one item id fail
                // here as well.
                Assert.Equal(
                    Monkey.Run.StoredItems(server.Info, long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture)),
                    Client
                        .Bag!.Where(i =>
                            i.Amount > 0 && i.Data is not null && i.Data.ItemType != ItemType.RewardMonthCard
                        )
                        .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount)
                );
            }
        );
    }

    /// <summary>
    /// Looked up again at every use, because the main screen can be built anew during a test. A
    /// node found earlier then belongs to the old screen and has to be searched for again.
    /// </summary>
    static Node Board => MenuRootController.MenuGO[MenuName.MainMidTopBoard]!;

    /// <summary>
    /// The type and the name must belong to the same dialog: the type is what is waited for, the
    /// name is what picks the returned node. Settling comes before the return so that the caller's
    /// next click does not fall into the opening movement.
    /// </summary>
    static Node Dialog(Journey journey, DialogType type, DialogName name)
    {
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == type);
        journey.StepUntilSettled();
        return DialogRootController.DialogGO[name]!;
    }

    /// <summary>
    /// Closes dialogs from the top until the wanted one is current. It also stops at None, since
    /// the wanted dialog may not lie beneath the others and the loop would otherwise have no end;
    /// the caller has to check which of the two it reached.
    /// </summary>
    static void CloseUntil(Journey journey, DialogType type)
    {
        while (MainUIController.Instance!.CurrentDialogType is var now && now != type && now != DialogType.None)
        {
            DialogRootController.instance!.CloseDialog();
            journey.StepUntilSettled();
        }
    }

    /// <summary>
    /// Follows one task through its three states. While it is open the dialog shows the way to the
    /// store, once completed it shows the claim, and once rewarded it shows neither.
    /// </summary>
    [Fact]
    public Task The_first_top_up_leads_to_the_gem_store_and_its_claim_fills_the_bag_once() =>
        Play(
            (journey, _) =>
            {
                var button = Board.FindDeep("firstRecharge")!;
                OfferRowJourney.Reach(journey, button);
                Assert.True(button.ActiveInHierarchy);
                journey.Click(Pixel(button));
                var node = Dialog(journey, DialogType.FirstRecharge, DialogName.FirstRechargeDialog);
                var dialog = node.GetComponent<FirstRechargeDialog>()!;
                Assert.Equal(FirstPay, FirstRechargeDialog.activityInfo!.ID);
                // The server's three rewards, without names, and the way to the store in place of the claim.
                var icons = dialog.listReward.Where(i => i.Node.ActiveSelf).ToList();
                Assert.Equal(3, icons.Count);
                // An icon passes if it has no name label at all or if its label is hidden, so
                // Exists is asked before the label's node is touched.
                Assert.All(icons, i => Assert.False(i.labName.Exists() && i.labName.Node.ActiveInHierarchy));
                Assert.True(dialog.gotoBtn!.Node.ActiveSelf);
                Assert.False(dialog.goRewardButton!.ActiveSelf);
                journey.Shot("FirstRechargeDialog");
                NoFindings(journey);

                // The store, the pouch of gems in the test store, and back.
                journey.Click(Pixel(dialog.gotoBtn.Node));
                var store = Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
                journey.Click(Pixel(store.FindDeep("Order1")!.FindDeep("price")!));
                var purchase = Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
                journey.Click(Pixel(purchase.FindDeep("butConfirm")!));
                journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
                journey.StepUntilSettled();
                CloseUntil(journey, DialogType.FirstRecharge);
                // Closing the purchase's reward may uncover the offer or end on the main screen.
                // In the second case the offer is opened again from its button, so both ways meet
                // in the checks below.
                if (MainUIController.Instance!.CurrentDialogType == DialogType.None)
                {
                    OfferRowJourney.Reach(journey, button);
                    journey.Click(Pixel(button));
                    Dialog(journey, DialogType.FirstRecharge, DialogName.FirstRechargeDialog);
                }
                // This is still the component found before the trip to the store. The checks rely
                // on the dialog having been kept, whether it was uncovered or reopened.
                Assert.Equal(TaskState.Completed, dialog.info!.State);
                Assert.True(dialog.goRewardButton.ActiveSelf);
                Assert.False(dialog.gotoBtn.Node.ActiveSelf);
                journey.Shot("FirstRechargeDialog-Claim");

                // The claim, quickly clicked twice: one reward dialog, the gems, gold and books once.
                var gems = Client.Me!.Gem!.Amount;
                journey.Click(Pixel(dialog.goRewardButton));
                journey.Click(Pixel(dialog.goRewardButton));
                Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
                journey.Shot("GetItemDialog-FirstRecharge");
                // The gems were counted after the purchase, so the pouch is not part of the
                // difference. A claim paid twice would give 400 more instead of 200.
                Assert.Equal(gems + 200, Client.Me.Gem.Amount);
                DialogRootController.instance!.CloseDialog();
                // Closing one reward dialog has to lead straight back to the offer. A second one,
                // opened by the second click, would be current instead and this wait would not be
                // met.
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.FirstRecharge);
                journey.StepUntilSettled();
                Assert.Equal(TaskState.Rewarded, dialog.info.State);
                Assert.False(dialog.goRewardButton.ActiveSelf);
                Assert.False(dialog.gotoBtn.Node.ActiveSelf);
                journey.Click(Pixel(node.FindDeep("close")!));
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
                journey.StepUntilSettled();
                // Claimed: the offer's button has gone from the main screen.
                Assert.False(button.ActiveSelf);
            }
        );

    /// <summary>
    /// One long road, because each stage builds on the one before: the welcome notice is read, nine
    /// days bring a second notice, the kept dialog is let go and loaded again, and the same nine
    /// days have opened the festival whose dialog comes last.
    /// </summary>
    [Fact]
    public Task The_news_shows_the_servers_notice_pictures_and_the_festival_brings_its_own_picture_and_dialog() =>
        Play(
            (journey, _) =>
            {
                // The welcome notice, unread: the news button is lit.
                var button = Board.FindDeep("notices")!;
                OfferRowJourney.Reach(journey, button);
                Assert.True(button.ActiveInHierarchy);
                Assert.True(button.FindDeep("dot")!.ActiveSelf);
                journey.Click(Pixel(button));
                var node = Dialog(journey, DialogType.NoticeList, DialogName.NoticeListDialog);
                var dialog = node.GetComponent<NoticeListDialog>()!;
                Assert.Equal([Welcome], dialog.items.Select(i => i.notice!.ID));
                // With a single picture there is nothing to change to, so the arrows are hidden
                // and one point shows. The second opening below, with two pictures, expects the
                // opposite.
                Assert.False(dialog.goSelect!.ActiveSelf);
                Assert.Single(dialog.imgPoints, p => p.Node.ActiveSelf);
                var picture = dialog.items[0];
                // The picture is loaded after the dialog has opened, so its appearance is waited
                // for before the loading sign is checked.
                journey.WaitFor(() => picture.rawPicture!.Node.ActiveSelf);
                Assert.False(picture.goLoading!.ActiveSelf);
                Assert.Equal(Lang.Sent("Summon", "召唤"), picture.goToBtn!.labBtn!.Text);
                // Shown at once, so read: the button's dot goes out.
                Assert.True(Client.Activity![Welcome]!.IsRead);
                journey.StepUntilSettled();
                journey.Shot("NoticeListDialog");
                NoFindings(journey);
                Assert.False(button.FindDeep("dot")!.ActiveSelf);
                // The picture's way: the summoning altars.
                journey.Click(Pixel(node.FindDeep("goto")!));
                journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Altar);
                journey.StepUntilSettled();
                MainUIController.Instance!.MainBackButton();
                journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Main);
                journey.StepUntilSettled();
                // Coming back to the main menu can leave dialogs open. They are closed one at a
                // time, so that the days ahead start from the bare main screen.
                while (MainUIController.Instance!.CurrentDialogType != DialogType.None)
                {
                    DialogRootController.instance!.CloseDialog();
                    journey.StepUntilSettled();
                }

                // Nine days on the lantern festival brings its own notice; the pictures are built again for it.
                AdvanceDays(journey, 9);
                OfferRowJourney.Reach(journey, button);
                // The row's unfolding and the day lines' closed dialogs hold presses back a moment.
                journey.StepUntilSettled();
                // A dialog still open here would take the click meant for the news button, and the
                // failure would then show up further on, away from its cause.
                Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);
                journey.Click(Pixel(button));
                Dialog(journey, DialogType.NoticeList, DialogName.NoticeListDialog);
                // The component from the first opening is read again, so this shows that the same
                // dialog replaced its items: one before, two now, in the order of Notices.
                Assert.Equal(NoticeListDialog.Notices!.Select(n => n.ID), dialog.items.Select(i => i.notice!.ID));
                Assert.Equal(2, dialog.items.Count);
                Assert.True(dialog.goSelect.ActiveSelf);
                Assert.Equal(2, dialog.imgPoints.Count(p => p.Node.ActiveSelf));
                Assert.Equal(
                    NoticeListDialog.Notices!.Select(n => n.NoticePic.URL),
                    dialog.items.Select(i => i.notice!.NoticePic.URL)
                );
                var second = dialog.items[1];
                Assert.False(second.notice!.IsRead);
                // A notice counts as read when its picture is shown, not when the dialog opens.
                // The second is therefore unread until this click moves ShowIndex from 0 to 1.
                journey.Click(Pixel(node.FindDeep("select")!.Find("next")!));
                Assert.Equal(1, dialog.ShowIndex);
                Assert.True(second.goContent!.ActiveSelf);
                Assert.False(dialog.items[0].goContent!.ActiveSelf);
                Assert.True(second.notice.IsRead);
                journey.WaitFor(() => second.rawPicture!.Node.ActiveSelf);
                journey.StepUntilSettled();
                journey.Shot("NoticeListDialog-Two");
                NoFindings(journey);
                // The carousel goes on by itself, back to the first.
                journey.StepUntil(() => dialog.items[0].goContent!.ActiveSelf, seconds: 7);
                // After index 1 of two pictures the carousel wraps to index 0, and the picture it
                // leaves has to be hidden again.
                Assert.False(second.goContent.ActiveSelf);
                journey.Click(Pixel(node.FindDeep("close")!));
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
                journey.StepUntilSettled();
                // Let go with the kept screens, the news takes its pictures with it; the next opening loads them again.
                var shown = NoticeListDialog.Notices!.ToList();
                // The notices were copied into a list of their own, so the same objects can be
                // checked before and after the dialog is gone. Each holds its picture now; once
                // the node no longer exists, each must have let it go.
                Assert.All(shown, n => Assert.NotNull(n.NoticePic.Pic));
                MainUIController.Instance!.BackToMainMenu(MenuType.Main, DialogType.None);
                journey.StepUntil(() => !node.Exists());
                Assert.All(shown, n => Assert.Null(n.NoticePic.Pic));
                journey.StepUntilSettled();
                while (MainUIController.Instance!.CurrentDialogType != DialogType.None)
                {
                    DialogRootController.instance!.CloseDialog();
                    journey.StepUntilSettled();
                }
                // The town's screen was made again, its button too.
                var news = Board.FindDeep("notices")!;
                OfferRowJourney.Reach(journey, news);
                journey.StepUntilSettled();
                journey.Click(Pixel(news));
                // The earlier component went with its destroyed node, so the new dialog's
                // component has to be fetched before anything is read from it.
                var again = Dialog(journey, DialogType.NoticeList, DialogName.NoticeListDialog)
                    .GetComponent<NoticeListDialog>()!;
                journey.WaitFor(() => again.items[0].rawPicture!.Node.ActiveSelf);
                Assert.NotNull(again.items[0].notice!.NoticePic.Pic);
                DialogRootController.instance!.CloseDialog();
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
                journey.StepUntilSettled();

                // The festival's button, from the ninth day: its dialog with its times and its tasks.
                // The days were moved on faster than the client's clock follows: once it has, the activities are
                // asked for again, as the game does after the day line, and the buttons decide on the clock as it is.
                var synced = false;
                Client.System!.SyncTime(_ => synced = true);
                journey.WaitFor(() => synced);
                bool? asked = null;
                Client.Activity!.QueryActivity(ok => asked = ok, true);
                // Null means that no answer has come yet, so the wait ends on a success and on a
                // refusal alike.
                journey.WaitFor(() => asked is not null);
                journey.StepUntilSettled();
                var festival = Board.FindDeep("festival")!;
                OfferRowJourney.Reach(journey, festival);
                Assert.True(festival.ActiveInHierarchy);
                journey.Click(Pixel(festival));
                var festivalNode = Dialog(journey, DialogType.FestivalActivity, DialogName.FestivalActivityDialog);
                var festivalDialog = festivalNode.GetComponent<FestivalActivityDialog>()!;
                Assert.Equal(Lanterns, FestivalActivityDialog.activityInfo!.ID);
                // The list can be open before its rows are built, so both its readiness and the
                // three expected rows are waited for before any text is read.
                journey.StepUntil(() => festivalDialog.list!.IsReady && FestivalRows(festivalDialog).Length == 3);
                journey.StepUntilSettled();
                var lanterns = Client.Activity![Lanterns]!;
                // GetTime gives the start for true and the end for false. Comparing with the
                // activity itself keeps the check independent of the day on which the test runs.
                Assert.Equal(lanterns.GetTime(true), festivalDialog.labTimeStart!.Text);
                Assert.Equal(lanterns.GetTime(false), festivalDialog.labTimeEnd!.Text);
                Assert.Equal(
                    [
                        Lang.Sent("Festival battles", "节日战斗"),
                        Lang.Sent("Festival training", "节日训练"),
                        Lang.Sent("Lantern hoard", "灯笼宝藏"),
                    ],
                    FestivalRows(festivalDialog).Select(r => r.labName!.Text)
                );
                Assert.All(FestivalRows(festivalDialog), r => Assert.Equal(IconType.Festival, r.iconType));
                journey.Shot("FestivalActivityDialog");
                NoFindings(journey);
                journey.Click(Pixel(festivalNode.FindDeep("close")!));
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
                journey.StepUntilSettled();
            }
        );

    /// <summary>
    /// Checks three things about the offer: the code is made from the server's address, the gift is
    /// paid a single time, and a second opening uses the code already drawn.
    /// </summary>
    [Fact]
    public Task The_phone_offer_shows_the_code_of_the_servers_address_and_pays_its_gift_once() =>
        Play(
            (journey, _) =>
            {
                var button = Board.FindDeep("scanCode")!;
                OfferRowJourney.Reach(journey, button);
                Assert.True(button.ActiveInHierarchy);
                journey.Click(Pixel(button));
                var node = Dialog(journey, DialogType.ScanCode, DialogName.ScanCodeDialog);
                var dialog = node.GetComponent<ScanCodeDialog>()!;
                journey.WaitFor(() => dialog.codeShow!.ActiveSelf);
                // The comparison stops at the player parameter, because what follows it depends on
                // the account made for this run.
                Assert.StartsWith("https://play.corvane.example/get?activity=1701&player=", dialog.orignUrl);
                var code = dialog.codeTexture!.Texture;
                Assert.NotNull(code);
                Assert.Equal(
                    Lang.Sent(
                        "Scan the code with your phone to get the game there too, and take a gift for the journey.",
                        "用手机扫码，在手机上也玩这款游戏，并领取一份旅途礼物。"
                    ),
                    dialog.tipText!.Text
                );
                Assert.Single(dialog.listReward, i => i.Node.ActiveSelf);
                journey.StepUntilSettled();
                journey.Shot("ScanCodeDialog");
                NoFindings(journey);

                // The gift: once, then a word that it was claimed.
                var gems = Client.Me!.Gem!.Amount;
                journey.Click(Pixel(dialog.getReward!));
                Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
                Assert.Equal(gems + 100, Client.Me.Gem.Amount);
                DialogRootController.instance!.CloseDialog();
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.ScanCode);
                journey.StepUntilSettled();
                Assert.Equal(TaskState.Rewarded, dialog.info!.State);
                // Claimed, the button wears the off look; a tap still says why nothing comes.
                Assert.False(dialog.getReward!.GetComponent<CommonButton>()!.IsEnable, "the claim button looks live");
                journey.Shot("ScanCodeDialog.claimed");
                journey.Click(Pixel(dialog.getReward!));
                journey.StepUntilSettled();
                Assert.Equal(DialogType.ScanCode, MainUIController.Instance!.CurrentDialogType);
                // Measured from the amount before the first claim, so a second payment would show
                // as 200 more. The dialog check above adds that no reward dialog opened either.
                Assert.Equal(gems + 100, Client.Me.Gem.Amount);

                // Opened again: the same address keeps the code it drew.
                journey.Click(Pixel(node.FindDeep("close")!));
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
                journey.StepUntilSettled();
                journey.Click(Pixel(button));
                Dialog(journey, DialogType.ScanCode, DialogName.ScanCodeDialog);
                journey.StepSeconds(1);
                // Same compares references, so a new texture with an identical picture would fail.
                // The second that passes first gives a redraw the time to happen.
                Assert.Same(code, dialog.codeTexture.Texture);
                journey.Click(Pixel(node.FindDeep("close")!));
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
            }
        );

    /// <summary>
    /// Nothing is bought or claimed here: the remote's Enter opens each dialog and Escape closes
    /// it. Play still compares the bags at the end.
    /// </summary>
    [Fact]
    public Task On_a_television_the_remote_opens_the_first_top_up_and_the_news() =>
        Play(
            (journey, _) =>
            {
                foreach (
                    var (name, type) in (ReadOnlySpan<(string, DialogType)>)
                        [("firstRecharge", DialogType.FirstRecharge), ("notices", DialogType.NoticeList)]
                )
                {
                    // The button is brought within reach before it is focused, as it may not be
                    // showing in the row. Every turn ends with no dialog open, so the next button
                    // gets the focus on the main screen.
                    OfferRowJourney.Reach(journey, Board.FindDeep(name)!);
                    FocusableManager.Ins!.Focus(Board.FindDeep(name)!.GetComponent<FocusableItem>()!);
                    journey.StepUntilSettled();
                    journey.Key(Corvane.Engine.Input.Key.Enter);
                    journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == type);
                    journey.StepUntilSettled();
                    journey.Shot("TV-" + type);
                    journey.Key(Corvane.Engine.Input.Key.Escape);
                    journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
                    journey.StepUntilSettled();
                }
            },
            tv: true
        );

    const int Welcome = 1501;
    const int Lanterns = 1403;

    /// <summary>
    /// Takes the rows that are active and filled, and sorts them by task id. The expected names are
    /// therefore listed in the order of the ids, which need not be the order on the screen.
    /// </summary>
    static SpecialTaskItem[] FestivalRows(FestivalActivityDialog dialog) =>
        [
            .. dialog
                .list!.getItemList()
                .OfType<SpecialTaskItem>()
                .Where(r => r.Node.ActiveSelf && r.info is not null)
                .OrderBy(r => r.info!.Data.ID),
        ];

    /// <summary>Moves the server's days on one at a time, each day line's push answered before the next.</summary>
    static void AdvanceDays(Journey journey, int days)
    {
        for (var day = 0; day < days; day++)
        {
            var inited = 0;
            Action<EventEnum, object[]> count = (_, _) => inited++;
            // The listener is added before the request is sent, so an event that arrives ahead of
            // the reply is counted too. The delegate is kept in a variable because RemoveListener
            // needs the same one; a lambda written a second time would be another delegate.
            Client.EventMgr!.AddListener(EventEnum.System_ActivityInited, count);
            bool? advanced = null;
            // Asks the server to move on by 86,400 seconds, which is 24 hours of 3,600 seconds.
            // The reply sets the flag and starts the clock's synchronisation in the same callback,
            // so the client begins to catch up before the loop can go on.
            WsClient.Ins!.AddPack(
                new PackItem
                {
                    M = "System",
                    A = "GM_AdvanceTime",
                    P = [86_400],
                    OnDone = ok =>
                    {
                        advanced = ok;
                        Client.System!.SyncTime(null);
                    },
                }
            );
            // The reply and the activities' event may come in either order, so both are required.
            // Sending all the days at once would let one event stand for several day lines.
            journey.WaitFor(() => advanced is not null && inited > 0);
            Client.EventMgr.RemoveListener(EventEnum.System_ActivityInited, count);
            // The flag is null until the reply and false on a refusal, and this accepts neither.
            Assert.True(advanced);
        }
        journey.StepUntilSettled();
    }
}
