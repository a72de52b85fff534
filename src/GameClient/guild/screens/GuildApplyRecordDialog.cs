using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The join requests waiting for the guild, fetched each time the dialog has finished opening; says so when
/// there is none.</summary>
public sealed class GuildApplyRecordDialog : Component
{
    public AdvenceListContent? scrollContent;
    public Node? goEmpty;
    public UIEffectDialog? effect;

    readonly Action _update;

    public GuildApplyRecordDialog() => _update = UpdateGuildList;

    protected override void OnEnabled()
    {
        if (effect.Exists())
        {
            effect.onDone += _update;
        }
    }

    protected override void OnDisabled()
    {
        if (effect.Exists())
        {
            effect.onDone -= _update;
        }
        scrollContent.OrNull()?.ClearData();
    }

    public void UpdateGuildList()
    {
        if (Client.Me?.Guild is not { } guild)
        {
            GuildCallBackMsg.ShowCallBack(GuildOperationState.NotMyGuild);
            return;
        }
        guild.GetRequestJoinList(
            (state, requests) =>
            {
                if (state != GuildOperationState.OK)
                {
                    GuildCallBackMsg.ShowCallBack(state);
                    return;
                }
                SetItemListInfo(requests ?? []);
            }
        );
    }

    public void SetItemListInfo(List<GuildRequestJoin> requests)
    {
        // A copy: the guild's own list loses each request as it is answered, while its row stays with the outcome.
        scrollContent.OrNull()?.setData(requests.ToList(), false);
        goEmpty.OrNull()?.SetActive(requests.Count == 0);
    }
}
