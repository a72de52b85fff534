/*
 * Fills the invitation tab from one SocialInviteInfo and sends the player's actions back to it.
 * SetData must run first, because SendCode and Invite work on the Info it stores. Results are
 * reported as localized tips.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The invitation tab: the own code, the invitees so far, the code-entry field and the reward tiers.</summary>
public sealed class SocialInvitePage : Component
{
    public Label? labInviteCode;
    public Label? labInvitedProgress;
    public Label? labRewardGemRatio;
    public AdvenceListContent? scrollContent;
    public TextInput? inputCode;

    [Corvane.Engine.Templates.NotField]
    public SocialInviteInfo? Info;

    public void SetData(SocialInviteInfo? info)
    {
        Info = info;
        // Null leaves the labels and list as they were, but Info is already cleared, so Invite and
        // a typed code then do nothing.
        if (info is null)
        {
            return;
        }
        labInviteCode
            .OrNull()
            ?.Text =
                UIData.StrColorBrown
                + Translator.Localize("UI_SOCIALINVITEPAGE_SETDATA")
                + UIData.StrColorEnd
                + UIData.StrColorDarkGreen
                + (info.MyInviteCode ?? "")
                + UIData.StrColorEnd;
        labInvitedProgress.OrNull()?.Text = UIData.StrColorDarkGreen + info.ProgressStr + UIData.StrColorEnd;
        labRewardGemRatio.OrNull()?.Text = info.RewardGemRatioStr;
        // Switches the input's parent node, so whatever shares that parent disappears with the
        // field once the player has been invited.
        inputCode.OrNull()?.Node.Parent?.SetActive(!info.IsInvited);
        scrollContent.OrNull()?.setData(info.InviteRewardList, false);
    }

    public void SendCode()
    {
        // Trimmed before the length check, so a code of spaces alone gets the empty-code tip and
        // no request is sent.
        var code = inputCode.OrNull()?.Value.Trim() ?? "";
        if (code.Length == 0)
        {
            Tip("UI_SOCIALINVITEPAGE_SENDCODE");
            return;
        }
        Info?.UseInviteCode(
            code,
            ok =>
            {
                if (ok)
                {
                    Tip("UI_SOCIALINVITEPAGE_SENDCODE_1");
                }
            }
        );
    }

    public void Invite() =>
        Info?.GoInvite(ok => Tip(ok ? "UI_SOCIALINVITEPAGE_SENDCODE_2" : "UI_SOCIALINVITEPAGE_SENDCODE_3"));

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}
