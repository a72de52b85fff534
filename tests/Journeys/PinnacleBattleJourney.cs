using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// A pinnacle match against a world player's stored teams, wave by wave on the arena scene: the score of won and
/// lost waves, the banner between waves, a wave lost when its clock runs out and the next one on a fresh clock, the
/// next wave's heroes shown and casting whatever fell before, and the result board's rows as the server logged them.
/// </summary>
public class PinnacleBattleJourney
{
    static Node Board(string name) => MenuRootController.instance!.Node.Find(name)!;

    static Journey Veteran(bool tv = false)
    {
        var journey = new Journey(1280, 720, veteran: true);
        if (tv)
        {
            TVJourney.TurnOn();
        }
        TownJourney.Arrive(journey);
        return journey;
    }

    static string Score(Node board) => board.FindDeep("labVS")!.GetComponent<Label>()!.Text;

    static void AssertWhite(Sprite? sprite, string what) =>
        Assert.True(sprite is null || sprite.Color == Color.White, $"{what} is {sprite?.Color}");

    [Fact]
    public void Waves_are_won_lost_and_timed_out_one_by_one_and_the_board_lists_them_as_logged()
    {
        using var journey = Veteran();
        // Among the best, whose stored teams hold heroes in every wave.
        PinnacleRoad.RankAt(journey, 12);
        var enemy = PinnacleRoad.Opponent(journey);
        var waves = enemy.TeamInfos.Count;
        Assert.True(waves >= 3, $"{waves} waves");
        var teams = PinnacleRoad.Teams(waves);
        PinnacleRoad.Artifact();
        PinnacleRoad.Start(journey, teams, enemy);
        var manager = GameManager.ins!;
        var mode = GameModePinnacleArena.Ins!;
        var nav = MainUIController.Instance!;
        Assert.Equal(MenuType.PinnacleArenaPlay, nav.CurrentMenuType);
        Assert.Equal(0.5f, mode.SkillCdReduce);
        Assert.False(manager.GameOverOnTimeUp);
        var board = Board("PinnacleArenaPlayBoard");
        var hud = board.GetComponent<PinnacleArenaPlayBoard>()!;
        Assert.Equal("0 : 0", Score(board));
        Assert.Equal(1, hud.curWave);
        PinnacleRoad.Sturdy();
        var finished = new List<(int Wave, bool Win)>();
        journey.StepSeconds(1);

        // Wave 1 won after its leader fell: control passes, the score, the banner of a won wave, and wave 2's
        // heroes on a fresh clock.
        PinnacleRoad.Kill(Hero.heros[0]!);
        Assert.Same(Hero.heros[1], Hero.currentControledHero);
        Assert.All(hud.skiHeroSkills, b => Assert.True(b!.isDied));
        Assert.Equal("0 : 0", Score(board));
        PinnacleRoad.WinWave(mode);
        Assert.Equal("1 : 0", Score(board));
        Assert.Equal(2, hud.curWave);
        var tip = board.FindDeep("tip")!.GetComponent<PinnaclePlayTip>()!;
        Assert.True(tip.isStart);
        Assert.Equal("i_map_victory_bg", tip.bg!.SpriteName);
        Assert.True(tip.winObj!.ActiveSelf && !tip.failObj!.ActiveSelf);
        journey.StepSeconds(0.25);
        journey.Shot("PinnacleArenaPlayBoard.wave");
        PinnacleRoad.NextWave(journey, mode, 2);
        PinnacleRoad.Sturdy();
        Assert.Same(teams[1].Leader, Hero.heros[0]!.characterState!.heroInfo);
        Assert.InRange(manager.AreaTime, Client.Game!.TimeLimit - 1, Client.Game.TimeLimit);
        Assert.False(manager.pauseTime);
        // The clearing of wave 1's survivors left wave 2's portraits and the new leader's skills as drawn.
        var mine = hud.teams[0];
        for (var i = 0; i < 3; i++)
        {
            if (teams[1].GetHero(i) is not null)
            {
                AssertWhite(mine.sprIcon[i], "portrait " + i);
                Assert.True(mine.goActive[i]!.ActiveSelf);
            }
        }
        foreach (var (button, k) in hud.skiHeroSkills.Select((b, k) => (b, k)))
        {
            if (teams[1].Leader!.Skills[k].Unlocked)
            {
                Assert.False(button!.isDied, $"leader skill {k} of wave 2 stays dead");
                Assert.NotNull(button.skillInfo);
            }
        }

        // The artifact, made with wave 1's leader, casts through a hero of wave 2.
        var artifact = mode.myArtifact!;
        Assert.False(artifact.skillInfo.user.Exists());
        artifact.currentCD = 0f;
        UIInterface.ReleaseArtifactSkill(artifact);
        Assert.True(artifact.currentCD > 0f, "the artifact did not cast");
        Assert.Contains(artifact.skillInfo.user!.Node, Hero.heros.Where(h => h.Exists()).Select(h => h!.Node));

        // Wave 2 runs out of time: lost, the banner of a lost wave, and wave 3 on a fresh clock.
        manager.AreaTime = 0.05f;
        journey.StepSeconds(0.2);
        Assert.Equal("1 : 1", Score(board));
        Assert.Equal("i_map_fail_bg", tip.bg!.SpriteName);
        Assert.True(tip.failObj!.ActiveSelf && !tip.winObj!.ActiveSelf);
        Assert.False(manager.gameIsOver);
        journey.StepSeconds(0.25);
        journey.Shot("PinnacleArenaPlayBoard.timeup");
        PinnacleRoad.NextWave(journey, mode, 3);
        PinnacleRoad.Sturdy();
        Assert.InRange(manager.AreaTime, Client.Game.TimeLimit - 1, Client.Game.TimeLimit);

        // The third wave lost; every later one won, at once where the opponent stored nobody for it, and lost at
        // once where the player set no team.
        PinnacleRoad.LoseWave(mode);
        List<bool> expected = [true, false, false];
        var groups = Client.Game.MapInfo!.LevelData!.EnemyGroups;
        for (var w = 4; w <= waves; w++)
        {
            var empty = groups[w - 1].Enemys.Length == 0;
            var fielded = w <= teams.Count && teams[w - 1].ActualCount > 0;
            expected.Add(empty || fielded);
            if (empty || !fielded)
            {
                continue;
            }
            PinnacleRoad.NextWave(journey, mode, w);
            PinnacleRoad.Sturdy();
            PinnacleRoad.WinWave(mode);
        }
        journey.StepUntil(() => mode.MatchOver, seconds: 5);
        Assert.True(mode.MatchOver);
        Assert.True(manager.gameIsOver);
        Assert.Equal(expected, mode.result);
        var map = Client.PinnacleArena!.PinnacleArenaInfo;
        Assert.Equal(expected, map.resultDetail);
        // After the last wave nothing more counts: no other wave, no other result.
        mode.StartNextWave(true, null);
        mode.GameTimeUp();
        Assert.Equal(expected, map.resultDetail);
        Assert.Equal(waves + 1, mode.nowWave);

        var won = expected.Count(r => r) > waves / 2;
        journey.StepUntil(() => nav.CurrentMenuType == MenuType.PinnacleArenaBattleResult, seconds: 8);
        journey.StepSeconds(2);
        var result = PinnacleArenaBattleResultBoard.instance!;
        Assert.Equal(won, result.isWin);
        Assert.Equal(won, result.win!.ActiveSelf);
        Assert.Equal(!won, result.fail!.ActiveSelf);
        journey.Shot("PinnacleArenaBattleResultBoard");

        // The rows are the server's log of this fight, wave by wave.
        List<PinnacleArenaBattleLog>? logs = null;
        Client.PinnacleArena.GetBattleLog((ok, list) => logs = ok ? list : []);
        journey.StepUntil(() => logs is not null, seconds: 10);
        // Newest first.
        var log = logs![0];
        bool? detailed = null;
        Client.PinnacleArena.GetBattleLogDetail(log, ok => detailed = ok);
        journey.StepUntil(() => detailed is not null, seconds: 10);
        Assert.Equal(expected, log.ResultDetail);
        journey.Shot("PinnacleArenaBattleResultBoard.rows");
        var rows = new List<PinnacleArenaResultTeamListItem>();
        result.scrollContent!.Node.GetComponentsInChildren(rows);
        Assert.Equal(waves, rows.Count(r => r.Node.ActiveInHierarchy));
        foreach (var row in rows.Where(r => r.Node.ActiveInHierarchy))
        {
            var wave = row.itemIndex;
            Assert.Equal(log.ResultDetail![wave], row.winSpr!.Node.ActiveSelf);
            Assert.Equal(!log.ResultDetail[wave], row.failSpr!.Node.ActiveSelf);
            Assert.Equal(won, row.winBg!.ActiveSelf);
        }
    }

