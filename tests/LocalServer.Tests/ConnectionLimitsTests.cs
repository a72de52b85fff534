using System.Net.WebSockets;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Tests;

public sealed class ConnectionLimitsTests
{
    [Fact]
    public async Task A_connection_that_does_not_log_in_within_half_a_minute_is_closed()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (player, _) = await account.EnterAsync(server);
        await using var _ = player;
        var idle = await server.ConnectAsync();

        server.Clock.Advance(TimeSpan.FromSeconds(29));
        Assert.Equal(103, (int)(await idle.RequestAsync(1, "System", "TimeStamp"))[0]!);
        server.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await idle.ClosedAsync());
        await idle.DisposeAsync();
        Assert.Equal(0, (int)(await player.RequestAsync(1, "System", "TimeStamp"))[0]!);
    }

    [Fact]
    public async Task One_address_holds_at_most_64_game_connections_logged_in_or_not()
    {
        await using var server = await ServerFixture.StartAsync();
        // New accounts are bounded per address and hour, so they are made first, before any connection waits.
        var accounts = new List<TestAccount>();
        for (var i = 0; i < 40; i++)
        {
            if (i > 0 && i % 20 == 0)
            {
                server.Clock.Advance(TimeSpan.FromHours(1));
            }
            accounts.Add(await TestAccount.RegisterAsync(server, $"hero{i}"));
        }
        var open = new List<GameClient>();
        try
        {
            foreach (var account in accounts)
            {
                var client = await server.ConnectAsync();
                open.Add(client);
                Assert.Equal(0, (int)(await client.RequestAsync(0, "System", "Login", account.LoginParameters()))[0]!);
            }
            // Fewer than 32 wait for their login, yet the address is full.
            for (var i = 40; i < 64; i++)
            {
                open.Add(await server.ConnectAsync());
            }
            await Assert.ThrowsAsync<WebSocketException>(server.ConnectAsync);
            await open[0].DisposeAsync();
            open.RemoveAt(0);
            open.Add(await ConnectOnceFreeAsync(server));
        }
        finally
        {
            foreach (var client in open)
            {
                await client.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task A_flood_of_connections_that_never_log_in_holds_at_most_32_an_address_and_only_for_a_while()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        const int Tries = 40;
        var addresses = Enumerable.Range(2, 12).Select(i => $"127.0.0.{i}").ToList();
        var flood = await Task.WhenAll(
            addresses.Select(async from =>
            {
                var tries = new List<(RawConnection? Socket, int Status)>();
                for (var i = 0; i < Tries; i++)
                {
                    tries.Add(await RawConnection.OpenWebSocketAsync(server, from));
                }
                return tries;
            })
        );
        foreach (var tries in flood)
        {
            Assert.Equal(32, tries.Count(t => t.Status == 101));
            Assert.Equal(Tries - 32, tries.Count(t => t.Status == 503));
        }
        var held = flood.SelectMany(t => t).Select(t => t.Socket).OfType<RawConnection>().ToList();

        // Another address plays on; on a flooded one, a login gives its place back to the next connection.
        var (player, _) = await (await TestAccount.RegisterAsync(server, "hero2")).EnterAsync(server);
        await using (player)
        {
            Assert.Equal(0, (int)(await player.RequestAsync(1, "System", "TimeStamp"))[0]!);
        }
        await held[0]
            .WriteAsync(RawConnection.TextFrame(GameClient.Request(0, "System", "Login", account.LoginParameters())));
        Assert.StartsWith("""{"M":"System","A":"OnPackResponse","P":[0,[0,""", await held[0].ReadTextAsync());
        var next = await SocketLifetimeTests.OpenWebSocketAsync(server, addresses[0]);

        // None of them answers a ping: all are cut within the heartbeat, and each address may connect again.
        var ended = await Task.WhenAll(
            held.Append(next).Select(c => c.EndedWithinAsync(SocketLifetimeTests.SilenceEnds))
        );
        Assert.All(ended, Assert.True);
        foreach (var from in addresses)
        {
            await using var again = await SocketLifetimeTests.OpenWebSocketAsync(server, from);
        }
        foreach (var connection in held.Append(next))
        {
            await connection.DisposeAsync();
        }
    }

    // A closed connection frees its place once the server has seen it go, a moment after the client has.
    static async Task<GameClient> ConnectOnceFreeAsync(ServerFixture server)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return await server.ConnectAsync();
            }
            catch (WebSocketException) when (attempt < 50)
            {
                await Task.Delay(20, TestContext.Current.CancellationToken);
            }
        }
    }

    [Fact]
    public async Task A_token_expires_when_it_goes_unused_for_its_lifetime_and_each_use_renews_it()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var lifetime = TimeSpan.FromSeconds(LoginTokens.LifetimeSeconds);
        async Task<int> GateAsync() =>
            (int)(await server.PostAsync("Gate", ("user_id", account.Id), ("token", account.Token)))["errCode"]!;

        server.Clock.Advance(lifetime - TimeSpan.FromHours(1));
        Assert.Equal(AccountErrors.Success, await GateAsync());
        server.Clock.Advance(lifetime - TimeSpan.FromHours(1));
        Assert.Equal(AccountErrors.Success, await GateAsync());
        server.Clock.Advance(lifetime + TimeSpan.FromHours(1));
        Assert.Equal(AccountErrors.WrongToken, await GateAsync());
        await using var late = await server.ConnectAsync();
        Assert.Equal(104, (int)(await late.RequestAsync(0, "System", "Login", account.LoginParameters()))[0]!);
    }
}
