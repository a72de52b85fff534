using Corvane.Engine.Core;
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Guild;

/// <summary>The guild board standing while the player is expelled: its own steps find no guild and pass.</summary>
[Collection(ClientCollection.Name)]
public sealed class GuildBoardKickoutTests
{
    [Fact]
    public async Task The_boards_steps_pass_over_a_guild_taken_by_an_expulsion()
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
        var node = new Node("GuildBoard");
        node.SetParent(net.Root);
        var board = node.AddComponent<GuildBoard>();
        net.Frame();
        Assert.Same(Client.Me!.Guild, board.info);

        // The server's rows lose the guild (its request sent bare, the client's record untouched), and the
        // expulsion's push takes it on the client while the board's list fill is still to come.
        Assert.True(net.Send("Guild", "DismissGuild").Success);
        board.SetData(Client.Me.Guild!);
        module.OnKickout(["Ada"]);
        Assert.Null(Client.Me.Guild);
        net.Advance(1);
        board.SetListData();
        board.UpdateGuildData();
        // A dialog over the board closing refetches the guild; the answer of no guild redraws nothing.
        var fetched = false;
        board.OnBack(new MainUIType(MenuType.Guild, DialogType.GuildManage), new MainUIType(MenuType.Guild));
        module.GetMyGuildInfo(_ => fetched = true);
        net.Until(() => fetched, "the guild's refetch");
        net.Advance(1);
        Assert.Null(Client.Me.Guild);
        Assert.Equal("Red Fox", board.info!.Name);
        Assert.Empty(net.Errors);
    }
}
