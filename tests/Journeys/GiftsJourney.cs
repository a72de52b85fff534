/*
 * Drives a running game client through its gift package screens with clicks, taps and remote keys,
 * and checks what the dialogs show, what the client holds and what a local server has stored. The
 * helpers read client-wide state such as MainUIController.Instance, DialogRootController and
 * Client, so an action is followed by a wait for the dialog or menu it should bring before
 * anything is read. A test usually enters the town, opens a store page with OpenPage or waits for
 * an offer with Dialog, buys or closes, and compares the bag through BagIsTheServers. Tests that
 * must close the game between steps, or need matching player ids, run servers of their own. State
 * that outlives a journey, the TV mode and UIInfo.BattleLevel, is put back in finally blocks.
 */
using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>
/// The gift packages as a player clicks through them: the gem store's package pages, a package for gems within its
/// day's limit, one for money, the recommended preview, the offers after a lost battle and a breakthrough. Each
/// ends with the bag as the server keeps it.
/// </summary>
public class GiftsJourney
{
    /// <summary>
    /// Read afresh at each use, so a later journey gets the board registered then and not one held
    /// over from before. The board has to be loaded by the time this is asked for.
    /// </summary>
    static Node TopBoard => MenuRootController.MenuGO[MenuName.TopBoard]!;

