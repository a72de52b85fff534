/*
 * Drives the account service's Gate, Mark, Config and Notice requests through a started server and
 * checks the JSON replies. Each test starts its own fixture, and those that need a token register
 * an account first. Success is not spelled alike: Gate and Mark answer errCode 1, Config answers
 * Code 1, and Notice answers code 0.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Tests;

public sealed class GateServiceTests
{
    [Fact]
    public async Task ServerListNeedsTheLiveTokenAndReportsTheMarkedServer()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        (string, string)[] who = [("user_id", account.Id), ("token", account.Token)];

        var list = await server.PostAsync("Gate", [.. who, ("os_id", "3"), ("cid", "1"), ("v", "1")]);
        Assert.Equal(1, (int)list["errCode"]!);
        // Nothing has been marked yet, so last_server is null; it becomes "998" only after the
        // accepted Mark below.
        Assert.Null(list["last_server"]);
        var entry = list["data"]![0]!;
        Assert.Equal("998", (string)entry["id"]!);
        Assert.Equal(TestAccount.ServerUuid.ToString(), (string)entry["uuid"]!);
        Assert.Equal("127.0.0.1", (string)entry["ip"]!);
        Assert.Equal(server.Info.Port.ToString(), (string)entry["port"]!);
        Assert.Equal(1, (int)entry["status"]!);

        Assert.Equal(1, (int)(await server.PostAsync("Mark", [.. who, ("server_id", "998")]))["errCode"]!);
        // Server 1 is not the one the gate lists, so marking it is refused, and the next Gate
        // reply must still name 998.
        var unknown = await server.PostAsync("Mark", [.. who, ("server_id", "1")]);
        Assert.Equal(AccountErrors.UnknownServer, (int)unknown["errCode"]!);
        Assert.Equal("998", (string)(await server.PostAsync("Gate", who))["last_server"]!);

        // A token names its own account only: marking for another's id is refused and leaves that account alone.
        var other = await TestAccount.RegisterAsync(server, "hero2", "secret2");
        var borrowed = await server.PostAsync(
            "Mark",
            ("user_id", other.Id),
            ("token", account.Token),
            ("server_id", "998")
        );
        Assert.Equal(AccountErrors.WrongToken, (int)borrowed["errCode"]!);
        var theirs = await server.PostAsync("Gate", ("user_id", other.Id), ("token", other.Token));
        // The cast to a nullable string keeps a missing last_server as null, so the one comparison
        // checks both the success and the untouched mark.
        Assert.Equal((1, null), ((int)theirs["errCode"]!, (string?)theirs["last_server"]));

        // A newer login ends the token before it.
        await account.LoginAgainAsync(server);
        Assert.Equal(AccountErrors.WrongToken, (int)(await server.PostAsync("Gate", who))["errCode"]!);
        // A request with no token at all gets the same error as one with an outdated token.
        Assert.Equal(
            AccountErrors.WrongToken,
            (int)(await server.PostAsync("Gate", ("user_id", account.Id)))["errCode"]!
        );
    }

    [Fact]
    public async Task FunctionConfigurationAlwaysSendsData()
    {
        await using var server = await ServerFixture.StartAsync();
        var known = await server.PostAsync("Config", ("server_id", "1"), ("version", "1"), ("channel", "local"));
        Assert.Equal(1, (int)known["Code"]!);
        Assert.IsType<JsonObject>(known["Data"]);

        // The ID the gate lists is unknown to Config, which knows 1. The failure must still carry
        // an object in Data, along with a message.
        var unknown = await server.PostAsync("Config", ("server_id", "998"));
        Assert.NotEqual(1, (int)unknown["Code"]!);
        Assert.IsType<JsonObject>(unknown["Data"]);
        Assert.False(string.IsNullOrEmpty((string?)unknown["Msg"]));
    }

    [Fact]
    public async Task AnnouncementsAnswerOnlyWhatChangedSinceTheCache()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);

        // Sends the client's cache as JSON text in data: a list of [id, version] pairs, "[]" for
        // an empty cache. A null token stands for the account's own, so a test can pass a wrong
        // one.
        async Task<JsonObject> QueryAsync(string data, string? token = null) =>
            await server.PostAsync(
                "Notice",
                ("userID", account.Id),
                ("token", token ?? account.Token),
                ("osID", "3"),
                ("cID", "1"),
                ("access", "local"),
                ("vID", "1"),
                ("data", data)
            );

        var fresh = await QueryAsync("[]");
        Assert.Equal(0, (int)fresh["code"]!);
        var welcome = fresh["result"]!["1"]!;
        foreach (var member in new[] { "id", "version", "title", "content", "sort", "type" })
        {
            Assert.NotNull(welcome[member]);
        }

        var version = (int)welcome["version"]!;
        // A cached version equal to the server's leaves the announcement out of the result.
        Assert.Empty((JsonObject)(await QueryAsync($"[[1,{version}]]"))["result"]!);
        // Version 0 of announcement 1 is outdated, so it comes back with its current version.
        // Announcement 7 is not on the server and comes back as a key with a null value.
        // ContainsKey is needed there, because the indexer gives null for an absent key too.
        var changed = (JsonObject)(await QueryAsync("[[1,0],[7,3]]"))["result"]!;
        Assert.Equal(version, (int)changed["1"]!["version"]!);
        Assert.True(changed.ContainsKey("7"));
        Assert.Null(changed["7"]);

        var refused = await QueryAsync("[]", token: "0123");
        Assert.NotEqual(0, (int)refused["code"]!);
        Assert.NotNull(refused["error"]!["info"]);
        // Valid JSON of the wrong shape, an object in place of the list, must be refused with a
        // code as well.
        Assert.NotEqual(0, (int)(await QueryAsync("{\"id\":1}"))["code"]!);
    }
}
