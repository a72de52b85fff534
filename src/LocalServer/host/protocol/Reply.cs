using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// A handler's answer: the results of a success, or a typed error with the results it still carries. On the wire a
/// success is [0, results] and a failure [code, type, info, desc, results].
/// </summary>
public sealed class Reply
{
    const int SuccessCode = 0;

    Reply(GameError? error, JsonArray results)
    {
        Error = error;
        Results = results;
    }

    public GameError? Error { get; }

    public JsonArray Results { get; }

    public bool Succeeded => Error is null;

    /// <summary>A success; integers stay integers on the wire, since they pass as whole numbers.</summary>
    public static Reply Ok(params JsonNode?[] results) => new(null, [.. results]);

    public static Reply Fail(GameError error) => new(error, []);

    public JsonArray ToWire() =>
        Error is { } error
            ? [error.Code, (int)error.Type, error.Info, error.Desc, Results.DeepClone()]
            : [SuccessCode, Results.DeepClone()];
}
