/*
 * Requests the guild list a moment after enabling and fills the scroll list when the answer comes,
 * showing the empty line for zero guilds. Disabling cancels the scheduled call and clears the
 * rows.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The guilds the server recommends to a player without one, a row each; a line says so when there are none.</summary>
public sealed class GuildEnterBoard : Component
{
    public AdvenceListContent? scrollContent;
    public Node? goEmpty;

    TimedCall? _update;

    protected override void OnEnabled() => _update = Schedule(UpdateGuildList, 0.01f);

    protected override void OnDisabled()
    {
        _update?.Cancel();
        scrollContent.OrNull()?.ClearData();
    }

    public void UpdateGuildList() =>
        Client.Guild?.FindGuildList(
            (state, list) =>
            {
                if (state != GuildOperationState.OK || list is null)
                {
                    GuildCallBackMsg.ShowCallBack(state);
                    return;
                }
                // Cancelling stops only a call that has not run yet. An answer can still arrive
                // after the board is hidden, and this test keeps it from refilling the cleared
                // list.
                if (IsActiveAndEnabled)
                {
                    SetItemListInfo(list);
                }
            }
        );

    public void SetItemListInfo(List<GuildInfo> list)
    {
        scrollContent.OrNull()?.setData(list);
        goEmpty.OrNull()?.SetActive(list.Count < 1);
    }
}
