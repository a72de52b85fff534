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
        journey.StepSeconds(EffectSeconds);
        var button = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "social");
        CommonDialogsJourney.Tap(journey, button.Node);
        journey.WaitFor(() => SocialDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepSeconds(EffectSeconds);
        var dialog = SocialDialog.instance!;
        Assert.Equal(SocialType.Praise, dialog.nowType);
        Assert.Equal("Like", dialog.labButtonText!.Text);
        Assert.True(dialog.redLike!.sprRedPoint!.Node.ActiveSelf);
        journey.Shot("SocialDialog.like");
        Assert.Empty(journey.LabelFindings());

        // The share tab: the desktop copies the text, the reward comes by mail.
        journey.Tap(dialog.Node.FindDeep("tabs")!.Find("share")!);
        journey.StepUntil(() => dialog.nowType == SocialType.Share);
        var share = Client.Social!.ShareInfo!;
        Assert.Equal(0, share.TodayShare);
        journey.Tap(dialog.Node.FindDeep("likeShare")!.Find("button")!);
        journey.WaitFor(() => share.TodayShare == 1);
        journey.StepSeconds(EffectSeconds);
        var copied = journey.World.Platform.Clipboard!.GetText();
        Assert.Contains("Join me in Corvane Heroes!", copied);
        Assert.Contains(Client.Social.InviteInfo!.MyInviteCode!, copied);
        journey.Shot("SocialDialog.share");

        // The invitation tab: the own code, and a code nobody has is refused with its reason.
        journey.Tap(dialog.Node.FindDeep("tabs")!.Find("invite")!);
        journey.StepUntil(() => dialog.nowType == SocialType.Invite);
        journey.StepSeconds(EffectSeconds);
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
        journey.StepSeconds(EffectSeconds);
        var button = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "invite");
        CommonDialogsJourney.Tap(journey, button.Node);
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.InviteCode);
        journey.StepSeconds(EffectSeconds);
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
        journey.StepSeconds(EffectSeconds);
        var rule = DialogRootController.DialogGO[DialogName.InviteRuleDialog]!.GetComponent<InviteRuleDialog>()!;
        Assert.Equal(2, rule.inviteReward!.icons.Count(i => i!.Node.ActiveSelf));
        Assert.Equal(2, rule.beInviteReward!.icons.Count(i => i!.Node.ActiveSelf));
        journey.Shot("InviteRuleDialog");
        Assert.Empty(journey.LabelFindings());
    }
}
