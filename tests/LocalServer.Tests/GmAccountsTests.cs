/*
 * Checks who counts as a GM: the accounts named in the settings, or everyone on a veteran's
 * server. The first test reads the is_gm flag from login replies, then sends GM requests over game
 * connections and looks at the clock, the saved values and the log to show that a refused request
 * changed nothing.
 */
using Corvane.LocalServer.Host;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Tests;

public sealed class GmAccountsTests
{
    /// <summary>
    /// In seconds, the unit GM_AdvanceTime takes: sending 86,400 moves the calendar's offset by one
    /// day.
    /// </summary>
    const long Day = 86_400;

    [Fact]
    public async Task Only_the_named_accounts_are_GMs_and_the_consoles_requests_refuse_the_others()
    {
        var log = new LogLines();
        // The flag must be false for the list of names to decide: GmResetTests starts without it,
        // and there a plain account may call GM_ResetAll.
        await using var server = await ServerFixture.StartAsync(
            new ServerSettings { GmAccounts = ["Builder1"] },
            everyAccountGm: false,
            log: log
        );
        // Names are matched as the accounts table matches them, without regard to case.
        var (developerGm, developer) = await LogInAsync(server, await TestAccount.RegisterAsync(server, "builder1"));
        var (playerGm, player) = await LogInAsync(server, await TestAccount.RegisterAsync(server, "hero2"));
        var guest = await server.PostAsync("QuickLogin", ("username", ""), ("password", ""));
        Assert.True(developerGm);
        Assert.False(playerGm);
        Assert.False((bool)guest["result"]!["is_gm"]!);

        var (playerClient, _) = await player.EnterAsync(server);
        await using var p = playerClient;
        // An ordinary request still works for a player who is not a GM. The value it stores is
        // what GM_ResetAll would wipe, so finding it later proves the refusal took effect.
        Assert.Equal(0, (int)(await playerClient.RequestAsync(1, "System", "SetScriptValue", ["Global.kept", 1]))[0]!);
        Assert.Equal(110, (int)(await playerClient.RequestAsync(2, "System", "GM_AdvanceTime", [Day]))[0]!);
        Assert.Equal(110, (int)(await playerClient.RequestAsync(3, "System", "GM_ResetAll", null))[0]!);
        // Each refusal is a warning in the server's log, which a provider beside the console hears too.
        Assert.Equal(
            [
                "[Game] refused System.GM_AdvanceTime from an account that is not a GM",
                "[Game] refused System.GM_ResetAll from an account that is not a GM",
            ],
            log.Lines.Where(l => l.Contains("refused", StringComparison.Ordinal))
        );
        // Nothing moved: the clock stands and the player's values are kept.
        Assert.Equal(TimeSpan.Zero, server.Host.Calendar.Offset);
        var (_, info) = await player.EnterAsync(server);
        Assert.Equal("""{"Global":{"kept":1}}""", info["ScriptValue"]!.ToJsonString());

        var (developerClient, _) = await developer.EnterAsync(server);
        await using var d = developerClient;
        // The same request that was refused with 110 above succeeds for the named account, so the
        // refusal came from the account and not from the parameters.
        Assert.Equal(0, (int)(await developerClient.RequestAsync(1, "System", "GM_AdvanceTime", [Day]))[0]!);
        Assert.Equal(TimeSpan.FromDays(1), server.Host.Calendar.Offset);
    }

    [Fact]
    public async Task A_veterans_server_makes_every_account_a_GM()
    {
        // veteran alone must make the guest a GM, since everyAccountGm is off and no names are
        // given.
        await using var server = await ServerFixture.StartAsync(veteran: true, everyAccountGm: false);
        var guest = await server.PostAsync("QuickLogin", ("username", ""), ("password", ""));
        Assert.True((bool)guest["result"]!["is_gm"]!);
    }

    /// <summary>A login with the kept digest: whether it says GM, and the account with its new token.</summary>
    static async Task<(bool Gm, TestAccount Account)> LogInAsync(ServerFixture server, TestAccount account)
    {
        // Logging in again issues a new token and ends the one from registration, so callers must
        // go on with the returned account.
        var reply = await server.PostAsync("Login", ("username", account.Name), ("password", account.Digest));
        return ((bool)reply["result"]!["is_gm"]!, TestAccount.FromReply(reply));
    }
}
