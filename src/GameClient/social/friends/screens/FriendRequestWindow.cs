/*
 * Lists the open friend requests and answers them singly through the rows or all at once. Showing
 * the page schedules SetData and subscribes to the request event, which rebuilds the list; hiding
 * it undoes both.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The requests waiting for the player, with agree-all and refuse-all; answered rows stay, greyed, until
/// the page is built again.</summary>
public sealed class FriendRequestWindow : Component
{
    public AdvenceListContent? friendList;
    public Node? butAllAgree;
    public Node? butAllRefuse;
    public Node? goEmpty;

    [Corvane.Engine.Templates.NotField]
    public List<FriendRequest> list = [];

    /// <summary>
    /// The delegate is kept in a field so that RemoveListener gets the same instance that
    /// AddListener got.
    /// </summary>
    readonly Action<EventEnum, object[]> _refresh;

    public FriendRequestWindow() => _refresh = (_, _) => RefreshData();

    protected override void OnEnabled()
    {
        Schedule(SetData, 0f);
        Client.EventMgr?.AddListener(EventEnum.Friend_OnRequest, _refresh);
    }

    protected override void OnDisabled()
    {
        // Cancels a SetData still waiting from OnEnabled, which would otherwise fill the list
        // after it was cleared.
        CancelInvoke();
        Client.EventMgr?.RemoveListener(EventEnum.Friend_OnRequest, _refresh);
        friendList.OrNull()?.ClearData();
    }

    public void RefreshData() => SetData();

    public void SetData()
    {
        list = Client.Friend?.RequestList ?? [];
        friendList.OrNull()?.setData(list, true);
        goEmpty.OrNull()?.SetActive(list.Count == 0);
    }

    public void AllAgreeButton() => AnswerAll(true);

    public void AllRefuseButton() => AnswerAll(false);

    void AnswerAll(bool agree)
    {
        // The module's list loses each request as its answer arrives: answer a copy.
        var requests = list.ToList();
        for (var i = 0; i < requests.Count; i++)
        {
            // The redraw is tied to the last request sent: with three requests, the first two pass
            // null and the third refreshes the rows if it succeeds.
            Action<bool>? onDone =
                i == requests.Count - 1
                    ? ok =>
                    {
                        if (ok)
                        {
                            friendList.OrNull()?.RefreshItemData();
                        }
                    }
                    : null;
            if (agree)
            {
                requests[i].Accept(onDone);
            }
            else
            {
                requests[i].Refuse(onDone);
            }
        }
    }
}
