using System.Globalization;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Tests;

/// <summary>An account registered through the account service, and its way into the game.</summary>
sealed record TestAccount(long UserId, string Name, string Token, string Digest)
{
    public const long ServerUuid = 1;

    public string Id => UserId.ToString(CultureInfo.InvariantCulture);

    public static async Task<TestAccount> RegisterAsync(
        ServerFixture server,
        string name = "hero1",
        string password = "secret1"
    )
    {
        var reply = await server.PostAsync(
            "Register",
            ("access", "local"),
            ("ptype", "0"),
            ("udid", "device-1"),
            ("os_id", "3"),
            ("cid", "1"),
            ("v", "1.0.0"),
            ("username", name),
            ("password", password),
            ("source", "")
        );
        Assert.Equal(1, (int)reply["errCode"]!);
        return FromReply(reply);
    }

    public static TestAccount FromReply(JsonObject reply)
    {
        var result = reply["result"]!;
        return new TestAccount(
            (long)result["user_id"]!,
            (string)result["username"]!,
            (string)result["token"]!,
            (string?)result["password"] ?? ""
        );
    }

    /// <summary>Logs in again with the remembered digest, which gives a new token.</summary>
    public async Task<TestAccount> LoginAgainAsync(ServerFixture server) =>
        FromReply(await server.PostAsync("Login", ("username", Name), ("password", Digest)));

    public JsonArray LoginParameters(string? token = null, string? userId = null) =>
        [ServerUuid, userId ?? Id, token ?? Token, "1.0.0", "local", 0, "en_US"];

    /// <summary>A reconnect that resumes the session whose game login answered <paramref name="info"/>.</summary>
    public JsonArray ReConnectParameters(JsonObject? info) =>
        [ServerUuid, Id, Token, "en_US", (string?)info?["SessionToken"] ?? ""];

    /// <summary>Opens a game connection and sends the game login as request 0.</summary>
    public async Task<(GameClient Client, JsonObject Info)> EnterAsync(ServerFixture server)
    {
        var client = await server.ConnectAsync();
        var reply = await client.RequestAsync(0, "System", "Login", LoginParameters());
        Assert.Equal(0, (int)reply[0]!);
        return (client, (JsonObject)reply[1]![0]!);
    }
}
