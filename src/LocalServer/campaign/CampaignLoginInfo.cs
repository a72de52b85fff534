using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Campaign;

/// <summary>
/// "Campaign": {"Team", "Info"}, the saved team and the stars of each won level by its id. Until a team is saved the campaign fields the starting lamplighter and as many more of the
/// player's heroes as there are slots.
/// </summary>
sealed class CampaignLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        Profiles.Get(context);
        var slots = CampaignTeams.Get(context) ?? FirstTeam(context);
        info["Campaign"] = new JsonObject
        {
            ["Team"] = new JsonArray([.. slots.Select(s => s is { } id ? (JsonNode)id : null)]),
            ["Info"] = Info(context),
        };
    }

    static JsonObject Info(RequestContext context)
    {
        var info = new JsonObject();
        foreach (var (mapId, stars) in CampaignProgress.Stars(context))
        {
            info[mapId.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["ClearRank"] = stars };
        }
        return info;
    }

    /// <summary>The team a player who saved none fields.</summary>
    public static int?[] FirstTeam(RequestContext context)
    {
        var owned = PlayerHeroes.All(context).Select(h => (int)h.HeroId).ToList();
        var order = owned.Contains(StarterLeader) ? [StarterLeader, .. owned.Where(id => id != StarterLeader)] : owned;
        return [.. Enumerable.Range(0, CampaignTeams.Slots).Select(i => i < order.Count ? (int?)order[i] : null)];
    }

    const int StarterLeader = 8002;
}
