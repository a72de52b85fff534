using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The skill page of the hero screen for a hero raised to level 8 and rating 2: a skill held up to its cap, the next
/// held until the points run out, the offer to buy more taken, the skill tip held open and the main-skill dialog.
/// </summary>
public class SkillsJourney
{
    const double EffectSeconds = 0.6;
    const int Elda = 8002;
    const int Tonic = 2201;

    [Fact]
    public void A_player_holds_a_skills_button_runs_out_of_points_and_buys_more()
    {
        using var journey = new Journey();
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var me = Client.Me!;
        var points = Client.Hero!.SkillPoint!;
        var elda = RaiseElda(journey, me);
        var page = ShowPage(journey, elda);
        var row0 = page.FindDeep("row0")!;
        var row1 = page.FindDeep("row1")!;
        Assert.Equal("10/10", Text(page, "labSkillPoint"));
        Assert.Equal(Lang.Text("Skill points full"), Text(page, "labSkillPointTime"));
        Assert.False(page.FindDeep("buy")!.ActiveSelf);
        Assert.Equal(Lang.Text("Lantern Flare"), Text(row0, "labName"));
        Assert.Equal("Lv.1", Text(row0, "labLv"));
        Assert.Equal("100", Text(row0, "labCoin"));
        // The rating's name: in English the coin's too, so the helper cannot tell them apart.
        Assert.Equal(
            Lang.Key("UI_HEROINFOSTAT_5") + (Lang.English ? "Gold" : "黄金") + Lang.Key("UI_HEROINFOSTAT_6"),
            Text(page.FindDeep("row3")!, "labLv")
        );
        Assert.False(page.FindDeep("row3")!.FindDeep("butAdd")!.ActiveSelf);
        journey.Shot("HeroSkillPage");
        Assert.Empty(journey.LabelFindings());

        // Held for a second: six steps, each shown at once, all in one request that waits for the page to close.
        var gold = me.Gold!.Amount;
        Hold(journey, row0.FindDeep("butAdd")!, 1.0);
        Assert.Equal(7, elda.Skills[0].Level);
        Assert.Equal("Lv.7", Text(row0, "labLv"));
        Assert.Equal("4/10", Text(page, "labSkillPoint"));
        Assert.Equal(gold - (100 + 120 + 140 + 160 + 180 + 200), me.Gold.Amount);
        Assert.Equal(6, HeldRequest.Count(Held(0)!));
        // Held on: the skill stops at the hero's level, and the next skill takes the rest of the points.
        Hold(journey, row0.FindDeep("butAdd")!, 1.0);
        Assert.Equal(8, elda.Skills[0].Level);
        Assert.Equal(7, HeldRequest.Count(Held(0)!));
        // Its button goes grey, and a tap on it says why.
        journey.StepSeconds(3);
        CommonDialogsJourney.Tap(journey, row0.FindDeep("butAdd")!);
        Assert.Equal(
            Lang.Text("This skill can rise no further until its hero's level rises: level the hero up first."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        Assert.Equal(8, elda.Skills[0].Level);
        Hold(journey, row1.FindDeep("butAdd")!, 1.0, release: false);
        Assert.Equal((4, 0), (elda.Skills[1].Level, points.NowValue));
        Assert.Equal(DialogType.Notice, MainUIController.Instance!.CurrentDialogType);
        var notice = DialogRootController.DialogGO[DialogName.NoticeDialog]!;
        var price = points.BuyGemCost;
        // The sentence joins the count and the price around the key's middle piece.
        Assert.Contains("10" + Lang.Key("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_4") + price, Text(notice, "labText"));
        journey.Shot("HeroSkillPage-Buy");
        Release(journey, row1.FindDeep("butAdd")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.Notice, MainUIController.Instance.CurrentDialogType);

        // Buying sends the held upgrades first; the server's answers show the points and gems it holds.
        var gems = me.Gem!.Amount;
        CommonDialogsJourney.Tap(journey, notice.FindDeep("butOK")!);
        journey.WaitFor(() => points.TodayBuyTimes == 1 && Held(0) is null && Held(1) is null);
        journey.StepUntilSettled();
        Assert.Equal((10, gems - price), (points.NowValue, me.Gem.Amount));
        Assert.Equal("10/10", Text(page, "labSkillPoint"));
        Assert.Equal((8, 4), (elda.Skills[0].Level, elda.Skills[1].Level));

        // A tap is one step; the tip shows while the picture is held.
        CommonDialogsJourney.Tap(journey, row1.FindDeep("butAdd")!);
        journey.Step(2);
        Assert.Equal("Lv.5", Text(row1, "labLv"));
        Assert.Equal("9/10", Text(page, "labSkillPoint"));
        Assert.Contains(Lang.Key("UI_HEROINFOSTAT").Trim(), Text(page, "labSkillPointTime"));
        Hold(journey, row1.FindDeep("icon")!, 0.5, release: false);
        Assert.Equal(DialogType.SkillInfoTip, MainUIController.Instance.CurrentDialogType);
        var tip = DialogRootController.DialogGO[DialogName.SkillInfoTipDialog]!;
        Assert.Equal(elda.Skills[1].GetDescription(), Text(tip, "labDescribe"));
        journey.Step();
        journey.Shot("SkillInfoTipDialog");
        Release(journey, row1.FindDeep("icon")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);

        // The main-skill dialog of the first, active skill.
        CommonDialogsJourney.Tap(journey, row0.FindDeep("text")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.SetMainSkill, MainUIController.Instance.CurrentDialogType);
        var dialog = DialogRootController.DialogGO[DialogName.SetMainSkillDialog]!;
        Assert.Equal("Lv.8", Text(dialog, "labLevel"));
        Assert.Equal(Lang.Text("Active"), Text(dialog, "labType"));
        Assert.Equal(Lang.Text("Magic"), Text(dialog, "labClass"));
        journey.Step();
        journey.Shot("SetMainSkillDialog");
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, dialog.FindDeep("butSet")!);
        journey.WaitFor(() => MainUIController.Instance.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        Assert.True(elda.Skills[0].IsMainSkill);
        Assert.True(row0.FindDeep("main")!.ActiveSelf);
        journey.Step();
        journey.Shot("HeroSkillPage-Raised");
    }

    [Fact]
    public void The_main_skill_dialog_of_a_locked_skill_closes()
    {
        using var journey = new Journey();
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var elda = Client.Me!.GetMyHero(Elda)!;
        var page = ShowPage(journey, elda);
        CommonDialogsJourney.Tap(journey, page.FindDeep("row3")!.FindDeep("text")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.SetMainSkill, MainUIController.Instance!.CurrentDialogType);
        var dialog = DialogRootController.DialogGO[DialogName.SetMainSkillDialog]!;
        // The lock reads in the look's bad colour.
        Assert.EndsWith(
            UIData.ColorText(Lang.Text("(locked)"), UIData.StrColorDarkRed),
            dialog.GetComponent<SetMainSkillDialog>()!.labName!.Text
        );
        CommonDialogsJourney.Tap(journey, dialog.FindDeep("close")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
    }

    static PackItem? Held(int index) => HeldRequest.Find(WsClient.Ins!, "Hero", "UpgradeSkill", Elda, index);

    /// <summary>Ten tonics and a first rating through the model's own requests: level 8, the second skill open.</summary>
    static HeroInfo RaiseElda(Journey journey, MeInfo me)
    {
        var elda = me.GetMyHero(Elda)!;
        bool? fed = null;
        ((ExpPotion)Client.Item![Tonic]!).OnUse(10, [elda], ok => fed = ok);
        HeldRequest.ReleaseAll();
        journey.WaitFor(() => fed is not null);
        foreach (var slot in elda.RuneStones)
        {
            bool? worn = null;
            slot.Equip(ok => worn = ok);
            journey.WaitFor(() => worn is not null);
        }
        bool? rated = null;
        elda.Rating.UpgradeRating((ok, _, _, _) => rated = ok);
        journey.WaitFor(() => rated is not null);
        Assert.True(rated);
        Assert.Equal((8, 2), (elda.Level.Level, elda.Rating.Rating));
        return elda;
    }

    /// <summary>The hero screen opened on the hero, then its skill tab.</summary>
    static Node ShowPage(Journey journey, HeroInfo hero)
    {
        UIInfo.ShowHeroInfo = hero;
        UIInfo.ShowHeroDataList = Client.Me!.GetAllHeros(0);
        MenuRootController.instance!.ShowMenu(MenuType.Character, false, 1);
        journey.WaitFor(() => CharacterBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var board = CharacterBoard.instance!;
        CommonDialogsJourney.Tap(journey, board.infoToggle!.skill!.Node);
        journey.StepUntilSettled();
        Assert.True(board.skill!.Node.ActiveInHierarchy);
        return board.skill.Node;
    }

    static void Hold(Journey journey, Node target, double seconds, bool release = true)
    {
        var place = Place(target);
        journey.Press(place);
        journey.StepSeconds(seconds);
        if (release)
        {
            journey.Release(place);
            journey.Step(2);
        }
    }

    static void Release(Journey journey, Node target)
    {
        journey.Release(Place(target));
        journey.Step(2);
    }

    static Vector2 Place(Node target)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var place = camera.WorldToScreenPoint(target.Position);
        return new Vector2(place.X, place.Y);
    }

    static string Text(Node root, string name) => root.FindDeep(name)!.GetComponent<Label>()!.Text;
}
