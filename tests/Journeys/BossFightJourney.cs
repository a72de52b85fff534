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

        StartBossLevel(journey);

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
        var shellPictured = false;
        while (!(GameManager.ins is { gameIsOver: true }) && frames < BattleSeconds * 60)
        {
            player.Think();
            journey.Step();
            frames++;
            if (!dropPictured && frames % 10 == 0 && DropShown())
            {
                // Mid-hop, clear of the fallen goblin.
                journey.StepUntilSettled();
                frames += 24;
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
                journey.StepUntilSettled();
                frames += 24;
                journey.Shot("battle.boss.skill");
                castPictured = true;
            }
            else if (!shellPictured && SkillShellGuard.living.FirstOrDefault() is { Hard: true })
            {
                // The shell is whole and its ring has begun to close.
                journey.StepSeconds(1);
                frames += 60;
                journey.Shot("battle.boss.shell");
                shellPictured = true;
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
        Assert.True(shellPictured, "the boss's shell never hardened");
        Assert.True(player.Dodges > 0, "the boss's blows were never walked out of");
    }

    /// <summary>The battle seeds the shell is played on: each gives other rolls, walks and targets.</summary>
    static readonly long[] Seeds = [1, 7, 20261230, 424242, 99];

    /// <summary>
    /// Mudmaw's shell parts the two players on every seed: left idle, the team's blows glance off it, it bursts again
    /// and again and the team falls; casting its skills as they come ready, the same team breaks it each time it
    /// hardens and wins, with most of its heroes standing.
    /// </summary>
    [Fact]
    public void An_idle_team_falls_to_the_boss_shell_and_a_team_that_casts_breaks_it_on_every_seed()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("[ModGame] the result of the battle was not accepted");
        TownJourney.Arrive(journey);
        CampaignBalanceJourney.SaveTeamOnFirstLevel(journey);
        CampaignBalanceJourney.FightOut(journey, byHand: true);
        var seedBefore = BattleRandom.BattleSeed;
        try
        {
            foreach (var seed in Seeds)
            {
                foreach (var byHand in new[] { false, true })
                {
                    BattleRandom.BattleSeed = seed;
                    StartBossLevel(journey);
                    var fight = FightBoss(journey, byHand);
                    output.WriteLine(
                        $"seed {seed} {(byHand ? "by hand" : "idle")}: {(fight.Won ? "won" : "lost")} in"
                            + $" {fight.Seconds:0.0} s, {fight.Standing} heroes standing, the boss at {fight.BossLeft:0}"
                            + $" of {fight.BossMax:0}; the shell broken {fight.Breaks} times, burst {fight.Bursts}"
                            + $" times, standing {fight.LongestHeld:0.0} s at the longest; {fight.Casts} skills cast by hand, the"
                            + $" steered hero walked on {fight.WalksOn} times"
                    );
                    MainUIController.Instance!.ExitGame(UIBackType.Back, null);
                    journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
                    if (byHand)
                    {
                        Assert.True(fight.Won, $"seed {seed}: the team that casts lost to the boss");
                        Assert.True(fight.Standing >= 2, $"seed {seed}: the team that casts won with one hero");
                        Assert.True(fight.Breaks >= 2, $"seed {seed}: the shell was broken {fight.Breaks} times");
                    }
                    else
                    {
                        Assert.False(fight.Won, $"seed {seed}: an idle team beat the boss");
                        Assert.True(fight.Bursts >= 1, $"seed {seed}: the shell never burst on an idle team");
                        Assert.Equal(0, fight.Breaks);
                    }
                }
            }
        }
        finally
        {
            BattleRandom.BattleSeed = seedBefore;
        }
    }

    /// <summary>The chapter's levels after its first three, each with a Goblin Mudhide in its last wave.</summary>
    static readonly int[] MudhideLevels = [1013, 1014, 1015, 1016];

    /// <summary>The heroes' level when a player who plays comes to those levels.</summary>
    const int MudhideTeamLevel = 3;

    /// <summary>
    /// The Mudhide's crust parts the two players on every seed: left idle, the team's blows glance off it, it bursts
    /// and a hero falls, so the level is won with a star less at best; casting its skills as they come ready, the same
    /// team breaks the crust before it bursts and keeps every hero.
    /// </summary>
    [Fact]
    public void An_idle_team_loses_a_hero_to_each_mudhide_and_a_team_that_casts_breaks_its_crust_on_every_seed()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("[ModGame] the result of the battle was not accepted");
        TownJourney.Arrive(journey);
        CampaignBalanceJourney.SaveTeamOnFirstLevel(journey);
        CampaignBalanceJourney.FightOut(journey, byHand: true);
        var seedBefore = BattleRandom.BattleSeed;
        try
        {
            foreach (var seed in Seeds.Take(3))
            {
                foreach (var level in MudhideLevels)
                {
                    foreach (var byHand in new[] { false, true })
                    {
                        BattleRandom.BattleSeed = seed;
                        StartLevel(journey, level, MudhideTeamLevel);
                        var fight = FightBoss(
                            journey,
                            byHand,
                            seed == Seeds[0] && level == MudhideLevels[0] && !byHand ? "battle.mudhide" : null
                        );
                        output.WriteLine(
                            $"seed {seed} {level} {(byHand ? "by hand" : "idle")}: {(fight.Won ? "won" : "lost")} in"
                                + $" {fight.Seconds:0.0} s, {fight.Standing} heroes standing; the crust broken"
                                + $" {fight.Breaks} times, burst {fight.Bursts} times; {fight.Casts} skills cast by hand"
                        );
                        MainUIController.Instance!.ExitGame(UIBackType.Back, null);
                        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
                        if (byHand)
                        {
                            Assert.True(fight.Won, $"seed {seed}: the team that casts lost {level}");
                            Assert.True(
                                fight.Breaks >= 1,
                                $"seed {seed}: the team that casts never broke the crust in {level}"
                            );
                        }
                        else
                        {
                            Assert.True(
                                !fight.Won || fight.Standing < 3,
                                $"seed {seed}: an idle team won {level} with every hero"
                            );
                            Assert.Equal(1, fight.Bursts);
                            Assert.Equal(0, fight.Breaks);
                        }
                    }
                }
            }
        }
        finally
        {
            BattleRandom.BattleSeed = seedBefore;
        }
    }

    static void StartBossLevel(Journey journey) => StartLevel(journey, BossLevel, TeamLevel);

    /// <summary>A level on the client alone, with the team raised to where a player stands by then.</summary>
    static void StartLevel(Journey journey, int id, int teamLevel)
    {
        var campaign = Client.Campaign!;
        var level = campaign.Item(id)!;
        var team = new TeamInfo();
        team.SetHeros([
            .. campaign.Team.Heros.Select(h =>
                h is null ? null : new HeroInfo(h.Data!.ID, h.Rank.Rank, h.Rating.Rating, teamLevel, 0, 0)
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
    }

    record BossFight(
        bool Won,
        double Seconds,
        int Standing,
        float BossLeft,
        float BossMax,
        int Breaks,
        int Bursts,
        double LongestHeld,
        int Casts,
        int WalksOn
    );

    /// <summary>The started level to its end, idle or with a hand on the skill buttons; its shelled foe's shell.</summary>
    static BossFight FightBoss(Journey journey, bool byHand, string? shellShot = null)
    {
        using var player = byHand ? new HandPlayer() : null;
        SkillShellGuard? shell = null;
        CharacterHealth? boss = null;
        var frames = 0;
        var held = 0;
        var longestHeld = 0;
        while (!(GameManager.ins is { gameIsOver: true }) && frames < BattleSeconds * 60)
        {
            player?.Think();
            journey.Step();
            frames++;
            shell = SkillShellGuard.living.FirstOrDefault() ?? shell;
            held = shell is { Hard: true } ? held + 1 : 0;
            longestHeld = Math.Max(longestHeld, held);
            if (shellShot is not null && held == 60)
            {
                // A second into the crust, its ring closing.
                journey.Shot(shellShot);
                shellShot = null;
            }
            boss = Boss.bossList.FirstOrDefault()?.characterHealth ?? boss;
        }
        Assert.True(GameManager.ins is { gameIsOver: true }, "the boss's battle did not end");
        Assert.NotNull(shell);
        var standing = Hero.heros.Count(h => h is { characterHealth.isAlive: true });
        var won = Enemy.enemies.Count == 0 && standing > 0;
        return new BossFight(
            won,
            frames / 60.0,
            standing,
            boss is { isAlive: true } ? boss.HP : 0f,
            boss?.HPMax ?? 0f,
            shell.Breaks,
            shell.Bursts,
            longestHeld / 60.0,
            player?.Casts ?? 0,
            player?.WalksOn ?? 0
        );
    }

    /// <summary>A fallen goblin's treasure chest, hopping out in the field.</summary>
    static bool DropShown() => DropChest.shown.Any(d => d.Node.ActiveInHierarchy);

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
