/*
 * Drives the store screen with clicks and remote keys, and checks the client's state, the widgets
 * drawn and the stored save against one another. Both tests arrive in town and go through
 * OpenStore, which returns once the goods are listed, then pick goods through Cells.
 * MainUIController's current menu and dialog types tell when a screen has opened or closed, so a
 * step that changes screens waits on them before the next input. Expected amounts are worked out
 * from values read just before each action, because the veteran's starting balances are not fixed
 * here.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The town's shop as an advanced player meets it, clicked as a player clicks: the gold vouchers are offered for
/// sale as it opens; goods bought for gold and for gems go into the bag and show sold out; the goods are renewed for
/// a price that doubles every second renewal of the day; the arrows page to the arena's shop and back. The bag then
/// equals the server's rows.
/// </summary>
public class ShopJourney
{
    /// <summary>
    /// The steps build on each other: vouchers are sold first because their dialog would cover the
    /// board, both purchases leave sold-out cells for the refusal and renewal checks, and the save
    /// is compared last, after every change to the bag.
    /// </summary>
    [Fact]
    public void Buying_renewing_and_paging_in_the_shop_leaves_the_bag_as_the_server_has_it()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        var me = Client.Me!;
        var shop = Client.Shop!.GetShop(ShopType.Normal)!;

        var board = OpenStore(journey, town);
        // The veteran's bag holds gold vouchers: the shop offers to buy them back before anything else.
        if (MainUIController.Instance!.CurrentDialogType == DialogType.SellGoldItem)
        {
            var gold = me.Gold!.Amount;
            // Summed before the sale, since the vouchers are gone afterwards. The cast makes the
            // product a long: 3 vouchers selling at 1000 add 3000 to the gold expected below.
            var vouchers = Client.Bag!.GetItems(ItemType.GoldTicket).Sum(e => (long)e.Amount * e.Data!.SellingPrice);
            // The query is lazy and runs only inside the assertion that follows, so that assertion
            // has to stay ahead of the click that sells. A row with a hidden name yields an empty
            // text and fails the comparison, which also holds the rows to the bag's order.
            journey.Shot("SellGoldItemDialog.Store");
            // Each voucher row names what is handed in and how many.
            var rows = DialogRootController.DialogGO[DialogName.SellGoldItemDialog]!
                .GetComponentsInChildren<SellGoldItem>()
                .Select(r => r.labName!.Node.ActiveInHierarchy ? r.labName.Text : "");
            Assert.Equal(Client.Bag.GetItems(ItemType.GoldTicket).Select(e => e.Data!.Name + " x" + e.Amount), rows);
            journey.Click(DialogRootController.DialogGO[DialogName.SellGoldItemDialog]!.FindDeep("butSell")!);
            journey.StepUntil(() => MainUIController.Instance.CurrentDialogType == DialogType.None);
            journey.StepUntilSettled();
            Assert.Equal(gold + vouchers, me.Gold.Amount);
            Assert.Empty(Client.Bag.GetItems(ItemType.GoldTicket));
        }
        Assert.Equal(Lang.Text("General Store"), board.labTitle!.Text);
        // Regex.Escape escapes the opening brace but not the closing one, so the placeholder is
        // searched for as \{0} and becomes .+ there. A caption "Next {0}" would give ^Next\ .+$,
        // which accepts whatever time is shown but not an empty one.
        Assert.Matches(
            "^"
                + System
                    .Text.RegularExpressions.Regex.Escape(Lang.Key("UI_ACTIVITYSHOPBOARD_SHOWCONTENT"))
                    .Replace(@"\{0}", ".+", StringComparison.Ordinal)
                + "$",
            board.labNextTime!.Text
        );
        Assert.Equal(shop.Data.Slot, Cells(board).Length);
        Assert.Equal(360f, board.scrollContent!.cellWidth);
        journey.Shot("StoreBoard");
        Assert.Empty(journey.LabelFindings());

        // One goods for gold and one for gems: each leaves its price, adds its amount and shows sold out.
        foreach (var currency in new[] { ItemType.Gold, ItemType.Gem })
        {
            // First throws when no unsold goods carry this currency, so the shop must offer at
            // least one for gold and one for gems.
            var cell = Cells(board).First(c => c.info!.Data!.Currency!.ItemType == currency && !c.info.IsSoldOut);
            var goods = cell.info!;
            var item = goods.Data!.Item!;
            var (owned, paid) = (item.NowAmount, goods.Data.Currency!.NowAmount);
            journey.Click(cell.Node);
            journey.StepUntil(() => MainUIController.Instance.CurrentDialogType == DialogType.StoreBuy);
            journey.StepUntilSettled();
            var dialog = DialogRootController.DialogGO[DialogName.StoreBuyDialog]!;
            Assert.Equal(item.Name, dialog.FindDeep("labName")!.GetComponent<Label>()!.Text);
            journey.Shot("StoreBuyDialog." + currency);
            Assert.Empty(journey.LabelFindings());
            journey.Click(dialog.FindDeep("butBuy")!);
            journey.StepUntil(() => MainUIController.Instance.CurrentDialogType == DialogType.None);
            journey.StepUntilSettled();
            Assert.Equal(paid - goods.Data.CurrencyAmount, goods.Data.Currency.NowAmount);
            // The bag stops at the item's maximum: owning 95 of at most 99 and buying 10 leaves
            // 99, not 105.
            Assert.Equal(Math.Min(owned + goods.Data.ItemAmount, item.MaxAmount), item.NowAmount);
            Assert.True(goods.IsSoldOut);
            Assert.True(cell.goActive!.ActiveSelf);
        }
        journey.Shot("StoreBoard.SoldOut");

        // A sold-out cell says so and opens nothing.
        journey.Click(Cells(board).First(c => c.info!.IsSoldOut).Node);
        // There is no change to wait for when nothing should open, so a short fixed time gives a
        // wrong dialog the chance to appear.
        journey.StepSeconds(0.2);
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
        Assert.Equal(Lang.Text("These goods are sold out."), LoadRootController.instance!.textTip!.labTipText!.Text);

        // Renewing: 20, 20, then 40 gems, as a × 2^(renewals ÷ b) gives with a = 20, b = 2.
        var prices = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // Read before the click, because the renewal itself moves the price on to the next
            // one.
            var cost = shop.RefreshCost;
            prices.Add(cost);
            var gems = me.Gem!.Amount;
            journey.Click(board.Node.FindDeep("refresh")!);
            journey.StepUntil(() => MainUIController.Instance.CurrentDialogType == DialogType.Notice);
            journey.StepUntilSettled();
            if (i == 2)
            {
                journey.Shot("StoreBoard.Refresh");
                Assert.Empty(journey.LabelFindings());
            }
            journey.Click(DialogRootController.DialogGO[DialogName.NoticeDialog]!.FindDeep("butOK")!);
            // Waits for both the count and the gems, so the next pass starts from settled values.
            // The count equals i + 1 only if the shop had no manual renewal earlier that day.
            journey.StepUntil(() => shop.TodayManualRefresh == i + 1 && me.Gem.Amount == gems - cost);
            journey.StepUntilSettled();
            Assert.All(Cells(board), c => Assert.False(c.goActive!.ActiveSelf));
        }
        Assert.Equal([20, 20, 40], prices);

        // The arrows: the arena's shop, in its own currency, and back.
        journey.Click(board.Node.FindDeep("right")!);
        // The shop type alone could match before the arena's goods are listed, so the cells are
        // awaited as well.
        journey.StepUntil(() => board.info!.Data.ShopType == ShopType.Arena && Cells(board).Length > 0);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("Arena Shop"), board.labTitle!.Text);
        Assert.True(board.StoreCoin!.Node.ActiveSelf);
        Assert.False(board.goldCoin!.ActiveSelf);
        Assert.Equal(390f, board.scrollContent!.cellWidth);
        journey.Shot("StoreBoard.Arena");
        Assert.Empty(journey.LabelFindings());
        journey.Click(board.Node.FindDeep("left")!);
        journey.StepUntil(() => board.info!.Data.ShopType == ShopType.Normal);
        journey.StepUntilSettled();

        // Entries with no amount or no table data are left out of the client's side. ToDictionary
        // throws on a repeated ID, so an item held twice in the bag fails here too.
        Assert.Equal(
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
            Monkey.Run.StoredItems(JourneyServer.VeteranInfo, long.Parse(me.PlayerID, CultureInfo.InvariantCulture))
        );
    }

    /// <summary>
    /// Focus is placed straight on an unsold cell, as a sold-out one would open nothing; from there
    /// only Enter and Escape are used.
    /// </summary>
    [Fact]
    public void On_a_television_the_remote_opens_a_goods_and_closes_it()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        var board = OpenStore(journey, town);
        // The voucher offer is closed without selling, and skipped when the bag brings none up.
        if (MainUIController.Instance!.CurrentDialogType == DialogType.SellGoldItem)
        {
            journey.Key(Corvane.Engine.Input.Key.Escape);
            journey.StepUntil(() => MainUIController.Instance.CurrentDialogType == DialogType.None);
        }
        var cell = Cells(board).First(c => !c.info!.IsSoldOut);
        FocusableManager.Ins!.Focus(cell.Node.GetComponent<FocusableItem>()!);
        journey.StepUntilSettled();
        journey.Shot("TV-StoreBoard");
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.StepUntil(() => MainUIController.Instance.CurrentDialogType == DialogType.StoreBuy);
        journey.StepUntilSettled();
        // Focus has to move into the dialog, or the remote would still be acting on the board
        // behind it.
        Assert.True(
            FocusableManager.Ins!.CurrentFocusableItem!.Node.IsChildOf(
                DialogRootController.DialogGO[DialogName.StoreBuyDialog]!
            )
        );
        journey.Shot("TV-StoreBuyDialog");
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance.CurrentDialogType == DialogType.None);
        Assert.Equal(MenuType.NormalStore, MainUIController.Instance.CurrentMenuType);
    }

    /// <summary>
    /// The town is first moved to the store's entrance so that its screen point can be clicked. The
    /// voucher offer may already lie over the returned board, and callers must deal with it before
    /// using the cells.
    /// </summary>
    static StoreBoard OpenStore(Journey journey, BackGroundMovement town)
    {
        town.SetPositionByTarget(EntranceType.Store, 0f, instant: true, null);
        journey.Step(2);
        journey.Click(TownJourney.ScreenPoint(EntranceType.Store));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.NormalStore);
        var board = StoreBoard.instance!;
        journey.StepUntil(() => board.scrollContent!.IsReady && Cells(board).Length > 0, seconds: 3);
        journey.StepUntilSettled();
        return board;
    }

    /// <summary>
    /// Skips list items that are inactive or carry no goods. The array is a snapshot, so call it
    /// again after paging or renewing.
    /// </summary>
    internal static StoreItem[] Cells(StoreBoard board) =>
        [.. board.scrollContent!.getItemList().OfType<StoreItem>().Where(c => c.Node.ActiveSelf && c.info is not null)];
}
