/*
 * Shows one found player and sends the friend request. The list hands the player to OnSetItemData,
 * which stores it in info; the drawing, the tap and the request button then all work from that
 * field. A successful request redraws the row, so the button follows the player's current flags.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A found player's row: the face and the friend request while it can be made. A tap opens the card.</summary>
public sealed class FriendFindListItem : BaseListItem, IPointerClick
{
    public CommonPlayerIcon? icon;
    public CommonButton? butRequest;
    public Label? labLoginTime;
    public Label? labState;

    [Corvane.Engine.Templates.NotField]
    public PlayerInfo? info;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is PlayerInfo player)
        {
            // The same object may carry new values, so it is redrawn instead of skipped; this path
            // also runs the base refresh.
            if (ReferenceEquals(player, info))
            {
                RefreshData();
                return;
            }
            info = player;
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
        Node.Name = "Found" + info.PlayerID;
        icon.OrNull()?.SetData(info);
        butRequest.OrNull()?.IsEnable = !info.IsMyFriend && !info.IsMe;
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is not null)
        {
            UIInfo.ShowChatPlayerInfoDialog(info);
        }
    }

    public void RequestButton()
    {
        if (info is not { } player)
        {
            return;
        }
        if (player.IsMe)
        {
            FriendBoard.Tip("UI_FRIENDFINDLISTITEM_REQUESTBUTTON");
            return;
        }
        if (player.IsMyFriend)
        {
            FriendBoard.Tip("UI_FRIENDFINDLISTITEM_REQUESTBUTTON_1");
            return;
        }
        // The request keeps the player shown at the press. RefreshData redraws whatever player the
        // row holds when the answer arrives, which may be another one.
        Client.Friend?.RequestFriend(
            player,
            ok =>
            {
                if (ok)
                {
                    RefreshData();
                    FriendBoard.Tip("UI_FRIENDFINDLISTITEM_REQUESTBUTTON_2");
                }
            }
        );
    }
}
