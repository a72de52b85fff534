/*
 * Checks the gate, which lists and chooses servers, and the function configuration that is asked
 * for before entering. The first two tests talk to a local server through NetHarness: they
 * register for a token, fetch the list, then wait for callbacks with Until. The last two need no
 * server and feed ServerInfo and ServerSectionItem by hand.
 */
using GameClient.Tests.Core;

namespace GameClient.Tests.Net;

[Collection(ClientCollection.Name)]
public sealed class GateTests
{
    [Fact]
    public async Task The_gate_lists_the_servers_chooses_one_and_refuses_a_wrong_token()
    {
        await using var net = await NetHarness.StartAsync();
        net.Register();

        Assert.True(net.FetchServers());
        var server = Assert.Single(net.Network.ServerList);
        Assert.Equal((998, 0), (server.ID, server.Index));
        Assert.Same(server, net.Network.NowServer);
        Assert.Same(server, net.Network.LastServer);
        Assert.Same(server, net.Network.GetServerByID(998));
        Assert.Null(net.Network.GetServerByID(1));
        Assert.Equal($"wss://127.0.0.1:{net.Info.Port}/game", net.Network.GameServerUrl);

        // Starts as a text so that the null checked below must have come from the callback.
        string? message = "unset";
        bool? configured = null;
        net.Network.QueryFuncConfig((ok, msg) => (configured, message) = (ok, msg));
        net.Until(() => configured is not null, "the function configuration");
        Assert.Equal((true, null), (configured, message));
        Assert.NotNull(Client.FuncMgr!.FuncConfig);

        // A refused fetch empties the list but leaves the chosen server's address as it was.
        var url = net.Network.GameServerUrl;
        net.Login.Token = "not-the-token";
        Assert.False(net.FetchServers());
        Assert.Empty(net.Network.ServerList);
        Assert.Equal(url, net.Network.GameServerUrl);

        // Opening day counts as day 1 and each full 86400 seconds adds one: 86399 seconds ago is
        // still day 1, 86400 is day 2. An opening time in the future, or 0, gives 0.
        var now = Client.System!.NowTimeStamp;
        foreach (var (opened, days) in new[] { (now - 86399, 1), (now - 86400, 2), (now + 10, 0), (0L, 0) })
        {
            server.OpenTime = opened;
            Assert.Equal(days, server.GetOpenDays());
        }

        // The waiting display is put up first, so that finding it gone shows Reset took it down.
        net.Network.ShowWaiting();
        net.Network.Reset();
        Assert.Equal((null, null), (net.Network.NowServer, net.Network.GameServerUrl));
        Assert.False(net.Waiting);
    }

    [Fact]
    public async Task A_function_configuration_without_data_is_empty_and_a_refusal_says_why()
    {
        await using var net = await NetHarness.StartAsync(
            urls: new Dictionary<string, string> { ["Config"] = "TestConfigWithoutData" }
        );
        net.Register();
        Assert.True(net.FetchServers());
        // Filled beforehand, so the empty object below shows that a reply without data replaces
        // the old configuration instead of keeping it.
        Client.FuncMgr!.FuncConfig = new Corvane.Data.Json.JObject { ["IgnoreScript"] = true };

        bool? configured = null;
        net.Network.QueryFuncConfig((ok, _) => configured = ok);
        net.Until(() => configured is not null, "the function configuration");
        Assert.True(configured);
        Assert.Equal("{}", Client.FuncMgr.FuncConfig.ToString());

        // With no server chosen the refusal comes back inside the call, so no Until is needed
        // before the check.
        net.Network.NowServer = null;
        string? message = null;
        net.Network.QueryFuncConfig((ok, msg) => (configured, message) = (ok, msg));
        Assert.Equal((false, "This server can't be entered right now. Please try again later."), (configured, message));
    }

    [Fact]
    public void A_server_entry_reads_its_strings_and_counts_its_days()
    {
        var entry = (Corvane.Data.Json.JObject)
            Corvane.Data.Json.JToken.Parse(
                """{"id": "3", "uuid": "30", "name": "Dawn", "ip": "127.0.0.1", "port": "7443", "status": 5, "open_time": 1000}"""
            )!;
        // The id and uuid arrive as text and become numbers, while the port stays text. A missing
        // tag gives null, and the index is -1 because the entry has no place in a list yet.
        var server = ServerInfo.From(entry);
        Assert.Equal((3, 30, "7443", null, -1), (server.ID, server.UUID, server.Port, server.Tag, server.Index));
        Assert.False(server.IsRecommendServer);
        Assert.False(server.HaveHero);
        Assert.True(new ServerInfo { State = ServerState.NewServer }.IsRecommendServer);
        // The id must be a string holding a number: a bare 3 is refused just like the word
        // "three".
        entry["id"] = 3;
        Assert.ThrowsAny<Corvane.Data.Json.JException>(() => ServerInfo.From(entry));
        entry["id"] = "three";
        Assert.ThrowsAny<Corvane.Data.Json.JException>(() => ServerInfo.From(entry));
    }

    [Fact]
    public void A_section_row_names_its_servers_by_their_first_and_last_places()
    {
        // Index counts from 0 and the label from 1 in three digits, so places 0 and 49 read 001
        // and 050. A null at the end is passed over, and an empty row has an empty name.
        var servers = Enumerable.Range(0, 50).Select(i => new ServerInfo { Index = i }).ToList<ServerInfo?>();
        Assert.Equal("001--050", ServerSectionItem.SectionName(servers));
        servers.Add(null);
        Assert.Equal("001--050", ServerSectionItem.SectionName(servers));
        Assert.Equal("", ServerSectionItem.SectionName([]));
    }
}