    /// <summary>
    /// Type and name are two keys for one dialog and must be passed as a matching pair: the type is
    /// what is waited for, the name picks the node that is returned. With a wrong pair the wait
    /// could pass and the caller would get another dialog's node, or null.
    /// </summary>
    static Node Dialog(Journey journey, DialogType type, DialogName name)
    {
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == type);
        // The wait ends as soon as the type changes, which can be before the window has come to
        // rest; callers click at pixel positions, so it has to stand still first.
        journey.StepUntilSettled();
        return DialogRootController.DialogGO[name]!;
    }

    /// <summary>
    /// Keeps the list items that are switched on and bound to a package, so callers may use info!
    /// on the result. It is a snapshot in the list's own order, not by itemIndex; take it again
    /// after a tab change or a purchase.
    /// </summary>
    static GiftPackageItem[] Rows(Node store) =>
        [
            .. store
                .GetComponentInChildren<GiftInfoShow>()!
                .scrollContent!.getItemList()
                .OfType<GiftPackageItem>()
                .Where(r => r.Node.ActiveSelf && r.info is not null),
        ];

    // The packages' names as the server writes them, in English and in Chinese.
    static readonly Dictionary<string, string> Packs = new()
    {
        ["Traveller's Satchel"] = "旅人背包",
        ["Daily Rations"] = "每日口粮",
        ["Merchant's Crate"] = "商人货箱",
        ["Weekly Supplies"] = "每周补给",
        ["Frostmere Pack"] = "霜湖礼包",
        ["Sunblade Pack"] = "日刃礼包",
        ["Knight's Purse"] = "骑士钱袋",
        ["Breach Kit"] = "突破套装",
        ["This Week's Hamper"] = "本周礼篮",
        ["Next Week's Hamper"] = "下周礼篮",
    };

    /// <summary>
    /// The indexer throws for a name missing from Packs, so a package has to be entered there, with
    /// both spellings, before a test can expect it.
    /// </summary>
    static string Pack(string english) => Lang.Sent(english, Packs[english]);

    // A package's name in the player's language: the server writes it with its Chinese beside.
    static string Shown(GiftPackage info) => global::UI.CommonUtil.GetTextByCurrentLanguage(info.Name) ?? "";

    /// <summary>
    /// Matches on the name as the player reads it, so pass the result of Pack. First throws when no
    /// visible row bears the name; wait for the page beforehand. Callers look the row up again
    /// after a purchase instead of holding on to it.
    /// </summary>
    static GiftPackageItem Row(Node store, string name) => Rows(store).First(r => Shown(r.info!) == name);

    /// <summary>
    /// Makes one close request and does not say what is current afterwards. Where dialogs lie on
    /// top of each other the one beneath comes back, as the preview does when the package details
    /// over it are closed, so callers check or wait for the type they expect.
    /// </summary>
    static void CloseTop(Journey journey)
    {
        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();
    }

    /// <summary>
    /// Compares two maps from item id to amount, the server's as the expected side. Entries with no
    /// amount or no data are left out, and so are month cards, which are not compared here.
    /// ToDictionary throws if two remaining entries share an id, so an item split over two entries
    /// fails the test too.
    /// </summary>
    static void BagIsTheServers(Corvane.LocalServer.Host.ServerInfo server) =>
        Assert.Equal(
            Monkey.Run.StoredItems(server, long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture)),
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null && i.Data.ItemType != ItemType.RewardMonthCard)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount)
        );

    /// <summary>
    /// Needs the top board in view, since it enters through the plus beside the gems. The tab is a
    /// node name such as "asset" or "hero". Waiting for any row shows that a page is filled but not
    /// which one, so tests that switch pages later wait for a known package name instead.
    /// </summary>
    static Node OpenPage(Journey journey, string tab)
    {
        journey.Click(Pixel(TopBoard.FindDeep("gems")!.Find("plus")!));
        var store = Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
        journey.StepSeconds(0.5);
        journey.Click(Pixel(store.FindDeep("tabs")!.Find(tab)!));
        journey.StepUntil(() => Rows(store).Length > 0, seconds: 3);
        journey.StepUntilSettled();
        return store;
    }

    /// <summary>
    /// Plays the veteran, whose satchel and crate must not have been bought yet: the counter has to
    /// start at 0 of 2 and the crate has to end at one purchase. The steps build on each other: two
    /// satchels cost 160 gems and bring 40000 gold, which uses up the limit that the sold-out check
    /// then relies on.
    /// </summary>
    [Fact]
    public void The_gem_store_sells_packages_for_gems_within_the_days_limit_and_for_money_with_cash_tickets()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        var me = Client.Me!;
        var store = OpenPage(journey, "asset");
        Assert.Equal(Lang.Text("Gift Packages"), Text(store, "title"));
        Assert.True(store.FindDeep("tabs")!.Find("asset")!.Find("selected")!.ActiveSelf);
        // The page lists the supplies by their order: the week's hamper on sale, next week's waiting for its start.
        Assert.Equal(
            [
                Pack("Traveller's Satchel"),
                Pack("Daily Rations"),
                Pack("Merchant's Crate"),
                Pack("Weekly Supplies"),
                Pack("This Week's Hamper"),
                Pack("Next Week's Hamper"),
            ],
            Rows(store).OrderBy(r => r.itemIndex).Select(r => Shown(r.info!))
        );
        var satchel = Row(store, Pack("Traveller's Satchel"));
        // The labels hold their colour tags as plain text. The full price is compared with the
        // tags stripped, the discounted one only by its ending, which leaves its opening colour
        // tag open.
        Assert.Equal("100", satchel.txtPrice!.Text.Replace("[c][FFFFFF]", "").Replace("[-][/c]", ""));
        Assert.EndsWith("80[-][/c]", satchel.txtDiscountPrice!.Text);
        // A gem price says it is gems, the one now as the full one under it does.
        var nowIcon = satchel.txtDiscountPrice.Node.Parent!.Find(GiftPriceRender.NowIcon)!;
        Assert.True(nowIcon.ActiveInHierarchy);
        Assert.Equal(satchel.imgCurrencyIcon!.SpriteName, nowIcon.GetComponent<Sprite>()!.SpriteName);
        // The label's raw text is compared, so the coloured figure goes into the phrase as its
        // argument, and the counter behind it, with its full-width brackets, has to match
        // character for character.
        Assert.Equal(
            Lang.Format("Limit {0} a day", "[c][0B9506]2[-][/c]") + " [c][0B9506]（ 0/2）[-][/c]",
            satchel.txtTip!.Text
        );
        // A gold price reads as the top bar writes gold, and its figure stands clear of the coin beside it.
        var weekly = Row(store, Pack("Weekly Supplies"));
        Assert.Equal("30000", weekly.txtPrice!.Text.Replace("[c][FFFFFF]", "").Replace("[-][/c]", ""));
        var coin = weekly.imgCurrencyIcon!;
        // Taking each position as the middle of its widget, the figure's left edge must not lie
        // left of the coin's right edge. A coin 20 wide at x 10 ends at 20, so a figure 40 wide
        // has to be centred at 40 or beyond.
        Assert.True(
            weekly.txtPrice.Node.LocalPosition.X - weekly.txtPrice.Width / 2f
                >= coin.Node.LocalPosition.X + coin.Width / 2f
        );
        var crate = Row(store, Pack("Merchant's Crate"));
        // Money is written one way on every screen: the platform's text for the price.
        Assert.Equal("$10", crate.txtBuy!.Text);
        Assert.Equal("$5", crate.txtDiscountPriceRMB!.Text);
        var next = Row(store, Pack("Next Week's Hamper"));
        // A package whose sale has not started shows question marks where its price would be. The
        // time left depends on the clock, so only the phrase around it is matched.
        Assert.Equal("???", next.txtBuy!.Text);
        Assert.Matches(Lang.Pattern("On sale in {0}", ".+"), next.txtLimitTime!.Text);
        journey.Shot("DiamondDialog.Supplies");
        NoFindings(journey);

        // The satchel twice for gems, then it is bought up for the day.
        for (var bought = 1; bought <= 2; bought++)
        {
            // Read again in each round, so every purchase is measured against the balance just
            // before it: 80 gems less and 20000 gold more each time.
            var gems = me.Gem!.Amount;
            var gold = me.Gold!.Amount;
            journey.Click(Pixel(Row(store, Pack("Traveller's Satchel")).Node.Find("icon")!));
            var details = Dialog(journey, DialogType.GiftBuy, DialogName.GiftBuyDialog);
            // The second round meets the same dialog, so its title and picture are checked only
            // once.
            if (bought == 1)
            {
                Assert.Equal(Pack("Traveller's Satchel"), Text(details, "txtName"));
                journey.Shot("GiftBuyDialog");
                NoFindings(journey);
            }
            journey.Click(Pixel(details.FindDeep("butBuy")!));
            // The reward dialog is the sign that the purchase has been answered; balances read
            // before it could still be the old ones.
            Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
            Assert.Equal(gems - 80, me.Gem.Amount);
            Assert.Equal(gold + 20000, me.Gold.Amount);
            if (bought == 1)
            {
                journey.Shot("GetItemDialog.GiftPackage");
            }
            CloseTop(journey);
            // Closing the reward leads back to the store without a separate close for the details
            // dialog. The next round clicks a row, so the store has to be current again first.
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Diamond);
        }
        // The row is looked up anew at each step, because the page may refresh its rows after the
        // purchase.
        journey.StepUntil(() => Row(store, Pack("Traveller's Satchel")).goSoldOut!.ActiveSelf);
        Assert.Equal(Lang.Text("Sold out today. Back tomorrow."), Row(store, Pack("Traveller's Satchel")).txtTip!.Text);
        journey.Click(Pixel(Row(store, Pack("Traveller's Satchel")).Node.Find("icon")!));
        // A refused click opens no dialog that could be waited for. A few steps are run instead,
        // after which the store must still be current and the tip must give the reason.
        journey.Step(3);
        Assert.Equal(DialogType.Diamond, MainUIController.Instance!.CurrentDialogType);
        Assert.Equal(Lang.Text("This package is sold out."), LoadRootController.instance!.textTip!.labTipText!.Text);
        journey.StepSeconds(3);

        // The crate for money: the veteran's cash tickets cover it, and it arrives with the reward dialog.
        var tickets = Client.Item!.FindItemByType(ItemType.CashTicket)!;
        // Taken before the purchase: the discounted $5 costs five tickets, not ten, and the crate
        // adds 300 gems. A player with 20 tickets would be left with 15.
        var (held, crystals) = (tickets.NowAmount, me.Gem!.Amount);
        journey.Click(Pixel(Row(store, Pack("Merchant's Crate")).Node.Find("icon")!));
        var crateDetails = Dialog(journey, DialogType.GiftBuy, DialogName.GiftBuyDialog);
        Assert.Equal("$10", Text(crateDetails, "txtBuy"));
        Assert.Equal("$5", Text(crateDetails, "txtDiscountPriceRMB"));
        journey.Shot("GiftBuyDialog.Money");
        journey.Click(Pixel(crateDetails.FindDeep("butBuy")!));
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        Assert.Equal(held - 5, tickets.NowAmount);
        Assert.Equal(crystals + 300, me.Gem.Amount);
        // Package 3 is the crate. The count must be exactly one, so an earlier purchase still
        // counted for this player would fail the test here.
        Assert.Equal(1, Client.GiftPackage![3]!.HasBuyTimes);
        CloseTop(journey);

        // The other pages: heroes, VIP with its level tag, artifacts.
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Diamond);
        // Each page is recognised by one package of its own. Waiting just for some row would be
        // met at once by the rows of the page before, and the picture would then show the wrong
        // page.
        foreach (
            var (tab, first) in new[]
            {
                ("hero", Pack("Frostmere Pack")),
                ("vip", Pack("Knight's Purse")),
                ("artifact", Pack("Breach Kit")),
            }
        )
        {
            journey.Click(Pixel(store.FindDeep("tabs")!.Find(tab)!));
            journey.StepUntil(() => Rows(store).Any(r => Shown(r.info!) == first), seconds: 3);
            journey.StepUntilSettled();
            journey.Shot("DiamondDialog." + tab);
            NoFindings(journey);
        }
        // The player id is looked up on the server passed in, so a veteran's journey is checked
        // against VeteranInfo and a guest's against Info.
        BagIsTheServers(JourneyServer.VeteranInfo);
    }

    /// <summary>
    /// Keeps its data in the given folder and draws on the journeys' own clock and random source.
    /// The caller owns both server and folder: it stops the one and then deletes the other.
    /// </summary>
    static Corvane.LocalServer.Host.LocalServerHost StartServer(string folder) =>
        Corvane.LocalServer.Host.LocalServerHost.Start(
            folder,
            new ShiftedClock(),
            new JourneyRandom(),
            new Corvane.LocalServer.Host.ServerOptions
            {
                GameTables = Corvane.LocalServer.Host.GameTables.InContent(JourneyContent.Folder),
                FeatureAssemblies = [typeof(OpeningSeen).Assembly],
            }
        );

    /// <summary>
    /// Stops with the test store open and nothing paid yet; the caller confirms the payment or
    /// leaves it. It needs a player without the cash tickets for the price, since tickets that
    /// cover it lead straight to the reward dialog.
    /// </summary>
    static void BuyInTestStore(Journey journey, Node store, string package)
    {
        journey.Click(Pixel(Row(store, package).Node.Find("icon")!));
        var details = Dialog(journey, DialogType.GiftBuy, DialogName.GiftBuyDialog);
        journey.Click(Pixel(details.FindDeep("butBuy")!));
        Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
    }

    /// <summary>
    /// Three clients run one after another on the same server and the same machine folder, so the
    /// later two come back as the player of the first. The first leaves an order unpaid, the
    /// payment is posted with no client running, the second must receive the crate and the third
    /// must not receive it again.
    /// </summary>
    [Fact]
    public async Task A_package_paid_in_the_test_store_arrives_once_also_when_the_game_closed_before_asking_for_it()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-gifts-server-").FullName;
        var machine = Directory.CreateTempSubdirectory("corvane-gifts-machine-").FullName;
        var server = StartServer(folder);
        try
        {
            string order;
            // Declared outside the journey's block, because form and url are filled from the
            // running client but used after it has been disposed.
            Dictionary<string, string> form;
            string url;
            using (var journey = new Journey(1280, 720, dataFolder: machine, server: server.Info))
            {
                TownJourney.Arrive(journey);
                var me = Client.Me!;
                // The Sunblade pack for money: no cash tickets, so the test store takes the payment.
                var store = OpenPage(journey, "hero");
                // Counted before the payment: the Sunblade Pack adds 30 of item 2010.
                var stones = Client.Item![2010]!.NowAmount;
                BuyInTestStore(journey, store, Pack("Sunblade Pack"));
                journey.Shot("TestPurchaseDialog.GiftPackage");
                journey.Click(
                    Pixel(DialogRootController.DialogGO[DialogName.TestPurchaseDialog]!.FindDeep("butConfirm")!)
                );
                Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
                Assert.Equal(stones + 30, Client.Item[2010]!.NowAmount);
                CloseTop(journey);
                // One purchase uses up this pack's limit, so its row turns to sold out.
                journey.StepUntil(() => Row(store, Pack("Sunblade Pack")).goSoldOut!.ActiveSelf);
                journey.StepUntilSettled();
                journey.Shot("DiamondDialog.hero.Bought");
                BagIsTheServers(server.Info);

                // The crate for money: the test store is open when the game closes.
                journey.Click(Pixel(store.FindDeep("tabs")!.Find("asset")!));
                journey.StepUntil(() => Rows(store).Any(r => Shown(r.info!) == Pack("Merchant's Crate")), seconds: 3);
                journey.StepUntilSettled();
                BuyInTestStore(journey, store, Pack("Merchant's Crate"));
                // The order already exists while the test store waits for its answer. It has to be
                // read here, as the pending purchase belongs to the client that is about to close.
                order = TestStore.Pending!["CpOrder_Id"].AsString();
                var login = LoginManager.Ins!;
                // These fields confirm the order in the player's name, with the token of the login
                // that placed it, so the payment can be made without the client.
                form = new()
                {
                    ["userID"] = login.UserID.ToString(CultureInfo.InvariantCulture),
                    ["token"] = login.Token,
                    ["order"] = order,
                    ["action"] = "confirm",
                };
                url = Client.Config!.StoreURL;
            }

            // Paid at the store while the game was away.
            // The store's certificate is the local server's own, pinned as the game pins it.
            var storeUri = new Uri(url);
            // The pin is filed under the store's host and port and has to be in place before the
            // request, when the validator for that address is asked about the certificate.
            CertificatePins.Pin(storeUri.Authority, server.Info.CertificateThumbprint);
            using (
                var http = new HttpClient(
                    new SocketsHttpHandler
                    {
                        SslOptions = { RemoteCertificateValidationCallback = CertificatePins.Validator(storeUri) },
                    }
                )
            )
            {
                var answer = await http.PostAsync(
                    url,
                    new FormUrlEncodedContent(form),
                    TestContext.Current.CancellationToken
                );
                // The store gives its outcome in the body, so the text is searched for code 0. The
                // match is literal: a space after the colon would already fail it.
                Assert.Contains(
                    "\"code\":0",
                    await answer.Content.ReadAsStringAsync(TestContext.Current.CancellationToken),
                    StringComparison.Ordinal
                );
            }

            // The next entry hands the crate over on the bare main menu, once.
            using (var journey = new Journey(1280, 720, dataFolder: machine, server: server.Info))
            {
                journey.Open("Boot");
                ClientRoot.EnterAgain(journey);
                // Instance may still be null while the client boots. The comparison is then false
                // and the wait simply goes on; the loading bar must be gone as well before the
                // main menu counts as reached.
                journey.WaitFor(() =>
                    MainUIController.Instance?.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing
                );
                var got = Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
                Assert.Equal(Lang.Text("Your packages have arrived"), UIInfo.GetItemDialogTitle);
                Assert.Equal(1, Client.GiftPackage![3]!.HasBuyTimes);
                journey.Shot("GetItemDialog.PackagesArrived");
                NoFindings(journey);
                CloseTop(journey);
                BagIsTheServers(server.Info);
            }
            using (var journey = new Journey(1280, 720, dataFolder: machine, server: server.Info))
            {
                journey.Open("Boot");
                ClientRoot.EnterAgain(journey);
                journey.WaitFor(() =>
                    MainUIController.Instance?.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing
                );
                ClientRoot.AfterArrivalChecks(journey);
                // That nothing arrives cannot be waited for, so the client gets the arrival checks
                // and another second in which a second delivery would show itself.
                journey.StepSeconds(1);
                Assert.NotEqual(DialogType.GetItem, MainUIController.Instance!.CurrentDialogType);
                Assert.Equal(1, Client.GiftPackage![3]!.HasBuyTimes);
                BagIsTheServers(server.Info);
            }
        }
        finally
        {
            // Runs after a failed check too. The server is stopped before the folders go, because
            // it may still hold files open in its own.
            await server.StopAsync();
            Directory.Delete(folder, recursive: true);
            Directory.Delete(machine, recursive: true);
        }
    }

    /// <summary>
    /// Feeds the artifact, and with its level filled the same feed button opens the breach dialog.
    /// The shards must be enough for the present level: the lucky-gift test gives 2 at level 0 and
    /// 4 at level 1. A null roll leaves the outcome to the usual draw, a number fixes it.
    /// </summary>
    static Node Breach(Journey journey, ArtifactBoard board, int shards, int? roll)
    {
        ArtifactProgressJourney.Feed(journey, board, shards);
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/feed")!);
        var breach = Dialog(journey, DialogType.ArtifactBreach, DialogName.ArtifactBreachDialog);
        journey.StepSeconds(0.5);
        if (roll is { } next)
        {
            // Set right before the tap that spends it, so that no other draw can use it up. With
            // 99 the breakthrough from level 1 fails.
            JourneyRandom.SetNextRoll(next);
        }
        CommonDialogsJourney.Tap(journey, breach.Find("window/body/breach")!);
        var result = Dialog(journey, DialogType.ArtifactResult, DialogName.ArtifactResultDialog);
        CommonDialogsJourney.Tap(journey, result.Find("window/body/ok")!);
        journey.StepSeconds(1);
        return breach;
    }

    /// <summary>
    /// Has to start in the town with no dialog open. It goes through the adventure entrance, the
    /// first level and the team board into the battle, waiting for each screen before it presses
    /// on. It ends on the Defeat menu with the battle still loaded; BackToTown leaves it.
    /// </summary>
    static void OpenFirstLevelAndLose(Journey journey)
    {
        var town = BackGroundMovement.instance!;
        // The town scrolls, so the entrance is first brought into view. Two steps let the move
        // take effect before its screen point is worked out, otherwise the tap would land where
        // the entrance used to be.
        town.SetPositionByTarget(EntranceType.Adventure, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Adventure));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        journey.Click(Pixel(AdventureBoard.instance!.gameLevel[0].Node));
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepUntilSettled();
        journey.Click(Pixel(GameLevelInfoDialog.instance!.Node.FindDeep("start")!));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.FightPrepare);
        journey.StepUntilSettled();
        journey.Click(Pixel(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!));
        // The clock is cut short only in a battle that is really under way: its manager exists,
        // the loading bar is gone and at least one enemy stands on the field.
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        // The battle's clock runs out: lost on time.
        GameManager.ins!.AreaTime = 1f;
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Defeat);
        journey.StepSeconds(1);
    }

    /// <summary>Into the gem store and out again, onto the bare town.</summary>
    static void ReturnToTown(Journey journey)
    {
        journey.Click(Pixel(TopBoard.FindDeep("gems")!.Find("plus")!));
        Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
        // Pressed on the window's own close box, as a player would. An offer may pop up on the
        // return, so the caller decides which dialog should be current next.
        journey.Click(Pixel(DialogRootController.DialogGO[DialogName.DiamondDialog]!.Find("window/close")!));
        journey.StepUntilSettled();
    }

    /// <summary>
    /// Works only from the Defeat menu. It waits until the battle's manager is gone, not just for
    /// the main menu, so that a following battle is not mistaken for this one. The booster offer
    /// does not appear from this alone; ReturnToTown brings it up.
    /// </summary>
    static void BackToTown(Journey journey)
    {
        journey.Click(Pixel(MenuRootController.instance!.Node.Find("DefeatBoard/ways/leave/main")!));
        journey.WaitFor(() =>
            GameManager.ins is null
            && !LoadingBar.IsShowing
            && MainUIController.Instance!.CurrentMenuType == MenuType.Main
        );
        journey.StepSeconds(1);
    }

    /// <summary>
    /// Plays a new guest, because the preview belongs to the first arrival. It has to be dealt with
    /// before the town can be used for the two lost battles: the first creates the offer, the
    /// second must leave it as it is.
    /// </summary>
    [Fact]
    public void The_preview_shows_the_recommended_packages_and_a_lost_battle_offers_the_booster_gift_once_a_day()
    {
        try
        {
            using var journey = new Journey(1280, 720);
            journey.Open("Boot");
            ClientRoot.EnterAsGuest(journey);
            // The first arrival in the town previews the recommended packages, three of them centred in six places.
            var preview = Dialog(journey, DialogType.PreviewActivity, DialogName.PreviewActivityDialog);
            var boxes = preview.GetComponentsInChildren<PreviewBoxItem>().ToList();
            Assert.Equal(
                [Pack("Merchant's Crate"), Pack("Sunblade Pack"), Pack("Breach Kit")],
                boxes.Select(b => Shown(b.info!))
            );
            // The boxes stand 130 apart around the middle one at 325: 325 - 130 = 195 and 325 +
            // 130 = 455.
            Assert.Equal([195f, 325f, 455f], boxes.Select(b => b.Node.LocalPosition.X));
            Assert.Equal(Lang.Text("To the Gem Store"), Text(preview, "label", "butGoto"));
            journey.Shot("PreviewActivityDialog");
            NoFindings(journey);
            journey.Click(Pixel(boxes[1].Node));
            var details = Dialog(journey, DialogType.GiftBuy, DialogName.GiftBuyDialog);
            Assert.Equal(Pack("Sunblade Pack"), Text(details, "txtName"));
            CloseTop(journey);
            // The details lay over the preview, so closing them must bring the preview back and
            // not the bare town.
            Assert.Equal(DialogType.PreviewActivity, MainUIController.Instance!.CurrentDialogType);
            journey.Click(Pixel(preview.FindDeep("butGoto")!));
            Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
            Assert.Equal(
                Lang.Text("Gem Store"),
                Text(DialogRootController.DialogGO[DialogName.DiamondDialog]!, "title")
            );
            CloseTop(journey);
            ClientRoot.AfterArrivalChecks(journey);
            Assert.True(UIEventManager.instance!.hasShowPreviewActivity);

            // A lost battle opens the booster gift for twelve hours; back in the town it pops up by itself.
            var gifts = ConditionalGiftController.Instance;
            OpenFirstLevelAndLose(journey);
            var booster = gifts.boosterGiftData!;
            // Either of two packages may be offered, so the later checks go by booster.Id and not
            // by a fixed number.
            Assert.Contains(booster.Id, new[] { 101, 102 });
            Assert.Equal(ConditionalGiftData.GetCurDate(), booster.date);
            // The loss creates the offer but does not show it over the Defeat menu. isPop stays
            // false until the town pops the offer up, and is checked again there.
            Assert.False(booster.isPop);
            BackToTown(journey);
            // The battle hands back to the town without a return; the next return to the bare town pops it up.
            ReturnToTown(journey);
            var offer = Dialog(journey, DialogType.BoosterPackageDialog, DialogName.BoosterPackageDialog);
            Assert.True(booster.isPop);
            var dialog = offer.GetComponent<BoosterPackageDialog>()!;
            // Twelve hours less the few seconds since the loss gives 11:59 and some seconds. The
            // way from the defeat to this dialog therefore has to take less than a minute on the
            // offer's clock.
            Assert.Matches(Lang.Pattern("Ends in {0}", @"11:59:\d\d"), dialog.countDownTxt!.Text);
            // The dialog lays out one child for each item of the package.
            Assert.Equal(
                Client.GiftPackage!.GetConditionalPackage(booster.Id)!.Items.Count,
                dialog.rewardContent!.Children.Count
            );
            journey.Shot("BoosterPackageDialog");
            NoFindings(journey);
            CloseTop(journey);
            journey.StepSeconds(1);
            Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);

            // Its entry on the main screen, with the time left, opens the offer again.
            var board = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!;
            var entry = board.FindDeep("booster")!;
            Assert.True(entry.ActiveSelf);
            Assert.StartsWith("11:59:", entry.GetComponent<BoosterGiftButton>()!.labRemainTime!.Text);
            // On a narrow screen the entry is among the offers folded away under the row's toggle.
            var more = board.FindDeep("more");
            // A folded entry still has ActiveSelf set, so only ActiveInHierarchy tells whether it
            // can be clicked. The answer is kept in a variable, because once the row is open the
            // same question would no longer show that the toggle has to be pressed again.
            var unfolded = !entry.ActiveInHierarchy && more is { ActiveInHierarchy: true };
            if (unfolded)
            {
                journey.Click(Pixel(more!));
                journey.StepUntilSettled();
            }
            journey.Click(Pixel(entry));
            Dialog(journey, DialogType.BoosterPackageDialog, DialogName.BoosterPackageDialog);
            CloseTop(journey);
            journey.StepSeconds(1);
            // The folded offers stand open over the town until the toggle is pressed again, as a player would.
            if (unfolded)
            {
                journey.Click(Pixel(more!));
                journey.StepUntilSettled();
            }

            // A second loss the same day opens nothing new, and the town pops nothing up again.
            var end = booster.endTime;
            OpenFirstLevelAndLose(journey);
            Assert.False(gifts.PopBoosterGiftDialog());
            Assert.Equal(end, gifts.boosterGiftData!.endTime);
            BackToTown(journey);
            ReturnToTown(journey);
            journey.StepSeconds(1);
            Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);
            BagIsTheServers(JourneyServer.Info);
        }
        finally
        {
            // A static value that would carry over into the next test. The journey is declared
            // inside the try, so it is already disposed when this runs.
            UIInfo.BattleLevel = null;
        }
    }

    /// <summary>
    /// The two games run strictly one after the other, each on a fresh server. The first leaves an
    /// offer behind; the second must not find it, although player id and server id are the same.
    /// </summary>
    [Fact]
    public async Task A_gift_offered_in_one_game_stays_with_its_device_and_does_not_pop_up_in_the_next()
    {
        // Two servers of their own give their first guests the same ids: only the device tells the games apart.
        string? firstKey = null;
        await JourneyServer.OnOwnAsync(
            "gift-first",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                TownJourney.Arrive(journey);
                firstKey = $"{Client.Me!.PlayerID}_{Client.Network!.NowServer!.ID}";
                // Makes the offer directly, without playing a breakthrough. The check after it
                // matters: if no offer existed here, finding none in the second game would prove
                // nothing.
                ConditionalGiftController.Instance.ChangeAfGiftData(false, 1, 1, hasEnoughMat: true);
                Assert.NotNull(ConditionalGiftController.Instance.GetCurAfGiftData());
            }
        );
        await JourneyServer.OnOwnAsync(
            "gift-second",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                TownJourney.Arrive(journey);
                // A precondition for the checks below: with different ids the offer would be
                // absent for that reason alone, and the device would not have been tested.
                Assert.Equal(firstKey, $"{Client.Me!.PlayerID}_{Client.Network!.NowServer!.ID}");
                journey.StepUntilSettled();
                Assert.Null(ConditionalGiftController.Instance.GetCurAfGiftData());
                Assert.NotEqual(DialogType.ArtifactFeedlPackageDialog, MainUIController.Instance!.CurrentDialogType);
            }
        );
    }

    [Fact]
    public void On_a_television_the_booster_offer_after_a_lost_battle_opens_on_its_close_box()
    {
        using var journey = TVJourney.Start(1280, 720);
        try
        {
            journey.Open("Boot");
            ClientRoot.EnterAsGuest(journey);
            Dialog(journey, DialogType.PreviewActivity, DialogName.PreviewActivityDialog);
            // The guest's first arrival brings the preview here too, and the town cannot be tapped
            // while it is open.
            CloseTop(journey);
            ClientRoot.AfterArrivalChecks(journey);
            // The offer comes unasked: an OK on it must not start a payment.
            OpenFirstLevelAndLose(journey);
            BackToTown(journey);
            ReturnToTown(journey);
            var offer = Dialog(journey, DialogType.BoosterPackageDialog, DialogName.BoosterPackageDialog);
            journey.StepUntilSettled();
            // Compared by path, and with ?. so that a missing focus fails the check instead of
            // throwing. With the focus on the close box, an OK pressed out of habit only dismisses
            // the offer.
            Assert.Equal(offer.Find("window/close")!.Path, Focused?.Path);
            journey.Shot("TV-BoosterPackageDialog");
        }
        finally
        {
            // TVMode is laid over ModConfig, which outlives the test, so it is switched off even
            // after a failure. The journey is declared before the try and is disposed only after
            // this.
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }

    /// <summary>
    /// Plays the veteran through two breakthroughs, the first succeeding and the second made to
    /// fail, then follows the resulting offer into the town and buys it for 150 gems.
    /// </summary>
    [Fact]
    public void A_failed_breakthrough_offers_the_lucky_gift_with_its_entry_and_one_pop_up_in_the_town()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        MenuRootController.instance!.ShowMenu(MenuType.Artifact, false, 1);
        journey.WaitFor(() => ArtifactBoard.instance is { Node.ActiveInHierarchy: true });
        var board = ArtifactBoard.instance!;
        // The current artifact is read from this list's board, so the list has to be ready before
        // that.
        journey.StepUntil(() => board.contentMyArtifacts!.IsReady, seconds: 5);
        journey.StepUntilSettled();
        var copy = board.CurrentArtifact!;
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/setMain")!);
        journey.WaitFor(() => Client.Me!.Artifact == copy);
        journey.Step(2);
        // The steps below are meant for an artifact rated 1 to 3; another one stops the test here
        // and not in a later, less clear check.
        Assert.InRange(copy.Data.Rating.Rating, 1, 3);

        // Level 0 filled and broken through for sure: a success below level 10 offers nothing.
        var gifts = ConditionalGiftController.Instance;
        var breach = Breach(journey, board, 2, roll: null);
        Assert.Equal(ArtifactFeedGiftType.None, gifts.afGiftType);
        // Level 1 filled, and its breakthrough fails.
        Breach(journey, board, 4, roll: 99);
        Assert.Equal(ArtifactFeedGiftType.LuckyGift, gifts.afGiftType);
        Assert.Equal(202, gifts.luckyGiftData!.Id);
        Assert.True(gifts.HasConditionRecord("fail1"));
        // More than one dialog can be left open after a breakthrough, and the board's back button
        // can only be clicked once they are gone.
        while (MainUIController.Instance!.CurrentDialogType != DialogType.None)
        {
            CloseTop(journey);
        }

        // Back in the town: the lucky gift pops up once, and its entry counts down on the top row.
        journey.Click(Pixel(board.Node.FindDeep("back")!));
        var offer = Dialog(journey, DialogType.ArtifactFeedlPackageDialog, DialogName.ArtifactFeedlPackageDialog);
        var dialog = offer.GetComponent<ArtifactFeedlPackageDialog>()!;
        // One dialog with two backgrounds serves these offers; the lucky gift shows the second and
        // hides the first.
        Assert.True(dialog.bg2!.ActiveSelf);
        Assert.False(dialog.bg1!.ActiveSelf);
        Assert.Equal(Lang.Text("Better luck with the next breach!"), dialog.desTxt!.Text);
        journey.Shot("ArtifactFeedlPackageDialog");
        NoFindings(journey);
        var entry = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("afGift")!;
        Assert.True(entry.ActiveSelf);
        Assert.Equal("ConditionGift_Icon3", entry.GetComponent<ArtifactFeedGiftButton>()!.sprIcon!.SpriteName);

        // Bought for gems: the reward dialog, and the entry leaves with the next return to the town.
        var gems = Client.Me!.Gem!.Amount;
        journey.Click(Pixel(offer.FindDeep("butBuy")!));
        Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
        Assert.Equal(gems - 150, Client.Me.Gem.Amount);
        // The offer's data stays after the purchase and is marked as bought, so code that looks
        // for a live offer has to read isBuy too.
        Assert.True(gifts.luckyGiftData.isBuy);
        CloseTop(journey);
        journey.StepUntil(() => !entry.ActiveSelf);
        journey.Shot("MainMidTopBoard.AfterGift");
        BagIsTheServers(JourneyServer.VeteranInfo);
    }

    /// <summary>
    /// Null when nothing has the focus, so the tests read it with ?. and let the comparison fail.
    /// </summary>
    static Node? Focused => FocusableManager.Ins!.CurrentFocusableItem?.Node;

    /// <summary>
    /// The focus may move with the key, so it is read only after the screen has settled.
    /// </summary>
    static void Remote(Journey journey, Corvane.Engine.Input.Key key)
    {
        journey.Key(key);
        journey.StepUntilSettled();
    }

    /// <summary>
    /// Goes from the store's tab row to the purchase by remote alone; only the store itself is
    /// opened with a click. It buys whichever package the focus lands on first, so it checks that
    /// package's own count and no name or price.
    /// </summary>
    [Fact]
    public void On_a_television_the_remote_reaches_a_package_page_and_buys_a_package()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        try
        {
            TownJourney.Arrive(journey);
            Assert.True(FocusableManager.TVMode);
            journey.Click(Pixel(TopBoard.FindDeep("gems")!.Find("plus")!));
            var store = Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
            journey.StepSeconds(1);
            // Down to the tab row, left along it to the supplies, which the remote opens.
            Remote(journey, Corvane.Engine.Input.Key.Down);
            var tabs = store.FindDeep("tabs")!;
            // Five presses at most, so a focus that is stuck cannot keep the loop going; the check
            // after it then reports where the focus stayed.
            for (var press = 0; press < 5 && Focused?.Name != "asset"; press++)
            {
                Remote(journey, Corvane.Engine.Input.Key.Left);
            }
            Assert.Equal("asset", Focused?.Name);
            Remote(journey, Corvane.Engine.Input.Key.Enter);
            journey.StepUntil(() => Rows(store).Length > 0, seconds: 3);
            journey.StepUntilSettled();
            Assert.True(tabs.Find("asset")!.Find("selected")!.ActiveSelf);
            // Down to the first package; the remote opens its details, whose buy button takes the focus and buys.
            Remote(journey, Corvane.Engine.Input.Key.Down);
            Assert.NotNull(Focused?.GetComponent<GiftPackageItem>());
            journey.Shot("TV-DiamondDialog.Supplies");
            // Taken from the row while it has the focus, which moves to the buy button once the
            // details open. The same object is read again after the purchase to see its count go
            // up.
            var package = Focused!.GetComponent<GiftPackageItem>()!.info!;
            Remote(journey, Corvane.Engine.Input.Key.Enter);
            var details = Dialog(journey, DialogType.GiftBuy, DialogName.GiftBuyDialog);
            journey.StepSeconds(0.5);
            // Unlike the booster offer, this dialog was asked for by the player, so it opens on
            // the buy button and the next Enter buys.
            Assert.Equal("butBuy", Focused?.Name);
            journey.Shot("TV-GiftBuyDialog");
            var bought = package.HasBuyTimes;
            Remote(journey, Corvane.Engine.Input.Key.Enter);
            Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
            Assert.Equal(bought + 1, package.HasBuyTimes);
            CloseTop(journey);
            BagIsTheServers(JourneyServer.VeteranInfo);
        }
        finally
        {
            // Switched off here as well, or later tests would run in television mode.
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }
}
