using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The battle board of a campaign level shows a portrait and a skill button for each assist the team brings, and
/// no empty box where it brings none.
/// </summary>
public class PlayBoardJourney
{
    [Fact]
    public void A_team_without_assists_shows_no_empty_assist_boxes()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        var board = (AdventurePlayBoard)GameModeBase.gameUIInterface!;
        var team = Client.Game!.GameInfo.Team!.Heros;
        var full = team.ToArray();
        bool[] Shown() =>
            [
                .. new[] { "hud/heroes/hero1", "hud/skills/suite0", "hud/heroes/goSuite1", "hud/skills/suite1" }.Select(
                    p => board.Node.Find(p)!.ActiveSelf
                ),
            ];
        Assert.Equal([true, true, true, true], Shown());

        // A lone leader, a leader with the second place filled, and the full team again.
        try
        {
            foreach (
                var (slots, shown) in new (int[] Slots, bool[] Shown)[]
                {
                    ([0], [false, false, false, false]),
                    ([0, 2], [false, false, true, true]),
                    ([0, 1, 2], [true, true, true, true]),
                }
            )
            {
                for (var i = 0; i < team.Count; i++)
                {
                    team[i] = slots.Contains(i) ? full[i] : null;
                }
                board.SetUIInfo();
                journey.Step(2);
                Assert.Equal(shown, Shown());
                if (slots.Length == 1)
                {
                    journey.Shot("AdventurePlayBoard.Alone");
                    Assert.Empty(journey.LabelFindings());
                }
            }
        }
        finally
        {
            for (var i = 0; i < team.Count; i++)
            {
                team[i] = full[i];
            }
        }
    }
}
