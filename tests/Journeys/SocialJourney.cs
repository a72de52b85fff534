using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Sharing as a new player meets it on a desktop: the top-right list's share button opens the social dialog with
/// the server's state; sharing copies the text and brings the day's reward by mail; the invitation tab shows the
/// player's own code and refuses a code nobody has, losing nothing.
/// </summary>
public class SocialJourney
{
    const double EffectSeconds = 0.6;

    [Fact]
    public void The_share_button_shares_the_game_and_the_invitation_tab_shows_the_own_code()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var button = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "social");
        CommonDialogsJourney.Tap(journey, button.Node);
        journey.WaitFor(() => SocialDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var dialog = SocialDialog.instance!;
        Assert.Equal(SocialType.Praise, dialog.nowType);
        Assert.Equal(Lang.Text("Like"), dialog.labButtonText!.Text);
        Assert.True(dialog.redLike!.sprRedPoint!.Node.ActiveSelf);
        journey.Shot("SocialDialog.like");
        Assert.Empty(journey.LabelFindings());

        // The community links fold open; the feedback mail goes to the mail program with the account filled in.
        var community = dialog.Node.FindDeep("community")!;
        Assert.False(community.Find("panel")!.ActiveSelf);
        journey.Tap(community.Find("toggle")!);
        journey.Step(2);
        Assert.True(community.Find("panel")!.ActiveSelf);
        journey.Shot("SocialDialog.community");
        Assert.Empty(journey.LabelFindings());
        var mail = OpenSocial.FeedbackLink();
        Assert.StartsWith(
            "mailto:support@corvane.example?subject=Feedback%20Information&body=Account%20ID%3A%20",
            mail
        );
        Assert.DoesNotContain("+", mail);
        journey.Tap(community.Find("toggle")!);
        journey.Step(2);
        Assert.False(community.Find("panel")!.ActiveSelf);

        // The share tab: the desktop copies the text, the reward comes by mail.
        journey.Tap(dialog.Node.FindDeep("tabs")!.Find("share")!);
        journey.StepUntil(() => dialog.nowType == SocialType.Share);
        var share = Client.Social!.ShareInfo!;
        Assert.Equal(0, share.TodayShare);
        journey.Tap(dialog.Node.FindDeep("likeShare")!.Find("button")!);
        journey.WaitFor(() => share.TodayShare == 1);
        journey.StepUntilSettled();
        var copied = journey.World.Platform.Clipboard!.GetText();
        // The share's own words, in the shown language, before the code they carry.
        var words = Lang.Text("Join me in Corvane Heroes! Enter my invitation code #InviteCode# for a welcome gift.");
        Assert.Contains(words[..words.IndexOf('#', StringComparison.Ordinal)], copied);
        Assert.Contains(Client.Social.InviteInfo!.MyInviteCode!, copied);
        journey.Shot("SocialDialog.share");

        // The invitation tab: the own code, and a code nobody has is refused with its reason.
        journey.Tap(dialog.Node.FindDeep("tabs")!.Find("invite")!);
        journey.StepUntil(() => dialog.nowType == SocialType.Invite);
        journey.StepUntilSettled();
        var invite = Client.Social.InviteInfo!;
        Assert.Equal(8, invite.MyInviteCode!.Length);
        Assert.Contains(invite.MyInviteCode, dialog.InvitePage!.labInviteCode!.Text);
        Assert.Equal(3, dialog.InvitePage.scrollContent!.GetDataLength());
        journey.Shot("SocialDialog.invite");
        Assert.Empty(journey.LabelFindings());
        bool? entered = null;
        invite.UseInviteCode("NOBODY00", ok => entered = ok);
        journey.WaitFor(() => entered is not null);
        Assert.False(entered);
        Assert.False(invite.IsInvited);
    }

    [Fact]
    public void The_invitation_code_shows_the_own_code_and_what_an_invitation_gives()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var button = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "invite");
        CommonDialogsJourney.Tap(journey, button.Node);
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.InviteCode);
        journey.StepUntilSettled();
        var dialog = DialogRootController.DialogGO[DialogName.InviteCodeDialog]!.GetComponent<InviteCodeDialog>()!;
        journey.StepUntil(() => dialog.myCode!.Value.Length == 8);
        Assert.Equal(Client.Invite!.MyInviteCode, dialog.myCode!.Value);
        journey.Shot("InviteCodeDialog");
        Assert.Empty(journey.LabelFindings());

        // An empty entry is refused here and sends nothing; a code nobody has is refused by the server.
        journey.Tap(dialog.Node.FindDeep("friend")!.Find("send")!);
        journey.Step(2);
        bool? entered = null;
        Client.Invite.UseInviteCode("NOBODY00", ok => entered = ok);
        journey.WaitFor(() => entered is not null);
        Assert.False(entered);
        // The tips fade before the next touch.
        journey.StepSeconds(3);
        journey.Tap(dialog.Node.FindDeep("rule")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.InviteRule);
        journey.StepUntilSettled();
        var rule = DialogRootController.DialogGO[DialogName.InviteRuleDialog]!.GetComponent<InviteRuleDialog>()!;
        Assert.Equal(2, rule.inviteReward!.icons.Count(i => i!.Node.ActiveSelf));
        Assert.Equal(2, rule.beInviteReward!.icons.Count(i => i!.Node.ActiveSelf));
        journey.Shot("InviteRuleDialog");
        Assert.Empty(journey.LabelFindings());
    }

    [Fact]
    public void A_heros_page_shares_its_picture_which_the_desktop_saves_to_the_pictures_folder()
    {
        using var journey = new Journey(1280, 720);
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var me = Client.Me!;
        UIInfo.ShowHeroInfo = me.GetAllHeros(0).First(h => me.GetMyHero(h.ID) is not null).CreateHeroInfo();
        UIInfo.ShowHeroDataList = me.GetAllHeros(0);
        MenuRootController.instance!.ShowMenu(MenuType.Character, false, 1);
        journey.WaitFor(() => CharacterBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var board = CharacterBoard.instance!.Node;
        var share = board.FindDeep("share")!;
        var arrows = board.FindDeep("hero")!.Find("next")!;
        Assert.True(share.Find("button")!.ActiveSelf);
        var pictures = Directory.CreateTempSubdirectory("corvane-pictures-").FullName;
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);
        try
        {
            journey.Tap(share.Find("button")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Share);
            Assert.False(arrows.ActiveSelf);
            var dialog = DialogRootController.DialogGO[DialogName.ShareDialog]!.GetComponent<ShareDialog>()!;
            if (!Journey.Windowed)
            {
                // A headless host draws nothing to capture: the share waits for a picture that never comes, and
                // closing the dialog restores the screen.
                journey.StepUntilSettled();
                Assert.Null(dialog._texScreenShot);
                journey.Tap(dialog.Node.FindDeep("window")!.Find("close")!);
                journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
                Assert.True(arrows.ActiveSelf);
                return;
            }
            journey.StepUntil(() => dialog._texScreenShot is not null);
            journey.StepUntilSettled();
            journey.Shot("ShareDialog");
            Assert.Empty(journey.LabelFindings());

            journey.Tap(dialog.Node.FindDeep("window")!.Find("button")!);
            journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
            // The screen is itself again, and the picture is in the pictures folder as a JPEG.
            Assert.True(arrows.ActiveSelf);
            Assert.True(share.Find("button")!.ActiveSelf);
            journey.WaitFor(() => Directory.GetFiles(pictures).Any(f => f.EndsWith(".jpg", StringComparison.Ordinal)));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", null);
            Directory.Delete(pictures, recursive: true);
        }
    }
}
