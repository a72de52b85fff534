using System.Numerics;
using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The second chapter, Bandit Pass, fought on its own roads: its levels take the pass's scenes (the pass, the camp,
/// the gully), none of the forest's, and in the bandit king's hall, in the bandits' camp, the drake who guards it waits at the far end of the road, to be met with its bar
/// over the fight once the heroes come through the last door. The same drake guards Cinderwing's nest on the
/// lava fields, and is met there the same way.
/// </summary>
public class BanditPassJourney
{
    const int KingsHall = 1027;
    const string HallScene = "Camp1";
    static readonly string[] s_passRoads = ["Pass1", "Camp1", "Gully1"];
    const int CinderwingsNest = 1047;
    const string PeakScene = "Lava1";

    // Within a long reach of the hero the camera follows.
    const float MeetingDistance = 10f;

    [Fact]
    public void The_pass_has_its_own_road_and_its_boss_is_met_with_its_bar()
    {
        try
        {
            using var journey = new Journey(1280, 720, veteran: true);
            // The hall is fought on the client alone: the advanced account has not opened it on the server.
            journey.ExpectError("[ModGame] the result of the battle was not accepted");
            TownJourney.Arrive(journey);
            var campaign = Client.Campaign!;
            foreach (var chapter in new[] { CampaignType.Normal, CampaignType.Elite })
            {
                var pass = campaign.GetAllChapters(chapter)[1];
                Assert.Equal(Lang.Text("Bandit Pass"), pass.Name);
                Assert.All(
                    pass.Campaigns.Values.Where(l => l.Data!.LevelMode == LevelMode.Normal),
                    l => Assert.Contains(l.Data!.SceneName, s_passRoads)
                );
            }

            MeetTheBoss(journey, KingsHall, HallScene, "battle.pass");
        }
        finally
        {
            UIInfo.BattleLevel = null;
        }
    }

    [Fact]
    public void Cinderwings_nest_meets_its_drake_with_its_bar()
    {
        try
        {
            using var journey = new Journey(1280, 720, veteran: true);
            journey.ExpectError("[ModGame] the result of the battle was not accepted");
            TownJourney.Arrive(journey);
            MeetTheBoss(journey, CinderwingsNest, PeakScene, "battle.nest");
        }
        finally
        {
            UIInfo.BattleLevel = null;
        }
    }

    /// <summary>
    /// Fights the level on the client alone up to its last wave, keeping the boss standing, and checks that it is met
    /// in the picture with its bar up once the heroes come through the last door.
    /// </summary>
    static void MeetTheBoss(Journey journey, int levelId, string scene, string shot)
    {
        var level = Client.Campaign!.Item(levelId)!;
        var game = Client.Game!;
        level.InitEnemy();
        game.MapInfo = level;
        game.Mode = GameMode.Campaign;
        game.IsOnline = false;
        game.GameInfo.Team = Client.Campaign!.Team;
        level.InitDrop();
        UIInfo.BattleLevel = level;
        game.StartGame(level.Data!.SceneName);
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        Assert.Equal(scene, journey.World.Scenes.Active.Name);
        journey.StepSeconds(2);
        journey.Shot(shot);

        // The boss comes with the last wave, at the far end; its bar waits for the heroes' pass of the last door.
        // The advanced team's blows would fell it from afar before then: it is kept standing to be looked at.
        var mode = Assert.IsType<GameModeCampaign>(GameManager.ins!.gameModeBase);
        var board = MenuRootController.instance!.Node.Find("AdventurePlayBoard")!.GetComponent<AdventurePlayBoard>()!;
        journey.StepUntil(() => Boss.bossList.Count > 0, seconds: 120);
        var boss = Boss.bossList[0];
        var health = boss.characterHealth!;
        // A raised team's blow can fell it within one frame, before its life is set back: it is saved from dying too.
        health.doPreDeath += () =>
        {
            health.HP = health.HPMax;
            return true;
        };
        Assert.Equal(Lang.Text("Cinderwing the Drake"), boss.enmeyCom!.enemyDef!.HeroData!.Name);
        // The world boss's voice lines are its own template's: the campaign's drake keeps quiet.
        Assert.Null(boss.Node.GetComponent<WorldBossSkillVoice>());
        // The fight of the last area begins as the heroes come through its door, and the bar with it; the drake
        // comes on to meet them there.
        bool BossFight() =>
            mode.RoadLine!.currentArea == 2
            && !GameManager.ins!.NotInBattle
            && Hero.currentControledHero is { } leader
            && Vector3.Distance(leader.transform.Position, boss.transform.Position) < MeetingDistance;
        for (var f = 0; f < 60 * 30 && !BossFight(); f++)
        {
            health.HP = health.HPMax;
            journey.Step();
        }
        Assert.True(BossFight(), "the heroes did not come through the last door");
        Assert.True(board.BossHPProgress!.Node.ActiveInHierarchy, "the boss bar is not up at the boss's fight");
        Assert.Same(health, board.BossHPProgress.characterHealth);
        Assert.Equal(Lang.Text("Cinderwing the Drake"), board.labBossName!.Text);
        for (var f = 0; f < 90; f++)
        {
            health.HP = health.HPMax;
            journey.Step();
        }
        // In the fight it stands in the picture, below the bar, not lost at its top edge.
        var at = ZyrCamera.instance!.Cam!.WorldToScreenPoint(boss.transform.Position + new Vector3(0f, 0.7f, 0f));
        Assert.InRange(at.Y / journey.Screen.ScreenHeight, 0.15f, 0.8f);
        journey.Shot(shot + ".boss");
    }
}
