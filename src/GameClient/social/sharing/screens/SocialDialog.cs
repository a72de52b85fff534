/*
 * Shows the social dialog on one of three tabs, with nowType as the only record of which one. The
 * static Show asks the server for state first and has the dialog opened from the callback.
 * Enabling selects the like tab, and each tab method goes through the private Show, which stores
 * the type and lets RefreshInfo redraw toggles, panels and texts from it. The action button sends
 * a share or like request whose result comes back through Answer, while the invite tab hands its
 * data to the invitation page.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The social dialog: like the community page, share the game, invite friends. It always opens with the server's
/// fresh like and invitation state, on the like tab.
/// </summary>
public sealed class SocialDialog : Component
{
    public static SocialDialog? instance;

    public CommonRedPoint? redLike;
    public CommonRedPoint? redShare;
    public CommonRedPoint? redInvite;
    public Toggle? togLike;
    public Toggle? togShare;
    public Toggle? togInvite;
    public Label? labTitle;
    public Label? labRewardTip;
    public Label? labButtonText;
    public Node? goLikeShare;
    public Node? goInvite;
    public Node? goLikePic;
    public Node? goSharePic;
    public SocialInvitePage? InvitePage;

    /// <summary>
    /// Starts at None, which belongs to no tab, so the first tab selection passes the equality
    /// check in Show and draws the dialog.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public SocialType nowType = SocialType.None;

    /// <summary>Fetches the state, then opens the dialog; on failure nothing opens.</summary>
    public static void Show() =>
        Client.Social?.GetState(ok =>
        {
            if (ok)
            {
                DialogRootController.instance?.ShowDialog(DialogType.Social, false);
            }
        });

    protected override void OnCreated()
    {
        instance = this;
        if (Client.Social is { } social)
        {
            redLike.OrNull()?.SetData(social.LikeInfo?.NotifyMark);
            redShare.OrNull()?.SetData(social.ShareInfo?.NotifyMark);
            redInvite.OrNull()?.SetData(social.InviteInfo?.NotifyMark);
        }
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only while it still points here, so a dialog created before this
        // one is destroyed stays registered.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        labTitle.OrNull()?.Text = Client.Social?.GetFunc()?.DisplayName ?? "";
        ShowPraise();
    }

    public void ShowPraise() => Show(SocialType.Praise);

    public void ShowShare() => Show(SocialType.Share);

    public void ShowInvite() => Show(SocialType.Invite);

    /// <summary>
    /// Selecting the current tab again does nothing. A change of data on the same tab therefore
    /// needs a direct call to RefreshInfo, as Answer makes.
    /// </summary>
    void Show(SocialType type)
    {
        if (nowType == type)
        {
            return;
        }
        // Stored before the redraw because RefreshInfo reads it. It also means that a toggle
        // handler calling back for the same tab while the toggles are set stops at the check
        // above.
        nowType = type;
        RefreshInfo();
    }

    public void RefreshInfo()
    {
        togLike.OrNull()?.Value = nowType == SocialType.Praise;
        togShare.OrNull()?.Value = nowType == SocialType.Share;
        togInvite.OrNull()?.Value = nowType == SocialType.Invite;
        goLikeShare.OrNull()?.SetActive(nowType is SocialType.Praise or SocialType.Share);
        goInvite.OrNull()?.SetActive(nowType == SocialType.Invite);
        goLikePic.OrNull()?.SetActive(nowType == SocialType.Praise);
        goSharePic.OrNull()?.SetActive(nowType == SocialType.Share);
        switch (nowType)
        {
            case SocialType.Invite:
                // The invite page fills its own labels. The button and tip texts can keep their
                // old values, since the panel for like and share was just switched off.
                InvitePage.OrNull()?.SetData(Client.Social?.InviteInfo);
                return;
            case SocialType.Share:
                SetTexts("UI_SOCIALDIALOG_SHOWSHARE", "UI_SOCIALDIALOG_SHOWSHARE_1");
                return;
            case SocialType.Praise:
                // Missing like data counts as not liked yet, so the tab shows the texts for a
                // player who has still to like.
                if (Client.Social?.LikeInfo?.IsLike ?? false)
                {
                    SetTexts("UI_SOCIALDIALOG_SHOWPRAISE", "UI_SOCIALDIALOG_SHOWPRAISE_2");
                }
                else
                {
                    SetTexts("UI_SOCIALDIALOG_SHOWPRAISE_1", "UI_SOCIALDIALOG_SHOWPRAISE_3");
                }
                return;
            default:
                return;
        }
    }

    void SetTexts(string button, string tip)
    {
        labButtonText.OrNull()?.Text = Translator.Localize(button);
        labRewardTip.OrNull()?.Text = Translator.Localize(tip);
    }

    /// <summary>The action button: share on the share tab, like on the like tab.</summary>
    public void BtnLike()
    {
        var social = Client.Social;
        switch (nowType)
        {
            case SocialType.Share:
                social?.ShareInfo?.GoShare(
                    "",
                    null,
                    ok => Answer(ok, "UI_SOCIALDIALOG_BTNLIKE", "UI_SOCIALDIALOG_BTNLIKE_1")
                );
                break;
            case SocialType.Praise:
                social?.LikeInfo?.GoLike(ok => Answer(ok, "UI_SOCIALDIALOG_BTNLIKE_2", "UI_SOCIALDIALOG_BTNLIKE_3"));
                break;
            default:
                break;
        }
    }

    void Answer(bool ok, string success, string failure)
    {
        // The result can arrive after the dialog was closed, so the redraw needs an active dialog,
        // while the tip appears either way. On the like tab the redraw picks the texts again from
        // IsLike.
        if (ok && IsActiveAndEnabled)
        {
            RefreshInfo();
        }
        DialogRootController.instance?.ShowTipDialog(Translator.Localize(ok ? success : failure));
    }
}
