using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Web;
using Corvane.LocalServer.World.Population;
using Microsoft.AspNetCore.Http;

namespace Corvane.LocalServer.Social.Chat;

/// <summary>
/// The chat's translation service: GET with "sl", "tl" and "q" answers [[[translation, text]], null, source] for a
/// text the game wrote itself (a quick phrase, a line of the population) in any shipped language, translated into
/// a shipped language by the same row of that language's tables, and 404 for any other text or language.
/// </summary>
[WebService("/chat/translate", Get = true, UrlKey = "Translate")]
sealed class TranslateService : WebService
{
    /// <summary>The target codes of the shipped languages and the tables of each.</summary>
    static readonly Dictionary<string, string> Shipped = new(StringComparer.Ordinal)
    {
        ["en"] = "en_US",
        ["zh-cn"] = "zh_CN",
    };

    [GameTable("QuickWords")]
    sealed record QuickWordsRow(long ID, long Type, string Words);

    internal override async Task InvokeAsync(HttpContext http, ServerServices services)
    {
        var query = http.Request.Query;
        var text = query["q"].ToString();
        var target = query["tl"].ToString();
        if (
            !Shipped.TryGetValue(target, out var language)
            || !Known(services.Tables).TryGetValue(text, out var line)
            || !line.In.TryGetValue(language, out var translation)
        )
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var source = Shipped.First(s => s.Value == line.Language).Key;
        var answer = new JsonArray(new JsonArray(new JsonArray(translation, text)), null, source);
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(answer.ToJsonString(), http.RequestAborted);
    }

    /// <summary>A line the game wrote, the language it is written in, and its text in every shipped language.</summary>
    sealed record KnownLine(string Language, Dictionary<string, string> In);

    sealed record KnownLines(Dictionary<string, KnownLine> ByText);

    static Dictionary<string, KnownLine> Known(GameTables tables) =>
        tables
            .View(t =>
            {
                // The rows of each language by table and id: a line is known in the words of any of them.
                var rows = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
                foreach (var language in Shipped.Values)
                {
                    if (t.InLanguage(language) is not { } lt)
                    {
                        continue;
                    }
                    var texts = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (var phrase in WorldContent.Of(lt).Phrases)
                    {
                        texts["phrase." + phrase.Id] = phrase.Text;
                    }
                    if (lt.Has("QuickWords"))
                    {
                        foreach (var row in lt.Rows<QuickWordsRow>())
                        {
                            texts["quick." + row.ID] = row.Words;
                        }
                    }
                    rows[language] = texts;
                }
                var byText = new Dictionary<string, KnownLine>(StringComparer.Ordinal);
                foreach (var (language, texts) in rows)
                {
                    foreach (var (id, text) in texts)
                    {
                        var all = rows.Where(r => r.Value.ContainsKey(id))
                            .ToDictionary(r => r.Key, r => r.Value[id], StringComparer.Ordinal);
                        byText.TryAdd(text, new KnownLine(language, all));
                    }
                }
                return new KnownLines(byText);
            })
            .ByText;
}
