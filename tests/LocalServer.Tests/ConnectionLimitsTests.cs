/*
 * Checks how long and how many connections the server holds before and after login, and how long a
 * login token lives. Waits are played out with `AdvanceAsync` on the server's clock, so half a
 * minute or several weeks cost no real waiting. Places freed by a closing connection are another
 * matter: the server notices them a moment later, so those steps retry with short real delays.
 * `GameClient` is used where ordinary requests are enough, and `RawConnection` where the source
 * address, the HTTP status or the frames matter.
 */
using System.Net.WebSockets;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Tests;

public sealed class ConnectionLimitsTests
{
    [Fact]
    public async Task A_connection_that_does_not_log_in_within_half_a_minute_is_closed()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        // A logged-in player stays connected throughout, to show that the deadline applies only to
        // connections that have not logged in.
        var (player, _) = await account.EnterAsync(server);
        await using var _ = player;
        var idle = await server.ConnectAsync();

        await server.AdvanceAsync(TimeSpan.FromSeconds(29));
        // At 29 seconds the connection is still served, though requests before login get code 103.
        // Being answered does not extend the wait, as the close two seconds later shows.
        Assert.Equal(103, (int)(await idle.RequestAsync(1, "System", "TimeStamp"))[0]!);
        // 29 and 2 make 31 seconds, just past the deadline.
        await server.AdvanceAsync(TimeSpan.FromSeconds(2));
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
            // Advances the hour once, at the 21st account, so that no hour sees more than 20
            // registrations from this address.
            if (i > 0 && i % 20 == 0)
            {
                await server.AdvanceAsync(TimeSpan.FromHours(1));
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
                // A logged-in connection no longer counts among those waiting, so 40 can be opened
                // one after another although only 32 may wait at once.
                Assert.Equal(0, (int)(await client.RequestAsync(0, "System", "Login", account.LoginParameters()))[0]!);
            }
            // Fewer than 32 wait for their login, yet the address is full.
            for (var i = 40; i < 64; i++)
            {
                // Adds 24 that do not log in, which makes 64 in all. 24 is below the waiting
                // limit, so the refusal that follows can only come from the total.
                open.Add(await server.ConnectAsync());
            }
            await Assert.ThrowsAsync<WebSocketException>(server.ConnectAsync);
            await open[0].DisposeAsync();
            // Taken off the list so that the cleanup below does not dispose it again.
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
        // Eight more than an address may have waiting, so each address meets both outcomes.
        const int Tries = 40;
        // Twelve loopback addresses, ending in 2 to 13, so that the limit is seen to count for
        // each address by itself.
        var addresses = Enumerable.Range(2, 12).Select(i => $"127.0.0.{i}").ToList();
        // Each answers the server's pings, so that only the login wait ends them, however long the flood takes.
        async Task<(RawConnection? Socket, int Status)> OpenAsync(string from)
        {
            var opened = await RawConnection.OpenWebSocketAsync(server, from);
            opened.Socket?.AnswerPings();
            return opened;
        }
        // The addresses run at the same time, while each opens its own connections one after
        // another.
        var flood = await Task.WhenAll(
            addresses.Select(async from =>
            {
                var tries = new List<(RawConnection? Socket, int Status)>();
                for (var i = 0; i < Tries; i++)
                {
                    tries.Add(await OpenAsync(from));
                }
                return tries;
            })
        );
        foreach (var tries in flood)
        {
            // 101 is the accepted upgrade and 503 the refusal: 32 and 8 of the 40 tries.
            Assert.Equal(32, tries.Count(t => t.Status == 101));
            Assert.Equal(Tries - 32, tries.Count(t => t.Status == 503));
        }
        // Refused tries have no socket, and `OfType` drops those nulls, leaving 12 times 32
        // connections held.
        var held = flood.SelectMany(t => t).Select(t => t.Socket).OfType<RawConnection>().ToList();
        // A refused one is not kept waiting for another request either.
        var (refused, refusal) = await RawConnection.UpgradeAsync(server, addresses[^1]);
        await using (refused)
        {
            Assert.Equal(503, refusal);
            Assert.True(await refused.EndedWithinAsync(TimeSpan.FromSeconds(20)));
        }

        // Another address plays on.
        var (player, _) = await (await TestAccount.RegisterAsync(server, "hero2")).EnterAsync(server);
        await using (player)
        {
            Assert.Equal(0, (int)(await player.RequestAsync(1, "System", "TimeStamp"))[0]!);
        }

