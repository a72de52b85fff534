/*
 * Checks that GM_ResetAll wipes the calling player's saved values and nobody else's. Two accounts
 * each store a script value, one resets, and both then enter again so that their values are read
 * from fresh login data.
 */
namespace Corvane.LocalServer.Tests;

public sealed class GmResetTests
{
    [Fact]
    public async Task The_reset_clears_only_the_callers_player_and_keeps_its_connection()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var other = await TestAccount.RegisterAsync(server, "hero2", "secret2");
        var (client, _) = await account.EnterAsync(server);
        var (otherClient, _) = await other.EnterAsync(server);
        await using var a = client;
        await using var b = otherClient;
        // Both players need a stored value beforehand; otherwise the empty result after the reset
        // would prove nothing.
        Assert.Equal(0, (int)(await client.RequestAsync(1, "System", "SetScriptValue", ["Global.seen", true]))[0]!);
        Assert.Equal(0, (int)(await otherClient.RequestAsync(1, "System", "SetScriptValue", ["Global.kept", 1]))[0]!);

        Assert.Equal(0, (int)(await client.RequestAsync(2, "System", "GM_ResetAll", null))[0]!);
        // The same connection still answers.
        Assert.Equal(0, (int)(await client.RequestAsync(3, "System", "TimeStamp", null))[0]!);

        var (_, mine) = await account.EnterAsync(server);
        var (_, theirs) = await other.EnterAsync(server);
        Assert.Equal("{}", mine["ScriptValue"]!.ToJsonString());
        Assert.Equal("""{"Global":{"kept":1}}""", theirs["ScriptValue"]!.ToJsonString());
    }
}
