using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The battle board of a campaign level shows a portrait and a skill button for each assist the team brings, and
/// no empty box where it brings none; its pieces, the level's name and a toast stand apart at 16:9 and 4:3.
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

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    public void The_boards_pieces_the_levels_name_and_a_toast_stand_apart(int width, int height)
    {
        using var journey = new Journey(width, height);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        var board = (AdventurePlayBoard)GameModeBase.gameUIInterface!;
        var hud = board.Node.Find("hud")!;
        journey.Step(2);
        CharacterCom[] fighters = [.. Hero.heros.OfType<Hero>(), .. Enemy.enemies];
        var camera = ZyrCamera.instance!.Cam!;

        // Every button, the counters and the clock apart; the level's name over none of them, nor over a fighter.
        Widget Piece(string path) => hud.Find(path)!.GetComponent<Widget>()!;
        var banner = board.labLevelName!;
        // The developer's battle is of no campaign level: the banner takes a level's name as a campaign battle does.
        banner.Text = "Goblin Crossing";
        Assert.True(banner.FinalAlpha > 0.9f, "the level's name shows at the start");
        List<Widget> pieces =
        [
            .. LayoutCheck.Buttons(hud),
            Piece("counters/coins"),
            Piece("counters/packages"),
            Piece("top/clock"),
            banner,
        ];
        LayoutCheck.AssertNone(LayoutCheck.Overlapping(pieces));
        LayoutCheck.AssertNone(LayoutCheck.CoveredFighters(banner, camera, fighters));
        // This battle may fight on auto and at double speed: neither switch shows its lock.
        Assert.False(hud.Find("switches/auto/lock")!.ActiveSelf);
        Assert.False(hud.Find("switches/speed/lock")!.ActiveSelf);

        // A toast stands clear of the buttons, the portraits among them.
        DialogRootController.instance!.ShowTipDialog(Lang.Sent("The gate is shut.", "城门已关闭。"));
        journey.Step(2);
        var toast = LoadRootController.instance!.textTip!.sprBack!;
        LayoutCheck.AssertNone(LayoutCheck.Covered(toast, [.. LayoutCheck.Buttons(hud), banner]));

        // A boss's bar takes the name's place under the clock, clear of the clock and the switches; its warning
        // swells in below the bar, and the name, due once the battle has loaded, stays away while the bar shows.
        var boss = Enemy.enemies.First(e => e.characterHealth!.isAlive);
        board.ShowBossHP(boss.enemyDef!, boss.characterHealth!);
        // As a campaign level's board does: its name is due on the first frame after the loading.
        board.hasShowLevelName = false;
        UIInfo.BattleLevel = "Goblin Crossing";
        try
        {
            journey.Step(2);
        }
        finally
        {
            UIInfo.BattleLevel = null;
        }
        Assert.True(board.hasShowLevelName);
        Assert.True(banner.FinalAlpha <= 0f);
        pieces = [.. LayoutCheck.Buttons(hud), Piece("top/clock"), Piece("top/boss"), board.labBossName!];
        LayoutCheck.AssertNone(LayoutCheck.Overlapping(pieces));
        var warning = board.effectShowBoss!.Node;
        var word = warning.Find("word")!;
        journey.StepUntil(() => word.LocalScale.X >= 1.2f, seconds: 1);
        foreach (var part in new[] { word, warning.Find("top")!, warning.Find("bottom")! })
        {
            LayoutCheck.AssertNone(LayoutCheck.Covered(part.GetComponent<Widget>()!, pieces));
        }
        journey.Shot("AdventurePlayBoard.Boss");
        Assert.Empty(journey.LabelFindings());
    }
}
