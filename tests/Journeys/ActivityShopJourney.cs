using System.Globalization;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The event shops from the main screen, clicked as a player clicks: the festival bazaar's goods for gems come into
/// the bag with the reward dialog and count towards the day's limit; the royal treasury shows its bundles at their
/// price in money, and one paid with cash tickets arrives and sells out for the day. The bag then equals the server's rows.
/// </summary>
public class ActivityShopJourney
{
    // The local server's two shops.
    const int Bazaar = 1;
    const int Treasury = 2;

    [Fact]
    public void An_event_shop_sells_for_gems_within_its_day_limit_and_its_money_bundles_for_cash_tickets()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        var me = Client.Me!;
        var button = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("activityShop")!;
        journey.StepUntil(() => button.Find("button")!.ActiveSelf);
        journey.StepUntilSettled();
        journey.Shot("Town.EventShops");
        journey.Click(button.Find("button")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.ActivityShop);
        var board = ActivityShopBoard.instance!;
        journey.StepUntil(() => Rows(board).Length > 0 && board.lopTitles!.IsReady, seconds: 3);
        journey.StepUntilSettled();
        // Shops are told apart by id: their names are in the player's language.
        Assert.Equal(Bazaar, board.CurrentShop!.ID);
        Assert.Equal(Lang.Text("Event Shops"), board.txtTitle!.Text);
        journey.Shot("ActivityShopBoard");
        Assert.Empty(journey.LabelFindings());

        // The soul stones for gems, two a day: bought once, the reward dialog, and the row counts one of two.
        var row = Rows(board).First(r => r.info!.Currency.Data!.ItemType == ItemType.Gem && r.info.TotalBuyTimes > 1);
        var goods = row.info!;
        var (gems, owned) = (me.Gem!.Amount, goods.Item.Data!.NowAmount);
        journey.Click(row.Node.FindDeep("buy")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        journey.Shot("GetItemDialog.ActivityShop");
        Assert.Equal(gems - goods.Currency.Amount, me.Gem.Amount);
        Assert.Equal(owned + goods.Item.Amount, goods.Item.Data.NowAmount);
        DialogRootController.instance!.CloseDialog();
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntil(() => Rows(board).Length > 0);
        journey.StepUntilSettled();
        var again = Rows(board).First(r => r.info!.Slot == goods.Slot);
        Assert.Equal(1, again.info!.HasBuyTimes);
        Assert.Equal(Lang.Format("Bought today: {0}/{1}", 1, 2), again.txtLimitCount!.Text);

        // The treasury's bundles are priced in money.
        var titles = board.lopTitles!.getItemList().OfType<ActivityShopTitleItem>().ToList();
        journey.Click(titles.First(t => t.info!.ID == Treasury).Node);
        journey.StepUntil(() => board.CurrentShop!.ID == Treasury && Rows(board).Length > 0);
        journey.StepUntilSettled();
        Assert.All(Rows(board), r => Assert.True(r.info!.IsRMB));
        Assert.Equal("$6", Rows(board).First(r => r.info!.Currency.Amount == 6).txtBuy!.Text);
        journey.Shot("ActivityShopBoard.Treasury");
        Assert.Empty(journey.LabelFindings());

        // The purse for money, which the veteran's cash tickets cover: they pay it, its soul stones come with the
        // reward dialog, and the goods sell out for the day.
        var purse = Rows(board).First(r => r.info!.Currency.Amount == 6).info!;
        var tickets = Client.Item!.FindItemByType(ItemType.CashTicket)!;
        var (held, stones) = (tickets.NowAmount, purse.Item.Data!.NowAmount);
        journey.Click(Rows(board).First(r => r.info!.Slot == purse.Slot).Node.FindDeep("buy")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(held - 6, tickets.NowAmount);
        Assert.Equal(stones + purse.Item.Amount, purse.Item.Data.NowAmount);
        DialogRootController.instance!.CloseDialog();
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntil(() => Rows(board).Any(r => r.info!.Slot == purse.Slot && r.info.IsSoldOut));
        journey.StepUntilSettled();
        journey.Shot("ActivityShopBoard.Treasury.SoldOut");

        Assert.Equal(
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
            Monkey.Run.StoredItems(JourneyServer.VeteranInfo, long.Parse(me.PlayerID, CultureInfo.InvariantCulture))
        );
    }

    static ActivityShopItem[] Rows(ActivityShopBoard board) =>
        [
            .. board
                .lopItems!.getItemList()
                .OfType<ActivityShopItem>()
                .Where(r => r.Node.ActiveSelf && r.info is not null),
        ];
}
