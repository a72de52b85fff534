using System.Text.Json.Nodes;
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
            return new JsonObject
            {
                ["Code"] = Refused,
                ["Data"] = new JsonObject(),
                ["Msg"] = "This server is not available.",
            };
        }
        return new JsonObject
        {
            ["Code"] = Success,
            ["Data"] = JsonNode.Parse(server.FuncConfig) as JsonObject ?? [],
            ["Msg"] = "",
        };
    }
}
