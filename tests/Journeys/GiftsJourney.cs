using System.Globalization;
using Corvane.Engine.Core;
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
    const double EffectSeconds = 0.6;

    static Node TopBoard => MenuRootController.MenuGO[MenuName.TopBoard]!;

    static Node Dialog(Journey journey, DialogType type, DialogName name)
    {
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == type);
        journey.StepSeconds(EffectSeconds);
        return DialogRootController.DialogGO[name]!;
    }

    static GiftPackageItem[] Rows(Node store) =>
        [
            .. store
                .GetComponentInChildren<GiftInfoShow>()!
                .scrollContent!.getItemList()
                .OfType<GiftPackageItem>()
                .Where(r => r.Node.ActiveSelf && r.info is not null),
        ];

    static GiftPackageItem Row(Node store, string name) => Rows(store).First(r => r.info!.Name == name);

    static void CloseTop(Journey journey)
    {
        DialogRootController.instance!.CloseDialog();
        journey.StepSeconds(EffectSeconds);
    }

    static void BagIsTheServers(Corvane.LocalServer.Host.ServerInfo server) =>
        Assert.Equal(
            Monkey.Run.StoredItems(server, long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture)),
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null && i.Data.ItemType != ItemType.RewardMonthCard)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount)
        );

    static Node OpenPage(Journey journey, string tab)
    {
        journey.Click(Pixel(TopBoard.FindDeep("gems")!.Find("plus")!));
        var store = Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
        journey.StepSeconds(0.5);
        journey.Click(Pixel(store.FindDeep("tabs")!.Find(tab)!));
        journey.StepUntil(() => Rows(store).Length > 0, seconds: 3);
        journey.StepSeconds(EffectSeconds);
        return store;
    }

    [Fact]
    public void The_gem_store_sells_packages_for_gems_within_the_days_limit_and_for_money_with_cash_tickets()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        var me = Client.Me!;
        var store = OpenPage(journey, "asset");
        Assert.Equal("Gift Packages", Text(store, "title"));
        Assert.True(store.FindDeep("tabs")!.Find("asset")!.Find("selected")!.ActiveSelf);
        // The page lists the supplies by their order: the week's hamper on sale, next week's waiting for its start.
        Assert.Equal(
            [
                "Traveller's Satchel",
                "Daily Rations",
                "Merchant's Crate",
                "Weekly Supplies",
                "This Week's Hamper",
                "Next Week's Hamper",
            ],
            Rows(store).OrderBy(r => r.itemIndex).Select(r => r.info!.Name)
        );
        var satchel = Row(store, "Traveller's Satchel");
        Assert.Equal("100", satchel.txtPrice!.Text.Replace("[c][FFFFFF]", "").Replace("[-][/c]", ""));
        Assert.EndsWith("80[-][/c]", satchel.txtDiscountPrice!.Text);
        Assert.Equal("Limit [c][0B9506]2[-][/c] a day [c][0B9506]（ 0/2）[-][/c]", satchel.txtTip!.Text);
        var crate = Row(store, "Merchant's Crate");
        Assert.Equal("10 USD", crate.txtBuy!.Text);
        Assert.Equal("5 USD", crate.txtDiscountPriceRMB!.Text);
        var next = Row(store, "Next Week's Hamper");
        Assert.Equal("???", next.txtBuy!.Text);
        Assert.StartsWith("On sale in ", next.txtLimitTime!.Text);
        journey.Shot("DiamondDialog.Supplies");
        NoFindings(journey);

        // The satchel twice for gems, then it is bought up for the day.
        for (var bought = 1; bought <= 2; bought++)
        {
            var gems = me.Gem!.Amount;
            var gold = me.Gold!.Amount;
            journey.Click(Pixel(Row(store, "Traveller's Satchel").Node.Find("icon")!));
            var details = Dialog(journey, DialogType.GiftBuy, DialogName.GiftBuyDialog);
            if (bought == 1)
            {
                Assert.Equal("Traveller's Satchel", Text(details, "txtName"));
                journey.Shot("GiftBuyDialog");
                NoFindings(journey);
            }
            journey.Click(Pixel(details.FindDeep("butBuy")!));
            Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
            Assert.Equal(gems - 80, me.Gem.Amount);
            Assert.Equal(gold + 20000, me.Gold.Amount);
            if (bought == 1)
            {
                journey.Shot("GetItemDialog.GiftPackage");
            }
            CloseTop(journey);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Diamond);
        }
        journey.StepUntil(() => Row(store, "Traveller's Satchel").goSoldOut!.ActiveSelf);
        Assert.Equal("Sold out today. Back tomorrow.", Row(store, "Traveller's Satchel").txtTip!.Text);
        journey.Click(Pixel(Row(store, "Traveller's Satchel").Node.Find("icon")!));
        journey.Step(3);
        Assert.Equal(DialogType.Diamond, MainUIController.Instance!.CurrentDialogType);
        Assert.Equal("This package is sold out.", LoadRootController.instance!.textTip!.labTipText!.Text);
        journey.StepSeconds(3);

        // The crate for money: the veteran's cash tickets cover it, and it arrives with the reward dialog.
        var tickets = Client.Item!.FindItemByType(ItemType.CashTicket)!;
        var (held, crystals) = (tickets.NowAmount, me.Gem!.Amount);
        journey.Click(Pixel(Row(store, "Merchant's Crate").Node.Find("icon")!));
        var crateDetails = Dialog(journey, DialogType.GiftBuy, DialogName.GiftBuyDialog);
        Assert.Equal("10 USD", Text(crateDetails, "txtBuy"));
        Assert.Equal("5 USD", Text(crateDetails, "txtDiscountPriceRMB"));
        journey.Shot("GiftBuyDialog.Money");
        journey.Click(Pixel(crateDetails.FindDeep("butBuy")!));
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(held - 5, tickets.NowAmount);
        Assert.Equal(crystals + 300, me.Gem.Amount);
        Assert.Equal(1, Client.GiftPackage![3]!.HasBuyTimes);
        CloseTop(journey);

        // The other pages: heroes, VIP with its level tag, artifacts.
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Diamond);
        foreach (
            var (tab, first) in new[]
            {
                ("hero", "Frostmere Pack"),
                ("vip", "Knight's Purse"),
                ("artifact", "Breach Kit"),
            }
        )
        {
            journey.Click(Pixel(store.FindDeep("tabs")!.Find(tab)!));
            journey.StepUntil(() => Rows(store).Any(r => r.info!.Name == first), seconds: 3);
            journey.StepSeconds(EffectSeconds);
            journey.Shot("DiamondDialog." + tab);
            NoFindings(journey);
        }
        BagIsTheServers(JourneyServer.VeteranInfo);
    }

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

    static void BuyInTestStore(Journey journey, Node store, string package)
    {
        journey.Click(Pixel(Row(store, package).Node.Find("icon")!));
        var details = Dialog(journey, DialogType.GiftBuy, DialogName.GiftBuyDialog);
        journey.Click(Pixel(details.FindDeep("butBuy")!));
        Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
    }

    [Fact]
    public async Task A_package_paid_in_the_test_store_arrives_once_also_when_the_game_closed_before_asking_for_it()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-gifts-server-").FullName;
        var machine = Directory.CreateTempSubdirectory("corvane-gifts-machine-").FullName;
        var server = StartServer(folder);
        try
        {
            string order;
            Dictionary<string, string> form;
            string url;
            using (var journey = new Journey(1280, 720, dataFolder: machine, server: server.Info))
            {
                TownJourney.Arrive(journey);
                var me = Client.Me!;
                // The Sunblade pack for money: no cash tickets, so the test store takes the payment.
                var store = OpenPage(journey, "hero");
                var stones = Client.Item![2010]!.NowAmount;
                BuyInTestStore(journey, store, "Sunblade Pack");
                journey.Shot("TestPurchaseDialog.GiftPackage");
                journey.Click(
                    Pixel(DialogRootController.DialogGO[DialogName.TestPurchaseDialog]!.FindDeep("butConfirm")!)
                );
                Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
                Assert.Equal(stones + 30, Client.Item[2010]!.NowAmount);
                CloseTop(journey);
                journey.StepUntil(() => Row(store, "Sunblade Pack").goSoldOut!.ActiveSelf);
                journey.StepSeconds(EffectSeconds);
                journey.Shot("DiamondDialog.hero.Bought");
                BagIsTheServers(server.Info);

                // The crate for money: the test store is open when the game closes.
                journey.Click(Pixel(store.FindDeep("tabs")!.Find("asset")!));
                journey.StepUntil(() => Rows(store).Any(r => r.info!.Name == "Merchant's Crate"), seconds: 3);
                journey.StepSeconds(EffectSeconds);
                BuyInTestStore(journey, store, "Merchant's Crate");
                order = TestStore.Pending!["CpOrder_Id"].AsString();
                var login = LoginManager.Ins!;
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
                journey.WaitFor(() =>
                    MainUIController.Instance?.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing
                );
                var got = Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
                Assert.Equal("Your packages have arrived", UIInfo.GetItemDialogTitle);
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
                journey.StepSeconds(1);
                Assert.NotEqual(DialogType.GetItem, MainUIController.Instance!.CurrentDialogType);
                Assert.Equal(1, Client.GiftPackage![3]!.HasBuyTimes);
                BagIsTheServers(server.Info);
            }
        }
        finally
        {
            await server.StopAsync();
            Directory.Delete(folder, recursive: true);
            Directory.Delete(machine, recursive: true);
        }
    }
}
