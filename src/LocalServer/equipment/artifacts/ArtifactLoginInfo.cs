using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment.Artifacts;

/// <summary>The owned copies under "Artifact": artifact id, then index, to the copy object.</summary>
sealed class ArtifactLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        // The profile comes first: a new player's start is granted with it.
        Profiles.Get(context);
        var artifacts = new JsonObject();
        foreach (var group in PlayerArtifacts.All(context).GroupBy(c => c.ArtifactId))
        {
            var copies = new JsonObject();
            foreach (var copy in group)
            {
                copies[PlayerArtifacts.Key(copy.Idx)] = copy.Json();
            }
            artifacts[PlayerArtifacts.Key(group.Key)] = copies;
        }
        WireShape.Into(info, new ArtifactLoginWire(artifacts));
    }
}

/// <summary>The login info's member of the owned copies: artifact id, then index, to the copy.</summary>
sealed record ArtifactLoginWire(JsonObject Artifact);
