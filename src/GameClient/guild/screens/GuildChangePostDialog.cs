/*
 * Draws one guild member's duty and lets the player raise it, lower it or expel the member.
 * Opening copies UIInfo.ShowGuildPlayer into info, so that field must be set before the dialog is
 * enabled; Draw then fills the captions and button states from it. Each press takes the same path:
 * the member's own check through Refused, a question through Confirm, the send call on OK, and a
 * callback that handles the result.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The duty dialog on one member: raise one duty (an Elder's raise hands the guild over), lower one duty, or expel.
/// Each runs the member's own check, is confirmed, sent and told with a toast; a button drawn as disabled still
/// answers with the reason.
/// </summary>
public sealed class GuildChangePostDialog : Component
{
    public CommonPlayerIcon? playerIcon;
    public CommonButton? butUp;
    public CommonButton? butDown;
    public CommonButton? butKickout;
    public Label? labDuty;
    public Label? labUpButton;
    public Label? labDownButton;
    public Label? labKickout;

    [Corvane.Engine.Templates.NotField]
    public GuildPlayer? info;

    protected override void OnEnabled()
    {
        info = UIInfo.ShowGuildPlayer;
        Draw();
    }

    void Draw()
    {
        if (info is null)
        {
            return;
        }
        playerIcon.OrNull()?.SetData(info);
        // The up button serves two actions, so either check passing lights it. DutyUpButton later
        // picks the action by HigherDuty, not by which check passed.
        butUp
            .OrNull()
            ?.IsEnable =
                info.CanSetHigherDuty() == GuildOperationState.OK || info.CanSetAsMaster() == GuildOperationState.OK;
        butDown.OrNull()?.IsEnable = info.CanSetLowerDuty() == GuildOperationState.OK;
        butKickout.OrNull()?.IsEnable = info.CanKickout() == GuildOperationState.OK;
        // The caption follows the next duty: None and Master have fixed texts, while any other,
        // such as Elder, is put by name into the format text.
        labUpButton
            .OrNull()
            ?.Text = info.HigherDuty switch
            {
                GuildDuty.None => Translator.Localize("UI_GUILDCHANGEPOSTDIALOG_1"),
                GuildDuty.Master => Translator.Localize("UI_GUILDCHANGEPOSTDIALOG"),
                var up => GuildTexts.Format("UI_GUILDCHANGEPOSTDIALOG_2", DutyName(up)),
            };
        labDownButton
            .OrNull()
            ?.Text =
                info.LowerDuty != GuildDuty.None
                    ? GuildTexts.Format("UI_GUILDCHANGEPOSTDIALOG_4", DutyName(info.LowerDuty))
                    : Translator.Localize("UI_GUILDCHANGEPOSTDIALOG_3");
        labDuty.OrNull()?.Text = DutyName(info.Duty);
    }

    static string DutyName(GuildDuty duty) => GuildCallBackMsg.GetGuildDutyName(duty, false);

    public void DutyUpButton()
    {
        if (info is not { } member)
        {
            return;
        }
        // A raise to Master goes through SetAsMaster with its own check and question, so it has to
        // branch off before the ordinary raise. Without the return at its end, the press would run
        // on into CanSetHigherDuty as well.
        if (member.HigherDuty == GuildDuty.Master)
        {
            if (Refused(member.CanSetAsMaster()))
            {
                return;
            }
            Confirm(
                GuildTexts.Format("UI_GUILDCHANGEPOSTDIALOG_5", member.Nickname),
                done => member.SetAsMaster(done),
                "UI_GUILDCHANGEPOSTDIALOG_6",
                DialogType.GuildChangePost
            );
            return;
        }
        if (Refused(member.CanSetHigherDuty()))
        {
            return;
        }
        Confirm(
            GuildTexts.Ask(
                "UI_GUILDCHANGEPOSTDIALOG_7",
                "UI_GUILDCHANGEPOSTDIALOG_8",
                member.Nickname,
                DutyName(member.HigherDuty)
            ),
            done => member.SetHigherDuty(done),
            "UI_GUILDCHANGEPOSTDIALOG_9",
            DialogType.GuildChangePost
        );
    }

    public void DutyDownButton()
    {
        // The order matters: with no member the press ends silently, and Refused is asked only
        // when there is one. When it answers true, the player has already been told why.
        if (info is not { } member || Refused(member.CanSetLowerDuty()))
        {
            return;
        }
        Confirm(
            GuildTexts.Ask(
                "UI_GUILDCHANGEPOSTDIALOG_7",
                "UI_GUILDCHANGEPOSTDIALOG_10",
                member.Nickname,
                DutyName(member.LowerDuty)
            ),
            done => member.SetLowerDuty(done),
            "UI_GUILDCHANGEPOSTDIALOG_11",
            DialogType.GuildChangePost
        );
    }

    public void MemberLeaveButton()
    {
        if (info is not { } member || Refused(member.CanKickout()))
        {
            return;
        }
        // A duty change returns to this dialog, but an expulsion returns to the member management
        // dialog, because the member shown here has left the guild.
        Confirm(
            GuildTexts.Ask("UI_GUILDCHANGEPOSTDIALOG_7", "UI_GUILDCHANGEPOSTDIALOG_12", member.Nickname),
            done => member.Kickout(done),
            "UI_GUILDCHANGEPOSTDIALOG_13",
            DialogType.GuildMemberManage
        );
    }

    /// <summary>
    /// True means the caller must stop. The reason is already on screen by then, so callers return
    /// without a message of their own.
    /// </summary>
    static bool Refused(GuildOperationState state)
    {
        if (state == GuildOperationState.OK)
        {
            return false;
        }
        GuildCallBackMsg.ShowCallBack(state);
        return true;
    }

    // The confirmation's OK sends; on success the dialog redraws, the toast shows and the navigator goes back to
    // the guild menu with the given dialog on top, which takes the confirmation away.
    void Confirm(string text, Action<Action<GuildOperationState>> send, string doneKey, DialogType backTo) =>
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            text,
            () =>
                send(state =>
                {
                    // This runs when the send reports its result, not when OK is pressed. On a
                    // failure only the reason is shown: no redraw, toast or navigation follows.
                    if (state != GuildOperationState.OK)
                    {
                        GuildCallBackMsg.ShowCallBack(state);
                        return;
                    }
                    // Draw reads the same GuildPlayer that was taken at opening, so a new duty
                    // shows here only as far as that object carries it.
                    Draw();
                    DialogRootController.instance?.ShowTipDialog(Translator.Localize(doneKey));
                    MainUIController.Instance?.BackTo(MenuType.Guild, backTo);
                }),
            null,
            2,
            null,
            null
        );
}
