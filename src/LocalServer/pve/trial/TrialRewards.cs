using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pve.Trial;

/// <summary>Reported trial drops, held against the level's rows as the campaign holds its own.</summary>
static class TrialRewards
{
    public static List<(CatalogItem Item, int Amount)>? CheckDrops(
        RequestContext context,
        TrialLevel level,
        JsonArray lines,
        int battles
    ) =>
        CampaignRewards.CheckDrops(
            context,
            new CatalogLevel(level.Id, null, 0, 0, 0, 0, level.MaxGold, level.MaxDrops, level.SweepReward),
            lines,
            battles,
            1f
        );
}
