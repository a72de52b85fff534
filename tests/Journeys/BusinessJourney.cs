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
    const double EffectSeconds = 0.6;

    static Node Dialog(Journey journey, DialogType type, DialogName name)
    {
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == type);
        journey.StepSeconds(EffectSeconds);
        return DialogRootController.DialogGO[name]!;
    }

    static Node TopRow => MenuRootController.MenuGO[MenuName.MainMidTopBoard]!;

    /// <summary>Confirms the open order in the test store and waits for the reward dialog.</summary>
    static Node PayAndReceive(Journey journey)
    {
        var purchase = Dialog(journey, DialogType.TestPurchase, DialogName.TestPurchaseDialog);
        journey.Click(Pixel(purchase.FindDeep("butConfirm")!));
        return Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
    }

    static void CloseAll(Journey journey)
    {
        for (var n = 0; MainUIController.Instance!.CurrentDialogType != DialogType.None; n++)
        {
            Assert.True(n < 8, "the dialogs keep opening");
            DialogRootController.instance!.CloseDialog();
            journey.StepSeconds(EffectSeconds);
        }
    }

    /// <summary>What the client holds is what the server keeps.</summary>
    static void BagAsStored(Corvane.LocalServer.Host.ServerInfo server)
    {
        var me = Client.Me!;
        Assert.Equal(
            Monkey.Run.StoredItems(server, long.Parse(me.PlayerID, CultureInfo.InvariantCulture)),
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null && i.Data.ItemType != ItemType.RewardMonthCard)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount)
        );
    }

    static void Shots(Journey journey, string name)
    {
        journey.Shot(name);
        NoFindings(journey);
    }

    [Fact]
    public void A_lost_campaign_battle_offers_the_campaign_supplies_for_a_while_and_they_are_bought_once()
    {
        using var journey = new Journey(1280, 720);
        var town = TownJourney.Arrive(journey);
        var business = Client.Business!;
        Assert.False(business.CampaignGiftUnlock);
        // Its button on the main menu hides itself.
        Assert.False(TopRow.FindDeep("campaign")!.ActiveSelf);

        town.SetPositionByTarget(EntranceType.Adventure, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Adventure));
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Adventure);
        journey.StepSeconds(EffectSeconds);
        journey.Tap(AdventureBoard.instance!.gameLevel[0].Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepSeconds(EffectSeconds);
        journey.Tap(GameLevelInfoDialog.instance!.Node.Find("window/body/start")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.FightPrepare);
        journey.StepSeconds(EffectSeconds);
        journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        // The battle's time runs out: lost.
        GameManager.ins!.AreaTime = 1f;
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Defeat);
        journey.WaitFor(() => business.CampaignGiftUnlock);
        // A new player is short of stamina: the stamina supplies, for twelve hours.
        Assert.True(Client.Me!.Stamina.NowValue < ModBusiness.GiftStaminaBelow);
        Assert.Equal(ModBusiness.CampaignLow, business.CurCampaignGiftType);
        Assert.InRange(business.GetRemainTimeByID(ModBusiness.CampaignLow), 43_190, 43_200);
        journey.StepSeconds(3);
        journey.Tap(MenuRootController.instance!.Node.Find("DefeatBoard/growUp")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Main);
        journey.StepSeconds(1);
        CloseAll(journey);
        Assert.False(TopRow.FindDeep("campaign")!.ActiveSelf);

        DialogRootController.instance!.ShowDialog(DialogType.CampaignGift, false);
        var gift = Dialog(journey, DialogType.CampaignGift, DialogName.CampaignGiftDialog);
        var dialog = gift.GetComponent<CampaignGiftDialog>()!;
        Assert.Equal("Campaign Supplies", Text(gift, "title"));
        Assert.Equal("$3", dialog.LabPrice!.Text);
        Assert.Equal(
            business.BusinessPackages[1001].Rewards.Keys.Select(i => i.ID),
            dialog.ItemIcons.Select(i => i.data!.ID)
        );
        Assert.False(dialog.SprArrow!.Node.ActiveSelf);
        var left = dialog.LabCountDown!.Text;
        journey.StepSeconds(2.2);
        Assert.NotEqual(left, dialog.LabCountDown.Text);
        Assert.StartsWith("11:59:", dialog.LabCountDown.Text);
        Shots(journey, "CampaignGiftDialog");

        var potions = Client.Item![1802]!.NowAmount;
        journey.Click(Pixel(gift.FindDeep("butBuy")!));
        var got = PayAndReceive(journey);
        Assert.Equal("Purchase complete", Text(got, "title"));
        Assert.Equal(potions + 5, Client.Item[1802]!.NowAmount);
        Assert.True(business.CampaignGiftBought);
        Assert.False(business.CampaignGiftUnlock);
        Shots(journey, "GetItemDialog-CampaignGift");
        // Closing the reward closes the offer too.
        journey.Click(Pixel(got.FindDeep("butOK")!));
        journey.StepSeconds(EffectSeconds * 2);
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        BagAsStored(JourneyServer.Info);
    }

    [Fact]
    public void The_daily_gift_leads_to_the_gem_store_until_todays_top_up_and_is_then_claimed_once()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        var button = TopRow.FindDeep("dailyRecharge")!;
        Assert.True(button.ActiveSelf);
        journey.Click(Pixel(button));
        var gift = Dialog(journey, DialogType.DailyFirstRecharge, DialogName.DailyFirstRechargeDialog);
        var dialog = gift.GetComponent<DailyFirstRechargeDialog>()!;
        Assert.Equal(
            "Spend at least a tenth of $10 in the gem store today and this gift is yours. It comes back every day.",
            dialog.LabIntro!.Text
        );
        Assert.Equal("Top up", dialog.LabBtn!.Text);
        Assert.False(dialog.SprReceived!.ActiveSelf);
        Shots(journey, "DailyFirstRechargeDialog");

        // Below the top-up the button opens the gem store, where a pouch is bought.
        journey.Click(Pixel(gift.FindDeep("butClaim")!));
        var store = Dialog(journey, DialogType.Diamond, DialogName.DiamondDialog);
        journey.StepSeconds(1);
        journey.Click(Pixel(store.FindDeep("Order1")!.FindDeep("price")!));
        PayAndReceive(journey);
        Assert.Equal(1, Client.Business!.CashConsume);
        while (MainUIController.Instance!.CurrentDialogType != DialogType.DailyFirstRecharge)
        {
            DialogRootController.instance!.CloseDialog();
            journey.StepSeconds(EffectSeconds);
        }
        journey.StepSeconds(EffectSeconds);
        Assert.Equal("Claim", dialog.LabBtn.Text);

        var gems = Client.Me!.Gem!.Amount;
        journey.Click(Pixel(gift.FindDeep("butClaim")!));
        var got = Dialog(journey, DialogType.GetItem, DialogName.GetItemDialog);
        Assert.Equal(gems + 50, Client.Me.Gem.Amount);
        Assert.Equal(
            [(1002, 50), (1001, 20000), (1802, 2)],
            UIInfo.ShowRewardItemInfoList.Select(r => (r.Data!.ID, r.Amount))
        );
        Shots(journey, "GetItemDialog-DailyGift");
        journey.Click(Pixel(got.FindDeep("butOK")!));
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.DailyFirstRecharge);
        journey.StepSeconds(EffectSeconds);
        Assert.True(Client.Business.GetDayReward);
        Assert.True(dialog.SprReceived.ActiveSelf);
        Assert.False(gift.FindDeep("butClaim")!.ActiveSelf);
        Shots(journey, "DailyFirstRechargeDialog-Claimed");
        CloseAll(journey);
        BagAsStored(JourneyServer.Info);
    }
}
