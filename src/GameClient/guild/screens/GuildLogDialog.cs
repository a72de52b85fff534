using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>This week's prestige ranking of the guild's members, highest first; opening it numbers every member's
/// rank afresh.</summary>
public sealed class GuildLogDialog : Component
{
    public AdvenceListContent? content;

    protected override void OnEnabled() => SetListData();

    protected override void OnDisabled()
    {
        content.OrNull()?.ClearData();
        UIInfo.ShowGuildLogList = null;
    }

    public void SetListData()
    {
        if (Client.Me?.Guild is not { } guild)
        {
            return;
        }
        // Equal prestige still takes two ranks; the order between them is left to the sort.
        var ranked = guild.Members.Values.OrderByDescending(m => m.weekPrestige).ToList();
        for (var i = 0; i < ranked.Count; i++)
        {
            ranked[i].Ranking = i + 1;
        }
        UIInfo.ShowGuildLogList = ranked;
        content.OrNull()?.setData(ranked);
    }
}
