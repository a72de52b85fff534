/*
 * Drives the game client through its paid offers and checks dialog, price, countdown, reward and
 * bag at each stage. A test brings the player into the town, sets up or provokes an offer, opens
 * its dialog and, where it buys, goes through PayAndReceive and compares the bag with the server's
 * in BagAsStored. The helpers act on the client's static controllers, so they see whichever
 * journey is running, and a step must wait for its menu or dialog before reading nodes from it.
 * Amounts are read just before a purchase and compared as differences, since the player's starting
 * stock is not fixed here.
 */
using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>
/// The offers a setback or a new hero brings, bought with quick clicks through the test store: the campaign
/// supplies after a lost battle, the lucky blessing after a failed breach, the hero package from the new-hero
/// screen, and the daily gift once the day's first top-up is made. Each ends with the bag as the server keeps it.
/// The campaign supplies and the blessings have no way in on the main menu (their buttons hide themselves), so the
/// journeys open their dialogs where the setback left the player.
/// </summary>
public class BusinessJourney
{
    /// <summary>
    /// Waits until the dialog is the one in front and has come to rest, so that the pixels read
    /// from its nodes are where a click will land. The type and the name must belong to the same
    /// dialog: only the type is waited for, and the name merely picks the node that is returned.
    /// </summary>
    static Node Dialog(Journey journey, DialogType type, DialogName name)
    {
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == type);
        journey.StepUntilSettled();
        return DialogRootController.DialogGO[name]!;
    }

    /// <summary>
    /// Looked up anew at each use, because the menus belong to the running journey and one test
    /// runs two journeys in a row; a kept node would be the earlier one's.
    /// </summary>
    static Node TopRow => MenuRootController.MenuGO[MenuName.MainMidTopBoard]!;

    /// <summary>
    /// Confirms the open order in the test store and waits for the reward dialog; a player whose cash tickets cover
    /// the price pays with them, without the store.
    /// </summary>
    static Node PayAndReceive(Journey journey)
    {
        // Either dialog may follow a buy button, so the wait ends on whichever comes and the
        // branch below is decided only then.
        journey.WaitFor(() =>
            MainUIController.Instance!.CurrentDialogType is DialogType.TestPurchase or DialogType.GetItem
        );
        if (MainUIController.Instance!.CurrentDialogType == DialogType.TestPurchase)
        {
            var purchase = Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
            journey.Click(Pixel(purchase.FindDeep("butConfirm")!));
        }
        // Both ways meet here: after the store's confirmation this waits for the reward, and after
        // a payment in tickets the reward is already in front and only has to settle. The reward
        // dialog is left open for the caller to check and close.
        return Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
    }

    /// <summary>
    /// Closes the dialogs one after another, as closing one may bring another to the front. Each
    /// close settles before the type is read again.
    /// </summary>
    static void CloseAll(Journey journey)
    {
        for (var n = 0; MainUIController.Instance!.CurrentDialogType != DialogType.None; n++)
        {
            // Bounds the loop: eight closings are allowed, and a dialog still in front after the
            // eighth fails the test instead of letting it run for ever.
            Assert.True(n < 8, "the dialogs keep opening");
            DialogRootController.instance!.CloseDialog();
            journey.StepUntilSettled();
        }
    }

    /// <summary>What the client holds is what the server keeps.</summary>
    static void BagAsStored(Corvane.LocalServer.Host.ServerInfo server)
    {
        var me = Client.Me!;
        // Compares item IDs with amounts, so the order of the bag does not matter. Entries with no
        // amount, without data or of the month card type are left out of the client's side before
        // comparing. Two remaining entries with the same ID would make ToDictionary throw rather
        // than be added up.
        Assert.Equal(
            Monkey.Run.StoredItems(server, long.Parse(me.PlayerID, CultureInfo.InvariantCulture)),
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null && i.Data.ItemType != ItemType.RewardMonthCard)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount)
        );
    }

    /// <summary>
    /// A countdown "hh:mm:ss" just under the offer's whole time: the client counts on its estimate of the server's
    /// clock, which may trail it by a few seconds.
    /// </summary>
    static void AboutLeft(string text, int whole)
    {
        // Turns the text back into seconds: "11:59:58" gives 11 * 3600 + 59 * 60 + 58 = 43,198,
        // which for a whole of 43,200 lies within 43,080 to 43,215. A part that is not a number
        // throws here, and a text without exactly three parts fails the next check, so a caller
        // must strip any words around the time first.
        var parts = text.Split(':').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(3, parts.Length);
        Assert.InRange(parts[0] * 3600 + parts[1] * 60 + parts[2], whole - 120, whole + 15);
    }

    /// <summary>
    /// Takes the picture before checking it, so that a failed check still leaves the picture to
    /// look at.
    /// </summary>
    static void Shots(Journey journey, string name)
    {
        journey.Shot(name);
        NoFindings(journey);
    }

    /// <summary>
    /// Plays on a server of its own that keeps clear of a day line for a while: the offers and the day's top-up live
    /// in the day values, which a day line renews.
    /// </summary>
    static Task WithinADay(string name, Action<Journey, Corvane.LocalServer.Host.ServerInfo> play) =>
        JourneyServer.OnOwnAsync(
            name,
            server =>
            {
                // The journey lives inside the server's callback and is disposed when the play
                // returns, so the client is gone before the callback gives control back to the
                // server's owner.
                using var journey = new Journey(1280, 720, server: server.Info);
                play(journey, server.Info);
            },
            oneDay: TimeSpan.FromMinutes(15)
        );

    [Fact]
    public Task A_lost_campaign_battle_offers_the_campaign_supplies_for_a_while_and_they_are_bought_once() =>
        WithinADay("campaign-supplies", CampaignSupplies);

    /// <summary>
    /// Loses the first campaign level on purpose, returns to the town, and buys the offer that the
    /// defeat started. The flag is checked as unset before the battle, so that seeing it set later
    /// can only come from what happens in between.
    /// </summary>
    static void CampaignSupplies(Journey journey, Corvane.LocalServer.Host.ServerInfo server)
    {
        var town = TownJourney.Arrive(journey);
        var business = Client.Business!;
        Assert.False(business.CampaignGiftUnlock);
        // Its button on the main menu hides itself.
        Assert.False(TopRow.FindDeep("campaign")!.ActiveSelf);

        // The town jumps to the entrance without a glide, and two frames pass before its screen
        // point is read, so that the tap goes to where the entrance now stands.
        town.SetPositionByTarget(EntranceType.Adventure, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Adventure));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        // From here each tap depends on the screen before it: first level, its info dialog, the
        // team's preparation, then the battle. Every step waits for its menu or dialog type and
        // lets it settle, since a tap during a transition could miss.
        journey.Tap(AdventureBoard.instance!.gameLevel[0].Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepUntilSettled();
        journey.Tap(GameLevelInfoDialog.instance!.Node.Find("window/body/start")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.FightPrepare);
        journey.StepUntilSettled();
        journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        // The battle's time runs out: lost.
        GameManager.ins!.AreaTime = 1f;
        // The defeat screen and the unlocked offer are waited for separately, as the screen's
        // appearance does not prove that the offer has been started.
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Defeat);
        journey.WaitFor(() => business.CampaignGiftUnlock);
        // A new player is short of stamina: the stamina supplies, for twelve hours.
        Assert.True(Client.Me!.Stamina.NowValue < ModBusiness.GiftStaminaBelow);
        // The kind of offer follows from the stamina checked just above; with stamina at or over
        // that limit this expectation would not be founded.
        Assert.Equal(ModBusiness.CampaignLow, business.CurCampaignGiftType);
        // Counted on the server's clock, which the client follows to within a second or so.
        Assert.InRange(business.GetRemainTimeByID(ModBusiness.CampaignLow), 43_180, 43_205);
        journey.StepSeconds(3);
        journey.Tap(MenuRootController.instance!.Node.Find("DefeatBoard/ways/help/growUp")!);
        // The battle must be torn down and the loading bar gone before the menu type is trusted.
        // Dialogs that open on the return to town are then cleared away, so that the offer's
        // dialog is opened over an empty town.
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Main);
        journey.StepUntilSettled();
        CloseAll(journey);
        Assert.False(TopRow.FindDeep("campaign")!.ActiveSelf);

        DialogRootController.instance!.ShowDialog(DialogType.CampaignGift, false);
        var gift = Dialog(journey, DialogType.CampaignGift, DialogName.CampaignGiftDialog);
        var dialog = gift.GetComponent<CampaignGiftDialog>()!;
        Assert.Equal(Lang.Text("Campaign Supplies"), Text(gift, "title"));
        Assert.Equal("$3", dialog.LabPrice!.Text);
        // Compares sequences, so the icons must show the package's rewards in the package's own
        // order, not merely the same set.
        Assert.Equal(
            business.BusinessPackages[1001].Rewards.Keys.Select(i => i.ID),
            dialog.ItemIcons.Select(i => i.data!.ID)
        );
        Assert.False(dialog.SprArrow!.Node.ActiveSelf);
        // More than two seconds pass between the readings, so a countdown shown in whole seconds
        // must have changed, while the time left stays well within AboutLeft's margin.
        var left = dialog.LabCountDown!.Text;
        journey.StepSeconds(2.2);
        Assert.NotEqual(left, dialog.LabCountDown.Text);
        AboutLeft(dialog.LabCountDown.Text, 43_200);
        Shots(journey, "CampaignGiftDialog");

        // Read before the order is placed: the purchase has to add exactly five to whatever the
        // player already held.
        var potions = Client.Item![1802]!.NowAmount;
        journey.Click(Pixel(gift.FindDeep("butBuy")!));
        var got = PayAndReceive(journey);
        Assert.Equal(Lang.Text("Purchase complete"), Text(got, "title"));
        Assert.Equal(potions + 5, Client.Item[1802]!.NowAmount);
        // The sale has to set the bought flag and also end the running offer, which together keep
        // it from being sold a second time.
        Assert.True(business.CampaignGiftBought);
        Assert.False(business.CampaignGiftUnlock);
        Shots(journey, "GetItemDialog-CampaignGift");
        // Closing the reward closes the offer too.
        journey.Click(Pixel(got.FindDeep("butOK")!));
        journey.StepUntilSettled();
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        BagAsStored(server);
    }

    /// <summary>
    /// The top-up and the claim are both counted per day, so the whole play has to stay on one side
    /// of the day line.
    /// </summary>
    [Fact]
    public Task The_daily_gift_leads_to_the_gem_store_until_todays_top_up_and_is_then_claimed_once() =>
        WithinADay("daily-gift", DailyGift);

    /// <summary>
    /// Goes through the gift's three states in one dialog: not yet earned, claimable and claimed.
    /// The dialog component fetched at the start is kept throughout, so the later checks also show
    /// that it refreshes itself when it comes back to the front.
    /// </summary>
    static void DailyGift(Journey journey, Corvane.LocalServer.Host.ServerInfo server)
    {
        TownJourney.Arrive(journey);
        var button = TopRow.FindDeep("dailyRecharge")!;
        Assert.True(button.ActiveSelf);
        OfferRowJourney.Reach(journey, button);
        journey.Click(Pixel(button));
        var gift = Dialog(journey, DialogType.DailyFirstRecharge, DialogName.DailyFirstRechargeDialog);
        var dialog = gift.GetComponent<DailyFirstRechargeDialog>()!;
        Assert.Equal(
            Lang.Text("Buy anything in the gem store today and this gift is yours. It comes back every day."),
            dialog.LabIntro!.Text
        );
        Assert.Equal(Lang.Text("Top up"), dialog.LabBtn!.Text);
        Assert.False(dialog.SprReceived!.ActiveSelf);
        Shots(journey, "DailyFirstRechargeDialog");

        // Below the top-up the button opens the gem store, where a pouch is bought.
        journey.Click(Pixel(gift.FindDeep("butClaim")!));
        // The gem store opens over the gift, which stays beneath it and is returned to after the
        // purchase.
        var store = Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
        journey.StepSeconds(1);
        journey.Click(Pixel(store.FindDeep("Order1")!.FindDeep("price")!));
        PayAndReceive(journey);
        Assert.Equal(1, Client.Business!.CashConsume);
        // The reward and the store lie over the gift at this point, so dialogs are closed from the
        // top until the gift is in front. The loop relies on the gift still being open underneath.
        while (MainUIController.Instance!.CurrentDialogType != DialogType.DailyFirstRecharge)
        {
            DialogRootController.instance!.CloseDialog();
            journey.StepUntilSettled();
        }
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("Claim"), dialog.LabBtn.Text);

        // Counted after the pouch was bought, so that the 50 gems expected below are the gift's
        // alone and not part of the top-up.
        var gems = Client.Me!.Gem!.Amount;
        journey.Click(Pixel(gift.FindDeep("butClaim")!));
        var got = Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
        Assert.Equal(gems + 50, Client.Me.Gem.Amount);
        // Checks the IDs, the amounts and their order as shown to the player; the 50 of item 1002
        // is the same 50 by which the gem count has just risen.
        Assert.Equal(
            [(1002, 50), (1001, 20000), (1802, 2)],
            UIInfo.ShowRewardItemInfoList.Select(r => (r.Data!.ID, r.Amount))
        );
        // A claim costs nothing, so the shared reward dialog must not carry the title it has after
        // a purchase.
        Assert.NotEqual(Lang.Text("Purchase complete"), Text(got, "title"));
        Shots(journey, "GetItemDialog-DailyGift");
        journey.Click(Pixel(got.FindDeep("butOK")!));
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.DailyFirstRecharge);
        journey.StepUntilSettled();
        // Once claimed, the mark replaces the button, which leaves the player nothing to press for
        // a second claim that day.
        Assert.True(Client.Business.GetDayReward);
        Assert.True(dialog.SprReceived.ActiveSelf);
        Assert.False(gift.FindDeep("butClaim")!.ActiveSelf);
        Shots(journey, "DailyFirstRechargeDialog-Claimed");
        CloseAll(journey);
        BagAsStored(server);
    }

    /// <summary>
    /// The item ID by which Feed picks its cells, so that nothing else in the feeding list is
    /// spent.
    /// </summary>
    const int RelicShard = 4090;

    /// <summary>
    /// Fetches the node at once without waiting, unlike Dialog; the artifact steps wait on the
    /// node's own visibility instead of on the current dialog type.
    /// </summary>
    static Node DialogNode(DialogName name) => DialogRootController.DialogGO[name]!;

    /// <summary>Feeds the artifact in front relic shards until its bar is full.</summary>
    static void Feed(Journey journey, ArtifactBoard board, int count)
    {
        // The same button serves Feed and Breach: it opens the feeding dialog while the bar is not
        // full and the breach dialog once it is. Feed must therefore fill the bar before Breach is
        // called.
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/feed")!);
        journey.WaitFor(() => ArtifactIntensifierDialog.instance is { Node.ActiveInHierarchy: true });
        var feed = ArtifactIntensifierDialog.instance!;
        journey.StepUntil(() => feed.scrollContent!.IsReady, seconds: 5);
        journey.StepSeconds(1);
        // Takes the first shards by their place in the list, passing over rows that are inactive
        // or hold something else. The choice is fixed as a list before the first tap, so that
        // tapping cannot alter it. With fewer shards on show than asked for, only those are
        // tapped.
        var cells = feed.scrollContent!.getItemList()
            .Cast<ArtifactBoardEatItem>()
            .Where(r => r.Node.ActiveInHierarchy && r.info?.Data.ID == RelicShard)
            .OrderBy(r => r.itemIndex)
            .Take(count)
            .ToList();
        foreach (var cell in cells)
        {
            CommonDialogsJourney.Tap(journey, cell.Node);
        }
        journey.Step(2);
        var gold = Client.Me!.Gold!.Amount;
        CommonDialogsJourney.Tap(journey, feed.Node.Find("window/body/feed")!);
        // Feeding costs gold, so a fall below the amount read before the tap is the sign that the
        // feeding has gone through.
        journey.WaitFor(() => Client.Me.Gold.Amount < gold);
        journey.StepSeconds(1);
    }

    /// <summary>Breaks through the artifact in front, its bar full, with the roll given.</summary>
    static void Breach(Journey journey, ArtifactBoard board, int roll)
    {
        CommonDialogsJourney.Tap(journey, board.Node.Find("body/info/buttons/feed")!);
        journey.WaitFor(() => DialogNode(DialogName.ArtifactBreachDialog).ActiveInHierarchy);
        journey.StepUntilSettled();
        // The roll is set only when the dialog is at rest and the next action is the breach
        // itself, so that the breach is the draw that uses it. In this journey 0 succeeds and 99
        // fails.
        JourneyRandom.SetNextRoll(roll);
        CommonDialogsJourney.Tap(journey, DialogNode(DialogName.ArtifactBreachDialog).Find("window/body/breach")!);
        // The result dialog appears after success and failure alike, so this method does not tell
        // them apart; the caller reads the artifact's level for that.
        var result = DialogNode(DialogName.ArtifactResultDialog);
        journey.WaitFor(() => result.ActiveInHierarchy);
        journey.StepUntilSettled();
        CommonDialogsJourney.Tap(journey, result.Find("window/body/ok")!);
        journey.StepSeconds(1);
    }

    [Fact]
    public void A_failed_breach_offers_the_lucky_blessing_which_is_bought_from_its_dialog()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var business = Client.Business!;
        Assert.False(TopRow.FindDeep("lucky")!.ActiveSelf);
        MenuRootController.instance!.ShowMenu(MenuType.Artifact, false, 1);
        journey.WaitFor(() => ArtifactBoard.instance is { Node.ActiveInHierarchy: true });
        var board = ArtifactBoard.instance!;
        journey.StepUntil(() => board.contentMyArtifacts!.IsReady, seconds: 5);
        journey.StepUntilSettled();
        var copy = board.CurrentArtifact!;
        // The expectations below are for an artifact of this rating range, so the test stops here
        // if another one is in front.
        Assert.InRange(copy.Data.Rating.Rating, 1, 3);

        // A sure breach to level 1 starts nothing; a failed one at level 1 starts the low offer, as a lucky blessing.
        Feed(journey, board, 2);
        // Two shards fill the bar for the first breach and four for the second. The level reads 1
        // after both: the first raised it there, and the failed one left it unchanged.
        Breach(journey, board, 0);
        Assert.Equal(1, copy.Level.Level);
        Assert.Empty(business.LuckyPackages);
        Feed(journey, board, 4);
        Breach(journey, board, 99);
        Assert.Equal(1, copy.Level.Level);
        // The offer may arrive after the result dialog has closed, so it is awaited. It must
        // appear among the lucky packages only, leaving the goddess list empty.
        journey.WaitFor(() => business.LuckyPackages.Count == 1);
        Assert.Equal(ModBusiness.ArtifactLow, business.LuckyPackages[0].ID);
        Assert.True(business.ArtifactGiftUnlock[ModBusiness.ArtifactLow]);
        Assert.Empty(business.GodnessPackages);
        CloseAll(journey);

        DialogRootController.instance!.ShowDialog(DialogType.LuckyBlessing, false);
        var lucky = Dialog(journey, DialogType.LuckyBlessing, DialogName.LuckyBlessingGiftDialog);
        var dialog = lucky.GetComponent<LuckyBlessingGiftDialog>()!;
        Assert.Equal(Lang.Text("Lucky Blessing"), Text(lucky, "title"));
        Assert.Equal("$3", dialog.LabPrice!.Text);
        Assert.False(dialog.SprArrow!.Node.ActiveSelf);
        // The offer runs for six hours, 6 * 3600 = 21,600 seconds.
        AboutLeft(dialog.LabCountDown!.Text, 21_600);
        Shots(journey, "LuckyBlessingGiftDialog");

        var shards = Client.Me!.ArtifactBreachMat!.Amount;
        journey.Click(Pixel(lucky.FindDeep("butBuy")!));
        var got = PayAndReceive(journey);
        Assert.Equal(shards + 200, Client.Me.ArtifactBreachMat.Amount);
        Assert.True(business.LowArtifactBought);
        Assert.Empty(business.LuckyPackages);
        journey.Click(Pixel(got.FindDeep("butOK")!));
        // Waits only until the reward and the offer have both left the front, not for an empty
        // screen; whatever else may show is closed by CloseAll.
        journey.WaitFor(() =>
            MainUIController.Instance!.CurrentDialogType != DialogType.LuckyBlessing
            && MainUIController.Instance.CurrentDialogType != DialogType.GetItem
        );
        CloseAll(journey);
        BagAsStored(JourneyServer.VeteranInfo);
    }

    /// <summary>Summons a hero whose soul stones suffice from the hero list, up to the new-hero screen.</summary>
    static GetHeroBoard Summon(Journey journey, int heroId)
    {
        var heroes = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "heroes");
        CommonDialogsJourney.Tap(journey, heroes.Node);
        journey.WaitFor(() => HeroListBoard.instance is { Node.ActiveInHierarchy: true });
        var list = HeroListBoard.instance!;
        journey.StepUntil(() => list.scrollContent!.IsReady, seconds: 5);
        journey.StepUntilSettled();
        var hero = Client.Hero![heroId]!;
        // The caller has to name a hero that can be unlocked already; otherwise the card would not
        // lead to the confirmation tapped below.
        Assert.True(hero.CanBeUnlocked);
        // Finds the card by the very hero object the client holds. Single makes a missing or
        // doubled card fail here rather than send the tap to the wrong hero.
        var card = list
            .Node.GetComponentsInChildren<HeroInfoItem>()
            .Single(c => c.data == hero && c.Node.ActiveInHierarchy);
        CommonDialogsJourney.Tap(journey, card.Node);
        journey.StepUntilSettled();
        var notice = DialogRootController.instance!.Node.GetComponentInChildren<NoticeDialog>()!;
        CommonDialogsJourney.Tap(journey, notice.Node.FindDeep("butOK")!);
        journey.WaitFor(() => GetHeroBoard.instance is { Node.ActiveInHierarchy: true });
        var stage = GetHeroBoard.instance!;
        // The screen's node is active before its presentation has run, so the return waits for the
        // part that appears in the course of it.
        journey.StepUntil(() => stage.tweShow!.Node.ActiveSelf, seconds: 5);
        return stage;
    }

    [Fact]
    public void A_new_hero_with_a_package_offers_it_for_a_day_and_the_new_hero_screen_sells_it()
    {
        // Both journeys share this folder, so what the first run stores on the client's side is
        // there for the second. The first is disposed before the second starts, so they never use
        // the folder at the same time.
        var folder = Directory.CreateTempSubdirectory("corvane-heropackage-").FullName;
        try
        {
            // The first package ever offered waits on the main menu's entry.
            using (var first = new Journey(1280, 720, dataFolder: folder, veteran: true))
            {
                TownJourney.Arrive(first);
                first.StepUntilSettled();
                var packages = Client.LimitHeroPackage!;
                Assert.Equal(0, packages.curHeorPackageCount);
                Assert.False(TopRow.FindDeep("limitHeroPackage")!.ActiveSelf);
                var stage = Summon(first, 8019);
                // Gives an offer time to open by itself, so that finding no dialog afterwards
                // means that none comes with the first package.
                first.StepSeconds(2.5);
                Assert.Equal(MenuType.GetHero, MainUIController.Instance!.CurrentMenuType);
                Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
                // A day is 86,400 seconds; the range allows for the 2.5 seconds just played and a
                // small difference between the clocks.
                Assert.InRange(packages.RemainTime, 86_380, 86_405);
                CommonDialogsJourney.Tap(first, stage.Node.Find("info/ok")!);
                first.StepUntilSettled();
                MainUIController.Instance.MainBackButton();
                first.WaitFor(() => MainUIController.Instance.CurrentMenuType == MenuType.Main);
                first.StepUntilSettled();
                var entry = TopRow.FindDeep("limitHeroPackage")!;
                Assert.True(entry.ActiveSelf);
                AboutLeft(Text(entry, "labRemainTime"), 86_400);
                Shots(first, "MainMidTopBoard-HeroPackage");
                OfferRowJourney.Reach(first, entry);
                first.Click(Pixel(entry));
                var board = Dialog(first, DialogType.LimitHeroPackage, DialogName.LimitHeroPackageDialog);
                var view = board.GetComponent<LimitHeroPackageBoard>()!;
                // With a single package there is nothing to page to, so both paging buttons are
                // hidden.
                Assert.Equal([8019], view.packageInfos.Select(p => p.ID));
                Assert.False(view.btnPre!.ActiveSelf);
                Assert.False(view.btnNext!.ActiveSelf);
                Assert.Equal("$6", view.packageItem!.labPrice!.Text);
                Assert.StartsWith(Lang.Text("Expires in "), view.packageItem.labRemainTime!.Text);
                // This label has words before the time, unlike the entry's on the main menu. The
                // translated prefix is cut off by its own length, so "Expires in 23:59:50" leaves
                // "23:59:50" for AboutLeft.
                AboutLeft(view.packageItem.labRemainTime.Text[Lang.Text("Expires in ").Length..], 86_400);
                Shots(first, "LimitHeroPackageDialog");
                CloseAll(first);
            }
            // The next login knows of one offer made: the next new hero's screen offers the packages up to its own.
            using var journey = new Journey(1280, 720, dataFolder: folder, veteran: true);
            journey.Open("Boot");
            ClientRoot.EnterAgain(journey);
            journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
            journey.Step(10);
            ClientRoot.AfterArrivalChecks(journey);
            journey.StepUntilSettled();
            Assert.Equal(1, Client.LimitHeroPackage!.curHeorPackageCount);
            // This time the offer opens by itself over the new-hero screen, so the next line only
            // waits for it and nothing is tapped.
            Summon(journey, 8021);
            var offer = Dialog(journey, DialogType.LimitHeroPackage, DialogName.LimitHeroPackageDialog);
            var shown = offer.GetComponent<LimitHeroPackageBoard>()!;
            Assert.Equal(2, Client.LimitHeroPackage.curHeorPackageCount);
            Assert.Equal([8019, 8021], shown.packageInfos.Select(p => p.ID));
            // The dialog opens on the new hero's package, the last of the two, so only the way
            // back is offered.
            Assert.Equal(1, shown.curIndex);
            Assert.True(shown.btnPre!.ActiveSelf);
            Assert.False(shown.btnNext!.ActiveSelf);
            Shots(journey, "LimitHeroPackageDialog-NewHero");
            // Paging back and forth stops the card's own turning.
            journey.Click(Pixel(shown.btnPre));
            // The pause lets each page turn finish before the index is read: 1 to 0 with the first
            // click and back to 1 with the second, which leaves hero 8021's package in front for
            // the purchase.
            journey.StepSeconds(0.3);
            Assert.Equal(0, shown.curIndex);
            journey.Click(Pixel(shown.btnNext));
            journey.StepSeconds(0.3);
            Assert.Equal(1, shown.curIndex);
            Assert.True(shown.isHasOperation);

            var stones = Client.Item![2021]!.NowAmount;
            journey.Click(Pixel(offer.FindDeep("butBuy")!));
            var got = PayAndReceive(journey);
            Assert.Equal(Lang.Text("Hero Package"), Text(got, "title"));
            Assert.Equal(stones + 60, Client.Item[2021]!.NowAmount);
            // The bought card stays in the open dialog with its price replaced, although the
            // package has left the running ones. That is why its button can still be pressed
            // below, where it must answer with a tip instead of a new order.
            Assert.Equal(Lang.Text("Purchased"), shown.packageItem!.labPrice!.Text);
            Shots(journey, "GetItemDialog-HeroPackage");
            journey.Click(Pixel(got.FindDeep("butOK")!));
            journey.StepUntilSettled();
            // Bought: it leaves the running packages, so the entry counts down the other one.
            Assert.Equal([8019], Client.LimitHeroPackage.GetInfo()!.Select(p => p.ID));
            journey.Click(Pixel(offer.FindDeep("butBuy")!));
            Assert.Equal(
                Lang.Text("You have already bought this package."),
                LoadRootController.instance!.textTip!.labTipText!.Text
            );
            CloseAll(journey);
            BagAsStored(JourneyServer.VeteranInfo);
        }
        finally
        {
            // The second journey is scoped to the try block and is disposed before this runs, so
            // the client no longer uses the folder when it is deleted. It is deleted after a
            // failed check too.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_goddess_blessing_pages_through_its_running_offers_and_sells_the_one_in_front()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var business = Client.Business!;
        Assert.False(TopRow.FindDeep("godness")!.ActiveSelf);
        // Two successful breaches past level 14 would start the senior offer and then the medium one; the module's
        // own start stands in for them, as nothing in the town opens the dialog.
        var started = 0;
        business.SavePackage(ModBusiness.ArtifactSenior, (int)ModBusiness.BlessingType.GodnessBlessing, _ => started++);
        business.SavePackage(ModBusiness.ArtifactMedium, (int)ModBusiness.BlessingType.GodnessBlessing, _ => started++);
        // Both starts report back through their callbacks, so the list is read only after the two
        // have answered.
        journey.WaitFor(() => started == 2);
        Assert.Equal([1005, 1004], business.GodnessPackages.Select(p => p.ID));

        DialogRootController.instance!.ShowDialog(DialogType.GodnessBlessing, false);
        var goddess = Dialog(journey, DialogType.GodnessBlessing, DialogName.GodnessBlessingGiftDialog);
        var dialog = goddess.GetComponent<GodnessBlessingGiftDialog>()!;
        // With two offers running the arrow is shown, whereas the dialogs with one offer hide it.
        Assert.True(dialog.SprArrow!.Node.ActiveSelf);
        Assert.Equal("$30", dialog.LabPrice!.Text);
        Shots(journey, "GodnessBlessingGiftDialog");
        journey.Click(Pixel(dialog.SprArrow.Node));
        journey.StepSeconds(0.3);
        Assert.Equal(1004, dialog.curPackage!.ID);
        Assert.Equal("$10", dialog.LabPrice.Text);
        journey.Click(Pixel(dialog.SprArrow.Node));
        journey.StepSeconds(0.3);
        Assert.Equal(1005, dialog.curPackage!.ID);
        // The arrow goes round: 1005, 1004, 1005, and with this third press 1004 again. The
        // purchase is thus made on the second offer in the list, which shows that the dialog sells
        // the one in front and not simply the first.
        journey.Click(Pixel(dialog.SprArrow.Node));
        journey.StepSeconds(0.3);

        var shards = Client.Me!.ArtifactBreachMat!.Amount;
        journey.Click(Pixel(goddess.FindDeep("butBuy")!));
        var got = PayAndReceive(journey);
        Assert.Equal(shards + 500, Client.Me.ArtifactBreachMat.Amount);
        Assert.True(business.MediumArtifactBought);
        // Only the sold offer leaves the list; the senior one keeps running.
        Assert.Equal([1005], business.GodnessPackages.Select(p => p.ID));
        journey.Click(Pixel(got.FindDeep("butOK")!));
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        BagAsStored(JourneyServer.VeteranInfo);
    }

    /// <summary>
    /// Plays with the remote's keys alone once an item has the focus: Enter presses the focused
    /// item, and Escape goes back one dialog at a time, from the gem store to the gift and from
    /// there to the town. Nothing has been bought that day, so the gift's button leads to the
    /// store.
    /// </summary>
    [Fact]
    public void On_a_television_the_remote_opens_the_daily_gift_and_its_button_leads_to_the_gem_store()
    {
        using var journey = TVJourney.Start(1280, 720);
        TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        OfferRowJourney.Reach(journey, TopRow.FindDeep("dailyRecharge")!);
        FocusableManager.Ins!.Focus(TopRow.FindDeep("dailyRecharge")!.GetComponent<FocusableItem>()!);
        journey.StepUntilSettled();
        journey.Key(Corvane.Engine.Input.Key.Enter);
        var gift = Dialog(journey, DialogType.DailyFirstRecharge, DialogName.DailyFirstRechargeDialog);
        FocusableManager.Ins.Focus(gift.FindDeep("butClaim")!.GetComponent<FocusableItem>()!);
        journey.StepUntilSettled();
        Shots(journey, "TV-DailyFirstRechargeDialog");
        journey.Key(Corvane.Engine.Input.Key.Enter);
        Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.DailyFirstRecharge);
        journey.StepUntilSettled();
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
    }

    [Fact]
    public void The_reward_points_of_the_korean_build_stay_out_of_other_builds_and_show_unlinked_without_a_bridge()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var button = TopRow.FindDeep("rewardBridge")!;
        Assert.False(button.ActiveSelf);
        journey.Click(Pixel(TopRow.FindDeep("options")!));
        var options = Dialog(journey, DialogType.Option, DialogName.OptionDialog);
        var row = options.FindDeep("rowRewardBridge")!;
        Assert.False(row.ActiveSelf);

        // As the Korean build has them (its login differs from this build's): the desktop has no reward bridge,
        // so the account reads as unlinked, and linking it changes nothing.
        row.SetActive(true);
        // The row is switched on by hand, so the dialog is asked to fill in its data again for the
        // row to show the account's state.
        options.GetComponent<OptionDialog>()!.SetData();
        journey.StepUntilSettled();
        Assert.True(row.Find("unlinked")!.ActiveSelf);
        Assert.False(row.Find("linked")!.ActiveSelf);
        journey.Click(Pixel(row.Find("unlinked/button")!));
        journey.StepUntilSettled();
        // Pressing the link button must leave both the flag and the row as they were.
        Assert.False(Client.Social!.RBPointConnected);
        Assert.True(row.Find("unlinked")!.ActiveSelf);
        Shots(journey, "OptionDialog-RewardPoints");
        // Hidden again before the dialog closes, so that the row is left as this build has it.
        row.SetActive(false);
        CloseAll(journey);
        button.SetActive(true);
        // The button was inactive until now, so the board is updated for it to take the picture of
        // an unlinked account.
        MainMidTopBoard.ins!.UpdateInfo();
        journey.StepUntilSettled();
        Assert.Equal("RewardBridge_round_BI_dis_noti", button.GetComponent<RBPointButton>()!.Sprite!.SpriteName);
        // Its press opens nothing.
        journey.Click(Pixel(button));
        journey.StepUntilSettled();
        Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);
        Shots(journey, "MainMidTopBoard-RewardPoints");
    }
}