        // On a flooded address, a connection that goes frees its place, and one that logs in frees it too.
        await held[0].DisposeAsync();
        held.RemoveAt(0);
        RawConnection? entering = null;
        // Retries for about a second, 50 times 20 ms, until the server has seen the closed
        // connection go.
        for (var attempt = 0; entering is null && attempt < 50; attempt++)
        {
            (entering, _) = await RawConnection.OpenWebSocketAsync(server, addresses[0]);
            await Task.Delay(entering is null ? 20 : 0, TestContext.Current.CancellationToken);
        }
        await using var player2 = entering!;
        // The freed place is taken again and the address is full. Without this check, the success
        // after the login below could be put down to the earlier departure.
        Assert.Equal(503, (await RawConnection.OpenWebSocketAsync(server, addresses[0])).Status);
        await player2.WriteAsync(
            RawConnection.TextFrame(GameClient.Request(0, "System", "Login", account.LoginParameters()))
        );
        // Waiting for the login reply makes sure that the server has handled the login before the
        // next connection is tried.
        Assert.StartsWith("""{"M":"System","A":"OnPackResponse","P":[0,[0,""", await player2.ReadTextAsync());
        var (next, status) = await OpenAsync(addresses[0]);
        Assert.Equal(101, status);
        // `next` joins the connections expected to be cut, while `player2` stays off the list
        // because it has logged in.
        held.Add(next!);

        // Half a minute on, none has logged in: each is closed, and cut when it never answers the close.
        await server.AdvanceAsync(GameSocket.LoginDeadline + TimeSpan.FromSeconds(1));
        var ended = await Task.WhenAll(held.Select(c => c.EndedWithinAsync(TimeSpan.FromSeconds(20))));
        Assert.All(ended, Assert.True);
        // Each address takes a new connection again, so the ended ones have given back their
        // places.
        foreach (var from in addresses)
        {
            await using var again = await SocketLifetimeTests.OpenWebSocketAsync(server, from);
        }
        foreach (var connection in held)
        {
            await connection.DisposeAsync();
        }
    }

    // A closed connection frees its place once the server has seen it go, a moment after the client has.
    static async Task<GameClient> ConnectOnceFreeAsync(ServerFixture server)
    {
        // Has no end condition of its own: it leaves by the return, or by the exception once 50
        // waits of 20 ms are used up, when the filter no longer catches it.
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
        // A check that succeeds counts as a use of the token and starts its lifetime again, so
        // calling this is part of the scenario and not a mere look.
        async Task<int> GateAsync() =>
            (int)(await server.PostAsync("Gate", ("user_id", account.Id), ("token", account.Token)))["errCode"]!;

        await server.AdvanceAsync(lifetime - TimeSpan.FromHours(1));
        Assert.Equal(AccountErrors.Success, await GateAsync());
        // Together the two waits are longer than one lifetime, so this success depends on the
        // first check having renewed the token.
        await server.AdvanceAsync(lifetime - TimeSpan.FromHours(1));
        Assert.Equal(AccountErrors.Success, await GateAsync());
        await server.AdvanceAsync(lifetime + TimeSpan.FromHours(1));
        Assert.Equal(AccountErrors.WrongToken, await GateAsync());
        await using var late = await server.ConnectAsync();
        // The game connection refuses the expired token as well, with its own code 104.
        Assert.Equal(104, (int)(await late.RequestAsync(0, "System", "Login", account.LoginParameters()))[0]!);
    }

    [Fact]
    public async Task A_game_played_for_weeks_keeps_its_login_alive_and_a_game_left_idle_does_not()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var lifetime = TimeSpan.FromSeconds(LoginTokens.LifetimeSeconds);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            // Played every few days for longer than a token lives without use.
            for (var n = 1; n <= 4; n++)
            {
                // Four halves add up to two lifetimes, but no single gap reaches a whole one. Only
                // the requests in between keep the token alive.
                await server.AdvanceAsync(lifetime / 2);
                var count = await client.RequestAsync(n, "Task", "SetTaskStat", ["OpenGuildTimes", n]);
                Assert.Equal(0, (int)count[0]!);
            }
        }
        await using (var back = await server.ConnectAsync())
        {
            // Resumes with the token and the details from the first entry, so success shows that
            // the original login has lived on.
            var resumed = await back.RequestAsync(0, "System", "ReConnect", account.ReConnectParameters(info));
            Assert.Equal(0, (int)resumed[0]!);
        }
        // Left without a request for its lifetime, the login has ended.
        await server.AdvanceAsync(lifetime + TimeSpan.FromHours(1));
        await using var late = await server.ConnectAsync();
        var refused = await late.RequestAsync(0, "System", "ReConnect", account.ReConnectParameters(info));
        Assert.Equal(104, (int)refused[0]!);
    }
}
