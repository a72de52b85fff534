using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Corvane.LocalServer.Host.Web;

/// <summary>
/// What a client that joins this server from another process needs to talk to it, in the shape of the values laid
/// over the client configuration: its host, URL templates, game address template, frame switch and the public key
/// its hot-fixes are signed with. The client asks only after the certificate matched the fingerprint it was given.
/// </summary>
[WebService(JoinFile.JoinPath, Get = true)]
sealed class JoinService : WebService
{
    internal override Task InvokeAsync(HttpContext http, ServerServices services)
    {
        var (ip, port) = services.Endpoint;
        var urls = new JsonObject();
        foreach (var (key, template) in services.UrlTemplates.OrderBy(u => u.Key, StringComparer.Ordinal))
        {
            urls[key] = template;
        }
        var reply = new JsonObject
        {
            ["Host"] = $"{ip}:{port}",
            ["URL"] = urls,
            ["GameAPI"] = ServerInfo.GameApiTemplateOf,
            ["PackEncrypt"] = services.Settings.PackEncrypt,
            ["HotfixKey"] = services.Keys.SigningPublicKey,
        };
        // Enciphered frames need the key that every client of such a server holds as its "AESKey" asset.
        if (services.Settings.PackEncrypt)
        {
            reply["AESKey"] = new JsonObject { ["key"] = services.Keys.Frame.Key, ["iv"] = services.Keys.Frame.IV };
        }
        return WriteAsync(http, reply);
    }
}
