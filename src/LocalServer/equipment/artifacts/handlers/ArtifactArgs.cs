using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Equipment.Artifacts;

sealed record CopyArgs(int ArtifactId, int Index);

/// <summary>What most artifact handlers check first: the copy is owned and is a real artifact, not a material.</summary>
static class ArtifactChecks
{
    public static GameError? Owned(
        RequestContext context,
        int artifactId,
        int index,
        out PlayerArtifacts.Copy copy,
        out CatalogArtifact artifact,
        bool allowMaterial = false
    )
    {
        copy = null!;
        artifact = null!;
        if (
            ArtifactCatalog.Of(context.Tables)[artifactId] is not { } found
            || PlayerArtifacts.Find(context, artifactId, index) is not { } owned
        )
        {
            return ArtifactErrors.NotOwned;
        }
        (copy, artifact) = (owned, found);
        return !allowMaterial && found.IsMat ? ArtifactErrors.IsMaterial : null;
    }

    /// <summary>Reads a JSON array of small whole numbers; null when an element is something else.</summary>
    public static List<int>? Ints(JsonArray array)
    {
        var list = new List<int>();
        foreach (var node in array)
        {
            if (node is not JsonValue value || !value.TryGetValue<int>(out var i))
            {
                return null;
            }
            list.Add(i);
        }
        return list;
    }

    public static CatalogItem? Currency(RequestContext context, ServerItemType type) =>
        ItemCatalog.Of(context.Tables).OfType(type);
}
