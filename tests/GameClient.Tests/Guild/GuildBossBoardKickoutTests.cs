using Corvane.Engine.Core;
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Guild;

/// <summary>The guild boss screen standing while the player is expelled: its once-a-second step finds no guild and passes.</summary>
[Collection(ClientCollection.Name)]
public sealed class GuildBossBoardKickoutTests
{
    [Fact]
    public async Task The_boss_screens_step_passes_over_a_guild_taken_by_an_expulsion()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Guild!;
        const GuildOperationState OK = GuildOperationState.OK;
        Assert.True(
            net.Answer(done => module.CreateGuild("Red Fox", module.DefaultIconID, "Hello.", s => done(s == OK)))
        );
        Assert.True(net.Answer(done => module.GetMyGuildInfo(s => done(s == OK))));
        var node = new Node("GuildBossBoard");
        node.SetParent(net.Root);
        var board = node.AddComponent<GuildBossBoard>();
        var prestige = new Node("labPrestige").AddComponent<Corvane.Engine.UI.Label>();
        board.labPrestige = prestige;
        net.Frame();
        board.Tick();
        Assert.Equal("0", prestige.Text);

        // The expulsion's push takes the guild on the client while the screen still stands.
        module.OnKickout(["Ada"]);
        Assert.Null(Client.Me!.Guild);
        board.Tick();
        net.Advance(2);
        Assert.Equal("0", prestige.Text);
        Assert.Empty(net.Errors);
    }
}
