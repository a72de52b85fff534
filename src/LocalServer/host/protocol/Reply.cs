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

    /// <summary>
    /// A success whose results are a reply record's values, in the order of its constructor's parameters: the record
    /// beside a handler is where its reply's shape is declared, once. Null values at the end are left out, so a
    /// record's last values may be ones that only some replies carry.
    /// </summary>
    public static Reply Of<TReply>(TReply reply)
        where TReply : notnull
    {
        var results = WireShape.Values(reply).ToList();
        while (results is [.., null])
        {
            results.RemoveAt(results.Count - 1);
        }
        return new(null, [.. results]);
    }

    public static Reply Fail(GameError error) => new(error, []);

    public JsonArray ToWire() =>
        Error is { } error
            ? [error.Code, (int)error.Type, error.Info, error.Desc, Results.DeepClone()]
            : [SuccessCode, Results.DeepClone()];
}
