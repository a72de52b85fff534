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
    // The second name, within the limit of the shown language.
    static string Bold => Lang.English ? "Ada the Bold" : "勇者艾达";

    const double EffectSeconds = 0.6;

    [Fact]
    public void A_new_player_names_himself_renames_for_gems_and_wears_a_portrait_and_a_frame_from_the_head_on_the_main_menu()
    {
        using var journey = new Journey();
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var me = Client.Me!;
        var gems = me.Gem!.Amount;
        var head = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("head")!;
        Assert.Equal("Lv.1", head.Find("labLevel")!.GetComponent<Label>()!.Text);

        CommonDialogsJourney.Tap(journey, head);
        journey.StepUntilSettled();
        var nav = MainUIController.Instance!;
        Assert.Equal(DialogType.PlayerInfo, nav.CurrentDialogType);
        var profile = DialogRootController.DialogGO[DialogName.PlayerInfoDialog]!;
        Assert.Equal(me.PlayerID, profile.FindDeep("labID")!.GetComponent<Label>()!.Text);
        Assert.True(profile.FindDeep("goNoGuildTip")!.ActiveSelf);

        // The first name is free and asks nothing; a nameless player is offered one at once.
        var rename = OpenRename(journey, profile);
        var input = rename.GetComponentInChildren<TextInput>()!;
        Assert.NotEqual("", input.Value);
        journey.Shot("ChangeNameDialog");
        input.Value = "Ada";
        CommonDialogsJourney.Tap(journey, rename.FindDeep("butOk")!);
        journey.WaitFor(() => me.Nickname == "Ada" && nav.CurrentDialogType == DialogType.PlayerInfo);
        journey.StepUntilSettled();
        Assert.Equal(gems, me.Gem.Amount);
        // Back on the profile, it shows the new name.
        Assert.Equal("Ada", profile.FindDeep("icon")!.Find("labName")!.GetComponent<Label>()!.Text);

        // A later name costs gems, and asks first; a name over the limit is refused with the limit in its sentence.
        rename = OpenRename(journey, profile);
        // A Chinese name holds at most 8 characters, an English one 18.
        var limit = Lang.English ? 18 : 8;
        input.Value = Lang.English ? "Adalbertina the Boldest" : "阿达尔贝蒂娜最勇敢的人";
        CommonDialogsJourney.Tap(journey, rename.FindDeep("butOk")!);
        var refusal = LoadRootController.instance!.textTip!;
        journey.StepUntil(() => refusal.Node.ActiveInHierarchy);
        Assert.Equal(Lang.Format("A name may have at most {0} characters.", limit), refusal.labTipText!.Text);
        Assert.Equal(DialogType.ChangeName, nav.CurrentDialogType);
        input.Value = Bold;
        CommonDialogsJourney.Tap(journey, rename.FindDeep("butOk")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.Notice, nav.CurrentDialogType);
        var notice = DialogRootController.DialogGO[DialogName.NoticeDialog]!;
        Assert.Equal(
            Lang.Format("Renaming costs {0} gems. Rename now?", 100),
            notice.FindDeep("labText")!.GetComponent<Label>()!.Text
        );
        journey.Shot("ChangeNameDialog-Price");
        CommonDialogsJourney.Tap(journey, notice.FindDeep("butOK")!);
        journey.WaitFor(() => me.Nickname == Bold && nav.CurrentDialogType == DialogType.PlayerInfo);
        journey.StepUntilSettled();
        Assert.Equal(gems - 100, me.Gem.Amount);
        Assert.Equal(Bold, head.Find("labName")!.GetComponent<Label>()!.Text);
        journey.Shot("PlayerInfoDialog");

        CommonDialogsJourney.Tap(journey, profile.FindDeep("butAvatar")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.HeadIcon, nav.CurrentDialogType);
        var chooser = DialogRootController.DialogGO[DialogName.HeadIconDialog]!;
        journey.Shot("HeadIconDialog");
        var avatars = chooser.FindDeep("pageHeadIcon")!.GetComponentInChildren<AdvenceListContent>()!;
        var rows = avatars.getItemList().OfType<HeadIconItem>().ToList();
        // A locked avatar says how to get it and sends nothing.
        var locked = rows.First(r => r.data is { } d && !d.CanUse() && d.ID != me.AvatarID);
        var worn = me.AvatarID;
        CommonDialogsJourney.Tap(journey, locked.Node);
        journey.StepUntilSettled();
        Assert.Equal(worn, me.AvatarID);
        Assert.Equal(locked.data!.UnlockTip(), LoadRootController.instance!.textTip!.labTipText!.Text);
        // A hero's portrait is worn at once; the head on the main menu shows it.
        var portrait = rows.First(r => r.data is PlayerHeadIconInfo { Type: HeadIconType.HeroIcon });
        CommonDialogsJourney.Tap(journey, portrait.Node);
        journey.WaitFor(() => me.AvatarID == portrait.data!.ID);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("Saved."), LoadRootController.instance.textTip.labTipText.Text);
        Assert.True(portrait.goSelectedTag!.ActiveSelf);
        Assert.Equal(me.Avatar.Content!.SpriteName, head.Find("sprIcon")!.GetComponent<Sprite>()!.SpriteName);
        journey.Shot("HeadIconDialog-Worn");
        // The avatar every player starts with is not an owned item, yet it stays open to go back to.
        var knight = rows.Single(r => r.data?.ID == Client.Player!.DefaultAvatar);
        Assert.False(knight.lockTag!.ActiveSelf);
        CommonDialogsJourney.Tap(journey, knight.Node);
        journey.WaitFor(() => me.AvatarID == knight.data!.ID);
        journey.StepUntilSettled();
        Assert.True(knight.goSelectedTag!.ActiveSelf);
        CommonDialogsJourney.Tap(journey, chooser.FindDeep("togHeadFrame")!);
        journey.StepUntilSettled();
        var frames = chooser.FindDeep("pageHeadFrame")!.GetComponentInChildren<AdvenceListContent>()!;
        Assert.Equal(HeadIconDialogCells, frames.GetDataLength());
        // The frame a new player is given: worn at once, the tick moves to it.
        var golden = frames.getItemList().OfType<HeadIconFrameItem>().Single(r => r.data?.ID == GoldenFrame);
        CommonDialogsJourney.Tap(journey, golden.Node);
        journey.WaitFor(() => me.FrameID == GoldenFrame);
        journey.StepUntilSettled();
        Assert.True(golden.goSelectedTag!.ActiveSelf);
        var toast = LoadRootController.instance!.textTip!;
        Assert.True(toast.Node.ActiveSelf);
        Assert.Equal(Lang.Text("Saved."), toast.labTipText!.Text);
        journey.Shot("HeadIconDialog-Frames");
        CommonDialogsJourney.Tap(journey, chooser.FindDeep("togHeadTitle")!);
        journey.StepUntilSettled();
        Assert.False(chooser.FindDeep("contentBg")!.ActiveSelf);
        journey.Shot("HeadIconDialog-Titles");
    }

    [Fact]
    public void The_level_up_dialog_another_players_card_and_the_camp_choice_show_what_they_are_given()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        using var client = ClientRoot.Add(journey);
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
        journey.StepUntilSettled();
        DialogRootController.instance!.ShowDialog(
            DialogType.TeamUp,
            new PlayerLevelState(9, 40, 60, 10),
            new PlayerLevelState(10, 46, 62, 10)
        );
        journey.StepUntilSettled();
        var teamUp = DialogRootController.DialogGO[DialogName.TeamUpDialog]!;
        Assert.Equal("9", teamUp.FindDeep("level")!.Find("before")!.GetComponent<Label>()!.Text);
        Assert.Equal("10", teamUp.FindDeep("level")!.Find("after")!.GetComponent<Label>()!.Text);
        // What rose shows its value after; the hero level limit, still at its least, reads once with no arrow.
        Assert.True(teamUp.FindDeep("stamina")!.Find("after/arrow")!.ActiveInHierarchy);
        Assert.True(teamUp.FindDeep("maxStamina")!.Find("after")!.ActiveSelf);
        var heroLevel = teamUp.FindDeep("heroLevel")!;
        Assert.Equal("10", heroLevel.Find("before")!.GetComponent<Label>()!.Text);
        Assert.False(heroLevel.Find("after")!.ActiveSelf);
        Assert.False(heroLevel.Find("after/arrow")!.ActiveInHierarchy);
        journey.Shot("TeamUpDialog");
        // Past the tenth level the limit rises with the player's: the same dialog shows it changing.
        DialogRootController.instance.CloseDialog();
        journey.StepUntilSettled();
        DialogRootController.instance.ShowDialog(
            DialogType.TeamUp,
            new PlayerLevelState(10, 46, 62, 10),
            new PlayerLevelState(11, 56, 63, 11)
        );
        journey.StepUntilSettled();
        Assert.True(heroLevel.Find("after")!.ActiveSelf);
        Assert.Equal("11", heroLevel.Find("after")!.GetComponent<Label>()!.Text);
        journey.Shot("TeamUpDialog.limit");
        DialogRootController.instance.CloseDialog();
        journey.StepUntilSettled();

        var other = new PlayerInfo();
        other.InitInfo(
            """{"ID": "77", "Nickname": "Mira of Dunmore", "Level": 31, "AvatarID": 1403, "FrameID": 1501}"""
        );
        PlayerSimpleInfoDialog.Show(other);
        journey.StepUntilSettled();
        var card = DialogRootController.DialogGO[DialogName.PlayerSimpleInfoDialog]!;
        Assert.Equal(Lang.Text("No guild"), card.FindDeep("GuildName")!.GetComponent<Label>()!.Text);
        journey.Shot("PlayerSimpleInfoDialog");

        DialogRootController.instance.ShowDialog(DialogType.ChooseCamp, false);
        journey.StepUntilSettled();
        journey.Shot("ChooseCampDialog");
    }

    /// <summary>The standard frame, the two frame items and empty cells up to fifteen.</summary>
    const int HeadIconDialogCells = 15;

    const int GoldenFrame = 1501;

    static Node OpenRename(Journey journey, Node profile)
    {
        CommonDialogsJourney.Tap(journey, profile.FindDeep("butName")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.ChangeName, MainUIController.Instance!.CurrentDialogType);
        return DialogRootController.DialogGO[DialogName.ChangeNameDialog]!;
    }

    /// <summary>The way in, as a guest: login, the announcements, the start page, then the main menu.</summary>
}
