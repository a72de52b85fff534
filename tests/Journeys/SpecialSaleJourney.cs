using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>
/// The special sales from their buttons on the main screen, clicked as a player would: the wandering merchant's
/// trade in the general sale dialog on the first day, then, as the days pass, the weekend, limited-time and festival
/// sales, each with its package bought for money in the test store and claimed, and its package for gems traded.
/// Each ends with the bag as the server keeps it.
/// </summary>
public class SpecialSaleJourney
{
    const int Merchant = 1404;
    const int Weekend = 1401;
    const int Limited = 1402;
    const int Festival = 1403;

    static async Task Play(Action<Journey, BackGroundMovement> road, bool tv = false)
    {
        await JourneyServer.OnOwnAsync(
            "sales",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                if (tv)
                {
                    TVJourney.TurnOn();
                }
                var town = TownJourney.Arrive(journey);
                ClientRoot.AfterArrivalChecks(journey);
                road(journey, town);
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

    static Node Board => MenuRootController.MenuGO[MenuName.MainMidTopBoard]!;

    // A sale's button shows itself while the sale is on, in the top row or folded past it.
    static bool Offered(string name) => Board.FindDeep(name)!.ActiveSelf;

    static void TapOffer(Journey journey, string name)
    {
        var button = Board.FindDeep(name)!;
        OfferRowJourney.Reach(journey, button);
        journey.Click(Pixel(button));
    }

    static DialogType Top => MainUIController.Instance!.CurrentDialogType;

    static Node Dialog(Journey journey, DialogType type, DialogName name)
    {
        journey.WaitFor(() => Top == type);
        journey.StepUntilSettled();
        return DialogRootController.DialogGO[name]!;
    }

    static void Close(Journey journey, Node dialog)
    {
        journey.Click(Pixel(dialog.FindDeep("close")!));
        journey.StepUntil(() => Top == DialogType.None);
        journey.StepUntilSettled();
    }

    static void Shot(Journey journey, string name)
    {
        journey.Shot(name);
        NoFindings(journey);
    }

    /// <summary>The received goods: shown, then closed back to the sale.</summary>
    static void Received(Journey journey, DialogType back)
    {
        Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
        journey.Click(Pixel(DialogRootController.DialogGO[DialogName.GetItemDialog]!.FindDeep("close")!));
        journey.StepUntil(() => Top == back);
        journey.StepUntilSettled();
    }

    /// <summary>One trade of an exchange row, confirmed; the gems or gold it costs leave the bag.</summary>
    static void Trade(Journey journey, ExchangeTaskItem row, DialogType back)
    {
        var done = row.info!.Progress;
        journey.Click(Pixel(row.goExButton!));
        Dialog(journey, DialogType.Notice, DialogName.NoticeDialog);
        journey.Click(Pixel(DialogRootController.DialogGO[DialogName.NoticeDialog]!.FindDeep("butOK")!));
        var title = Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog)
            .GetComponent<GetItemDialog>()!
            .labTitle!;
        // The trade's own name, not the title another reward left behind.
        Assert.Equal(
            Lang.KeyFormat("UI_EXCHANGETASKITEM_REWARD", CommonUtil.GetTextByCurrentLanguage(row.info.Data.Name)),
            title.Text
        );
        Received(journey, back);
        Assert.Equal(done + 1, row.info.Progress);
    }

    /// <summary>
    /// A package for money: its price paid in the test store from the row's button, then its goods claimed, once.
    /// </summary>
    static void BuyAndClaim(Journey journey, SpecialTaskItem row, DialogType back)
    {
        Assert.Equal(TaskState.Doing, row.info!.State);
        Assert.True(row.goToButton!.Node.ActiveInHierarchy);
        var gems = Client.Me!.Gem!.Amount;
        journey.Click(Pixel(row.goToButton.Node));
        var store = Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
        journey.Click(Pixel(store.FindDeep("butConfirm")!));
        journey.WaitFor(() => row.info.State == TaskState.Completed && Top != DialogType.TestPurchase);
        journey.StepUntilSettled();
        // A first payment raises the VIP level, whose dialog comes over the sale.
        while (Top != back && Top != DialogType.None)
        {
            DialogRootController.instance!.CloseDialog();
            journey.StepUntilSettled();
        }
        Assert.Equal(back, Top);
        journey.StepUntilSettled();
        // The order's own gems came, and the row offers the sale's goods.
        Assert.True(Client.Me.Gem.Amount > gems);
        Assert.False(row.goToButton.Node.ActiveSelf);
        Assert.True(row.button!.Node.ActiveInHierarchy);
        // Clicked twice quickly: one claim, one reward dialog.
        journey.Click(Pixel(row.button.Node));
        journey.Click(Pixel(row.button.Node));
        Received(journey, back);
        Assert.Equal(TaskState.Rewarded, row.info.State);
        Assert.False(row.button.Node.ActiveSelf);
    }

    static SpecialTaskItem Row(SaleDialog dialog, int task) => dialog.taskItemList.Single(r => r.info!.Data.ID == task);

    static ExchangeTaskItem ExRow(SaleDialog dialog, int task) =>
        dialog.exItemList.Single(r => r.info!.Data.ID == task);

    static void GeneralSale(Journey journey)
    {
        var button = Board.FindDeep("specialSell")!;
        // A narrow screen's row folds it away beneath its toggle.
        OfferRowJourney.Reach(journey, button);
        Assert.Equal(1f, button.GetComponent<Widget>()!.Alpha);
        journey.Click(Pixel(button));
        var node = Dialog(journey, DialogType.SpecialSell, DialogName.SpecialSellDialog);
        var dialog = node.GetComponent<SpecialSellDialog>()!;
        journey.StepUntil(() => dialog.scrollContent!.IsReady);
        // Only the merchant's sale: the other three have buttons of their own.
        Assert.Equal(Merchant, dialog.info!.ID);
        var tabs = dialog.scrollContent!.getItemList().OfType<SpecialItem>().Where(r => r.Node.ActiveSelf).ToList();
        Assert.Equal([Merchant], tabs.Select(t => t.notice!.ID));
        Assert.True(tabs[0].toggle!.Value);
        Assert.True(dialog.info.IsRead);
        Assert.Equal(
            ServerText.Of(
                "A wandering merchant sells tonics for gold during your first two weeks.",
                "最初两周内，一位流浪商人用金币出售补剂。"
            ),
            dialog.labDetail!.Text
        );
        Shot(journey, "SpecialSellDialog");
        // The tab of the sale in front, clicked: nothing changes.
        var rows = dialog.exItemList.ToList();
        journey.Click(Pixel(tabs[0].Node));
        journey.StepUntilSettled();
        Assert.Equal(rows, dialog.exItemList);
        Trade(journey, ExRow(dialog, 140401), DialogType.SpecialSell);
        Close(journey, node);
    }

    static void WeekendSale(Journey journey)
    {
        TapOffer(journey, "weekend");
        var node = Dialog(journey, DialogType.WeekendActivity, DialogName.WeekendActivityDialog);
        var dialog = node.GetComponent<WeekendActivityDialog>()!;
        journey.StepUntil(() => dialog.taskItemList.Count + dialog.exItemList.Count == 3);
        journey.StepUntilSettled();
        Assert.Equal(Weekend, dialog.info!.ID);
        Assert.Equal(dialog.info.GetTimeDesc(ActivityTimeType.Normal), dialog.labTime!.Text);
        Assert.All(dialog.taskItemList, r => Assert.Equal(IconType.Weekend, r.iconType));
        Shot(journey, "WeekendActivityDialog");
        BuyAndClaim(journey, Row(dialog, 140101), DialogType.WeekendActivity);
        Shot(journey, "WeekendActivityDialog-Claimed");
        var gems = Client.Me!.Gem!.Amount;
        Trade(journey, ExRow(dialog, 140102), DialogType.WeekendActivity);
        Assert.Equal(gems - 120, Client.Me.Gem.Amount);
        // The weekend sale is not marked read by its own dialog.
        Assert.False(dialog.info.IsRead);
        Close(journey, node);
    }

    static void LimitedSale(Journey journey)
    {
        TapOffer(journey, "limitedTime");
        var node = Dialog(journey, DialogType.LimitedTimeActivity, DialogName.LimitedTimeActivityDialog);
        var dialog = node.GetComponent<LimitedTimeActivityDialog>()!;
        journey.StepUntil(() => dialog.taskItemList.Count + dialog.exItemList.Count == 3);
        journey.StepUntilSettled();
        var sale = dialog.info!;
        Assert.Equal(Limited, sale.ID);
        Assert.Equal(
            DateTimeExt.ToDateTime(sale.StartTime).ToString("yyyy-M-d HH:mm", CultureInfo.InvariantCulture),
            dialog.lblStartTime!.Text
        );
        Assert.Equal(
            DateTimeExt.ToDateTime(sale.EndTime).ToString("yyyy-M-d HH:mm", CultureInfo.InvariantCulture),
            dialog.lblEndTime!.Text
        );
        Shot(journey, "LimitedTimeActivityDialog");
        BuyAndClaim(journey, Row(dialog, 140201), DialogType.LimitedTimeActivity);
        var gems = Client.Me!.Gem!.Amount;
        Trade(journey, ExRow(dialog, 140202), DialogType.LimitedTimeActivity);
        Assert.Equal(gems - 60, Client.Me.Gem.Amount);
        Close(journey, node);
    }

    static void FestivalSale(Journey journey)
    {
        TapOffer(journey, "festival");
        var node = Dialog(journey, DialogType.FestivalActivity, DialogName.FestivalActivityDialog);
        var dialog = node.GetComponent<FestivalActivityDialog>()!;
        journey.StepUntil(() => dialog.list!.IsReady && Rows(dialog).Length == 3);
        journey.StepUntilSettled();
        Assert.Equal(Festival, FestivalActivityDialog.activityInfo!.ID);
        var hoard = Rows(dialog).Single(r => r.info!.Data.ID == 140303);
        Shot(journey, "FestivalActivityDialog-Hoard");
        BuyAndClaim(journey, hoard, DialogType.FestivalActivity);
        Close(journey, node);
    }

    static SpecialTaskItem[] Rows(FestivalActivityDialog dialog) =>
        [.. dialog.list!.getItemList().OfType<SpecialTaskItem>().Where(r => r.Node.ActiveSelf && r.info is not null)];

    [Fact]
    public Task The_weekend_limited_time_and_festival_sales_sell_their_packages_for_gems_and_money_from_their_buttons() =>
        Play(
            (journey, _) =>
            {
                GeneralSale(journey);
                var (weekend, limited, festival) = (false, false, false);
                for (var day = 0; day <= 10 && !(weekend && limited && festival); day++)
                {
                    if (day > 0)
                    {
                        AdvanceDay(journey);
                    }
                    if (!weekend && Offered("weekend"))
                    {
                        WeekendSale(journey);
                        weekend = true;
                    }
                    if (!limited && Offered("limitedTime"))
                    {
                        LimitedSale(journey);
                        limited = true;
                    }
                    if (!festival && Offered("festival"))
                    {
                        FestivalSale(journey);
                        festival = true;
                    }
                }
                Assert.True(weekend && limited && festival);
            }
        );

    [Fact]
    public Task The_general_sale_opens_from_the_remote_on_a_television() =>
        Play(
            (journey, _) =>
            {
                var button = Board.FindDeep("specialSell")!;
                OfferRowJourney.Reach(journey, button);
                FocusableManager.Ins!.Focus(button.GetComponent<FocusableItem>()!);
                journey.StepUntilSettled();
                journey.Key(Corvane.Engine.Input.Key.Enter);
                Dialog(journey, DialogType.SpecialSell, DialogName.SpecialSellDialog);
                Shot(journey, "TV-SpecialSellDialog");
                journey.Key(Corvane.Engine.Input.Key.Escape);
                journey.StepUntil(() => Top == DialogType.None);
            },
            tv: true
        );

    [Fact]
    public Task A_package_of_the_board_is_bought_in_the_test_store_once_and_its_card_then_says_sold_out() =>
        Play(
            (journey, town) =>
            {
                var board = ActivityBoardJourney.OpenBoard(journey, town);
                var tab = board.toggleses.Single(t => t.Node.ActiveSelf && t.itemClass == ActivityShowTab.TimeLimit);
                journey.Click(Pixel(tab.Node));
                journey.StepUntilSettled();
                // The tab opens on its first activity, this one but on the server's first weekend, whose sale comes
                // first: its cards stand on its page as soon as they show.
                PickPacks(journey, board);
                journey.StepUntil(() => board.nowContent?.info?.ID == Packs);
                journey.StepUntil(() => Cards(board.nowContent!.lopGiftPackages!).Length == 2);
                journey.StepUntilSettled();
                CardsOnPage(board.nowContent!);
                var row = board
                    .scrollContent!.getItemList()
                    .OfType<AnnouncementItem>()
                    .Single(r => r.Node.ActiveSelf && r.notice?.ID == Packs);
                journey.Click(Pixel(row.labTitle!.Node));
                journey.StepUntilSettled();
                var page = board.nowContent!;
                Assert.Equal(Packs, page.info!.ID);
                // Packages get cards of their own, no task rows.
                Assert.Empty(page.taskItemList);
                var list = page.lopGiftPackages!;
                journey.StepUntil(() => Cards(list).Length == 2);
                journey.StepUntilSettled();
                CardsOnPage(page);
                var starter = Cards(list).Single(c => c.info!.Data.ID == Starter);
                Assert.Equal("$2", starter.txtBtnText!.Text);
                Assert.Equal(Lang.Format("Bought {0}", "0/1"), starter.txtLimitTimes!.Text);
                journey.Shot("AnnouncementDialog.Packages");
                NoFindings(journey);
                AssertCardsOnPage(page, list);
                // Away to the daily tab and back: the page comes again with its cards where they were.
                var daily = board.toggleses.Single(t => t.Node.ActiveSelf && t.itemClass == ActivityShowTab.Daily);
                journey.Click(Pixel(daily.Node));
                journey.StepUntilSettled();
                journey.Click(Pixel(tab.Node));
                journey.StepUntilSettled();
                PickPacks(journey, board);
                page = board.nowContent!;
                list = page.lopGiftPackages!;
                journey.StepUntil(() => Cards(list).Length == 2);
                journey.StepSeconds(2);
                AssertCardsOnPage(page, list);
                starter = Cards(list).Single(c => c.info!.Data.ID == Starter);

                // Its detail: the goods it holds.
                journey.Click(Pixel(starter.txtName!.Node));
                var detail = Dialog(journey, DialogType.ActivityPackageInfo, DialogName.ActivityPackageInfoDialog);
                var info = detail.GetComponent<ActivityPackageInfoDialog>()!;
                journey.StepUntil(() => info.loopListGo!.IsReady);
                journey.StepUntilSettled();
                Assert.Equal(ServerText.Of("Starter pack", "新手礼包"), info.txtName!.Text);
                Shot(journey, "ActivityPackageInfoDialog");

                // Bought from the detail: the test store, then the goods, and the detail has closed.
                var gems = Client.Me!.Gem!.Amount;
                journey.Click(Pixel(detail.FindDeep("buy")!));
                var store = Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
                journey.Click(Pixel(store.FindDeep("butConfirm")!));
                journey.WaitFor(() => Top == DialogType.GetItem);
                journey.StepUntilSettled();
                Assert.Equal(gems + 200, Client.Me.Gem.Amount);
                while (Top != DialogType.Announcement && Top != DialogType.None)
                {
                    DialogRootController.instance!.CloseDialog();
                    journey.StepUntilSettled();
                }
                Assert.Equal(DialogType.Announcement, Top);
                var task = Client.Activity![Packs]!.GetTaskInfo(Starter)!;
                Assert.Equal(TaskState.Rewarded, task.State);

                // Sold out: its button only says so.
                var card = Cards(list).Single(c => c.info!.Data.ID == Starter);
                card.RefreshData();
                Assert.Equal(Lang.Format("Bought {0}", "1/1"), card.txtLimitTimes!.Text);
                journey.Click(Pixel(card.Node.FindDeep("buy")!));
                journey.StepUntilSettled();
                Assert.Equal(DialogType.Announcement, Top);
                Assert.Equal(gems + 200, Client.Me.Gem.Amount);
            }
        );

    const int Packs = 1005;
    const int Starter = 100501;

    [Fact]
    public void A_veterans_package_cards_stand_on_their_page_after_a_tab_switch()
    {
        // The veteran's packages come after pages whose own packages filled the strip first.
        using var journey = new Journey(1440, 1080, veteran: true);
        var town = TownJourney.Arrive(journey);
        var board = ActivityBoardJourney.OpenBoard(journey, town);
        foreach (var shown in (ActivityShowTab[])[ActivityShowTab.Daily, ActivityShowTab.TimeLimit])
        {
            var tab = board.toggleses.Single(t => t.Node.ActiveSelf && t.itemClass == shown);
            journey.Click(Pixel(tab.Node));
            journey.StepUntilSettled();
        }
        PickPacks(journey, board);
        var page = board.nowContent!;
        var list = page.lopGiftPackages!;
        journey.StepUntil(() => Cards(list).Length > 0 && list.IsReady);
        journey.StepSeconds(1);
        AssertCardsOnPage(page, list);
        journey.Shot("AnnouncementDialog.Veteran.Packages");
    }

    /// <summary>
    /// Shows the starter packs when the time-limited tab opened on another activity: on the server's first weekend its
    /// sale sorts first, and it sells no packages.
    /// </summary>
    static void PickPacks(Journey journey, AnnouncementDialog board)
    {
        if (board.nowContent?.info?.ID == Packs)
        {
            return;
        }
        journey.Click(Pixel(ActivityBoardJourney.Rows(board).Single(r => r.notice!.ID == Packs).labTitle!.Node));
        journey.StepUntilSettled();
    }

    /// <summary>Every card of the packages stands on the page's board, not beside it over the list of activities.</summary>
    static void AssertCardsOnPage(AnnouncementContent page, AdvenceListContent list)
    {
        var board = LayoutCheck.Box(page.Node.Find("board")!.GetComponent<Widget>()!);
        foreach (var card in Cards(list))
        {
            var box = LayoutCheck.Box(card.Node.GetComponent<Widget>()!);
            Assert.True(
                box.X >= board.X && box.XMax <= board.XMax && box.Y >= board.Y && box.YMax <= board.YMax,
                $"{card.txtName!.Text} stands at {box}, the page at {board}"
            );
        }
    }

    static ActivityPackageItem[] Cards(AdvenceListContent list) =>
        [.. list.getItemList().OfType<ActivityPackageItem>().Where(c => c.Node.ActiveSelf && c.info is not null)];

    /// <summary>Every card of the page lies inside the page's own board, left to right from its left edge.</summary>
    static void CardsOnPage(AnnouncementContent page)
    {
        var board = WorldBox(page.Node.Find("board")!.GetComponent<Widget>()!);
        var cards = Cards(page.lopGiftPackages!).OrderBy(c => c.Node.Position.X).ToList();
        foreach (var card in cards)
        {
            var box = WorldBox(card.Node.GetComponent<Widget>()!);
            Assert.True(
                box.Min.X >= board.Min.X
                    && box.Max.X <= board.Max.X
                    && box.Min.Y >= board.Min.Y
                    && box.Max.Y <= board.Max.Y,
                $"card {card.txtName!.Text} at {box.Min.X:F3}..{box.Max.X:F3} outside its page {board.Min.X:F3}..{board.Max.X:F3}"
            );
        }
        // The first card starts where the page's rows start, not somewhere along the strip.
        var rows = WorldBox(page.table!.Node.Find("labTime")!.GetComponent<Widget>()!);
        var first = WorldBox(cards[0].Node.GetComponent<Widget>()!);
        Assert.True(
            MathF.Abs(first.Min.X - rows.Min.X) < (board.Max.X - board.Min.X) * 0.05f,
            $"first card starts at {first.Min.X:F3}, the page's rows at {rows.Min.X:F3}"
        );
    }

    static (Vector3 Min, Vector3 Max) WorldBox(Widget widget)
    {
        var corners = new Vector3[4];
        widget.GetWorldCorners(corners);
        return (Vector3.Min(corners[0], corners[2]), Vector3.Max(corners[0], corners[2]));
    }

    /// <summary>
    /// The server's day moved on by one, the client's clock synced and the activities asked for again, as the game
    /// does after the day line; the buttons then decide on the clock as it is.
    /// </summary>
    static void AdvanceDay(Journey journey)
    {
        var inited = 0;
        Action<EventEnum, object[]> count = (_, _) => inited++;
        Client.EventMgr!.AddListener(EventEnum.System_ActivityInited, count);
        bool? advanced = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "System",
                A = "GM_AdvanceTime",
                P = [86_400],
                OnDone = ok => advanced = ok,
            }
        );
        journey.WaitFor(() => advanced is not null && inited > 0);
        Client.EventMgr.RemoveListener(EventEnum.System_ActivityInited, count);
        Assert.True(advanced);
        var synced = false;
        Client.System!.SyncTime(_ => synced = true);
        journey.WaitFor(() => synced);
        bool? asked = null;
        Client.Activity!.QueryActivity(ok => asked = ok, true);
        journey.WaitFor(() => asked is not null);
        journey.StepUntilSettled();
    }
}
