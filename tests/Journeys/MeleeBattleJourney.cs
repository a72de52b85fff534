using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.Localization;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// A whole melee match on the brawl's yard, from the battle's start to the result: the shielded opening, one hero of
/// each participant on the field, a field buff taken and the next one coming after it, kill tips, a hero lost and the
/// next one entering, watch mode on the teammate and its replacement, the view moved to an opponent, and the result.
/// </summary>
public class MeleeBattleJourney
{
    static Journey Veteran(bool tv = false, int width = 1280, int height = 720)
    {
        var journey = new Journey(width, height, veteran: true);
        if (tv)
        {
            TVJourney.TurnOn();
        }
        TownJourney.Arrive(journey);
        return journey;
    }

    static void AssertOneHeroEach()
    {
        var standing = MeleeBattleRoad.Standing();
        Assert.All(standing, kv => Assert.True(kv.Value == 1, $"participant {kv.Key} has {kv.Value} on the field"));
    }

    [Fact]
    public void A_whole_match_from_the_shielded_opening_to_the_result()
    {
        using var journey = Veteran();
        MeleeBattleRoad.Start(journey);
        var manager = GameManager.ins!;
        var mode = GameModeMelee.Ins!;
        Assert.Equal(MenuType.MeleePVPPlay, MainUIController.Instance!.CurrentMenuType);
        var players = MeleeBattleRoad.Players();
        var (mine, first, mate, second) = (players[0], players[1], players[2], players[3]);

        // The opening: two seconds held under the shield before anyone moves.
        Assert.True(manager.holdGame);
        Assert.False(manager.gameStarted);
        journey.StepSeconds(1);
        Assert.False(manager.gameStarted);
        journey.StepSeconds(1.5);
        Assert.True(manager.gameStarted);
        Assert.False(manager.holdGame);
        AssertOneHeroEach();
        Assert.Equal(4, MeleeBattleRoad.Standing().Count);
        var board = MeleeBattleRoad.Board("MeleePVPPlayBoard");
        Assert.True(board.Find("hud")!.ActiveSelf);
        Assert.Equal(
            mine.playerInfo.Nickname,
            ScreenReading.Text(board.FindDeep("mine")!.Find("player")!, "labPlayerName")
        );
        Assert.Equal(
            first.playerInfo.Nickname,
            ScreenReading.Text(board.FindDeep("theirs")!.Find("first")!, "labPlayerName")
        );

        // Everyone holds out while the buffs are watched.
        var all = players.ToArray();
        var buffs = MeleeBuffManager.Ins!;
        var taken = new List<CharacterCom>();
        buffs.OnBuffAffect += (c, _) => taken.Add(c);
        MeleeBattleRoad.StepUntil(journey, () => buffs.CurrentBuff is not null, 20, all);
        var firstBuff = buffs.CurrentBuff!;
        // The player taps the ground where it lies: the steered hero walks there and takes it (unless a robot's
        // hero is quicker).
        journey.Tap(ScreenReading.WorldPixel(firstBuff.Node.Position));
        MeleeBattleRoad.StepUntil(journey, () => buffs.CurrentBuff is null, 20, all);
        Assert.Single(taken);
        MeleeBattleRoad.StepUntil(journey, () => buffs.CurrentBuff is not null, 20, all);
        Assert.NotNull(buffs.CurrentBuff);
        journey.Shot("MeleePVPPlayBoard");

        // The player's first hero falls: a kill tip, and the next hero enters at the player's place.
        var fallen = Hero.heros[0]!;
        MeleeBattleRoad.Fell(journey, mine, 60, first, mate, second);
        MeleeBattleRoad.StepUntil(
            journey,
            () => Hero.heros[0] is { characterHealth.isAlive: true } h && h != fallen,
            5,
            all
        );
        Assert.NotSame(fallen, Hero.heros[0]);
        Assert.True(Hero.heros[0]!.characterHealth!.isAlive);
        Assert.Same(Hero.heros[0], mine.currentCharacter);
        Assert.Equal(1, mine.nowSpawnedIndex);
        // A tip in sight tells of the player's loss.
        var tips = board
            .FindDeep("tips")!
            .Children.Select(n => n.GetComponent<MeleePVPKillTip>())
            .OfType<MeleePVPKillTip>();
        Assert.Contains(
            tips,
            t => t.Alpha > 0f && t.labBeKilledName!.Text == mine.playerInfo.Nickname && t.labInfo!.Text.Length > 0
        );
        // The streak's text stands between the two names, over neither.
        foreach (var tip in tips.Where(t => t.Alpha > 0f))
        {
            var info = LayoutCheck.Box(tip.labInfo!);
            Assert.False(
                LayoutCheck.Overlap(info, LayoutCheck.Box(tip.labKillName!)),
                "the streak lies over the killer"
            );
            Assert.False(
                LayoutCheck.Overlap(info, LayoutCheck.Box(tip.labBeKilledName!)),
                "the streak lies over the fallen"
            );
        }
        AssertOneHeroEach();
        Assert.Equal(
            "1/" + mine.totalHeroCount,
            ScreenReading.Text(board.FindDeep("mine")!.Find("player")!, "labDeath")
        );
        journey.Shot("MeleePVPPlayBoard.tip");

        // The score list, opened by its toggle: a row per participant in the table's order, each inside its frame.
        var scores = board.FindDeep("scores")!;
        journey.Tap(scores.Find("toggle")!);
        var rows = scores.Find("rows")!;
        Assert.True(rows.ActiveInHierarchy);
        journey.StepSeconds(0.3);
        var listed = rows.Children.Where(n => n.Name.StartsWith("row", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            players.Select(p => p.score.Score.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            listed.Select(r => ScreenReading.Text(r, "labScore"))
        );
        var frame = rows.GetComponent<Corvane.Engine.UI.Sprite>()!;
        var last = listed[^1];
        var lastFrame = last.GetComponent<Corvane.Engine.UI.Sprite>()!;
        // Nothing of a row hangs out of its plate to push the next one down.
        const float Gap = 8f;
        Assert.All(
            listed.Zip(listed.Skip(1)),
            pair =>
                Assert.InRange(
                    pair.First.LocalPosition.Y - pair.Second.LocalPosition.Y,
                    0f,
                    lastFrame.Height + Gap + 0.5f
                )
        );
        // Positions in units, inside the frame: the rows' and the heads' local places.
        const float Rim = 29f;
        var bottom = last.LocalPosition.Y - lastFrame.Height / 2f;
        Assert.True(
            bottom >= -frame.Height / 2f + Rim,
            $"the last row reaches {bottom}, into the rim below {-frame.Height / 2f + Rim}"
        );
        // The column heads stand on the parchment, below the frame's dark rim, or their tops are cut off.
        var head = rows.Find("head")!;
        Assert.All(
            head.GetComponentsInChildren<Corvane.Engine.UI.Label>(),
            l =>
                Assert.True(
                    head.LocalPosition.Y + l.Node.LocalPosition.Y + l.Height / 2f <= frame.Height / 2f - Rim,
                    $"the heading '{l.PrintedText}' reaches {head.LocalPosition.Y + l.Node.LocalPosition.Y + l.Height / 2f}, "
                        + $"into the rim above {frame.Height / 2f - Rim}"
                )
        );
        journey.Shot("MeleePVPPlayBoard.scores");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(scores.Find("toggle")!);
        Assert.False(rows.ActiveInHierarchy);

        // The rest of the player's heroes fall: watch mode, on the teammate.
        while (mine.nowSpawnedIndex < mine.totalHeroCount)
        {
            MeleeBattleRoad.Fell(journey, mine, 60, first, mate, second);
        }
        Assert.True(board.FindDeep("view")!.ActiveSelf);
        Assert.False(PlayerController.instance!.Enabled);
        Assert.Same(mode.teammateCom, ZyrCamera.instance!.targetCharacter);
        Assert.False(manager.gameIsOver);

        // The teammate's hero falls while watched: the camera follows its replacement.
        if (mate.totalHeroCount > 1)
        {
            var watched = mode.teammateCom;
            MeleeBattleRoad.Fell(journey, mate, 60, first, second);
            Assert.NotSame(watched, mode.teammateCom);
            Assert.Same(mode.teammateCom, ZyrCamera.instance.targetCharacter);
        }
        journey.Shot("MeleePVPPlayBoard.watch");
        // The view button moves the camera on to an opponent.
        journey.Tap(board.FindDeep("view")!.Find("next")!);
        Assert.IsType<FakeMeleeEnemy>(ZyrCamera.instance.targetCharacter);

        // The teammate finishes the opponents: the player's side wins, and the result shows the winners first.
        FakeMeleePlayer[] Standing() => [.. new[] { first, second }.Where(e => e.nowSpawnedIndex < e.totalHeroCount)];
        while (Standing() is { Length: > 0 } standing && !manager.gameIsOver)
        {
            MeleeBattleRoad.FellAny(journey, standing, 90, mate);
        }
        Assert.True(manager.gameIsOver);
        journey.StepUntil(() => MainUIController.Instance.CurrentMenuType == MenuType.MeleePVPResult, seconds: 10);
        Assert.Equal(0, FakeMeleePlayer.WinnerUnion);
        journey.StepSeconds(1);
        var result = MeleeBattleRoad.Board("MeleePVPResultBoard");
        Assert.Equal(mate.playerInfo.Nickname, ScreenReading.Text(result, "labNickName", "row0"));
        Assert.Equal(mine.playerInfo.Nickname, ScreenReading.Text(result, "labNickName", "row1"));
        Assert.True(result.FindDeep("won")!.ActiveSelf);
        journey.Shot("MeleePVPResultBoard");
        AssertResultOnSheet(result);
        Assert.True(Client.Melee!.TodayHighScore > 0 || mine.score.Total == 0);

        journey.Tap(result.FindDeep("ways")!.Find("map")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        Assert.Null(GameModeMelee.Ins);
        Assert.Empty(FakeMeleeEnemy.pvpEnemies);
    }

    [Fact]
    public void A_lost_match_shows_the_defeat_and_a_time_out_the_result_by_score_on_a_television()
    {
        using var journey = Veteran(tv: true);
        MeleeBattleRoad.Start(journey, teamSize: 1);
        var manager = GameManager.ins!;
        var players = MeleeBattleRoad.Players();
        journey.StepSeconds(2.5);
        Assert.True(manager.gameStarted);
        var others = players.Skip(1).ToArray();
        try
        {
            // The player's only hero falls: watch mode, and the remote moves the view on to an opponent.
            MeleeBattleRoad.Fell(journey, players[0], 60, others);
            var board = MeleeBattleRoad.Board("MeleePVPPlayBoard");
            Assert.True(board.FindDeep("view")!.ActiveSelf);
            var next = board.FindDeep("view")!.Find("next")!;
            Node? Focused() => FocusableManager.Ins!.CurrentFocusableItem?.Node;
            for (var i = 0; i < 12 && Focused() != next; i++)
            {
                var at = Focused();
                journey.Key(
                    at is null || at.Position.Y > next.Position.Y + 1f ? Key.Down
                    : at.Position.X > next.Position.X ? Key.Left
                    : Key.Right
                );
                MeleeBattleRoad.Keep(journey, 0.2, others);
            }
            Assert.Same(next, Focused());
            journey.Shot("TV-melee.watch");
            journey.Key(Key.Enter);
            Assert.IsType<FakeMeleeEnemy>(ZyrCamera.instance!.targetCharacter);

            // The clock runs out with both sides standing: the time-up, then the result by score, with no defeat.
            manager.AreaTime = 3f;
            journey.StepUntil(() => manager.gameIsOver, seconds: 10);
            // What is still in flight at the time-up scores nothing: the places sent are the places shown.
            int[] Scores() => [.. players.Select(p => p.score.Score)];
            var final = Scores();
            journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.MeleePVPResult, seconds: 10);
            Assert.NotEqual(MenuType.Defeat, MainUIController.Instance!.CurrentMenuType);
            Assert.Equal(FakeMeleePlayer.NoWinner, FakeMeleePlayer.WinnerUnion);
            journey.StepSeconds(1);
            var result = MeleeBattleRoad.Board("MeleePVPResultBoard");
            Assert.False(result.FindDeep("won")!.ActiveSelf);
            // The first row is a player of the top score: two of the same score may stand in either order.
            var first = ScreenReading.Text(result, "labNickName", "row0");
            Assert.Equal(final, Scores());
            var top = players.Max(p => p.score.Score);
            Assert.Contains(players, p => p.playerInfo.Nickname == first && p.score.Score == top);
            journey.Shot("MeleePVPResultBoard.timeout");
            AssertResultOnSheet(result);
            journey.Tap(result.FindDeep("ways")!.Find("map")!);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        }
        finally
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }

    [Fact]
    public void The_last_of_the_players_side_falling_loses_to_the_defeat_board()
    {
        using var journey = Veteran();
        MeleeBattleRoad.Start(journey, teamSize: 1);
        var manager = GameManager.ins!;
        var players = MeleeBattleRoad.Players();
        journey.StepSeconds(2.5);
        MeleeBattleRoad.Fell(journey, players[0], 60, players[1], players[3]);
        while (players[2].nowSpawnedIndex < players[2].totalHeroCount && !manager.gameIsOver)
        {
            MeleeBattleRoad.Fell(journey, players[2], 60, players[1], players[3]);
        }
        Assert.True(manager.gameIsOver);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Defeat, seconds: 10);
        Assert.Equal(1, FakeMeleePlayer.WinnerUnion);
        journey.StepSeconds(1.5);
        journey.Shot("MeleeDefeatBoard");
        // The way back leads to the melee, and says so rather than naming the campaign's map.
        var back = MeleeBattleRoad.Board("DefeatBoard").FindDeep("map")!;
        Assert.Equal(Translator.Localize("UI_MELEERESULT_BACK"), back.Find("label")!.GetComponent<Label>()!.Text);
        journey.Tap(back);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
    }

    /// <summary>
    /// The result's lines stand whole on the sheet's parchment, clear of the banner over it: the line of how the
    /// match ended under the banner, the last row above the sheet's foot.
    /// </summary>
    static void AssertResultOnSheet(Node result)
    {
        var sheet = LayoutCheck.Box(result.Find("sheet")!.GetComponent<Widget>()!);
        var banner = LayoutCheck.Box(result.Find("banner")!.GetComponent<Widget>()!);
        // The frame's border: some 3 % of the sheet's height at each edge.
        var border = sheet.Height * 0.03f;
        var findings = new List<string>();
        foreach (
            var piece in LayoutCheck.Shown(
                result.Find("sheet")!,
                w => w is Label or Sprite && w.Node != result.Find("sheet")
            )
        )
        {
            var box = LayoutCheck.Box(piece);
            if (box.Y < sheet.Y + border || box.YMax > sheet.YMax - border)
            {
                findings.Add($"{piece.Node.Path} at {box} runs past the sheet {sheet}");
            }
            else if (LayoutCheck.Overlap(box, banner))
            {
                findings.Add($"{piece.Node.Path} at {box} lies under the banner {banner}");
            }
        }
        LayoutCheck.AssertNone(findings);
    }
}
