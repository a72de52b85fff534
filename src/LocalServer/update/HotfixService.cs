using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Web;
using Microsoft.AspNetCore.Http;

namespace Corvane.LocalServer.Update;

/// <summary>
/// The hot-fix query: "data" maps each snippet id the client holds to the MD5 (hexadecimal) of its text. The reply
/// is one JSON object that maps every id whose text differs to the signed text, and every id the client holds but
/// the server no longer has to its signed withdrawal; ids it leaves out stay as the client has them. "access", "osID" and "vID"
/// (channel, platform, build) must be given; this server serves the same snippets to all. A query it cannot read
/// gets 400.
/// </summary>
[WebService(Path, UrlKey = "Hotfix")]
sealed class HotfixService : WebService
{
    public const string Path = "/console/hotfix";

    HotfixSnippets? _snippets;

    internal override async Task InvokeAsync(HttpContext http, ServerServices services)
    {
        if (!http.Request.HasFormContentType)
        {
            http.Response.StatusCode = StatusCodes.Status415UnsupportedMediaType;
            return;
        }
        var form = new Form(await http.Request.ReadFormAsync(http.RequestAborted));
        if (
            form.Text("access") is null
            || form.Integer("osID") is not { } platform
            || form.Integer("vID") is not { } build
            || Held(form.Text("data")) is not { } held
        )
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        _snippets ??= new HotfixSnippets(services.DataFolder, services.Keys.Signing, services.Clock);
        var target = string.Create(CultureInfo.InvariantCulture, $"{platform}/{build}");
        var reply = Changes(_snippets, target, held);
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(reply.ToJsonString(), http.RequestAborted);
    }

    static JsonObject Changes(HotfixSnippets snippets, string target, Dictionary<int, string> held)
    {
        var served = snippets.Read(target);
        var reply = new JsonObject();
        foreach (var (id, text) in served)
        {
            if (!held.TryGetValue(id, out var digest) || !digest.Equals(Md5(text), StringComparison.OrdinalIgnoreCase))
            {
                reply[Key(id)] = text;
            }
        }
        foreach (var id in held.Keys.Where(id => !served.ContainsKey(id)).Order())
        {
            var withdrawal = snippets.Withdrawal(id, target);
            if (!held[id].Equals(Md5(withdrawal), StringComparison.OrdinalIgnoreCase))
            {
                reply[Key(id)] = withdrawal;
            }
        }
        return reply;
    }

    /// <summary>The client's ids and digests, or null when "data" is not an object of id → text.</summary>
    static Dictionary<int, string>? Held(string? data)
    {
        JsonObject? members;
        try
        {
            members = StrictJson.Parse(data ?? "{}") as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
        if (members is null)
        {
            return null;
        }
        var held = new Dictionary<int, string>();
        foreach (var (name, value) in members)
        {
            if (
                !int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
                || value is not JsonValue text
                || !text.TryGetValue(out string? digest)
            )
            {
                return null;
            }
            held[id] = digest;
        }
        return held;
    }

    static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);
}
