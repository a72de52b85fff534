using System.Globalization;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using Microsoft.Data.Sqlite;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Two players on one server: Ada founds a guild that asks for approval; Bob, in the window, asks to join and is
/// let in while he plays; they talk on the guild channel; and Ada expels him while his guild board is open, which
/// closes with its notice and takes him back to town.
/// </summary>
public class GuildTwoPlayersJourney
{
    const double EffectSeconds = 0.6;

    static MainUIController Nav => MainUIController.Instance!;

    [Fact]
    public async Task A_join_request_accepted_live_guild_chat_both_ways_and_an_expulsion_under_the_open_board()
    {
        await JourneyServer.OnOwnAsync(
            "guild-two",
            server =>
            {
                using var ada = WirePlayer.Enter(server.Info, "ada");
                ada.Ok("Player", "ChangeName", ["Ada"]);
                using var journey = new Journey(1280, 720, server: server.Info);
                TownJourney.Arrive(journey);
                journey.StepUntilSettled();
                var made = ada.Ok("Guild", "CreateGuild", ["Red Fox", Client.Guild!.DefaultIconID, "Welcome"]);
                var guild = (string)made[1]!;
                // Approval needed: the request waits for Ada.
                ada.Ok("Guild", "ChangeSetting", [Client.Guild.DefaultIconID, (int)GuildJoinPolicy.NeedAccept, 0]);

                List<GuildInfo>? found = null;
                Client.Guild.FindGuild(guild, (_, list) => found = list ?? []);
                journey.WaitFor(() => found is not null);
                GuildOperationState? asked = null;
                Assert.Single(found!).RequestJoin(s => asked = s);
                journey.WaitFor(() => asked is not null);
                Assert.Equal(GuildOperationState.OK, asked);
                Assert.Null(Client.Me!.Guild);
                var bob = Client.Me.PlayerID;
                journey.StepUntil(() => ada.Pushes("Guild", "OnRequest").Count > 0, seconds: 10);

                // Accepted while Bob plays: his guild arrives by the push, with no request of his.
                ada.Ok("Guild", "AcceptJoin", [bob]);
                journey.StepUntil(() => Client.Me.Guild is not null, seconds: 10);
                Assert.Equal("Red Fox", Client.Me.Guild!.Name);
                GuildManageJourney.OpenBoard(journey);
                Assert.Equal($"2/{Client.Me.Guild.MembersLimit}", GuildBoard.ins!.labAmount!.Text);

                // The guild channel both ways.
                ada.Ok("GuildChat", "Send", ["Welcome to the Red Fox, Bob!"]);
                var chat = Client.Chat!.GuildChat!;
                journey.StepUntil(() => chat.MsgList.Any(m => m.Msg == "Welcome to the Red Fox, Bob!"), seconds: 10);
                bool? sent = null;
                chat.SendMsg("Thank you, Ada!", ok => sent = ok);
                journey.WaitFor(() => sent is not null);
                Assert.True(sent);
                journey.StepUntil(
                    () =>
                        ada.Pushes("GuildChat", "OnMsg")
                            .Any(p => p.ToJsonString().Contains("Thank you, Ada!", StringComparison.Ordinal)),
                    seconds: 10
                );
                journey.Shot("GuildTwoPlayers-Board");

                // Expelled with the board open: no crash, the board's notice, and back to town.
                ada.Ok("Guild", "KickoutMember", [bob]);
                journey.StepUntil(() => NoticeTip.instance is { Node.ActiveInHierarchy: true }, seconds: 10);
                journey.StepSeconds(EffectSeconds);
                Assert.Null(Client.Me.Guild);
                // Names come coloured; the sentence reads without the colours.
                Assert.Equal(
                    "By order of Ada, removed from the guild Red Fox",
                    System.Text.RegularExpressions.Regex.Replace(
                        NoticeTip.instance!.labText!.Text,
                        @"\[[0-9A-Fa-f]{6}\]|\[-\]",
                        ""
                    )
                );
                journey.StepSeconds(2);
                journey.Shot("GuildTwoPlayers-Kickout");
                journey.Tap(NoticeTip.instance!.butOK!);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
                journey.StepUntilSettled();
                Assert.False(GuildBoard.ins is { Node.ActiveInHierarchy: true });
                Assert.Null(StoredGuildOf(server, bob));
                Assert.Empty(chat.MsgList);
            },
            veteran: true
        );
    }

    static long? StoredGuildOf(LocalServerHost server, string player)
    {
        using var save = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(server.Info.DataFolder, "save.db"),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        save.Open();
        using var command = save.CreateCommand();
        command.CommandText = "SELECT guild_id FROM world_guild_member WHERE player_id = $p";
        command.Parameters.AddWithValue("$p", long.Parse(player, CultureInfo.InvariantCulture));
        return command.ExecuteScalar() is long id ? id : null;
    }
}
