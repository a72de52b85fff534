using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Web;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Social.Notice;

/// <summary>
/// The announcements that changed since the client's cache: "data" lists [id, version] per cached notice, and
/// "result" maps each id to its new notice, or to null when it is gone. {"code": 0} is success.
/// </summary>
/// <summary>A notice as the client reads and caches it: this service names its members in lower case; a link only when set.</summary>
sealed record NoticeWire(long id, long type, long version, string title, string content, long sort, string? url);

[WebService("/console/notice", UrlKey = "Notice")]
sealed class NoticeService : FormService
{
    const int Success = 0;

    sealed record Row(long Id, long Type, long Version, string Title, string Content, long Sort, string? Url);

    protected override JsonObject Handle(WebContext context, Form form)
    {
        if (LoginTokens.Check(context.Db, form.Integer("userID"), form.Text("token"), context.Now) is null)
        {
            return Failure(AccountErrors.WrongToken, "Your login has expired. Please log in again.");
        }
        if (Cached(form.Text("data")) is not { } cached)
        {
            return Failure(AccountErrors.NotAcceptable, "The announcement query could not be understood.");
        }
        var result = new JsonObject();
        var rows = context.Db.Query<Row>(
            "SELECT id AS Id, type AS Type, version AS Version, title AS Title, content AS Content, sort AS Sort, url AS Url FROM notice ORDER BY id"
        );
        var current = new HashSet<long>();
        foreach (var row in rows)
        {
            current.Add(row.Id);
            if (!cached.TryGetValue(row.Id, out var version) || version != row.Version)
            {
                result[Key(row.Id)] = ToJson(row);
            }
        }
        foreach (var id in cached.Keys.Where(id => !current.Contains(id)))
        {
            result[Key(id)] = null;
        }
        return new JsonObject { ["code"] = Success, ["result"] = result };
    }

    /// <summary>The client's cached ids and versions, or null when "data" is not an array of [id, version].</summary>
    static Dictionary<long, long>? Cached(string? data)
    {
        JsonArray? entries;
        try
        {
            entries = StrictJson.Parse(data ?? "[]") as JsonArray;
        }
        catch (JsonException)
        {
            return null;
        }
        var cached = new Dictionary<long, long>();
        foreach (var entry in entries ?? [])
        {
            if (
                entry is not JsonArray { Count: 2 } pair
                || pair[0] is not JsonValue id
                || !id.TryGetValue(out long noticeId)
                || pair[1] is not JsonValue version
                || !version.TryGetValue(out long noticeVersion)
            )
            {
                return null;
            }
            cached[noticeId] = noticeVersion;
        }
        return entries is null ? null : cached;
    }

    static JsonObject ToJson(Row row) =>
        WireShape.Object(new NoticeWire(row.Id, row.Type, row.Version, row.Title, row.Content, row.Sort, row.Url));

    static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);

    static JsonObject Failure(int code, string info) =>
        new()
        {
            ["code"] = code,
            ["error"] = new JsonObject
            {
                ["type"] = (int)ErrorType.Notify,
                ["info"] = info,
                ["desc"] = info,
            },
        };
}
