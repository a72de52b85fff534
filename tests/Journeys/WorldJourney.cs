using Corvane.Data.Json;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The server's world as a client meets it: the level board that the server answers from its one read model
/// holds the simulated players beside the human, each an ordinary player record, and another player's card shows
/// one of them with its guild.
/// </summary>
public class WorldJourney
{
    const double EffectSeconds = 0.6;

    [Fact]
    public void The_level_board_holds_the_servers_world_and_a_card_shows_one_of_its_players()
    {
        using var journey = new Journey();
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        JArray? reply = null;
        // The request the level board sends, read here whole (RankingJourney plays the board itself).
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "Player",
                A = "GetLeaderBoard",
                CallBack = p => reply = p.Success ? p.Msg : null,
            }
        );
        journey.WaitFor(() => reply is not null);
        var rows = reply![1].GetArray()!;
        Assert.Equal(50, rows.Count);
        var players = rows.Select(r =>
            {
                var info = new PlayerInfo();
                info.InitInfo(r.GetObject()!);
                return info;
            })
            .ToList();
        Assert.All(players, p => Assert.False(p.isRobot));
        Assert.All(players, p => Assert.False(string.IsNullOrEmpty(p.Nickname)));
        Assert.Equal(players.Count, players.Select(p => p.PlayerID).Distinct().Count());
        // The board is ranked by level, highest first.
        var levels = players.Select(p => p.Level.Level).ToList();
        Assert.Equal(levels.OrderDescending(), levels);

        var member = players.First(p => p.Guild is not null);
        PlayerSimpleInfoDialog.Show(member);
        journey.StepUntilSettled();
        var card = DialogRootController.DialogGO[DialogName.PlayerSimpleInfoDialog]!;
        Assert.Equal(member.Guild!.Name, card.FindDeep("GuildName")!.GetComponent<Label>()!.Text);
        Assert.Equal(member.PlayerID, card.FindDeep("labID")!.GetComponent<Label>()!.Text);
        journey.Shot("PlayerSimpleInfoDialog.world");
    }
}
