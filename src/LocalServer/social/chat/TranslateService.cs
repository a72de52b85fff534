using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Web;
using Corvane.LocalServer.World.Population;
using Microsoft.AspNetCore.Http;

namespace Corvane.LocalServer.Social.Chat;

/// <summary>
/// The chat's translation service: GET with "sl", "tl" and "q" answers [[[translation, text]], null, source] for a
/// text the game wrote itself (a quick phrase, a line of the population) into a shipped language, and 404 for any
/// other text or language. The game ships in English only, so a known line translates into itself.
/// </summary>
[WebService("/chat/translate", Get = true, UrlKey = "Translate")]
sealed class TranslateService : WebService
{
    /// <summary>The target codes of the shipped languages.</summary>
    static readonly string[] Shipped = ["en"];

    [GameTable("QuickWords")]
    sealed record QuickWordsRow(long ID, long Type, string Words);

    internal override async Task InvokeAsync(HttpContext http, ServerServices services)
    {
        var query = http.Request.Query;
        var text = query["q"].ToString();
        var target = query["tl"].ToString();
        if (!Shipped.Contains(target, StringComparer.Ordinal) || !Known(services.Tables).Contains(text))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var answer = new JsonArray(new JsonArray(new JsonArray(text, text)), null, target);
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(answer.ToJsonString(), http.RequestAborted);
    }

    static HashSet<string> Known(GameTables tables) =>
        tables.View(t =>
        {
            var known = new HashSet<string>(WorldContent.Of(t).Phrases.Select(p => p.Text), StringComparer.Ordinal);
            if (t.Has("QuickWords"))
            {
                known.UnionWith(t.Rows<QuickWordsRow>().Select(r => r.Words));
            }
            return known;
        });
}
