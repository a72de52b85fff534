using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The main screen's corners: the function list on the top right, folded and opened by its toggle, the growth guide
/// reached from it, and the device's status bar on the top left.
/// </summary>
public class MainScreenJourney
{
    const double FadeSeconds = 0.5;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void The_news_band_runs_over_the_town_and_stands_aside_over_dialogs_and_other_menus(int width, int height)
    {
        using var journey = new Journey(width, height);
        TownJourney.Arrive(journey);
        // The world's first news comes soon after arrival.
        journey.StepUntil(() => BroadcastTip.ins is { Node.ActiveInHierarchy: true }, seconds: 20);
        var band = BroadcastTip.ins!;
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(band.TownPlace, band.Node.LocalPosition);
        // It crosses none of the town's buttons: the player's plate, the offers, the columns, the chat strip.
        var strip = band.Node.Find("band")!.GetComponent<Widget>()!;
        LayoutCheck.AssertNone(LayoutCheck.Covered(strip, LayoutCheck.Buttons(MenuRootController.instance!.Node)));
        // Nor does the chat strip run under another button, the bottom bar's included, however narrow the screen.
        var chat = MenuRootController.MenuGO[MenuName.ChatButtonBoard]!.FindDeep("strip")!.GetComponent<Widget>()!;
        LayoutCheck.AssertNone(LayoutCheck.Covered(chat, LayoutCheck.Buttons(MenuRootController.instance!.Node)));
        journey.Shot($"BroadcastTip.Town.{width}x{height}");

        // The offers folded out over the town reach down to the road on a narrow screen: the band waits aside
        // while they are out, and comes back when they fold away.
        var row = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.GetComponent<MainMidTopBoard>()!;
        var more = row.Node.FindDeep("more")!;
        Assert.True(width * 3 != height * 4 || more.ActiveInHierarchy, "a 4:3 row folds its last offers away");
        if (more.ActiveInHierarchy)
        {
            journey.Click(ScreenReading.Pixel(more));
            journey.Step(2);
            Assert.True(row.Unfolded);
            Assert.NotEqual(band.TownPlace, band.Node.LocalPosition);
            journey.Click(ScreenReading.Pixel(more));
            journey.Step(2);
            Assert.False(row.Unfolded);
            if (band.Node.ActiveInHierarchy)
            {
                Assert.Equal(band.TownPlace, band.Node.LocalPosition);
            }
        }

        var guide = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "guide");
        CommonDialogsJourney.Tap(journey, guide.Node);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(DialogType.Guide, MainUIController.Instance!.CurrentDialogType);
        // Still scrolling, but off the screen, clear of the dialog's title.
        Assert.True(band.Node.ActiveInHierarchy);
        Assert.True(
            band.Node.LocalPosition.Y > band.Position.Y + 1000,
            $"the band stands at {band.Node.LocalPosition}"
        );

        var dialog = DialogRootController.instance!.Node.GetComponentInChildren<GuideDialog>()!;
        CommonDialogsJourney.Tap(journey, dialog.Node.FindDeep("close")!);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
        if (band.Node.ActiveInHierarchy)
        {
            Assert.Equal(band.TownPlace, band.Node.LocalPosition);
        }

