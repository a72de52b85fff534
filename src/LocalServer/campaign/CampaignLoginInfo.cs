using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Campaign;

/// <summary>
/// "Campaign": {"Team"}. Until a team is saved the campaign fields the starting lamplighter and as many more of the
/// player's heroes as there are slots.
/// </summary>
sealed class CampaignLoginInfo : ILoginInfoSection
{
    // TODO(campaign): "Info", the stars of each cleared level
    public void Write(RequestContext context, JsonObject info)
    {
        Profiles.Get(context);
        var slots = CampaignTeams.Get(context) ?? FirstTeam(context);
        info["Campaign"] = new JsonObject
        {
            ["Team"] = new JsonArray([.. slots.Select(s => s is { } id ? (JsonNode)id : null)]),
        };
    }

    static int?[] FirstTeam(RequestContext context)
    {
        var owned = PlayerHeroes.All(context).Select(h => (int)h.HeroId).ToList();
        var order = owned.Contains(StarterLeader) ? [StarterLeader, .. owned.Where(id => id != StarterLeader)] : owned;
        return [.. Enumerable.Range(0, CampaignTeams.Slots).Select(i => i < order.Count ? (int?)order[i] : null)];
    }

    const int StarterLeader = 8002;
}
