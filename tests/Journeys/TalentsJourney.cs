using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>
/// A talent raised by holding its add button and read in its tip, the talents reset for gems, and a jewel socket
/// opened, shaped and filled, then jewels fused, each as the player sees it. The talent page stands on the menu
/// layer as the character board's upgrade tab holds it.
/// </summary>
public class TalentsJourney
{
    const double EffectSeconds = 0.6;
    const int Elda = 8002;

    [Fact]
    public void A_player_raises_and_resets_a_talent_and_fills_and_fuses_jewels()
    {
        using var journey = new Journey();
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var me = Client.Me!;
        var elda = me.GetMyHero(Elda)!;
        UIInfo.ShowHeroInfo = elda;
        var stones = elda.Data!.SoulStone!;

        var page = MenuRootController.instance!.LoadMenu("TalentPage")!;
        // In the middle of the town, clear of the function list at 4:3 as at 16:9.
        page.LocalPosition = Vector3.Zero;
        var talents = page.GetComponent<TalentPage>()!;
        talents.SetData(elda);
        journey.Step(2);
        var row = page.Find("talent0")!;
        Assert.Equal(Lang.Text("Steady Flame"), Text(row, "labName"));
        Assert.Equal("x2", Text(row, "labCost"));
        Assert.Equal("x5", Text(page, "labNowAmount"));
        Assert.Equal("0/10", Text(page, "labProgress"));
        Assert.Contains(Lang.Key("UI_COMBOSKILLBOARD_SETSKILLINFO"), Text(row, "labLevel"));
        journey.Shot("TalentPage");
        NoFindings(journey);

        // Held: the first repeat comes after 0.3 s, then eight a second, until the five soul stones run out.
        var add = Pixel(row.Find("butAdd")!);
        journey.Press(add);
        journey.StepSeconds(0.8);
        journey.Release(add);
        journey.Step(2);
        Assert.Equal(2, elda.Talents[0].Level);
        Assert.Equal(0, stones.NowAmount);
        Assert.Equal("Lv.2", Text(row, "labLevel"));
        Assert.Equal("5/10", Text(page, "labProgress"));
        Assert.Equal(Lang.Text("Not enough soul stones."), LoadRootController.instance!.textTip!.labTipText!.Text);
        var held = WsClient.Ins!.Find(p => p.A == "UpgradeTalent")!;
        Assert.Equal("[8002,0,2]", held.P!.ToString());
        journey.Shot("TalentPage-Raised");

        // Pressed and held, the icon shows the talent's tip; let go, it closes.
        var icon = Pixel(row.Find("icon")!);
        journey.Press(icon);
        journey.Step(3);
        Assert.Equal(DialogType.TalentInfoTip, MainUIController.Instance!.CurrentDialogType);
        var tip = DialogRootController.DialogGO[DialogName.TalentInfoTipDialog]!;
        // A bonus in the good green of parchment, not in a red.
        Assert.Equal(
            Lang.Text("Magic attack #MAttack#.")
                .Replace("#MAttack#", "[c][00680F]+3%[-][/c]", StringComparison.Ordinal),
            Text(tip, "labInfo")
        );
        Assert.Equal("", Text(tip, "labUnlock"));
        journey.Shot("TalentInfoTipDialog");
        NoFindings(journey);
        journey.Release(icon);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);

        // The board lets the held steps go when it is hidden; the server then agrees.
        WsClient.Ins.AddAllWait();
        journey.WaitFor(() => WsClient.Ins.Find(p => p.A == "UpgradeTalent") is null && stones.NowAmount == 0);
        journey.StepUntilSettled();

        // The reset asks first, then says how many soul stones came back.
        var gems = me.Gem!.Amount;
        journey.Tap(page.Find("butReset")!);
        journey.StepUntilSettled();
        var notice = DialogRootController.DialogGO[DialogName.NoticeDialog]!;
        Assert.StartsWith(
            Lang.Key("UI_RESETTALENTBUTTON_ONCLICK") + "50" + Lang.Key("UI_RESETTALENTBUTTON_ONCLICK_1"),
            Text(notice, "labText")
        );
        journey.Shot("ResetTalentNotice");
        journey.Tap(notice.FindDeep("butOK")!);
        journey.WaitFor(() => stones.NowAmount == 5);
        journey.StepUntilSettled();
        Assert.Equal(
            Lang.Key("UI_RESETTALENTBUTTON_ONCLICK_2") + "5" + Lang.Key("UI_RESETTALENTBUTTON_ONCLICK_3"),
            Text(notice, "labText")
        );
        Assert.Equal(gems - 50, me.Gem.Amount);
        Assert.Equal(0, elda.Talents[0].Level);
        Assert.Equal("0/10", Text(page, "labProgress"));
        journey.Shot("ResetTalentNotice-Done");
        journey.Tap(notice.FindDeep("butOK")!);
        journey.StepUntilSettled();
        page.SetActive(false);

