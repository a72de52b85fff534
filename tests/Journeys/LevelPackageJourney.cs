using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using Microsoft.Data.Sqlite;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;
using ServerInfo = Corvane.LocalServer.Host.ServerInfo;

namespace Corvane.Journeys;

/// <summary>
/// The level packages as a new player meets them: a campaign win carries the player to level 5, the activity board
/// from the town shows the level 5 pack at half price with the time its discount has left, and the pack is bought in
/// the test store, once, with the bag then as the server keeps it. On a television the remote does the same.
/// </summary>
public class LevelPackageJourney
{
    const int Packs = 3;
    const int Level5 = 60301;
    const int Level10 = 60302;
    const int FirstLevel = 1010;

    static DialogType Top => MainUIController.Instance!.CurrentDialogType;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    public Task At_level_5_the_pack_sells_at_half_price_and_is_bought_once_in_the_test_store(int width, int height) =>
        JourneyServer.OnOwnAsync(
            "levelpacks",
            server =>
            {
                using var journey = new Journey(width, height, server: server.Info);
                var town = TownJourney.Arrive(journey);
                ClientRoot.AfterArrivalChecks(journey);
                var size = width + "x" + height;

                // Below the level the packs sell at their full price, with no discount running.
                var board = ActivityBoardJourney.OpenBoard(journey, town);
                var page = OpenPacks(journey, board);
                var five = Card(page, Level5);
                var firstPlace = Pixel(five.Node);
                Assert.False(five.goDiscount!.ActiveSelf);
                Assert.Equal("$8", five.txtPrice!.Text);
                journey.Shot("AnnouncementDialog.LevelPackages-Level1-" + size);
                NoFindings(journey);
                // Bought before its level: refused, and nothing is paid.
                journey.Click(Pixel(five.Node.FindDeep("buy")!));
                journey.StepUntilSettled();
                journey.Shot("AnnouncementDialog.LevelPackages-Level1-Buy-" + size);
                Assert.Equal(DialogType.Announcement, Top);
                Assert.Equal(
                    ServerText.Refusal(Corvane.LocalServer.Activities.Calendar.ActivityErrors.BelowLevel),
                    LoadRootController.instance!.textTip!.labTipText!.Text
                );
                Assert.Equal((0, 0), Orders(server.Info));
                journey.StepSeconds(3);
                Close(journey, board);

                LevelUpTo5(journey, server.Info);

                board = ActivityBoardJourney.OpenBoard(journey, town);
                page = OpenPacks(journey, board);
                five = Card(page, Level5);
                var ten = Card(page, Level10);
                // The strip stands where it stood when the page was first made.
                Assert.Equal(firstPlace, Pixel(five.Node));
                // The discount of level 5 runs for its 24 hours from the level-up; level 10's is still to come.
                Assert.True(five.goDiscount!.ActiveSelf);
                Assert.Equal("$8", five.txtPrice!.Text);
                Assert.Equal(Lang.Format("Now {0}", "$4"), five.txtDiscountPrice!.Text);
                Assert.Matches("^23:59:[0-5][0-9]$", five.txtDiscountTime!.Text);
                Assert.False(ten.goDiscount!.ActiveSelf);
                Assert.Equal("$16", ten.txtPrice!.Text);
                // The countdown runs while the page is open.
                var shown = five.txtDiscountTime.Text;
                journey.StepUntil(() => five.txtDiscountTime.Text != shown, seconds: 3);
                journey.Shot("AnnouncementDialog.LevelPackages-" + size);
                NoFindings(journey);

                // Its detail: the goods it holds.
                journey.Click(Pixel(five.txtName!.Node));
                var detail = Dialog(journey, DialogType.ActivityPackageInfo, DialogName.ActivityPackageInfoDialog);
                var info = detail.GetComponent<ActivityPackageInfoDialog>()!;
                journey.StepUntil(() => info.loopListGo!.IsReady);
                journey.StepUntilSettled();
                Assert.Equal(Lang.Text("Level 5 Pack"), info.txtName!.Text);
                journey.Shot("ActivityPackageInfoDialog.LevelPackage-" + size);
                NoFindings(journey);
                journey.Click(Pixel(detail.FindDeep("close")!));
                journey.StepUntil(() => Top == DialogType.Announcement);
                journey.StepUntilSettled();

                // Bought from the card, clicked twice quickly: one order, at the discount price, paid once.
                var gems = Client.Me!.Gem!.Amount;
                var buy = five.Node.FindDeep("buy")!;
                journey.Click(Pixel(buy));
                journey.Click(Pixel(buy));
                var store = Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
                var purchase = store.GetComponent<TestPurchaseDialog>()!;
                Assert.Equal("$4", purchase.labPrice!.Text);
                journey.Shot("TestPurchaseDialog.LevelPackage-" + size);
                journey.Click(Pixel(store.FindDeep("butConfirm")!));
                journey.Click(Pixel(store.FindDeep("butConfirm")!));
                Received(journey);
                Assert.Equal(gems + 200, Client.Me.Gem.Amount);
                var task = Client.Activity!.GetLocalActivity(Packs)!.GetTaskInfo(Level5)!;
                Assert.Equal(TaskState.Rewarded, task.State);
                Assert.Equal(1, task.Progress);
                // Sold: the page shows only the pack still for sale.
                journey.StepUntil(() => Cards(page).Length == 1);
                journey.StepUntilSettled();
                Assert.Equal(Level10, Cards(page)[0].info!.Data.ID);
                journey.Shot("AnnouncementDialog.LevelPackages-Bought-" + size);
                Assert.Equal((1, 1), Orders(server.Info));
                BagIsTheServers(server.Info);
                Close(journey, board);
            }
        );

