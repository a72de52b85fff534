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
        var campaign = new CampaignWire(
            new JsonArray([.. slots.Select(s => s is { } id ? (JsonNode)id : null)]),
            Info(context)
        );
        WireShape.Into(info, new CampaignLoginWire(WireShape.Object(campaign)));
    }

    static JsonObject Info(RequestContext context)
    {
        var info = new JsonObject();
        foreach (var (mapId, stars) in CampaignProgress.Stars(context))
        {
            info[mapId.ToString(CultureInfo.InvariantCulture)] = WireShape.Object(new CampaignMapWire(stars));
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

/// <summary>The login info's member of the campaign.</summary>
sealed record CampaignLoginWire(JsonObject Campaign);

/// <summary>The campaign: the saved team's hero ids (null for an empty slot) and each cleared map by id.</summary>
sealed record CampaignWire(JsonArray Team, JsonObject Info);

/// <summary>A cleared map: the most stars it was cleared with.</summary>
sealed record CampaignMapWire(long ClearRank);
