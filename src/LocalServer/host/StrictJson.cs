using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host;

/// <summary>
/// How the server reads JSON that comes from outside: a member name that repeats in one object is malformed, since
/// which of its values counts would be up to the reader, and so is a text that is not whole UTF-16 (an escaped lone
/// surrogate, "\ud800"), which every reader of it would throw on.
/// </summary>
public static class StrictJson
{
    static readonly JsonDocumentOptions s_options = new() { AllowDuplicateProperties = false };

    /// <summary>The text's node; raises <see cref="JsonException"/> for malformed text, a repeated name or a broken text.</summary>
    public static JsonNode? Parse(string text) => Whole(ParseKeepingTexts(text));

    /// <summary>
    /// As <see cref="Parse"/>, but a text value that is not whole UTF-16 is kept (<see cref="HasWholeTexts"/> tells),
    /// for a reader that answers such input rather than dropping it. A broken member name is still malformed.
    /// </summary>
    public static JsonNode? ParseKeepingTexts(string text)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: s_options);
        }
        catch (InvalidOperationException e)
        {
            // The repeated-name check reads every name, and a broken one throws there.
            throw new JsonException(e.Message, e);
        }
    }

    public static async Task<JsonNode?> ParseAsync(Stream body, CancellationToken cancel)
    {
        try
        {
            return Whole(await JsonNode.ParseAsync(body, documentOptions: s_options, cancellationToken: cancel));
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>Whether every text value in the node reads as whole UTF-16.</summary>
    public static bool HasWholeTexts(JsonNode? node) =>
        node switch
        {
            JsonArray array => array.All(HasWholeTexts),
            JsonObject members => members.All(m => HasWholeTexts(m.Value)),
            JsonValue value => value.GetValueKind() != JsonValueKind.String || Readable(value),
            _ => true,
        };

    static bool Readable(JsonValue value)
    {
        try
        {
            _ = value.GetValue<string>();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static JsonNode? Whole(JsonNode? node) =>
        HasWholeTexts(node) ? node : throw new JsonException("a text in it is not whole UTF-16");
}
