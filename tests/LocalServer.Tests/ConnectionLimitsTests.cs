using System.Net.WebSockets;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Tests;

public sealed class ConnectionLimitsTests
{
    [Fact]
    public async Task A_connection_that_does_not_log_in_within_half_a_minute_is_closed_and_one_address_holds_at_most_64()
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

        // The player's connection is one of the address's; the rest fill it up to its most.
        var open = new List<GameClient>();
        try
        {
            for (var i = 1; i < 64; i++)
            {
                open.Add(await ConnectOnceFreeAsync(server));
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
