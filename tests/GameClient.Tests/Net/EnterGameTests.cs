/*
 * Exercises RequestEnterGame against a local server and checks what the player can do when
 * entering fails at the configuration, at start-up or at the game login. Each test registers an
 * account, fetches the servers so that one is chosen, asks to enter, then lets Until run until the
 * error window is recorded. The window's buttons are pressed by calling OnOK or OnNO directly.
 * Outcomes are gathered in a list, so an answer that comes too early or twice shows up as well as
 * a wrong one.
 */
using GameClient.Tests.Core;

namespace GameClient.Tests.Net;

/// <summary>Entering refused on the way: the player is offered a retry and the way back, never left waiting.</summary>
[Collection(ClientCollection.Name)]
public sealed class EnterGameTests
{
    [Fact]
    public async Task A_refused_configuration_offers_a_retry_that_asks_again_and_a_way_back()
    {
        await using var net = await NetHarness.StartAsync(
            urls: new Dictionary<string, string> { ["Config"] = "TestConfigRefused" }
        );
        net.Register();
        Assert.True(net.FetchServers());
        var outcomes = new List<bool>();
        net.Login.RequestEnterGame(outcomes.Add);
        net.Until(() => net.Errors.Count == 1, "the refusal");
        var shown = net.Errors[0];
        Assert.Equal(("Closed for repairs", "Try again", "Back"), (shown.Msg, shown.StrOK, shown.StrNO));

        shown.OnOK!();
        net.Until(() => net.Errors.Count == 2, "the second refusal");
        // Pressing retry is no outcome: the callback stays silent through both refusals and hears
        // false once, when the player goes back.
        Assert.Empty(outcomes);

        net.Errors[1].OnNO!();
        Assert.Equal([false], outcomes);
        Assert.False(Client.IsInited);
    }

    [Fact]
    public async Task Start_up_phases_that_fail_offer_to_start_again_from_a_fresh_root()
    {
        // This client has no game tables, so its start-up fails after a granted game login.
        await using var net = await NetHarness.StartAsync();
        net.Register();
        Assert.True(net.FetchServers());
        var outcomes = new List<bool>();
        using var log = new LogCapture("[Client]");
        net.Login.RequestEnterGame(outcomes.Add);
        net.Until(() => net.Errors.Count == 1, "the failed start-up");
        Assert.Equal("The game could not start. Try again?", net.Errors[0].Msg);
        Assert.Contains(log.Errors, e => e.StartsWith("[Client] Start-up failed", StringComparison.Ordinal));

        net.Errors[0].OnOK!();
        net.Until(() => net.Errors.Count == 2, "the second try");
        net.Errors[1].OnNO!();
        Assert.Equal([false], outcomes);
        Assert.False(net.Ws.IsAlive);
    }

    [Fact]
    public async Task A_game_login_with_a_stale_token_leads_back_to_the_login()
    {
        await using var net = await NetHarness.StartAsync();
        var plugin = net.Login.SetLoginPlugin<LoginTests.RecordingPlugin>();
        net.Register();
        Assert.True(net.FetchServers());
        // One extra character spoils the token after the gate has accepted it, so the servers are
        // already known and only the game login is refused.
        net.Login.Token += "x";
        var outcomes = new List<bool>();
        net.Login.RequestEnterGame(outcomes.Add);
        net.Until(() => net.Errors.Count == 1, "the refusal");
        var shown = net.Errors[0];
        Assert.NotNull(shown.OnOK);
        Assert.NotNull(shown.OnNO);

        // RecordingPlugin.Logout calls DoLogout, so the checks below see the manager's state after
        // the round trip through the plugin. StartLogin must come last, or the player would be
        // logged out with no login offered.
        shown.OnNO!();
        Assert.Contains("Logout", plugin.Calls);
        Assert.Equal((0, ""), (net.Login.UserID, net.Login.Token));
        Assert.True(net.Login.IsLogout);
        Assert.Null(net.Network.NowServer);
        Assert.Equal("StartLogin", plugin.Calls[^1]);
    }
}