    [Fact]
    public Task On_a_television_the_remote_reaches_the_pack_from_the_town_and_buys_it() =>
        JourneyServer.OnOwnAsync(
            "levelpacks-tv",
            server =>
            {
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                TownJourney.Arrive(journey);
                ClientRoot.AfterArrivalChecks(journey);
                LevelUpTo5(journey, server.Info);

                // The board's button on the main screen, then the packs' activity, then the pack's buy button.
                var entry = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("announcement")!;
                TVModeJourney.KeyTo(journey, entry);
                journey.Key(Corvane.Engine.Input.Key.Enter);
                journey.StepUntil(() => Top == DialogType.Announcement);
                var board = AnnouncementDialog.instance!;
                journey.StepUntil(() => board.scrollContent!.IsReady && ActivityBoardJourney.Rows(board).Length > 0);
                journey.StepUntilSettled();
                var row = ActivityBoardJourney.Rows(board).Single(r => r.notice!.ID == Packs);
                TVModeJourney.KeyTo(journey, row.Node);
                journey.Key(Corvane.Engine.Input.Key.Enter);
                journey.StepUntil(() => board.nowContent?.info?.ID == Packs);
                var page = board.nowContent!;
                journey.StepUntil(() => Cards(page).Length == 2);
                journey.StepUntilSettled();
                var five = Card(page, Level5);
                Assert.True(five.goDiscount!.ActiveSelf);
                TVModeJourney.KeyTo(journey, five.Node.FindDeep("buy")!);
                journey.Shot("TV-AnnouncementDialog.LevelPackages");
                NoFindings(journey);
                var gems = Client.Me!.Gem!.Amount;
                journey.Key(Corvane.Engine.Input.Key.Enter);
                var store = Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
                TVModeJourney.KeyTo(journey, store.FindDeep("butConfirm")!);
                journey.Key(Corvane.Engine.Input.Key.Enter);
                Received(journey);
                Assert.Equal(gems + 200, Client.Me.Gem.Amount);
                Assert.Equal((1, 1), Orders(server.Info));
                BagIsTheServers(server.Info);
                journey.Key(Corvane.Engine.Input.Key.Escape);
                journey.StepUntil(() => Top == DialogType.None);
            }
        );

