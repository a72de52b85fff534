using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Equipment.Artifacts;

static class ArtifactJson
{
    /// <summary>Talent ids as the client reads them, null for an empty slot.</summary>
    public static JsonArray Talents(IEnumerable<int?> talents) =>
        [.. talents.Select(t => t is { } id ? (JsonNode)id : null)];

    public static JsonArray Ids(IEnumerable<int> ids) => [.. ids.Select(id => (JsonNode)id)];
}
