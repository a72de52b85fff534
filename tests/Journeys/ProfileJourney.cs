using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// From the player's head on the main menu to the profile, the portrait chooser's three pages and the rename
/// dialog, then the level-up dialog, another player's card and the camp choice, each as the player sees it.
/// </summary>
public class ProfileJourney
{
    const double EffectSeconds = 0.6;

    [Fact]
    public void The_head_on_the_main_menu_leads_to_the_profile_the_portrait_chooser_and_the_rename_dialog()
    {
        using var journey = new Journey();
        journey.Open("Boot");
        using var client = ClientRoot.Add(journey);
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
        journey.StepSeconds(EffectSeconds);
        var head = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("head")!;
        Assert.Equal("Lv.1", head.Find("labLevel")!.GetComponent<Label>()!.Text);

        CommonDialogsJourney.Tap(journey, head);
        journey.StepSeconds(EffectSeconds);
        var nav = MainUIController.Instance!;
        Assert.Equal(DialogType.PlayerInfo, nav.CurrentDialogType);
        var profile = DialogRootController.DialogGO[DialogName.PlayerInfoDialog]!;
        Assert.Equal("1", profile.FindDeep("labID")!.GetComponent<Label>()!.Text);
        Assert.True(profile.FindDeep("goNoGuildTip")!.ActiveSelf);
        journey.Shot("PlayerInfoDialog");

        CommonDialogsJourney.Tap(journey, profile.FindDeep("butAvatar")!);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(DialogType.HeadIcon, nav.CurrentDialogType);
        var chooser = DialogRootController.DialogGO[DialogName.HeadIconDialog]!;
        journey.StepSeconds(EffectSeconds);
        journey.Shot("HeadIconDialog");
        CommonDialogsJourney.Tap(journey, chooser.FindDeep("togHeadFrame")!);
        journey.StepSeconds(EffectSeconds);
        Assert.True(chooser.FindDeep("pageHeadFrame")!.ActiveSelf);
        var frames = chooser.FindDeep("pageHeadFrame")!.GetComponentInChildren<AdvenceListContent>()!;
        Assert.Equal(HeadIconDialogCells, frames.GetDataLength());
        journey.Shot("HeadIconDialog-Frames");
        CommonDialogsJourney.Tap(journey, chooser.FindDeep("togHeadTitle")!);
        journey.StepSeconds(EffectSeconds);
        Assert.False(chooser.FindDeep("contentBg")!.ActiveSelf);
        journey.Shot("HeadIconDialog-Titles");
        CommonDialogsJourney.Tap(journey, chooser.Find("window/close")!);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(DialogType.PlayerInfo, nav.CurrentDialogType);

        CommonDialogsJourney.Tap(journey, profile.FindDeep("butName")!);
        journey.StepSeconds(EffectSeconds);
        var rename = DialogRootController.DialogGO[DialogName.ChangeNameDialog]!;
        // A nameless player is offered a name at once, and cannot leave without one.
        var input = rename.GetComponentInChildren<TextInput>()!;
        Assert.NotEqual("", input.Value);
        journey.Shot("ChangeNameDialog");
        CommonDialogsJourney.Tap(journey, rename.FindDeep("butNo")!);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(DialogType.ChangeName, nav.CurrentDialogType);

        DialogRootController.instance!.ShowDialog(
            DialogType.TeamUp,
            new PlayerLevelState(9, 40, 60, 10),
            new PlayerLevelState(10, 46, 62, 10)
        );
        journey.StepSeconds(EffectSeconds);
        var teamUp = DialogRootController.DialogGO[DialogName.TeamUpDialog]!;
        Assert.Equal("9", teamUp.FindDeep("level")!.Find("before")!.GetComponent<Label>()!.Text);
        Assert.Equal("10", teamUp.FindDeep("level")!.Find("after")!.GetComponent<Label>()!.Text);
        journey.Shot("TeamUpDialog");

        var other = new PlayerInfo();
        other.InitInfo(
            """{"ID": "77", "Nickname": "Mira of Dunmore", "Level": 31, "AvatarID": 1403, "FrameID": 1501}"""
        );
        PlayerSimpleInfoDialog.Show(other);
        journey.StepSeconds(EffectSeconds);
        var card = DialogRootController.DialogGO[DialogName.PlayerSimpleInfoDialog]!;
        Assert.Equal("No guild", card.FindDeep("GuildName")!.GetComponent<Label>()!.Text);
        journey.Shot("PlayerSimpleInfoDialog");

        DialogRootController.instance.ShowDialog(DialogType.ChooseCamp, false);
        journey.StepSeconds(EffectSeconds);
        journey.Shot("ChooseCampDialog");
    }

    /// <summary>The standard frame, the two frame items and empty cells up to fifteen.</summary>
    const int HeadIconDialogCells = 15;
}
