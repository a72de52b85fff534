using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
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
            var me =
                Players.Find(context.Db, account.Id, server.Uuid) is { } player
                && Profiles.Find(context.Db, player) is { } profile
                    ? WireShape.Object(
                        new ServerPlayerWire(profile.Nickname, profile.AvatarId, profile.Level, profile.VipLevel)
                    )
                    : null;
            var entry = WireShape.Object(
                new GameServerWire(
                    Text(server.Id),
                    Text(server.Uuid),
                    server.Name,
                    ip,
                    Text(port),
                    server.Status,
                    server.OpenTime,
                    server.Recommend,
                    server.Tag,
                    me
                )
            );
            servers.Add(entry);
        }
        return WireShape.Object(
            new ServerListWire(AccountErrors.Success, account.LastServer is { } last ? Text(last) : null, servers)
        );
    }

    static string Text(long number) => number.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The gate's answer: the servers, and the one the account last played on.</summary>
sealed record ServerListWire(long errCode, string? last_server, JsonArray data);

/// <summary>
/// A server of the list: its state and opening (Unix seconds), whether the gate recommends it, a tag only when it
/// has one, and the account's player there only when there is one.
/// </summary>
sealed record GameServerWire(
    string id,
    string uuid,
    string name,
    string ip,
    string port,
    long status,
    long open_time,
    long recommend,
    string? tag,
    JsonObject? MeInfo
);

/// <summary>The account's player on a listed server.</summary>
sealed record ServerPlayerWire(string Nickname, long AvatarID, long Level, long VipLevel);
