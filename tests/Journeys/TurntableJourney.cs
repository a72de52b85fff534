using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The lucky wheel from its button on the main screen, clicked as a player clicks: the dialog shows the eight
/// prizes, the price and the spins left; a spin takes its gems and turns the wheel nine or ten times round into the
/// slot the server chose, closing is refused while it turns, and the prize it stops on comes in the reward dialog.
/// The bag then equals the server's rows.
/// </summary>
public class TurntableJourney
{
    [Fact]
    public void A_spin_stops_inside_the_won_slot_and_gives_its_prize()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        var me = Client.Me!;
        // The wheel's way in stands in the top row, among the offers.
        var holder = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.GetComponentInChildren<TurntableButton>()!;
        var button = holder.goButton!;
        Assert.Equal("Pos", button.Parent!.Name);
        journey.StepUntil(() => button.ActiveSelf);
        OfferRowJourney.Reach(journey, button);
        journey.Click(button);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Turntable, 5);
        journey.StepUntilSettled();
        var dialog = TurntableDialog.instance!;
        var wheel = dialog.Activity!;
        Assert.Equal(ServerText.Of("Wheel of Fortune", "幸运转盘"), dialog.labTitle!.Text);
        Assert.Equal(8, wheel.CanGetItems.Count);
        var allowed = wheel.NowMaxBuyTimes;
        Assert.Equal(Lang.Format("Spins left today: {0}/{1}", allowed, allowed), dialog.labRemainTimes!.Text);
        Assert.Equal("x20", dialog.labCostCurrencyAmount!.Text);
        journey.Shot("TurntableDialog");
        Assert.Empty(journey.LabelFindings());

        // The spin: the gems go at once, and the wheel turns while closing is refused.
        var mid = dialog.Node.FindDeep("mid")!;
        var spinner = mid.GetComponent<TurntableMidButton>()!;
        var gems = me.Gem!.Amount;
        journey.Click(mid);
        journey.StepUntil(() => !TurntableDialog.CanBeClicked, 5);
        journey.StepSeconds(1);
        journey.Shot("TurntableDialog.Spinning");
        journey.Click(dialog.Node.FindDeep("close")!);
        journey.Step(2);
        Assert.Equal(DialogType.Turntable, MainUIController.Instance!.CurrentDialogType);
        var messages = TipRootController.instance!.tips!.Single(t => t.type == TipType.MsgTip).items[0];
        Assert.True(messages.ActiveSelf);
        Assert.Contains(
            messages.GetComponentsInChildren<MsgTipItem>(),
            t => t.Node.ActiveInHierarchy && t.labText!.Text == Lang.Text("Wait for the wheel to stop.")
        );
        // A tap on the centre while it turns starts nothing more.
        journey.Click(mid);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem, 8);
        journey.StepUntilSettled();

        // It stopped inside the won slot: past its start edge by between 2.25 and 42.75 degrees.
        var index = spinner.index;
        var won = wheel.CanGetItems[index];
        // The price went at once; a prize of gems comes with the same answer.
        Assert.Equal(gems - 20 + (won.Data!.ID == me.Gem.Data!.ID ? won.Amount : 0), me.Gem.Amount);
        var turned = -spinner.tr!.To.Z;
        Assert.InRange(turned, 9 * 360f, 11 * 360f);
        // The wheel stays where it stopped; the next spin starts from there.
        var inSlot = -spinner.tr.Value.Z % 360f - index * TurntableMidButton.SlotDegrees;
        Assert.InRange(inSlot, 2.25f - 0.01f, 42.75f + 0.01f);
        Assert.Equal(turned % 360f, -spinner.tr.Value.Z, 0.01f);
        Assert.Equal(Lang.Text("The Wheel Gives"), UIInfo.GetItemDialogTitle);
        var shown = Assert.Single(UIInfo.ShowRewardItemInfoList);
        Assert.Equal((won.Data!.ID, won.Amount), (shown.Data!.ID, shown.Amount));
        Assert.True(TurntableDialog.CanBeClicked);
        journey.Shot("GetItemDialog.Turntable");
        DialogRootController.instance!.CloseDialog();
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Turntable);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Format("Spins left today: {0}/{1}", allowed - 1, allowed), dialog.labRemainTimes!.Text);
        Assert.Equal("x40", dialog.labCostCurrencyAmount!.Text);
        journey.Shot("TurntableDialog.AfterSpin");

        // Closing now closes.
        journey.Click(dialog.Node.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);

        Assert.Equal(
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
            Monkey.Run.StoredItems(JourneyServer.VeteranInfo, long.Parse(me.PlayerID, CultureInfo.InvariantCulture))
        );
    }
}
