using Corvane.Data.Json;
using Corvane.Engine.Core;
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Guild;

/// <summary>
/// The cross-server fight's record against the local server: what its replies leave out (the contest flag, an
/// opponent's guild and team) and a guild taken by an expulsion while the contest's board stands.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class GuildAcrossFightTests
{
    const GuildOperationState OK = GuildOperationState.OK;

    static async Task<NetHarness> InGuildAsync()
    {
        var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Guild!;
        Assert.True(
            net.Answer(done => module.CreateGuild("Red Fox", module.DefaultIconID, "Hello.", s => done(s == OK)))
        );
        Assert.True(net.Answer(done => module.GetMyGuildInfo(s => done(s == OK))));
        return net;
    }

    static JObject Player(string id, string? guild, JArray? team)
    {
        var json = new JObject
        {
            ["ID"] = id,
            ["AvatarID"] = 1401,
            ["Nickname"] = "Mira",
            ["Level"] = 30,
            ["ZoneID"] = 3,
        };
        if (guild is not null)
        {
            json["GuildID"] = guild;
            json["GuildName"] = "Guild 4";
        }
        if (team is not null)
        {
            json["Team"] = team;
        }
        return json;
    }

    [Fact]
    public async Task A_reply_without_the_contest_flag_keeps_the_guild_in_and_another_weekdays_sign_up_is_no_team()
    {
        await using var net = await InGuildAsync();
        var fight = Client.Me!.Guild!.GuildAcrossFight;
        var hero = Client.Me.GetMyHeros()[0].Data!.ID;
        var now = Client.System!.NowTimeStamp;
        JObject Me(long signUp) =>
            new()
            {
                ["WinCount"] = 2,
                ["Score"] = 7,
                ["SignUpTime"] = signUp,
                ["Team"] = new JArray { hero, null, null },
            };

        fight.ApplyInitInfo([Me(now), new JArray(), new JArray()]);
        Assert.False(fight.IsObsolete);
        Assert.Equal(1, fight.BattleTeam.ActualCount);
        Assert.Equal((2, 7), (fight.WinCount, fight.MyScore));

        // Signed up on another day of the week: the team is not today's.
        fight.ApplyInitInfo([Me(now - 86_400), new JArray(), new JArray()]);
        Assert.Equal(0, fight.BattleTeam.ActualCount);
        Assert.NotEqual(GuildAcrossFightState.CanEnter, fight.GetEnterState());

        fight.ApplyInitInfo([Me(now), new JArray(), new JArray(), false]);
        Assert.True(fight.IsObsolete);
        Assert.Equal(GuildAcrossFightState.Obsolete, fight.GetEnterState());
        Assert.Empty(net.Errors);
    }

    [Fact]
    public async Task An_opponent_without_a_guild_or_team_keeps_none_of_the_last_ones_and_its_result_still_goes()
    {
        await using var net = await InGuildAsync();
        var fight = Client.Me!.Guild!.GuildAcrossFight;
        var hero = Client.Me.GetMyHeros()[0].Data!.ID;

        var first = fight.ReadEnemy(Player("cv_3-11", "cv_3-g2", new JArray { hero }));
        Assert.Equal("cv_3-g2", first.Guild!.ID);
        Assert.NotNull(first.Team);
        var second = fight.ReadEnemy(Player("cv_4-12", null, null));
        Assert.Same(second, fight.GuildAcrossFightInfo.EnemyPlayer);
        Assert.Null(second.Guild);
        Assert.Null(second.Team);

        // The result of a fight against a guildless opponent is sent, with the empty text for its guild; this
        // server started no such fight and refuses it, and the record stays as it was.
        bool? done = null;
        fight.GuildAcrossFightInfo.GameWin(ok => done = ok);
        net.Until(() => done is not null, "the win's answer");
        Assert.False(done);
        Assert.Equal(0, fight.WinCount);
    }

    [Fact]
    public async Task The_boards_steps_pass_over_a_guild_taken_by_an_expulsion()
    {
        await using var net = await InGuildAsync();
        var node = new Node("GuildAcrossBoard");
        node.SetParent(net.Root);
        var board = node.AddComponent<GuildAcrossBoard>();
        var button = new Node("ShowGuildAcross").AddComponent<ShowGuildAcross>();
        button.Node.SetParent(net.Root);
        net.Frame();
        net.Advance(2);

        using var log = new LogCapture("");
        Client.Guild!.OnKickout(["Ada"]);
        Assert.Null(Client.Me!.Guild);
        // The once-a-second step runs again over no guild, and so do the board's and the button's handlers.
        net.Advance(3);
        board.UpdateButton();
        board.UpdateBoardData();
        board.ButtonSignOrFight();
        board.SetDefenceTeam();
        board.OnBack(
            new MainUIType(MenuType.GuildAcross, DialogType.GuildAcrossRule),
            new MainUIType(MenuType.GuildAcross)
        );
        button.OnClick();
        net.Advance(1);
        Assert.Empty(net.Errors);
        Assert.Empty(log.Errors);
    }
}
