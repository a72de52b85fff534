/*
 * Shows one friend request and lets the player answer it. OnSetItemData stores the request in
 * info, SetItemData draws it, and both answer buttons go through Answer. A successful answer
 * redraws the row from the request's State, which is what enables or disables the buttons.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A request's row: the asker's face, how long ago, agree and refuse while unanswered. A tap opens the card.</summary>
public sealed class FriendRequestListItem : BaseListItem, IPointerClick
{
    public CommonPlayerIcon? icon;
    public Label? labTime;
    public CommonButton? butAgree;
    public CommonButton? butRefuse;

    [Corvane.Engine.Templates.NotField]
    public FriendRequest? info;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is FriendRequest request)
        {
            if (ReferenceEquals(request, info))
            {
                RefreshData();
                return;
            }
            info = request;
            SetItemData();
        }
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    void SetItemData()
    {
        if (info is null)
        {
            return;
        }
        Node.Name = "Request" + info.Player.PlayerID;
        // Both buttons hang on this one test, so a request in another state keeps its row but
        // can't be answered from it.
        var open = info.State == FriendRequestState.NewRequest;
        butAgree.OrNull()?.IsEnable = open;
        butRefuse.OrNull()?.IsEnable = open;
        icon.OrNull()?.SetData(info.Player);
        labTime
            .OrNull()
            ?.Text = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Translator.Localize("UI_FRIENDREQUESTLISTITEM"),
                CommonUtil.GetSingleTime(DateTimeExt.GetTimeSpan(info.Time)).Trim()
            );
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is not null)
        {
            UIInfo.ShowChatPlayerInfoDialog(info.Player);
        }
    }

    public void AgreeButton() => Answer(true);

    public void RefruseButton() => Answer(false);

    void Answer(bool agree)
    {
        // The state is tested again at the press; an empty row or a request that is no longer new
        // is ignored without a message.
        if (info is not { State: FriendRequestState.NewRequest } request)
        {
            return;
        }
        // Both answers share this callback. A failed answer leaves the row as it was drawn.
        Action<bool> redraw = ok =>
        {
            if (ok)
            {
                RefreshData();
            }
        };
        if (agree)
        {
            request.Accept(redraw);
        }
        else
        {
            request.Refuse(redraw);
        }
    }
}