        // Another menu's titles and tabs stand where the band runs: it stands aside there too.
        var heroes = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "heroes");
        CommonDialogsJourney.Tap(journey, heroes.Node);
        journey.StepUntil(() => MainUIController.Instance.CurrentMenuType == MenuType.HeroList);
        journey.Step(2);
        Assert.NotEqual(band.TownPlace, band.Node.LocalPosition);
    }

    [Fact]
    public void The_function_list_folds_and_opens_and_leads_to_the_growth_guide_and_back()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);
        var toggle = TopRightButton.instance!;
        var guide = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "guide");

        // On the bare main menu the list stands open, its items faded in and pressable.
        Assert.True(toggle.value);
        Assert.True(guide.boxButton!.Enabled);
        Assert.Equal(1f, guide.widMenu!.Alpha, 2);
        journey.Shot("TopRightBoard.Main");
        journey.Shot("MainMidTopBoard.Main");
        Assert.Empty(journey.LabelFindings());
        var status = MainMidTopBoard.ins!.Node.GetComponentInChildren<ShowSystemInfo>()!;
        Assert.NotEqual("", status.labTime!.Text);

        // The toggle folds the list: the items fade out and take no touch; it opens it again.
        CommonDialogsJourney.Tap(journey, toggle.Node);
        journey.StepSeconds(FadeSeconds);
        Assert.False(toggle.value);
        Assert.Equal(0f, guide.widMenu.Alpha, 2);
        Assert.False(guide.boxButton!.Enabled);
        journey.Shot("TopRightBoard.Folded");
        CommonDialogsJourney.Tap(journey, toggle.Node);
        journey.StepSeconds(FadeSeconds);
        Assert.True(guide.boxButton.Enabled);

        // The growth guide: the list folds under the dialog, whose rows fly in in the table's order.
        CommonDialogsJourney.Tap(journey, guide.Node);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(DialogType.Guide, MainUIController.Instance!.CurrentDialogType);
        Assert.False(toggle.value);
        var dialog = DialogRootController.instance!.Node.GetComponentInChildren<GuideDialog>()!;
        journey.StepUntil(() => dialog.scrollContent!.IsReady, seconds: 3);
        journey.StepSeconds(FadeSeconds);
        var rows = dialog.scrollContent!.getItemList().Cast<GuideListItem>().OrderBy(r => r.itemIndex).ToList();
        // The guide's rows are translated by their icon, which the texts' helper does not read.
        Assert.Equal(Lang.English ? "Level up your heroes" : "升级你的英雄", rows[0].labName!.Text);
        Assert.Equal("2", rows[2].Node.Name);
        Assert.Equal(Lang.English ? "Raise your heroes' ranks" : "提升英雄阶级", rows[2].labName!.Text);
        Assert.Equal("Icon_Glyph_Star", rows[2].sprItemIcon!.SpriteName);
        Assert.False(dialog.goEmpty!.ActiveSelf);
        journey.Shot("GuideDialog");
        journey.Shot("GuideListItem.Guide");
        Assert.Empty(journey.LabelFindings());

        // Closed, the guide gives its rows back; the bare main menu opens the list again.
        CommonDialogsJourney.Tap(journey, dialog.Node.FindDeep("close")!);
        journey.StepSeconds(FadeSeconds);
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
        Assert.False(dialog.Node.ActiveInHierarchy);
        Assert.Empty(dialog.scrollContent.getItemList());
        journey.StepSeconds(FadeSeconds);
        Assert.True(toggle.value);
        Assert.True(guide.boxButton.Enabled);

        // Opened again, it fills again, staggered, once its opening has ended.
        CommonDialogsJourney.Tap(journey, guide.Node);
        journey.Step(2);
        Assert.Empty(dialog.scrollContent.getItemList());
        journey.StepUntil(() => dialog.scrollContent.getItemList().Length == 6, seconds: 3);
        journey.StepUntil(() => dialog.scrollContent.IsReady, seconds: 3);
        CommonDialogsJourney.Tap(journey, dialog.Node.FindDeep("close")!);
        journey.StepSeconds(FadeSeconds * 2);
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
        Assert.True(toggle.value);
        Assert.Equal(1f, guide.widMenu.Alpha, 2);
        Assert.True(guide.boxButton.Enabled);

        // A row leads to its way where that screen is built: the heroes' row opens the hero list, and the
        // campaign's row the chapter map.
        CommonDialogsJourney.Tap(journey, guide.Node);
        journey.StepSeconds(FadeSeconds);
        journey.StepUntil(() => dialog.scrollContent.IsReady, seconds: 3);
        journey.StepSeconds(FadeSeconds);
        rows = [.. dialog.scrollContent.getItemList().Cast<GuideListItem>().OrderBy(r => r.itemIndex)];
        Assert.Equal((true, true), (rows[0].goToButton!.Node.ActiveSelf, rows[1].goToButton!.Node.ActiveSelf));
        CommonDialogsJourney.Tap(journey, rows[0].goToButton!.Node);
        journey.StepSeconds(FadeSeconds * 2);
        Assert.Equal(MenuType.HeroList, MainUIController.Instance.CurrentMenuType);
    }

    [Fact]
    public void The_campaign_team_stands_on_its_slots_and_an_empty_slot_shows_its_marker()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);
        var team = GameClient.Client.Campaign!.Team;
        var display = MainTeam.instance!;
        Assert.Equal(3, display.CharacterPos.Length);
        // Nothing on the main screen shows the team by itself.
        Assert.All(display.Rays, r => Assert.False(r.ActiveSelf));
        Assert.All(display.CharacterPos, a => Assert.Empty(a.Children));

        // A team of two (the campaign's team stands packed from the leader on): their models on the first two
        // slots, the marker on the third.
        team.LoadHero([8001, 8003]);
        display.ShowCharacters();
        journey.StepSeconds(FadeSeconds);
        Assert.Equal([8001, 8003], display.CharacterID[..2]);
        Assert.Same(display.CharacterPos[0], display.Characters[0]!.Parent);
        Assert.Equal(display.CharacterPos[1].Layer, display.Characters[1]!.Layer);
        Assert.Null(display.Characters[2]);
        Assert.Equal([false, false, true], display.Rays.Select(r => r.ActiveSelf));
        journey.Shot("MainTeam");

        // The same heroes keep their models; the third slot takes the newcomer's and loses its marker.
        var kept = display.Characters[..2];
        team.LoadHero([8001, 8003, 8002]);
        display.ShowCharacters();
        journey.Step(2);
        Assert.Equal(kept, display.Characters[..2]);
        Assert.Equal(8002, display.CharacterID[2]);
        Assert.All(display.Rays, r => Assert.False(r.ActiveSelf));

        display.HidCharacters();
        journey.Step(2);
        Assert.All(display.Rays, r => Assert.False(r.ActiveSelf));
        Assert.All(display.Characters.OfType<Node>(), c => Assert.False(c.ActiveSelf));
    }
}