        // The jewel screen opens on the first socket, locked, with its price.
        DialogRootController.instance!.ShowDialog(DialogType.HeroJewel, false);
        journey.StepUntilSettled();
        var jewels = DialogRootController.DialogGO[DialogName.HeroJewelDialog]!;
        Assert.Equal(0, HeroJewelDialog.instance!.SelectedJewelIndex);
        Assert.Equal("[c][00680F]x1[-][/c]", Text(jewels, "labCost", "stone"));
        Assert.True(jewels.FindDeep("butUnlock")!.ActiveSelf);
        Assert.False(jewels.FindDeep("butShape")!.ActiveSelf);
        journey.Shot("HeroJewelDialog");
        NoFindings(journey);
        var slot = elda.JewelInfos[0];
        journey.Tap(jewels.FindDeep("butUnlock")!);
        journey.WaitFor(() => slot.Unlock);
        journey.Step(2);
        Assert.True(jewels.FindDeep("butShape")!.ActiveSelf);
        Assert.Equal(Lang.Text("Not shaped yet"), Text(jewels.FindDeep("slot0")!, "jewelAttr"));

        // Shaping: defence is chosen at first; the server draws the shape.
        journey.Tap(jewels.FindDeep("butShape")!);
        journey.StepUntilSettled();
        var shaping = DialogRootController.DialogGO[DialogName.HeroJewelShapeDialog]!;
        Assert.Equal(1, HeroJewelShapeDialog.instance!.SelectedJewelCareer);
        Assert.Equal(
            Lang.Key("HeroJewel_SetCurrentHeroJewel") + Lang.Key("HeroJewel_Defense") + Lang.Key("HeroJewel_SoulHole"),
            Text(shaping, "labShapeTip")
        );
        journey.Shot("HeroJewelShapeDialog");
        NoFindings(journey);
        journey.Tap(shaping.FindDeep("butShape")!);
        journey.WaitFor(() => slot.Shape != 0);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.HeroJewel, MainUIController.Instance.CurrentDialogType);
        Assert.Equal(Lang.Text("The socket has its shape."), LoadRootController.instance.textTip!.labTipText!.Text);
        Assert.Equal(Lang.Text("Empty socket"), Text(jewels.FindDeep("slot0")!, "jewelAttr"));

        // The wear list offers the one rough defence jewel of the drawn shape.
        journey.Tap(jewels.FindDeep("butChange")!);
        journey.StepUntilSettled();
        var wear = DialogRootController.DialogGO[DialogName.HeroJewelWearDialog]!;
        var fitting = Client.Hero!.heroJewelDatas.Values.Single(j =>
            j.Career == 1 && j.Shape == slot.Shape && j.Level == 1
        );
        var listed = wear.FindDeep(fitting.ID.ToString())!;
        Assert.Equal("x3", Text(listed, "labAmount"));
        journey.Shot("HeroJewelWearDialog");
        NoFindings(journey);
        journey.Tap(listed.FindDeep("butWear")!);
        journey.WaitFor(() => slot.JewelID == fitting.ID);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.HeroJewel, MainUIController.Instance.CurrentDialogType);
        Assert.Equal(fitting.Desc, Text(jewels.FindDeep("slot0")!, "jewelAttr"));
        Assert.Equal(Lang.Key("HeroJewel_Replace"), Text(jewels, "label", "butChange"));
        journey.Shot("HeroJewelDialog-Worn");

        // Fusing: the dialog opens empty, the material list offers the bag's jewels, and three make one.
        journey.Tap(jewels.FindDeep("butFuse")!);
        journey.StepUntilSettled();
        var fuse = DialogRootController.DialogGO[DialogName.HeroJewelFuseDialog]!;
        Assert.Equal("x0", Text(fuse, "labCost", "gold"));
        Assert.Equal(Lang.Key("HeroJewel_Preview"), Text(fuse, "labTargetTitle"));
        journey.Tap(fuse.FindDeep("butFuse")!);
        journey.Step(2);
        Assert.Equal(
            Lang.Text("Choose the jewels to fuse first."),
            LoadRootController.instance.textTip!.labTipText!.Text
        );
        journey.Tap(fuse.FindDeep("mat")!);
        journey.StepUntilSettled();
        var mats = DialogRootController.DialogGO[DialogName.HeroJewelMatListDialog]!;
        var material = Client.Hero.heroJewelDatas.Values.First(j =>
            j.Career == 1 && j.Shape != slot.Shape && j.Level == 1
        );
        journey.Shot("HeroJewelMatListDialog");
        NoFindings(journey);
        journey.Tap(mats.FindDeep(material.ID.ToString())!);
        journey.StepUntilSettled();
        Assert.Equal(material.ID, HeroJewelFuseDialog.instance!.SelectedJewelItem);
        Assert.Contains("3/3", Text(fuse, "labMatTitle"));
        journey.Tap(fuse.FindDeep("butFuse")!);
        journey.WaitFor(() => Client.Item![material.TargetID]!.NowAmount == 1);
        journey.Step(2);
        Assert.Equal(0, material.Item!.NowAmount);
        Assert.Contains("0/3", Text(fuse, "labMatTitle"));
        journey.Shot("HeroJewelFuseDialog");
        NoFindings(journey);
        journey.Tap(fuse.FindDeep("close")!);
        journey.StepUntilSettled();

        journey.Tap(jewels.FindDeep("butRule")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.HeroJewelRule, MainUIController.Instance.CurrentDialogType);
        journey.Shot("HeroJewelRuleDialog");
        NoFindings(journey);
    }
}
