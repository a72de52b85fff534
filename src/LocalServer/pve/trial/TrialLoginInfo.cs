using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Pve.Trial;

/// <summary>"Trial": {"Team", "Info"}, each chapter's saved team by chapter id and the stars of each won level.</summary>
sealed class TrialLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        var teams = new JsonObject();
        foreach (var (chapterId, slots) in TrialProgress.Teams(context))
        {
            teams[chapterId.ToString(CultureInfo.InvariantCulture)] = new JsonArray([
                .. slots.Select(s => s is { } id ? (JsonNode)id : null),
            ]);
        }
        var levels = new JsonObject();
        foreach (var (mapId, stars) in TrialProgress.Stars(context))
        {
            levels[mapId.ToString(CultureInfo.InvariantCulture)] = WireShape.Object(new TrialMapWire(stars));
        }
        WireShape.Into(info, new TrialLoginWire(WireShape.Object(new TrialWire(teams, levels))));
    }
}

/// <summary>The login info's member of the trials.</summary>
sealed record TrialLoginWire(JsonObject Trial);

/// <summary>The trials: each chapter's saved team (hero ids, null for an empty slot) and each won level by id.</summary>
sealed record TrialWire(JsonObject Team, JsonObject Info);

/// <summary>A won trial level: the most stars it was won with.</summary>
sealed record TrialMapWire(long ClearRank);
