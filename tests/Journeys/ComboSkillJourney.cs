/*
 * Drives the combo skill board through one feeding on a guest's account and checks what it shows
 * against the client's own data. Stones are first only chosen: taps and a hold change the rows'
 * used amounts, the previewed level and the gold price. The upgrade then spends them, and the test
 * compares experience, gold and bag with values worked out from the chosen counts. The steps build
 * on each other, since the two Elda stones left after the take-back enter every later sum.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>The starting trio's combo skill raised by feeding soul stones: taps, a held row, a take-back, the upgrade.</summary>
public class ComboSkillJourney
{
    /// <summary>
    /// Item ids, matched against the rows' data and used to look up the bag. An Elda stone gives 30
    /// experience and a Lark stone 10.
    /// </summary>
    const int EldaStone = 2002;
    const int LarkStone = 2016;

    [Fact]
    public void Raise_the_starting_combo_skill_by_feeding_soul_stones()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.EnterAsGuest(journey);

        GMConsole.Open(journey, 1, () => ComboSkillBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepSeconds(1.5);
        var board = ComboSkillBoard.instance!;
        var panel = ComboSKillItemList.instance!;
        // Held across the upgrade: the later wait and checks read the new level and experience
        // through this same object.
        var combo = Client.Me!.GetComboSkillInfo(1)!;
        Assert.Same(combo.Data, ComboSkillBoard.ComboSkill);
        Assert.Equal(Lang.Text("Lantern Charge"), board.labName!.Text);
        Assert.Equal("Lv.1", board.labLevel!.Text);
        Assert.Equal(Lang.Text("Active"), board.labType!.Text);
        Assert.Equal("25.0" + Lang.Key("UI_GIFTPACKAGEITEM_SETLIMITTIME_3"), board.labCD!.Text);
        Assert.Equal(Lang.Text("Magic"), board.labClass!.Text);
        Assert.False(panel.butUpgrade!.IsEnable);
        Assert.Equal(Lang.Text("Choose what to feed first."), panel.labTip!.Text);
        Assert.Equal("0/60", panel.expBar!.labExp!.Text);
        journey.Shot("ComboSkillBoard");
        Assert.Empty(journey.LabelFindings());

        // Three of Elda's stones give 90 experience: past level 1's 60, so the preview reads level 2.
        var elda = Row(panel, EldaStone);
        for (var i = 0; i < 3; i++)
        {
            journey.Tap(elda.Node);
        }
        journey.StepSeconds(0.5);
        Assert.Equal(3, elda.info!.UsedAmount);
        Assert.Equal("3/5", elda.labAmout!.Text);
        Assert.Equal("Lv.2", board.labLevel.Text);
        // Each chosen stone costs 100 gold, whichever kind it is.
        Assert.Equal("300", panel.labGold!.Text);
        Assert.True(panel.butUpgrade.IsEnable);
        Assert.Equal(1, panel.expBar.effectCount);

        // The minus takes one back.
        journey.Tap(elda.cutButton!.Node);
        journey.StepSeconds(0.3);
        Assert.Equal(2, elda.info.UsedAmount);

        // Holding Lark's stones keeps choosing them after the hold starts.
        var lark = Row(panel, LarkStone);
        var at = Pixel(lark.Node);
        journey.Press(at);
        journey.StepSeconds(1.4);
        journey.Release(at);
        // How many stones a hold chooses depends on timing, so the count is read here, before the
        // upgrade clears the choice, and the sums below use it.
        var held = lark.info!.UsedAmount;
        Assert.InRange(held, 3, 10);
        journey.Shot("ComboSkillBoard.Chosen");
        Assert.Empty(journey.LabelFindings());

        // The upgrade feeds them; the board starts a fresh feeding at the new level.
        var gold = Client.Me.Gold!.Amount;
        journey.Tap(panel.butUpgrade.Node);
        journey.WaitFor(() => combo.Level.Exp > 0);
        journey.StepSeconds(1);
        // Experience is a running total, not reset at level 2: with 5 Lark stones it is 60 + 50 =
        // 110.
        Assert.Equal(60 + held * 10, combo.Level.Exp);
        // Level 3 starts at 166; even 10 Lark stones reach only 160.
        Assert.Equal(2 + (60 + held * 10 >= 166 ? 1 : 0), combo.Level.Level);
        Assert.Equal(gold - (2 + held) * 100, Client.Me.Gold.Amount);
        // Five Elda stones less the two fed.
        Assert.Equal(3, Client.Bag![EldaStone]!.Amount);
        Assert.Equal(0, panel.Data!.UsedMatCount);
        Assert.Equal(Lang.Text("Lv.") + combo.Level.Level, board.labLevel.Text);
        Assert.False(panel.butUpgrade.IsEnable);
        journey.Shot("ComboSkillBoard.Raised");
        Assert.Empty(journey.LabelFindings());
    }

    /// <summary>
    /// Throws unless exactly one active row holds the item.
    /// </summary>
    static ComboSkillListItem Row(ComboSKillItemList panel, int itemId) =>
        panel
            .scrollContent!.getItemList()
            .Cast<ComboSkillListItem>()
            .Single(r => r.Node.ActiveInHierarchy && r.info?.Data?.ID == itemId);
}
