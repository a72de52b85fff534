/*
 * Runs the game client against a private local server and drives its shop dialogs by pointer, or
 * by remote for television. Every test hands its steps to Play, which starts the server, brings
 * the player to the town, runs the steps and then compares the client's bag with the server's
 * stored items. The steps lean on Dialog, which waits for a dialog and returns its node, and on
 * Buy for test store payments. Tests share no state, so balances are noted before an action and
 * compared after it. Within a test the order matters, as later figures build on earlier purchases.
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
/// The money road as a player takes it, with quick clicks: gems bought in the gem store through the test store, the
/// VIP level they raise and every level's privileges, the month card and its days on the profile, alchemy with its
/// growing price and the server's critical factors, and a gift code. Each ends with the bag as the server keeps it.
/// </summary>
public class MoneyJourney
{
    /// <summary>
    /// Added on top of the per-row time when the television road waits for the alchemy rows to
    /// finish appearing.
    /// </summary>
    const double EffectSeconds = 0.6;
    /// <summary>
    /// Both the code the server is set up to accept and the text typed in the gift code test, so
    /// the two can't drift apart.
    /// </summary>
    const string Code = "CORVANE";
    /// <summary>
    /// The gift code pays two of these, and its test expects exactly two in the bag afterwards,
    /// which holds only while a new player starts with none.
    /// </summary>
    const int CashTicket = 1102;

    /// <summary>
    /// Runs one road from a new server to the final bag check. The road is a plain synchronous
    /// action, so it has finished before the bag is compared, and a failed assertion in it still
    /// goes through the cleanup below.
    /// </summary>
    static async Task Play(Action<Journey, Corvane.LocalServer.Host.ServerInfo> road, bool tv = false)
    {
        // A fresh folder for each call keeps one test's player, purchases and used codes out of
        // the next, which the exact starting figures (VIP 0, 3/3 alchemy uses) depend on.
        var folder = Directory.CreateTempSubdirectory("corvane-money-server-").FullName;
        var options = new ServerOptions
        {
            GameTables = GameTables.InContent(JourneyContent.Folder),
            FeatureAssemblies = [typeof(OpeningSeen).Assembly],
            Settings = new ServerSettings
            {
                RewardCodes =
                [
                    new(
                        Code,
                        "launch",
                        [
                            [1002, 50],
                            [CashTicket, 2],
                        ]
                    ),
                ],
            },
        };
        var server = LocalServerHost.Start(folder, new ShiftedClock(), new JourneyRandom(), options);
        try
        {
            // Declared inside the try so that the client is disposed before the finally block
            // stops the server it talks to.
            using var journey = new Journey(1280, 720, server: server.Info);
            if (tv)
            {
                // Comes before the arrival, so that the town is already entered in television
                // mode.
                TVJourney.TurnOn();
            }
            TownJourney.Arrive(journey);
            // The roads begin with clicks on the town's bars, which an open dialog could cover or
            // take.
            Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);
            road(journey, server.Info);
            // What the client holds is what the server keeps.
            var me = Client.Me!;
            // Compares item ID to amount on both sides. Emptied items, items without data and the
            // month card are left out of the client's side; the card is checked by its remaining
            // days instead. ToDictionary throws on a repeated ID, so the check also fails if the
            // bag lists one item twice.
            Assert.Equal(
                Monkey.Run.StoredItems(server.Info, long.Parse(me.PlayerID, CultureInfo.InvariantCulture)),
                Client
                    .Bag!.Where(i => i.Amount > 0 && i.Data is not null && i.Data.ItemType != ItemType.RewardMonthCard)
                    .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount)
            );
        }
        finally
        {
            // The server is stopped before its folder is deleted, since a running server may still
            // be using the files there.
            await server.StopAsync();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Waits until the dialog of this type is the current one and the screen has settled, then
    /// looks its node up by name. The type and the name must belong to the same dialog: a
    /// mismatched pair would wait for one and return the other.
    /// </summary>
    static Node Dialog(Journey journey, DialogType type, DialogName name)
    {
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == type);
        journey.StepUntilSettled();
        return DialogRootController.DialogGO[name]!;
    }

    /// <summary>
    /// Looked up anew at each use rather than kept in a field, so it follows whatever node the menu
    /// table holds at that moment.
    /// </summary>
    static Node TopBoard => MenuRootController.MenuGO[MenuName.TopBoard]!;

    /// <summary>
    /// Closes by a real click on the dialog's own button, so the dialog must be on top and have its
    /// button at window/close. It does not check that the dialog went; callers that care look at
    /// the current dialog type.
    /// </summary>
    static void Close(Journey journey, Node dialog)
    {
        journey.Click(Pixel(dialog.Find("window/close")!));
        journey.StepUntilSettled();
    }

    /// <summary>Clicks an order of the gem store and confirms it in the test store.</summary>
    static void Buy(Journey journey, Node store, int order)
    {
        // Order rows are found by node name, so order 5 is the node "Order5". The click lands on
        // the row's price.
        var row = store.FindDeep("Order" + order.ToString(CultureInfo.InvariantCulture))!;
        journey.Click(Pixel(row.FindDeep("price")!));
        var purchase = Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
        // Returns right after the click without waiting for the payment to arrive, so the caller
        // has to wait for its result.
        journey.Click(Pixel(purchase.FindDeep("butConfirm")!));
    }

    /// <summary>
    /// One purchase feeds the next check: 60 gems lift the player from VIP 0 to 1, the VIP page
    /// then opens at level 1, and the month card comes last. Moving a step changes the figures
    /// expected after it.
    /// </summary>
    [Fact]
    public Task Gems_bought_in_the_gem_store_raise_the_VIP_level_whose_privileges_the_VIP_page_shows() =>
        Play(
            (journey, _) =>
            {
                var me = Client.Me!;
                // Kept as a number, because the same player object is read again after the
                // purchase to measure the gain.
                var gems = me.Gem!.Amount;
                Assert.Equal(0, me.VIPLevel.Level);
                journey.Click(Pixel(TopBoard.FindDeep("gems")!.Find("plus")!));
                var store = Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
                journey.StepSeconds(1);
                Assert.Equal(Lang.Text("Gem Store"), Text(store, "title"));
                Assert.Equal("0", Text(store, "labNowVIPLv"));
                Assert.Equal("0/60", Text(store, "labPastDiamond"));
                // Text returns the label's raw string, colour tags included, so the expected text
                // has to carry them too.
                Assert.Equal(Lang.Format("Buy {0} more gems for", "[FF5000]60[-]"), Text(store, "labMorePay"));
                var month = store.FindDeep("Order5")!;
                Assert.Equal(Lang.Key("GAMECLIENT_ITEMTYPEEX_TONAME_21"), Text(month, "labAmount"));
                Assert.Equal("$5", Text(month, "labPrice"));
                Assert.Equal(Lang.Text("Best value"), Text(month, "labRecommend"));
                Assert.Equal(Lang.Text("Double"), Text(store.FindDeep("Order4")!, "labRecommend"));
                // Checks the node's own active flag: an order without a recommendation hides its
                // ribbon rather than showing an empty one.
                Assert.False(store.FindDeep("Order1")!.FindDeep("goRecommend")!.ActiveSelf);
                journey.Shot("DiamondDialog");
                NoFindings(journey);

                // The pouch: 60 gems, which complete VIP 0; the level-up shows the new level's privileges.
                Buy(journey, store, 1);
                var got = Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
                // The level-up waits under it, dimmed, and only the top dialog's close button shows.
                var under = DialogRootController.DialogGO[DialogName.VIPUpDialog];
                // The level-up dialog may not be up yet at this moment, in which case there is
                // nothing to compare and its turn comes when it is waited for below.
                if (under is { ActiveInHierarchy: true })
                {
                    Assert.Equal(0f, under.Find("window/close")!.GetComponent<Widget>()!.FinalAlpha, 2);
                }
                Assert.Equal(1f, got.Find("window/close")!.GetComponent<Widget>()!.FinalAlpha, 2);
                journey.Shot("GetItemDialog-Gems");
                NoFindings(journey);
                // Closes through the controller instead of a click, which uncovers the level-up
                // that the next line waits for.
                DialogRootController.instance!.CloseDialog();
                var up = Dialog(journey, DialogType.VIPUp, DialogName.VIPUpDialog);
                Assert.Equal(1f, up.Find("window/close")!.GetComponent<Widget>()!.FinalAlpha, 2);
                // The gain is exactly the 60 gems of the order, so a doubled delivery would fail
                // here.
                Assert.Equal(gems + 60, me.Gem.Amount);
                Assert.Equal(1, me.VIPLevel.Level);
                Assert.Equal("1", Text(up, "labNowLv"));
                var lines = Client.VIP!.VIPList[1].Description.Split('\n');
                var rows = up.FindDeep("rows")!.GetComponentsInChildren<VIPInfoItem>();
                // The first line of a level's description has no row in the dialog and is skipped;
                // the others must appear in the same order. A description of four lines gives
                // three rows.
                Assert.Equal(lines.Skip(1), rows.Select(r => r.labInfo!.Text));
                // Rows are striped: counting from zero, rows 1, 3, 5 and so on show a background
                // and the even ones don't.
                Assert.Equal(rows.Select((_, i) => i % 2 == 1), rows.Select(r => r.goBackGround!.ActiveSelf));
                journey.Shot("VIPUpDialog");
                NoFindings(journey);
                Close(journey, up);
                // Under the level-up the store closed to the gems received, and back to the store.
                while (MainUIController.Instance!.CurrentDialogType is not (DialogType.Diamond or DialogType.None))
                {
                    // Each pass closes the top dialog and settles before the type is read again,
                    // so the loop works however many dialogs were stacked.
                    DialogRootController.instance!.CloseDialog();
                    journey.StepUntilSettled();
                }
                // The closing may have ended in the town instead of the store. The store is then
                // opened again and its node fetched anew, as the checks below read from it.
                if (MainUIController.Instance!.CurrentDialogType == DialogType.None)
                {
                    journey.Click(Pixel(TopBoard.FindDeep("gems")!.Find("plus")!));
                    store = Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
                }
                Assert.Equal("1", Text(store, "labNowVIPLv"));
                // Progress counts the total bought and doesn't restart at a new level: after 60
                // gems it reads 60/300, not 0/240.
                Assert.Equal("60/300", Text(store, "labPastDiamond"));

                // The VIP page: the player's own level first, then every level to the highest with the arrows.
                journey.Click(Pixel(store.FindDeep("butVIP")!));
                journey.StepSeconds(1);
                var page = store.GetComponentInChildren<VIPInfoShow>()!;
                Assert.Equal(1, page.currentLevel);
                // The left arrow is hidden on page 1 although the list also has an entry for level
                // 0, so level 1 is the lowest page the arrows reach.
                Assert.False(page.goLeftButton!.ActiveSelf);
                journey.Shot("DiamondDialog-VIP");
                NoFindings(journey);
                // The page already stands on level 1, so each click must bring the next number.
                // The list is indexed by the level itself, which is why no offset is needed.
                for (var level = 2; level <= Client.VIP.MaxLevel; level++)
                {
                    journey.Click(Pixel(page.goRightButton!));
                    journey.StepSeconds(0.5);
                    Assert.Equal(level, page.currentLevel);
                    Assert.Equal(level.ToString(CultureInfo.InvariantCulture), page.labNowVIPLv!.Text);
                    Assert.Equal(Client.VIP.VIPList[level].Description, page.labNowInfo!.Text);
                    Assert.True(page.goLeftButton.ActiveSelf);
                }
                Assert.False(page.goRightButton!.ActiveSelf);
                journey.Shot("DiamondDialog-VIPMax");
                NoFindings(journey);
                journey.Click(Pixel(page.goLeftButton!));
                journey.StepSeconds(0.5);
                Assert.Equal(Client.VIP.MaxLevel - 1, page.currentLevel);

                // The month card: 300 gems and 30 days, which the profile shows.
                journey.Click(Pixel(store.FindDeep("butGems")!));
                journey.StepSeconds(1);
                // Read again here because the earlier order has already changed the balance.
                var before = me.Gem.Amount;
                Buy(journey, store, 5);
                // Days and gems are awaited together, so the road doesn't go on when just one of
                // them has arrived.
                journey.WaitFor(() => me.MonthCard.RemainDays == 30 && me.Gem.Amount == before + 300);
                journey.StepUntilSettled();
                // The purchase can leave several dialogs open, the store among them, and all must
                // go before the player's head in the town can be clicked.
                while (MainUIController.Instance!.CurrentDialogType != DialogType.None)
                {
                    DialogRootController.instance!.CloseDialog();
                    journey.StepUntilSettled();
                }
                journey.Click(Pixel(MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("head")!));
                var profile = Dialog(journey, DialogType.PlayerInfo, DialogName.PlayerInfoDialog);
                Assert.Equal(
                    Lang.Format(
                        "{0} left, {1} gems a day",
                        "30" + Lang.Key("UI_GIFTPACKAGEITEM_SETLIMITTIME").TrimEnd(),
                        100
                    ),
                    Text(profile, "labValue", "month")
                );
                // The expected level is read from the player instead of being written as 1, since
                // the month card purchase may have raised it further.
                Assert.Equal(
                    me.VIPLevel.Level.ToString(CultureInfo.InvariantCulture),
                    Text(profile, "level", "butVIP")
                );
                journey.Shot("PlayerInfoDialog-MonthCard");
                NoFindings(journey);
                Close(journey, profile);
            }
        );

    /// <summary>
    /// Spends the day's three uses as one single and one batch of two, at 10, 20 and 20 gems, then
    /// taps once more to see the refusal.
    /// </summary>
    [Fact]
    public Task Alchemy_turns_gems_into_gold_at_a_growing_price_and_shows_each_uses_critical_factor() =>
        Play(
            (journey, _) =>
            {
                var me = Client.Me!;
                var alchemy = Client.Alchemy!;
                journey.Click(Pixel(TopBoard.FindDeep("gold")!.Find("plus")!));
                var dialog = Dialog(journey, DialogType.Gold, DialogName.GoldDialog);
                Assert.Equal(
                    Lang.Format("Alchemy uses left today: {0}", "[00680F]3/3[-]"),
                    Text(dialog, "labLimitCount")
                );
                Assert.Equal("10", Text(dialog, "labGemCount"));
                // The reward in plain decimal, as the dialog's own counts are written.
                Assert.Equal(
                    alchemy.GetGoldReward(1).ToString(CultureInfo.InvariantCulture),
                    Text(dialog, "labGoldCount")
                );
                journey.Shot("GoldDialog");
                NoFindings(journey);

                var gems = me.Gem!.Amount;
                var gold = me.Gold!.Amount;
                journey.Click(Pixel(dialog.FindDeep("butOne")!));
                // Waits for the count of uses to change, as the gems, gold and new row are only
                // worth reading after that.
                journey.WaitFor(() => alchemy.TodayUsedTimes == 1);
                journey.StepSeconds(0.5);
                Assert.Equal(gems - 10, me.Gem.Amount);
                var first = dialog.GetComponentsInChildren<AlchemyItem>().Single();
                Assert.Equal("10", first.labGemCount!.Text);
                // The factor is worked back from the label: shown gold divided by the base reward
                // of the first use. Thousands separators must be allowed in the parse. With a base
                // of 2,000, a label of "6,000" would give 3.
                var factor =
                    int.Parse(first.labGoldCount!.Text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture)
                    / ModAlchemy.GoldReward(1);
                Assert.Equal(Lang.Format("Critical ×{0}", factor), first.labCritCount!.Text);
                // Checks the shown factor against the gold really received, so a label that
                // disagrees with the balance fails.
                Assert.Equal(gold + ModAlchemy.GoldReward(1) * factor, me.Gold.Amount);
                // The second use costs more.
                Assert.Equal("20", Text(dialog, "labGemCount"));
                Assert.EndsWith("[00680F]2/3[-]", Text(dialog, "labLimitCount"));

                journey.Click(Pixel(dialog.FindDeep("butMany")!));
                var batch = Dialog(journey, DialogType.GoldContinue, DialogName.GoldContinueDialog);
                Assert.Equal("2", Text(batch, "labUseCount"));
                // The batch takes the two uses left at 20 gems each, hence x40.
                Assert.Equal("x40", Text(batch, "labGemCount"));
                journey.Shot("GoldContinueDialog");
                NoFindings(journey);
                journey.Click(Pixel(batch.FindDeep("butConfirm")!));
                // One single use and two from the batch make three.
                journey.WaitFor(() => alchemy.TodayUsedTimes == 3);
                // Gives the batch's rows time to appear before they are counted.
                journey.StepSeconds(1.5);
                var rows = dialog.GetComponentsInChildren<AlchemyItem>().ToList();
                Assert.Equal(3, rows.Count);
                Assert.Equal(["10", "20", "20"], rows.Select(r => r.labGemCount!.Text));
                for (var k = 0; k < 3; k++)
                {
                    var got = int.Parse(
                        rows[k].labGoldCount!.Text,
                        NumberStyles.AllowThousands,
                        CultureInfo.InvariantCulture
                    );
                    // The reward is asked for by use number, which starts at 1, while the rows are
                    // indexed from 0.
                    var crit = got / ModAlchemy.GoldReward(k + 1);
                    // The division drops any remainder, so multiplying back proves that the shown
                    // gold is a whole multiple. With a base of 100, a label of 250 would give 2,
                    // then 200, and fail.
                    Assert.Equal(got, ModAlchemy.GoldReward(k + 1) * crit);
                    Assert.Equal(Lang.Format("Critical ×{0}", crit), rows[k].labCritCount!.Text);
                }
                // 10 + 20 + 20 gems for the three uses, measured from the balance before the
                // first.
                Assert.Equal(gems - 50, me.Gem.Amount);
                Assert.True(dialog.FindDeep("goVIPTip")!.ActiveSelf);
                journey.Shot("GoldDialog-Used");
                NoFindings(journey);

                // No use left: a tap says so and sends nothing.
                journey.Click(Pixel(dialog.FindDeep("butOne")!));
                journey.Step(3);
                Assert.Equal(
                    Lang.Text("You have no alchemy uses left today."),
                    LoadRootController.instance!.textTip!.labTipText!.Text
                );
                // The count stays at 3, which shows the refused tap used nothing.
                Assert.Equal(3, alchemy.TodayUsedTimes);
                Close(journey, dialog);
            }
        );

    /// <summary>
    /// Follows one bundle by its data: found by price, bought through its row, counted in the bag,
    /// then looked for again as sold out. The shop ID and the price of 30 must match the game's
    /// tables.
    /// </summary>
    [Fact]
    public Task An_event_shop_bundle_paid_in_the_test_store_arrives_once_and_sells_out_for_the_day() =>
        Play(
            (journey, _) =>
            {
                var button = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("activityShop")!;
                // The entrance's inner button isn't necessarily active on arrival, so it is
                // awaited before the click.
                journey.WaitFor(() => button.Find("button")!.ActiveSelf);
                journey.StepUntilSettled();
                journey.Click(Pixel(button.Find("button")!));
                journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.ActivityShop);
                var board = ActivityShopBoard.instance!;
                // Both lists must be ready: the rows show that a shop has loaded, and the titles
                // are needed to pick another.
                journey.WaitFor(() => EventRows(board).Length > 0 && board.lopTitles!.IsReady);
                journey.StepUntilSettled();
                var titles = board.lopTitles!.getItemList().OfType<ActivityShopTitleItem>();
                // The treasury, told apart by its id: shop names are in the player's language.
                journey.Click(Pixel(titles.First(t => t.info!.ID == 2).Node));
                // The shop's ID is part of the condition because rows of the shop shown before
                // could satisfy the count alone.
                journey.WaitFor(() => board.CurrentShop!.ID == 2 && EventRows(board).Length > 0);
                journey.StepUntilSettled();

                // The bundle is kept as data and its row is found again by slot, so no step relies
                // on a row node that the list may have refilled. A missing price makes First
                // throw.
                var chest = EventRows(board).First(r => r.info!.Currency.Amount == 30).info!;
                // A copy of the amount before payment; the same data is read again afterwards for
                // the new amount.
                var owned = chest.Item.Data!.NowAmount;
                journey.Click(Pixel(EventRows(board).First(r => r.info!.Slot == chest.Slot).Node.FindDeep("buy")!));
                var purchase = Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
                journey.Shot("TestPurchaseDialog-EventShop");
                journey.Click(Pixel(purchase.FindDeep("butConfirm")!));
                // Called for its waiting alone: the received dialog marks the moment the bundle is
                // in the bag.
                Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
                // Exactly one bundle's amount more than before, so a second delivery would fail.
                Assert.Equal(owned + chest.Item.Amount, chest.Item.Data.NowAmount);
                DialogRootController.instance!.CloseDialog();
                journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
                // Reads the rows afresh on each try until the bought slot says it is sold out.
                journey.WaitFor(() => EventRows(board).Any(r => r.info!.Slot == chest.Slot && r.info.IsSoldOut));
                journey.StepUntilSettled();
                journey.Shot("ActivityShopBoard-TreasuryPaid");
                NoFindings(journey);
            }
        );

    /// <summary>
    /// The list's rows that are active and hold an item, which lets callers use the item without a
    /// null check. Empty while a shop has nothing loaded, which the waits above test for.
    /// </summary>
    static ActivityShopItem[] EventRows(ActivityShopBoard board) =>
        [
            .. board
                .lopItems!.getItemList()
                .OfType<ActivityShopItem>()
                .Where(r => r.Node.ActiveSelf && r.info is not null),
        ];

    /// <summary>
    /// Submits the dialog three times: empty, with an unknown code, and with the real one. The
    /// first two must leave the dialog open for the next try.
    /// </summary>
    [Fact]
    public Task A_gift_code_typed_in_the_profile_pays_into_the_bag_once() =>
        Play(
            (journey, _) =>
            {
                var me = Client.Me!;
                var gems = me.Gem!.Amount;
                journey.Click(Pixel(MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("head")!));
                var profile = Dialog(journey, DialogType.PlayerInfo, DialogName.PlayerInfoDialog);
                journey.Click(Pixel(profile.FindDeep("butCode")!));
                var entry = Dialog(journey, DialogType.CDKeyInput, DialogName.CDKeyInputDialog);
                Assert.Equal(Lang.Text("Gift code"), Text(entry, "placeholder"));
                journey.Shot("CDKeyInputDialog");
                NoFindings(journey);

                // Nothing typed: a tip, nothing sent.
                journey.Click(Pixel(entry.FindDeep("butOK")!));
                journey.Step(3);
                Assert.Equal(
                    Lang.Text("Type a gift code first."),
                    LoadRootController.instance!.textTip!.labTipText!.Text
                );

                var input = entry.FindDeep("input")!;
                journey.Click(Pixel(input));
                journey.Type("NOPE");
                journey.Click(Pixel(entry.FindDeep("butOK")!));
                // The tip label still holds the message of the empty attempt, so the wait is for
                // its text to change to the new answer.
                journey.WaitFor(() =>
                    LoadRootController.instance!.textTip!.labTipText!.Text
                    == Lang.Text("This gift code does not exist.")
                );
                Assert.Equal(DialogType.CDKeyInput, MainUIController.Instance!.CurrentDialogType);

                // Emptied first, as the real code would otherwise be typed into a field that still
                // holds "NOPE". The click after it puts the focus back on the field.
                input.GetComponent<TextInput>()!.Value = "";
                journey.Click(Pixel(input));
                journey.Type(Code);
                journey.Click(Pixel(entry.FindDeep("butOK")!));
                var got = Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
                // The server settings pay 50 of item 1002, which shows up as 50 gems.
                Assert.Equal(gems + 50, me.Gem.Amount);
                Assert.Equal(2, Client.Bag![CashTicket]!.Amount);
                journey.Shot("GetItemDialog-GiftCode");
                NoFindings(journey);
                DialogRootController.instance!.CloseDialog();
                journey.StepUntilSettled();
            }
        );

    /// <summary>
    /// Null when nothing holds the focus; read anew each time, so it follows the remote's last
    /// move.
    /// </summary>
    static Node? Focused => FocusableManager.Ins!.CurrentFocusableItem?.Node;

    /// <summary>
    /// Settles after the key, so that the focus or dialog read next is the one the key led to.
    /// </summary>
    static void Remote(Journey journey, Corvane.Engine.Input.Key key)
    {
        journey.Key(key);
        journey.StepUntilSettled();
    }

    /// <summary>
    /// Dialogs are opened from the town by pointer, and the remote takes over inside them. Each key
    /// press starts from where the last one left the focus, so adding or dropping one shifts every
    /// check after it.
    /// </summary>
    [Fact]
    public Task On_a_television_the_remote_walks_the_gem_store_the_VIP_pages_and_alchemy() =>
        Play(
            (journey, _) =>
            {
                Assert.True(FocusableManager.TVMode);
                journey.Click(Pixel(TopBoard.FindDeep("gems")!.Find("plus")!));
                var store = Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
                journey.StepSeconds(1);
                Assert.Equal("butVIP", Focused?.Name);

                // Down over the tab row to the orders and left to the month card; the test store's confirm takes the
                // focus, and the remote's back cancels the payment: nothing is bought.
                Remote(journey, Corvane.Engine.Input.Key.Down);
                Assert.True(Focused!.IsChildOf(store.FindDeep("tabs")!));
                Remote(journey, Corvane.Engine.Input.Key.Down);
                Remote(journey, Corvane.Engine.Input.Key.Left);
                Assert.Equal("Order5", Focused?.Name);
                // The month card sparkles, inside the list's band.
                var sparks = Focused!
                    .FindDeep("DiamondSparkle")!
                    .GetComponent<Corvane.Engine.Rendering.Particles.ParticleSystem>()!;
                // An active node alone isn't enough: particles must be alive at this moment.
                Assert.True(sparks.Node.ActiveInHierarchy && sparks.ParticleCount > 0);
                // The frame stands clear of the card's corner ribbon ("Best value"), past the usual margin.
                journey.StepSeconds(0.5);
                var frame = FocusableManager.Ins!.FocusEffect!.Node.GetComponent<Widget>()!;
                var card = Focused.GetComponent<Widget>()!;
                // At least 24 on both sides of the card: a card 200 wide needs a frame of 248 or
                // more.
                Assert.True(frame.Width >= card.Width + 2 * 24, $"the frame is {frame.Width} wide round {card.Width}");
                journey.Shot("TV-DiamondDialog");
                Remote(journey, Corvane.Engine.Input.Key.Enter);
                var purchase = Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
                Assert.True(Focused!.IsChildOf(purchase));
                Remote(journey, Corvane.Engine.Input.Key.Escape);
                // Back closes the payment alone and must land on the store, not in the town.
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Diamond);
                journey.StepUntilSettled();
                Assert.Equal(0, Client.Me!.MonthCard.RemainDays);
                Assert.True(Focused!.IsChildOf(store));

                // The VIP page keeps the focus on its own button, and the arrows page to the highest level; there
                // the right arrow hides and the focus moves to the left one.
                // Up to the tab row, right along it to its end, and up to the VIP button over it.
                Remote(journey, Corvane.Engine.Input.Key.Up);
                Assert.True(Focused!.IsChildOf(store.FindDeep("tabs")!));
                // Goes right until the tab named "artifact" has the focus, with five presses as
                // the limit so a stuck focus can't loop forever. If it isn't reached, the check
                // for the VIP button after the next key is what guards the route.
                for (var press = 0; press < 5 && Focused?.Name != "artifact"; press++)
                {
                    Remote(journey, Corvane.Engine.Input.Key.Right);
                }
                Remote(journey, Corvane.Engine.Input.Key.Up);
                Assert.Equal("butVIP", Focused?.Name);
                Remote(journey, Corvane.Engine.Input.Key.Enter);
                journey.StepSeconds(0.5);
                var page = store.GetComponentInChildren<VIPInfoShow>()!;
                // Nothing was bought on this road, so the player is still at VIP 0, yet the page
                // opens on level 1, the lowest it shows.
                Assert.Equal(("butGems", 1), (Focused?.Name, page.currentLevel));
                // Down over the tab row to the arrows.
                Remote(journey, Corvane.Engine.Input.Key.Down);
                Assert.True(Focused!.IsChildOf(store.FindDeep("tabs")!));
                Remote(journey, Corvane.Engine.Input.Key.Down);
                Assert.Equal(page.goRightButton, Focused);
                journey.Shot("TV-DiamondDialog-VIP");
                while (page.currentLevel < Client.VIP!.MaxLevel)
                {
                    var level = page.currentLevel;
                    Remote(journey, Corvane.Engine.Input.Key.Enter);
                    // Also keeps the loop finite: a press that doesn't turn the page fails here
                    // instead of repeating.
                    Assert.Equal(level + 1, page.currentLevel);
                }
                Assert.Equal(page.goLeftButton, Focused);
                Remote(journey, Corvane.Engine.Input.Key.Enter);
                Assert.Equal(Client.VIP.MaxLevel - 1, page.currentLevel);
                Remote(journey, Corvane.Engine.Input.Key.Escape);
                // Back on the VIP page leaves the whole store for the town rather than returning
                // to the orders.
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);

                // Alchemy: the remote starts on the batch, whose confirmation it takes; one press buys the batch.
                journey.Click(Pixel(TopBoard.FindDeep("gold")!.Find("plus")!));
                var gold = Dialog(journey, DialogType.Gold, DialogName.GoldDialog);
                Assert.True(Focused!.IsChildOf(gold));
                // Read before buying, so that the count expected afterwards is the batch as it was
                // offered.
                var batch = Client.Alchemy!.BatchUseCount;
                Remote(journey, Corvane.Engine.Input.Key.Enter);
                var confirm = Dialog(journey, DialogType.GoldContinue, DialogName.GoldContinueDialog);
                Assert.True(Focused!.IsChildOf(confirm));
                Remote(journey, Corvane.Engine.Input.Key.Enter);
                // Equal to the batch alone because this new player has used no alchemy before.
                journey.WaitFor(() => Client.Alchemy.TodayUsedTimes == batch);
                // Allows 0.3 seconds for each row plus the closing effect: a batch of 3 waits 1.5
                // seconds.
                journey.StepSeconds(batch * 0.3 + EffectSeconds);
                Assert.True(Focused!.IsChildOf(gold));
                journey.Shot("TV-GoldDialog");
                NoFindings(journey);
                Remote(journey, Corvane.Engine.Input.Key.Escape);
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
            },
            tv: true
        );
}