    /// <summary>The packs' activity chosen on the board's newbie tab; its cards once they stand.</summary>
    static AnnouncementContent OpenPacks(Journey journey, AnnouncementDialog board)
    {
        // The packs stand last among the newcomers' activities: the list is dragged up to them.
        var first = Pixel(ActivityBoardJourney.Rows(board)[0].Node);
        var last = Pixel(ActivityBoardJourney.Rows(board)[^2].Node);
        journey.Drag(last, first, frames: 20, restFrames: 10);
        journey.StepUntilSettled();
        var row = ActivityBoardJourney.Rows(board).Single(r => r.notice!.ID == Packs);
        journey.Click(Pixel(row.labTitle!.Node));
        journey.StepUntil(() => board.nowContent?.info?.ID == Packs);
        var page = board.nowContent!;
        // Packages get cards of their own, no task rows.
        Assert.Empty(page.taskItemList);
        journey.StepUntil(() => Cards(page).Length == 2);
        journey.StepUntilSettled();
        return page;
    }

    static LevelDiscountPackageItem[] Cards(AnnouncementContent page) =>
        [
            .. page.lopGiftPackages!.getItemList()
                .OfType<LevelDiscountPackageItem>()
                .Where(c => c.Node.ActiveSelf && c.info is not null),
        ];

    static LevelDiscountPackageItem Card(AnnouncementContent page, int task) =>
        Cards(page).Single(c => c.info!.Data.ID == task);

    static Node Dialog(Journey journey, DialogType type, DialogName name)
    {
        journey.WaitFor(() => Top == type);
        journey.StepUntilSettled();
        return DialogRootController.DialogGO[name]!;
    }

    /// <summary>The received goods shown, then put away back to the board; a first payment's VIP level comes too.</summary>
    static void Received(Journey journey)
    {
        Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
        journey.Shot("GetItemDialog.LevelPackage");
        while (Top != DialogType.Announcement && Top != DialogType.None)
        {
            DialogRootController.instance!.CloseDialog();
            journey.StepUntilSettled();
        }
        Assert.Equal(DialogType.Announcement, Top);
    }

    static void Close(Journey journey, AnnouncementDialog board)
    {
        journey.Click(Pixel(board.Node.FindDeep("close")!));
        journey.StepUntil(() => Top == DialogType.None);
        journey.StepUntilSettled();
    }

    /// <summary>
    /// Level 3 just begun in the save, then a campaign win, which reaches level 5 and no further: the level-up the
    /// client hears opens the level 5 pack's discount.
    /// </summary>
    static void LevelUpTo5(Journey journey, ServerInfo server)
    {
        using (var connection = Save(server))
        {
            using var update = connection.CreateCommand();
            update.CommandText = "UPDATE player_profile SET level = 3, exp = $exp WHERE player_id = $player";
            update.Parameters.AddWithValue("$player", PlayerId);
            update.Parameters.AddWithValue("$exp", Client.Me!.Level.GetExpByLevel(2));
            Assert.Equal(1, update.ExecuteNonQuery());
        }
        CampaignUnlockJourney.Win(journey, Client.Campaign!.Item(FirstLevel)!);
        journey.StepUntilSettled();
        Assert.Equal(5, Client.Me!.Level.Level);
        // The level-up's own dialog, when one comes, is put away.
        while (Top != DialogType.None)
        {
            DialogRootController.instance!.CloseDialog();
            journey.StepUntilSettled();
        }
    }

    static long PlayerId => long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture);

    static SqliteConnection Save(ServerInfo server)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(server.DataFolder, "save.db"),
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>The player's orders in the store's ledger, opened and paid.</summary>
    static (long Opened, long Paid) Orders(ServerInfo server)
    {
        using var connection = Save(server);
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT COUNT(*), COUNT(paid_at) FROM store_order WHERE player_id = $player";
        query.Parameters.AddWithValue("$player", PlayerId);
        using var reader = query.ExecuteReader();
        Assert.True(reader.Read());
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    static void BagIsTheServers(ServerInfo server) =>
        Assert.Equal(
            Monkey.Run.StoredItems(server, PlayerId),
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null && i.Data.ItemType != ItemType.RewardMonthCard)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount)
        );
}
