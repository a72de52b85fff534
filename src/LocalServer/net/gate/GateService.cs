using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;
using Corvane.LocalServer.Net.Accounts;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Net.Gate;

/// <summary>
/// The server list of a logged-in account, with its last server. Ids, uuids and ports are decimal strings, as the
/// client reads them.
/// </summary>
[WebService("/gate/servers", UrlKey = "Gate")]
sealed class GateService : FormService
{
    protected override JsonObject Handle(WebContext context, Form form)
    {
        if (LoginTokens.Check(context.Db, form.Integer("user_id"), form.Text("token"), context.Now) is not { } account)
        {
            return AccountReplies.WrongToken();
        }
        var (ip, port) = context.Services.Endpoint;
        var servers = new JsonArray();
        foreach (var server in GameServers.All(context.Db))
        {
            var entry = new JsonObject
            {
                ["id"] = Text(server.Id),
                ["uuid"] = Text(server.Uuid),
                ["name"] = server.Name,
                ["ip"] = ip,
                ["port"] = Text(port),
                ["status"] = server.Status,
                ["open_time"] = server.OpenTime,
                ["recommend"] = server.Recommend,
            };
            if (server.Tag is not null)
            {
                entry["tag"] = server.Tag;
            }
            if (
                Players.Find(context.Db, account.Id, server.Uuid) is { } player
                && Profiles.Find(context.Db, player) is { } profile
            )
            {
                entry["MeInfo"] = new JsonObject
                {
                    ["Nickname"] = profile.Nickname,
                    ["AvatarID"] = profile.AvatarId,
                    ["Level"] = profile.Level,
                    ["VipLevel"] = profile.VipLevel,
                };
            }
            servers.Add(entry);
        }
        var reply = new JsonObject { ["errCode"] = AccountErrors.Success };
        if (account.LastServer is { } last)
        {
            reply["last_server"] = Text(last);
        }
        reply["data"] = servers;
        return reply;
    }

    static string Text(long number) => number.ToString(CultureInfo.InvariantCulture);
}
