using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Gate;

/// <summary>
/// The function configuration of a server, by its uuid: {"Code": 1, "Data": {...}, "Msg": ""}. "Data" is always
/// an object, also when the server is unknown.
/// </summary>
[WebService("/console/config", UrlKey = "Config")]
sealed class ConfigService : FormService
{
    const int Success = 1;
    const int Refused = 0;

    protected override JsonObject Handle(WebContext context, Form form)
    {
        if (form.Integer("server_id") is not { } uuid || GameServers.FindByUuid(context.Db, uuid) is not { } server)
        {
            return WireShape.Object(new FuncConfigWire(Refused, [], "This server is not available."));
        }
        return WireShape.Object(new FuncConfigWire(Success, JsonNode.Parse(server.FuncConfig) as JsonObject ?? [], ""));
    }
}

/// <summary>The configuration's answer: 1 for a known server, its function switches, and the refusal's text.</summary>
sealed record FuncConfigWire(long Code, JsonObject Data, string Msg);
