using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The pinnacle defence editor played by hand: as many teams as the rank fields, heroes tapped or dragged into the
/// slots, a hero of one team refused in another, Next through the teams and Save at the last; a new login reads the
/// same teams back from the server.
/// </summary>
public class PinnacleTeamsJourney
{
    static Vector2 Pixel(Node node)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var p = camera.WorldToScreenPoint(node.Position);
        return new Vector2(p.X, p.Y);
    }

    static PinnacleArenaDefenceBoard OpenBoard(Journey journey)
    {
        // As the pinnacle board's defence button does.
        MenuRootController.instance!.ShowMenu(MenuType.PinnacleArenaDefence, false, 1);
        journey.StepUntilSettled();
        var board = PinnacleArenaDefenceBoard.instance!;
        journey.StepUntil(() => board.allFightHeroItems.Count > 0, seconds: 5);
        return board;
    }

    /// <summary>The first row that is free and inside the list's view, the list scrolled on until one shows.</summary>
    static FightHeroItem FreeRow(Journey journey, PinnacleTeamBoard board)
    {
        var view = board.scrollContent!.Node.Parent!;
        var clip = view.GetComponent<Widget>()!;
        for (var turn = 0; turn < 12; turn++)
        {
            var rows = board.scrollContent.getItemList().OfType<FightHeroItem>().Where(r => r.Node.ActiveInHierarchy);
            var free = rows.FirstOrDefault(r =>
                r.data is { isSelect: false } d && !board.IsMyTeamContainHero(d) && Inside(clip, r.Node.Position)
            );
            if (free is not null)
            {
                return free;
            }
            // Scrolled by a drag upwards over the list, which a row forwards to the view; then career by career.
            if (turn == 0)
            {
                var middle = Pixel(view.Parent!.Find("paper")!);
                journey.Drag(middle - new Vector2(0f, 150f), middle + new Vector2(0f, 150f), frames: 20, restFrames: 6);
            }
            else if (turn <= board.tagButtons.Length)
            {
                var tab = board.tagButtons[turn % board.tagButtons.Length]!;
                if (tab.Node.ActiveInHierarchy)
                {
                    journey.Tap(tab.Node);
                }
            }
            journey.StepSeconds(0.6);
        }
        var seen = string.Join(
            "; ",
            board
                .scrollContent.getItemList()
                .OfType<FightHeroItem>()
                .Where(r => r.Node.ActiveInHierarchy)
                .Select(r =>
                    $"{r.data?.heroInfo?.Data?.ID} sel {r.data?.isSelect} in {board.IsMyTeamContainHero(r.data!)} at {Pixel(r.Node)} inside {Inside(clip, r.Node.Position)}"
                )
        );
        throw new InvalidOperationException(
            $"no free hero row shows among {board.allMyHeros.Count} heroes, {board.myTeams.Sum(t => t.ActualCount)} placed: {seen}"
        );
    }

    static bool Inside(Widget clip, Vector3 at)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        clip.GetWorldCorners(corners);
        // A row counts when its middle stands well inside the view, clear of the soft edges.
        return at.Y < corners[1].Y - 40f * clip.Node.LossyScale.Y && at.Y > corners[0].Y + 40f * clip.Node.LossyScale.Y;
    }

    static void Settle(Journey journey) =>
        journey.StepUntil(
            () => !PinnacleArenaDefenceBoard.inMove && PinnacleArenaDefenceBoard.instance!.movingIcon is null,
            seconds: 3
        );

    /// <summary>Fills the shown team with <paramref name="size"/> heroes: its leader dragged into slot 0, the others tapped in.</summary>
    static List<int> FillTeam(Journey journey, PinnacleArenaDefenceBoard board, int size)
    {
        var slot0 = board.selectPos[0]!.Parent!;
        var row = FreeRow(journey, board);
        var from = Pixel(row.Node);
        // A sideways pull lifts the icon out; it follows the pointer to the slot.
        journey.Drag(from, Pixel(slot0), frames: 24, restFrames: 4);
        Settle(journey);
        Assert.NotNull(board.currentShowTeam!.Leader);
        for (var k = 1; k < size; k++)
        {
            journey.Tap(FreeRow(journey, board).Node);
            Settle(journey);
        }
        Assert.Equal(size, board.currentShowTeam.ActualCount);
        return [.. board.currentShowTeam.Heros.Where(h => h is not null).Select(h => h!.Data!.ID)];
    }

    static List<int> Ids(TeamInfo team) => [.. team.Heros.Where(h => h is not null).Select(h => h!.Data!.ID)];

    static Label NextLabel(PinnacleArenaDefenceBoard board) => board.nextBtnText!;

    [Theory]
    [InlineData(0L, 3)]
    [InlineData(100L, 5)]
    [InlineData(12L, 7)]
    public void Defence_teams_are_set_by_tap_and_drag_and_read_back_after_a_new_login(long rank, int count)
    {
        var folder = Directory.CreateTempSubdirectory("corvane-journey-").FullName;
        try
        {
            var saved = new List<List<int>>();
            using (var journey = new Journey(1280, 720, dataFolder: folder, veteran: true))
            {
                TownJourney.Arrive(journey);
                if (rank > 0)
                {
                    PinnacleRoad.RankAt(journey, rank);
                }
                else
                {
                    PinnacleRoad.Opponents(journey);
                }
                Assert.Equal(count, Client.PinnacleArena!.NowTeamNumber);
                var board = OpenBoard(journey);
                Assert.Equal(FightPrepareClass.PinnacleArenaDefence, UIInfo.FightClass);
                Assert.Equal(count, board.myTeams.Count);
                Assert.Equal(count, board.teamListItems.Count(t => t!.Node.ActiveSelf));
                var next = board.Node.FindDeep("buttons")!.Find("next")!;
                for (var t = 0; t < count; t++)
                {
                    Assert.Equal(t, board.curIndex);
                    Assert.Equal(t + 1 < count ? Lang.Text("Next Team") : Lang.Text("Save"), NextLabel(board).Text);
                    if (t == 1)
                    {
                        // A hero of team 1 stays there: its row is marked and a tap adds it nowhere.
                        var taken = board
                            .scrollContent!.getItemList()
                            .OfType<FightHeroItem>()
                            .First(r => r.data?.heroInfo?.Data?.ID == saved[0][0]);
                        Assert.True(taken.selected!.ActiveSelf);
                        if (Inside(board.scrollContent.Node.Parent!.GetComponent<Widget>()!, taken.Node.Position))
                        {
                            journey.Tap(taken.Node);
                            Settle(journey);
                            Assert.Equal(0, board.currentShowTeam!.ActualCount);
                        }
                    }
                    // Three a team while the heroes last, so that every later team still gets its leader.
                    var left = board.allMyHeros.Count - saved.Sum(s => s.Count);
                    var size = Math.Min(PinnacleTeamBoard.SlotCount, left - (count - t - 1));
                    saved.Add(FillTeam(journey, board, size));
                    Assert.Equal(
                        Lang.Format("Team {0}  {1}/{2}", t + 1, size, 3),
                        board.teamListItems[t]!.labTagText[0]!.Text
                    );
                    if (t == 0)
                    {
                        journey.Shot(count == 3 ? "PinnacleArenaDefenceBoard" : $"PinnacleArenaDefenceBoard.{count}");
                    }
                    journey.Tap(next);
                    Settle(journey);
                }
                journey.StepUntil(
                    () => MainUIController.Instance!.CurrentMenuType != MenuType.PinnacleArenaDefence,
                    seconds: 5
                );
                var held = Client.PinnacleArena.DefenceTeam!;
                Assert.Equal(saved, held.OrderBy(e => e.Key).Select(e => Ids(e.Value)));
                Assert.Equal(saved.SelectMany(s => s).Count(), saved.SelectMany(s => s).Distinct().Count());
            }
            using (var again = new Journey(1280, 720, dataFolder: folder, veteran: true))
            {
                again.Open("Boot");
                ClientRoot.EnterAgain(again);
                again.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
                again.StepUntilSettled();
                PinnacleRoad.Opponents(again);
                var board = OpenBoard(again);
                Assert.Equal(saved, board.myTeams.Select(Ids));
                Assert.Equal(saved[0].Count, board.flyIcons.Count(i => i.Exists()));
                again.Shot($"PinnacleArenaDefenceBoard.saved{count}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// An icon taken away in mid-flight, as a redraw of the editor takes it, leaves the editor's taps working: the
    /// next tap on a row adds its hero.
    /// </summary>
    [Fact]
    public void An_icon_gone_in_mid_flight_leaves_the_rows_tappable()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        PinnacleRoad.Opponents(journey);
        var board = OpenBoard(journey);
        journey.StepUntilSettled();
        var row = FreeRow(journey, board);
        journey.Tap(row.Node);
        Assert.True(PinnacleArenaDefenceBoard.inMove);
        var flying = board.flyIcons.Single(i => i.Exists())!;
        Assert.Equal(HeroIconFlyItem.FlyingIn, flying.iconState);
        flying.Node.Destroy();
        journey.Step(2);
        Assert.False(PinnacleArenaDefenceBoard.inMove);
        var count = board.currentShowTeam!.ActualCount;
        journey.Tap(FreeRow(journey, board).Node);
        Settle(journey);
        Assert.Equal(count + 1, board.currentShowTeam.ActualCount);
    }

    /// <summary>
    /// Seven teams held, then the rank falls into the five-team band: the editor still saves, the teams the rank
    /// no longer fields left out, and the server keeps five.
    /// </summary>
    [Fact]
    public void After_a_fall_in_rank_the_defence_still_saves_the_teams_the_rank_fields()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        PinnacleRoad.RankAt(journey, 12);
        // Two heroes a team, so that seven teams of distinct heroes fit the veteran's heroes.
        var heroes = ArenaRoad.Strongest(14);
        var teams = Enumerable.Range(0, 7).Select(k => ArenaRoad.Team(heroes[2 * k], heroes[2 * k + 1])).ToList();
        bool? set = null;
        Client.PinnacleArena!.SetDefenceTeam(
            teams.Select((t, k) => (t, k)).ToDictionary(e => e.k + 1, e => e.t),
            ok => set = ok
        );
        journey.StepUntil(() => set is not null, seconds: 10);
        Assert.True(set);
        PinnacleRoad.RankAt(journey, 100);
        Assert.Equal(5, Client.PinnacleArena.NowTeamNumber);

        var board = OpenBoard(journey);
        Assert.Equal(7, board.myTeams.Count);
        Assert.Equal(5, board.teamListItems.Count(t => t!.Node.ActiveSelf));
        var next = board.Node.FindDeep("buttons")!.Find("next")!;
        for (var t = 0; t < 5; t++)
        {
            Assert.Equal(t + 1 < 5 ? Lang.Text("Next Team") : Lang.Text("Save"), NextLabel(board).Text);
            journey.Tap(next);
            Settle(journey);
        }
        journey.StepUntil(
            () => MainUIController.Instance!.CurrentMenuType != MenuType.PinnacleArenaDefence,
            seconds: 5
        );
        var expected = teams.Take(5).Select(Ids).ToList();
        Assert.Equal(expected, Client.PinnacleArena.DefenceTeam!.OrderBy(e => e.Key).Select(e => Ids(e.Value)));
        using var connection = ServerRoad.OpenSave(readOnly: true);
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM pinnacle_team WHERE player_id = $me AND kind = 'defence'";
        count.Parameters.AddWithValue("$me", ServerRoad.Me);
        Assert.Equal(5L, (long)count.ExecuteScalar()!);
    }

    /// <summary>
    /// The attack editor against an opponent of three waves: the opponent's heroes of each wave beside the player's
    /// team, a hero taken by one wave refused in the next, Fight at the last wave saving the teams and starting the
    /// match; on the television the remote's confirm works the buttons.
    /// </summary>
    [Fact]
    public void A_wave_the_opponent_fields_no_one_in_says_so_under_its_title()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        PinnacleRoad.RankAt(journey, 100);
        var enemy = PinnacleRoad.Opponent(journey);
        bool? loaded = null;
        Client.PinnacleArena!.GetDefaultTeam(ok => loaded = ok);
        journey.StepUntil(() => loaded is not null, seconds: 10);
        // A player with fewer heroes than its rank's waves leaves the last of them empty.
        Assert.True(enemy.TeamInfos.Count >= 2);
        enemy.TeamInfos[^1] = new TeamInfo();
        UIInfo.FightClass = FightPrepareClass.PinnacleArenaPrepare;
        UIInfo.PinnacleEneemyInfo = enemy;
        MenuRootController.instance!.ShowMenu(MenuType.PinnacleArenaPrepare, false, 1);
        journey.StepUntilSettled();
        var board = PinnacleArenaPrepareBoard.instance!;
        journey.StepUntil(() => board.allFightHeroItems.Count > 0, seconds: 5);
        var note = board.goNoEnemy!;
        Assert.False(note.ActiveInHierarchy);
        Assert.Contains(board.enemyHeroItems, r => r!.Node.ActiveSelf);

        var last = board.teamListItems[enemy.TeamInfos.Count - 1]!;
        journey.Tap(last.Node);
        journey.StepUntil(() => board.enemyTeamText!.Text == Lang.Format("Their team {0}", enemy.TeamInfos.Count));
        journey.StepUntilSettled();
        Assert.DoesNotContain(board.enemyHeroItems, r => r!.Node.ActiveSelf);
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(Lang.Text("They field no heroes in this team."), note.GetComponent<Label>()!.Text);
        journey.Shot("PinnacleArenaPrepareBoard.EmptyWave");
        Assert.Empty(journey.LabelFindings());

        // Back on a wave with opponents, the note goes.
        journey.Tap(board.teamListItems[0]!.Node);
        journey.StepUntil(() => board.enemyTeamText!.Text == Lang.Format("Their team {0}", 1));
        Assert.False(note.ActiveInHierarchy);
    }

    [Fact]
    public void Attack_teams_are_set_wave_by_wave_and_Fight_starts_the_match()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        // In the middle band, where the opponents field five teams.
        PinnacleRoad.RankAt(journey, 100);
        var enemy = PinnacleRoad.Opponent(journey);
        bool? loaded = null;
        Client.PinnacleArena!.GetDefaultTeam(ok => loaded = ok);
        journey.StepUntil(() => loaded is not null, seconds: 10);
        // As an opponent's fight button does, once the saved attack teams are known.
        UIInfo.FightClass = FightPrepareClass.PinnacleArenaPrepare;
        UIInfo.PinnacleEneemyInfo = enemy;
        MenuRootController.instance!.ShowMenu(MenuType.PinnacleArenaPrepare, false, 1);
        journey.StepUntilSettled();
        var board = PinnacleArenaPrepareBoard.instance!;
        journey.StepUntil(() => board.allFightHeroItems.Count > 0, seconds: 5);
        var waves = enemy.TeamInfos.Count;
        Assert.Equal(waves, board.TeamCount);
        Assert.Equal(waves, board.teamListItems.Count(t => t!.Node.ActiveSelf));
        var next = board.Node.FindDeep("buttons")!.Find("next")!;
        var fielded = new List<List<int>>();
        for (var w = 0; w < waves; w++)
        {
            Assert.Equal(Lang.Format("Their team {0}", w + 1), board.enemyTeamText!.Text);
            var shown = board.enemyHeroItems.Where(r => r!.Node.ActiveSelf).Select(r => r!.data!.heroInfo!.Data!.ID);
            Assert.Equal(enemy.TeamInfos[w].Heros.Where(h => h is not null).Select(h => h!.Data!.ID), shown);
            Assert.Equal(w + 1 < waves ? Lang.Text("Next Team") : Lang.Text("Fight"), board.nextBtnText!.Text);
            // Attack teams saved by an earlier fight go back to the list: a tap on a slot sends its hero out.
            for (var k = 0; k < PinnacleTeamBoard.SlotCount; k++)
            {
                if (board.currentShowTeam!.GetHero(k) is not null)
                {
                    journey.Tap(board.selectPos[k]!.Parent!);
                    journey.StepUntil(() => !PinnacleArenaPrepareBoard.inMove, seconds: 3);
                }
            }
            Assert.Equal(0, board.currentShowTeam!.ActualCount);
            var ids = new List<int>();
            for (var k = 0; k < PinnacleTeamBoard.SlotCount; k++)
            {
                var row = FreeRow(journey, board);
                journey.Tap(row.Node);
                journey.StepUntil(() => !PinnacleArenaPrepareBoard.inMove, seconds: 3);
                ids.Add(row.data!.heroInfo!.Data!.ID);
                Assert.Equal(k + 1, board.currentShowTeam!.ActualCount);
            }
            Assert.Equal(ids, board.currentShowTeam!.Heros.Select(h => h?.Data?.ID ?? 0));
            fielded.Add(ids);
            if (w == 0)
            {
                // The team's heroes stand clear of the battle power under them.
                var panel = board.Node.FindDeep("teamPanel")!;
                var team = WidgetBounds.Calculate(panel.FindDeep("slots")!, panel);
                var power = WidgetBounds.Calculate(panel.FindDeep("power")!, panel);
                Assert.True(
                    team.Min.Y >= power.Max.Y,
                    $"the team reaches {team.Min.Y}, the battle power {power.Max.Y}"
                );
                journey.Shot("PinnacleArenaPrepareBoard");
            }
            journey.Tap(next);
            journey.StepUntilSettled();
        }
        journey.WaitFor(() => GameModePinnacleArena.Ins is { WaveRunning: true } && !LoadingBar.IsShowing);
        var map = Client.PinnacleArena.PinnacleArenaInfo;
        Assert.Equal(
            fielded,
            map.BattleTeam.OrderBy(e => e.Key).Select(e => e.Value.Heros.Select(h => h!.Data!.ID).ToList())
        );
        Assert.Equal(
            fielded,
            Client
                .PinnacleArena.DefaultTeam(enemy)!
                .OrderBy(e => e.Key)
                .Select(e => e.Value.Heros.Select(h => h!.Data!.ID).ToList())
        );
    }
}
