/*
 * Draws one join request in a list row and sends the player's answer to it. The list hands the
 * request to OnSetItemData, which keeps it in info, and SetItemData draws the row from there. Both
 * buttons go through Answer, which asks for confirmation, calls Accept or Refuce on the request
 * and redraws the row once the result is OK.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A join request's row: the applicant, how long ago, accept and refuse while open, the outcome after.</summary>
public sealed class GuildApplyRecordItem : BaseListItem
{
    public CommonPlayerIcon? icon;
    public Label? labTime;
    public Label? labButtonText;
    public Node? goButtons;

    [Corvane.Engine.Templates.NotField]
    public GuildRequestJoin? info;

    public override void OnStopedList() => base.OnStopedList();

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        // An item of another type leaves the row and its info as they were.
        if (item is not GuildRequestJoin request)
        {
            return;
        }
        if (ReferenceEquals(request, info))
        {
            RefreshData();
            return;
        }
        info = request;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    public void SetItemData()
    {
        if (info is null)
        {
            return;
        }
        Node.Name = "Request" + info.PlayerID;
        icon.OrNull()?.SetData(info);
        labTime
            .OrNull()
            ?.Text = GuildTexts.Format(
                "UI_FRIENDREQUESTLISTITEM",
                CommonUtil.GetSingleTime(info.RequestTimeBefore).Trim()
            );
        // IsDealt switches between the two looks: the buttons while the request is open, the
        // outcome text once it is answered.
        goButtons.OrNull()?.SetActive(!info.IsDealt);
        if (labButtonText.Exists())
        {
            // The label is hidden by its alpha alone, so its text is set only when there is an
            // outcome to show.
            labButtonText.Alpha = info.IsDealt ? 1f : 0f;
            if (info.IsDealt)
            {
                labButtonText.Text = Translator.Localize(
                    info.IsAccepted ? "UI_GUILDAPPLYRECORDITEM" : "UI_GUILDAPPLYRECORDITEM_1"
                );
            }
        }
    }

    public void AgreeButton() => Answer("UI_GUILDAPPLYRECORDITEM_2", true, "UI_GUILDAPPLYRECORDITEM_4");

    public void RefucedButton() => Answer("UI_GUILDAPPLYRECORDITEM_5", false, "UI_GUILDAPPLYRECORDITEM_6");

    /// <summary>
    /// phraseKey names the action within the question, doneKey the tip shown after success.
    /// </summary>
    void Answer(string phraseKey, bool accept, string doneKey)
    {
        // The request is captured here, so the answer goes to the applicant named in the question
        // even if the row is given another item meanwhile.
        if (info is not { } request)
        {
            return;
        }
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            GuildTexts.Ask("UI_GUILDAPPLYRECORDITEM_3", phraseKey, request.Nickname),
            () =>
            {
                Action<GuildOperationState> done = state =>
                {
                    // Any state but OK shows its message and returns before the tip, the closing
                    // of the dialog and the redraw.
                    if (state != GuildOperationState.OK)
                    {
                        GuildCallBackMsg.ShowCallBack(state);
                        return;
                    }
                    DialogRootController.instance?.ShowTipDialog(Translator.Localize(doneKey));
                    DialogRootController.instance?.CloseDialog();
                    SetItemData();
                };
                if (accept)
                {
                    request.Accept(done);
                }
                else
                {
                    request.Refuce(done);
                }
            },
            null,
            2,
            null,
            null
        );
    }
}
