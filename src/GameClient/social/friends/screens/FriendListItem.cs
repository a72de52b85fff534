/*
 * Shows one friend and starts the stamina and gift actions for that friend. OnSetItemData stores
 * the friend in info and SetItemData draws from it; the button handlers read the same field and do
 * nothing while it is null. Stamina calls answer through callbacks that toast and redraw the row,
 * while gift buttons pass the friend to a dialog through UIInfo.ShowFriendInfo. MyFriendWindow
 * owns the surrounding list and reloads it when a collect is refused.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A friend's row: face, last login, stamina to send or collect and gifts to give or receive. A tap on
/// the row opens the friend's card.</summary>
public sealed class FriendListItem : BaseListItem, IPointerClick
{
    public CommonPlayerIcon? icon;
    public Label? labLoginTime;
    public Label? labStaminaCount;
    public Label? labState;
    public Sprite? sprIcon;
    public Sprite? sprArrow;
    public Node? sprGetBut;
    public Node? sprGetGiftBut;

    [Corvane.Engine.Templates.NotField]
    public FriendInfo? info;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is FriendInfo friend)
        {
            // A refresh can hand in the object the row already holds; its values may have changed,
            // so the row is drawn again.
            if (ReferenceEquals(friend, info))
            {
                RefreshData();
                return;
            }
            info = friend;
            SetItemData();
        }
    }

    public override void RefreshData() => SetItemData();

    void SetItemData()
    {
        if (info is null)
        {
            return;
        }
        Node.Name = "Friend" + info.PlayerID;
        icon.OrNull()?.SetData(info);
        labStaminaCount.OrNull()?.Text = "x" + info.ReceivedSta.ToString(CultureInfo.InvariantCulture);
        labLoginTime
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_FRIENDLISTITEM_SETITEMDATA_1"),
                CommonUtil.GetSingleTime(DateTimeExt.GetTimeSpan(info.LoginTime)).Trim()
            );
        // The collect button follows the waiting amount: with ReceivedSta at 3 the label reads
        // "x3" and the button shows, with 0 it reads "x0" and the button is hidden.
        sprGetBut.OrNull()?.SetActive(info.ReceivedSta > 0);
        sprGetGiftBut.OrNull()?.SetActive(info.HasGift);
        // A row that can't send stays in place with a grey icon and a transparent arrow;
        // SendStaminaButton tests the same flag again and answers with a toast.
        var canSend = info.CanSendSta;
        sprIcon.OrNull()?.Color = canSend ? Color.White : UIData.Gray;
        sprArrow.OrNull()?.Alpha = canSend ? 1f : 0f;
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is not null)
        {
            UIInfo.ShowChatPlayerInfoDialog(info);
        }
    }

    public void SendStaminaButton()
    {
        if (info is not { } friend)
        {
            return;
        }
        if (!friend.CanSendSta)
        {
            FriendBoard.Tip("UI_FRIENDLISTITEM_SENDSTAMINABUTTON_1");
            return;
        }
        friend.SendSta(ok =>
        {
            if (ok)
            {
                FriendBoard.Tip("UI_FRIENDLISTITEM_SENDSTAMINABUTTON");
                RefreshData();
            }
        });
    }

    public void GetStaminaButton()
    {
        if (info is not { } friend)
        {
            return;
        }
        if (friend.ReceivedSta < 1)
        {
            FriendBoard.Tip("UI_FRIENDLISTITEM_GETSTAMINABUTTON_1");
            return;
        }
        // The amount is read before the call, so the toast reports what waited at the press,
        // whatever the friend object holds once the answer is in.
        var n = friend.ReceivedSta;
        friend.GetSta(ok =>
        {
            if (ok)
            {
                ShowCollected(n);
                RefreshData();
            }
            else
            {
                // Refused, perhaps because it was collected elsewhere: the row shows what the server says waits.
                Node.GetComponentInParent<MyFriendWindow>().OrNull()?.Reload();
            }
        });
    }

    public void SendGiftButton()
    {
        if (info is not null)
        {
            // The friend must be set before the dialog opens, because SendGiftDialog picks its
            // receiver up from this static and gets no argument.
            UIInfo.ShowFriendInfo = info;
            DialogRootController.instance?.ShowDialog(DialogType.SendGift, false);
        }
    }

    public void GetGiftButton()
    {
        if (info is not null)
        {
            // GetGiftDialog reads this static each time it loads its list, so it has to be in
            // place first.
            UIInfo.ShowFriendInfo = info;
            DialogRootController.instance?.ShowDialog(DialogType.GetGift, false);
        }
    }

    /// <summary>The toast of collected stamina. Its keys are pieces not ours to rewrite: the first is also the reward
    /// dialogs' title, the last ends the friends' stamina message.</summary>
    public static void ShowCollected(int n) =>
        DialogRootController.instance?.ShowTipDialog(
            Translator.Localize("UI_FRIENDLISTITEM_GETSTAMINABUTTON")
                + CommonUtil.Colon
                + n.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_UIEVENTMANAGER_FRIENDMSG_5")
        );
}