    /// <summary>
    /// A wave for which the player set no team is lost at once, with nobody of the player's on the field when the
    /// match's artifact is made: the artifact then casts through the first hero of the next wave. On a television.
    /// </summary>
    [Fact]
    public void A_wave_without_a_team_is_lost_at_once_and_the_artifact_casts_through_the_next_waves_hero()
    {
        using var journey = Veteran(tv: true);
        PinnacleRoad.RankAt(journey, 12);
        var enemy = PinnacleRoad.Opponent(journey);
        var teams = PinnacleRoad.Teams(enemy.TeamInfos.Count);
        teams[0] = new TeamInfo();
        PinnacleRoad.Artifact();
        bool? started = null;
        Client.PinnacleArena!.StartGame(teams, enemy, ok => started = ok);
        journey.StepUntil(() => started is not null, seconds: 10);
        Assert.True(started);
        journey.WaitFor(() => GameModePinnacleArena.Ins is { nowWave: 2, WaveRunning: true } && !LoadingBar.IsShowing);
        journey.Step(2);
        var mode = GameModePinnacleArena.Ins!;
        Assert.Equal([false], mode.result);
        Assert.Equal("0 : 1", Score(Board("PinnacleArenaPlayBoard")));
        PinnacleRoad.Sturdy();
        var artifact = mode.myArtifact!;
        artifact.currentCD = 0f;
        UIInterface.ReleaseArtifactSkill(artifact);
        Assert.True(artifact.currentCD > 0f, "the artifact did not cast");
        Assert.Same(Hero.heros[0]!.Node, artifact.skillInfo.user!.Node);
        journey.Shot("TV-PinnacleArenaPlayBoard");
    }
}
