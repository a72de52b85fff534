/*
 * Shows the friend list and runs the actions that cover all friends. SetData takes the list from
 * the friend module and rebuilds the rows, while RefreshData redraws the rows already there;
 * events and callbacks choose between the two. Reload asks the server first and then rebuilds. The
 * list field holds what was last shown, and send-to-all and collect-all pick their targets from
 * it, so SetData has to run before they find anything.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The friend list in friend order with the count against the level's limit, send-to-all and collect-all.</summary>
public sealed class MyFriendWindow : Component
{
    public AdvenceListContent? friendList;
    public ScrollView? scroll;
    public Label? labCount;
    public Node? butAllGet;
    public Node? butAllSend;
    public Node? goEmpty;

    [Corvane.Engine.Templates.NotField]
    public List<FriendInfo> list = [];

    /// <summary>
    /// OnEnabled and OnDisabled both walk this array, so an event added here is subscribed and
    /// released together.
    /// </summary>
    static readonly EventEnum[] s_events =
    [
        EventEnum.Friend_OnDelete,
        EventEnum.Friend_OnNewFriend,
        EventEnum.Friend_OnReceiveSta,
        EventEnum.Friend_OnReceiveGift,
        EventEnum.Friend_OnGiftGet,
    ];

    /// <summary>
    /// Both delegates are created once and kept, so that the instance removed on hiding is the one
    /// that was added.
    /// </summary>
    readonly Action<EventEnum, object[]> _onFriendChange;
    readonly OnChangeMenu _onBack;

    public MyFriendWindow()
    {
        _onFriendChange = OnFriendChange;
        _onBack = DoDialogBack;
    }

    protected override void OnEnabled()
    {
        SetData(true);
        foreach (var e in s_events)
        {
            Client.EventMgr?.AddListener(e, _onFriendChange);
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
    }

    protected override void OnDisabled()
    {
        foreach (var e in s_events)
        {
            Client.EventMgr?.RemoveListener(e, _onFriendChange);
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack -= _onBack;
        }
        friendList.OrNull()?.ClearData();
    }

    public void SetData(bool isNew)
    {
        // The scroll position is read before setData replaces the rows. The sign is turned because
        // the clip offset runs against the movement: an offset of -240 is restored by moving 240.
        var scrY = scroll.Exists() && scroll.Node.GetComponent<Panel>() is { } panel ? -panel.ClipOffset.Y : 0f;
        list = Client.Friend?.GetFriendList() ?? [];
        if (friendList.Exists())
        {
            friendList.setData(list, isNew);
            if (!isNew && scroll.Exists())
            {
                // The position can be restored only once the list reports that it is done. The
                // handler removes itself first, so it runs once for this rebuild and not again for
                // later ones.
                void Restore()
                {
                    friendList.OnDone -= Restore;
                    scroll.MoveRelative(new Vector3(0f, scrY, 0f));
                }
                friendList.OnDone += Restore;
            }
        }
        goEmpty.OrNull()?.SetActive(list.Count == 0);
        if (labCount.Exists())
        {
            // Without a player the limit shows as 0.
            var limit = Client.Me?.Level.Data.FriendLimit ?? 0;
            labCount.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_MYFRIENDWINDOW_ONFRIENDCHANGE"),
                list.Count,
                limit
            );
        }
    }

    void OnFriendChange(EventEnum e, object[] args)
    {
        // A new or deleted friend changes which rows exist, so the list is rebuilt with its scroll
        // position kept. The other events change values on existing friends, for which a redraw is
        // enough.
        if (e is EventEnum.Friend_OnNewFriend or EventEnum.Friend_OnDelete)
        {
            SetData(false);
        }
        else
        {
            RefreshData();
        }
    }

    public void RefreshData() => friendList.OrNull()?.RefreshItemData();

    /// <summary>
    /// After a refused collect: the rows show what the server says waits, not what the list last said (the
    /// stamina may have been collected on another device).
    /// </summary>
    public void Reload() =>
        Client.Friend?.InitMyFriends(
            false,
            ok =>
            {
                if (ok && IsActiveAndEnabled)
                {
                    SetData(false);
                }
            }
        );

    void DoDialogBack(MainUIType last, MainUIType now)
    {
        // Gifts may have been claimed or deleted in the dialog just closed, so the rows are
        // redrawn on return to the friend menu with no other dialog open.
        if (last.dialog == DialogType.GetGift && now is { menu: MenuType.Friend, HasDialog: false })
        {
            RefreshData();
        }
    }

    public void AllSendButton()
    {
        // ToList fixes the targets now; a lazy query would test CanSendSta again on each pass,
        // while the sends may be changing it.
        var targets = list.Where(f => f.CanSendSta).ToList();
        if (targets.Count == 0)
        {
            FriendBoard.Tip("UI_MYFRIENDWINDOW_ALLSENDBUTTON");
            return;
        }
        for (var i = 0; i < targets.Count; i++)
        {
            // The last friend's call alone carries a callback, so sending to five friends gives
            // one toast and one redraw, not five.
            var last = i == targets.Count - 1;
            targets[i]
                .SendSta(
                    last
                        ? ok =>
                        {
                            if (ok)
                            {
                                FriendBoard.Tip("UI_FRIENDLISTITEM_SENDSTAMINABUTTON");
                                RefreshData();
                            }
                        }
                        : null
                );
        }
    }

    /// <summary>Collects from every friend with stamina waiting; the toast sums what each answer says was collected.</summary>
    public void AllGetButton()
    {
        var targets = list.Where(f => f.ReceivedSta > 0).ToList();
        if (targets.Count == 0)
        {
            FriendBoard.Tip("UI_MYFRIENDWINDOW_ALLGETBUTTON");
            return;
        }
        // These three are shared by the callbacks below. For friends with 2, 1 and 4 waiting,
        // where the second is refused, they end as collected 6, answered 3 and refused true: the
        // toast shows 6 and the list is reloaded.
        var collected = 0;
        var answered = 0;
        var refused = false;
        foreach (var friend in targets)
        {
            // Declared inside the loop, so each callback adds its own friend's amount as it stood
            // before the call.
            var amount = friend.ReceivedSta;
            friend.GetSta(ok =>
            {
                if (ok)
                {
                    collected += amount;
                }
                else
                {
                    refused = true;
                }
                // One toast once every answer is in, whichever came last and whether or not it failed.
                if (++answered == targets.Count)
                {
                    if (collected > 0 && ok)
                    {
                        FriendListItem.ShowCollected(collected);
                    }
                    else if (collected > 0)
                    {
                        // A failed answer's error shows after this callback; the sum follows it rather than vanish.
                        StartRoutine(ShowCollectedNextFrame(collected));
                    }
                    // One refusal is enough to ask the server again, since the local amounts may
                    // be out of date; otherwise redrawing the rows will do.
                    if (refused)
                    {
                        Reload();
                    }
                    else
                    {
                        RefreshData();
                    }
                }
            });
        }
    }

    static IEnumerator<object?> ShowCollectedNextFrame(int collected)
    {
        // Gives up one frame, so the error toast comes first.
        yield return null;
        FriendListItem.ShowCollected(collected);
    }
}
