using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The first chapter's boss, fought by the team a player brings to it, its skills cast by hand: the boss stands well
/// above its goblins in colours of its own, its name at its feet, casts its own skills behind their warnings, and
/// falls. Pictures of a fallen goblin's treasure, and of the boss as it comes and as it casts.
/// </summary>
public class BossFightJourney(ITestOutputHelper output)
{
    const int BossLevel = 1017;

    /// <summary>The heroes' level when a player who plays comes to the chapter's boss, as the balance journey plays it.</summary>
    const int TeamLevel = 4;

    const double BattleSeconds = 240;

    /// <summary>The boss's own skills, on its template.</summary>
    static readonly string[] OwnSkills = ["MudBoulder", "SwampBellow"];

    [Fact]
    public void The_first_boss_stands_out_names_itself_casts_its_own_skills_and_falls_to_a_team_that_plays()
    {
        using var journey = new Journey(1280, 720);
        // The server has not opened the boss's level to this player: its win, fought on the client, is refused.
        journey.ExpectError("[ModGame] the result of the battle was not accepted");
        TownJourney.Arrive(journey);
        CampaignBalanceJourney.SaveTeamOnFirstLevel(journey);
        CampaignBalanceJourney.FightOut(journey, byHand: true);

        // The boss's level on the client alone, with the team raised to where a player stands by then.
        var campaign = Client.Campaign!;
        var level = campaign.Item(BossLevel)!;
        var team = new TeamInfo();
        team.SetHeros([
            .. campaign.Team.Heros.Select(h =>
                h is null ? null : new HeroInfo(h.Data!.ID, h.Rank.Rank, h.Rating.Rating, TeamLevel, 0, 0)
            ),
        ]);
        var game = Client.Game!;
        level.InitEnemy();
        game.MapInfo = level;
        game.Mode = GameMode.Campaign;
        game.IsOnline = false;
        game.GameInfo.Team = team;
        level.InitDrop();
        game.StartGame(level.Data!.SceneName);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);

        using var player = new HandPlayer();
        var ownCasts = new List<string>();
        GameEvent.Ins!.OnSkillPrepare += (c, _, slot) =>
        {
            if (c.Node.GetComponent<Boss>() is not null)
            {
                ownCasts.Add(slot.skillObjectName);
            }
        };
        var frames = 0;
        var dropPictured = false;
        var pictured = false;
        var castPictured = false;
        while (!(GameManager.ins is { gameIsOver: true }) && frames < BattleSeconds * 60)
        {
            player.Think();
            journey.Step();
            frames++;
            if (!dropPictured && frames % 10 == 0 && DropShown())
            {
                journey.Shot("battle.drop");
                dropPictured = true;
            }
            if (Boss.bossList.FirstOrDefault() is not { } boss || !OnScreen(journey, boss))
            {
                continue;
            }
            if (!pictured)
            {
                LooksLikeABoss(boss);
                journey.Shot("battle.boss");
                pictured = true;
            }
            else if (!castPictured && ownCasts.Count > 0)
            {
                journey.StepSeconds(0.4);
                frames += 24;
                journey.Shot("battle.boss.skill");
                castPictured = true;
            }
        }
        Assert.True(pictured, "the boss never came into the picture");
        var standing = Hero.heros.Count(h => h is { characterHealth.isAlive: true });
        output.WriteLine(
            $"{BossLevel} by hand in {frames / 60.0:0.0} s, {standing} heroes standing: the boss cast {string.Join(", ", ownCasts)};"
                + $" {player.Casts} skills cast by hand, {player.Dodges} warned areas walked out of"
        );
        Assert.True(
            GameManager.ins is { gameIsOver: true } && Enemy.enemies.Count == 0 && standing > 0,
            "the boss won"
        );
        Assert.Contains(ownCasts, OwnSkills.Contains);
        Assert.True(player.Dodges > 0, "the boss's blows were never walked out of");
    }

    /// <summary>A fallen goblin's treasure, bouncing out over the field.</summary>
    static bool DropShown() =>
        HUDRoot.instance!.Node.GetComponentsInChildren<DropItem>().Any(d => d.Node.ActiveInHierarchy);

    /// <summary>Well inside the picture, below the board's top row.</summary>
    static bool OnScreen(Journey journey, Boss boss)
    {
        var p = ScreenReading.WorldPixel(boss.transform.Position);
        var (w, h) = (journey.Width, journey.Height);
        return p.X > w * 0.15f && p.X < w * 0.85f && p.Y > h * 0.25f && p.Y < h * 0.6f;
    }

    /// <summary>Taller than every other enemy, and its name shown under it, clear of its bar.</summary>
    static void LooksLikeABoss(Boss boss)
    {
        var height = boss.characterHealth!.hud!.target!.Position.Y - boss.transform.Position.Y;
        foreach (var other in Enemy.enemies.Where(e => e.Node.GetComponent<Boss>() is null))
        {
            var theirs = other.characterHealth!.hud!.target!.Position.Y - other.transform.Position.Y;
            Assert.True(height > 1.5f * theirs, $"the boss stands {height:0.0} high, an escort {theirs:0.0}");
        }
        var plate = HUDRoot.instance!.Node.GetComponentsInChildren<BossNamePlate>().Single(p => p.Node.ActiveSelf);
        Assert.Equal(boss.characterState!.heroInfo!.Data!.Name, plate.label!.Text);
        var bar = boss.characterHealth.hud.mHPProgress!.Node;
        Assert.True(
            ScreenReading.Pixel(plate.label.Node).Y < ScreenReading.WorldPixel(boss.transform.Position).Y
                && ScreenReading.Pixel(plate.label.Node).Y < ScreenReading.Pixel(bar).Y,
            "the name stands under the boss"
        );
    }
}
