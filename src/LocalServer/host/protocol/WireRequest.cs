using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>A request as it arrived: {"id", "M", "A", "P"}, with "P" an array or null.</summary>
sealed record WireRequest(int Id, string Module, string Action, JsonArray? Parameters)
{
    public string Key => Module + "." + Action;

    /// <summary>
    /// What the request asks, as a digest of its module, action and parameters: a retry under the same id repeats
    /// all three, and another request reusing the id differs in one.
    /// </summary>
    public string Digest =>
        Host.Digest.Of(
            $"[{JsonSerializer.Serialize(Module)},{JsonSerializer.Serialize(Action)},{Parameters?.ToJsonString() ?? "null"}]"
        );

    /// <summary>What a frame with an id must be to be a request.</summary>
    public const string Shape = "a request has a string M and A and an array or null P, its texts whole UTF-16";

    /// <summary>
    /// The request, or null with <paramref name="id"/> set when the frame has an id but not the rest (it can still
    /// be answered), or null with no id when it is not a request at all.
    /// </summary>
    public static WireRequest? Parse(string text, out int? id)
    {
        id = null;
        JsonObject? message;
        try
        {
            message = StrictJson.ParseKeepingTexts(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
        if (message?["id"] is not JsonValue idValue || !idValue.TryGetValue(out int requestId) || requestId < 0)
        {
            return null;
        }
        id = requestId;
        if (
            !StrictJson.HasWholeTexts(message)
            || message["M"] is not JsonValue module
            || !module.TryGetValue(out string? moduleName)
            || message["A"] is not JsonValue action
            || !action.TryGetValue(out string? actionName)
        )
        {
            return null;
        }
        return message["P"] switch
        {
            null => new WireRequest(requestId, moduleName, actionName, null),
            JsonArray parameters => new WireRequest(requestId, moduleName, actionName, parameters),
            _ => null,
        };
    }
}
