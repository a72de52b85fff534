using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// The replies a session has had answered, by request id, so that a request sent again gets its reply and is not
/// applied twice. A session keeps its <see cref="Window"/> highest ids; an id below the lowest of those may have
/// been answered and forgotten, so it is refused rather than run as new. Ids need not rise: the window is by value,
/// and what leaves it is always below what stays.
/// </summary>
static class RequestLog
{
    /// <summary>How many answered requests a session remembers; the client has only one in flight at a time.</summary>
    public const int Window = 64;

    sealed record Entry(string RequestDigest, string Reply);

    /// <summary>
    /// What a request of the session must be answered with instead of running: its stored reply, a refusal of an
    /// id reused for another request or of an id too old to tell, or null when it has not been answered.
    /// </summary>
    public static JsonArray? Recall(Db db, GameSession session, WireRequest request)
    {
        var stored = db.QuerySingleOrDefault<Entry>(
            "SELECT request_digest AS RequestDigest, reply AS Reply FROM request_log WHERE session_id = @Id AND request_id = @RequestId",
            new { session.Id, RequestId = request.Id }
        );
        if (stored is not null)
        {
            return stored.RequestDigest == request.Digest
                ? (JsonArray)JsonNode.Parse(stored.Reply)!
                : Reply.Fail(GameErrors.RequestIdReused).ToWire();
        }
        // Nothing has been forgotten until the window is full.
        var lowest = db.ExecuteScalar<long?>(
            "SELECT CASE WHEN count(*) >= @Window THEN min(request_id) END FROM request_log WHERE session_id = @Id",
            new { session.Id, Window }
        );
        return request.Id < lowest ? Reply.Fail(GameErrors.RequestTooOld).ToWire() : null;
    }

    /// <summary>Keeps the reply of an applied request, and forgets the lowest ids past the window.</summary>
    public static void Remember(Db db, GameSession session, WireRequest request, JsonArray reply) =>
        db.Execute(
            """
            INSERT INTO request_log (session_id, request_id, request_key, request_digest, reply)
            VALUES (@Id, @RequestId, @Key, @Digest, @Reply);
            DELETE FROM request_log WHERE session_id = @Id AND request_id < (
                SELECT request_id FROM request_log WHERE session_id = @Id
                ORDER BY request_id DESC LIMIT 1 OFFSET @Last
            );
            """,
            new
            {
                session.Id,
                RequestId = request.Id,
                request.Key,
                request.Digest,
                Reply = reply.ToJsonString(),
                Last = Window - 1,
            }
        );
}
