using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host;

/// <summary>
/// How the server reads JSON that comes from outside: a member name that repeats in one object is malformed, since
/// which of its values counts would be up to the reader.
/// </summary>
public static class StrictJson
{
    static readonly JsonDocumentOptions s_options = new() { AllowDuplicateProperties = false };

    /// <summary>The text's node; raises <see cref="JsonException"/> for malformed text or a repeated name.</summary>
    public static JsonNode? Parse(string text) => JsonNode.Parse(text, documentOptions: s_options);

    public static Task<JsonNode?> ParseAsync(Stream body, CancellationToken cancel) =>
        JsonNode.ParseAsync(body, documentOptions: s_options, cancellationToken: cancel);
}
