using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Bench.Game;

/// <summary>
/// arena.frame_ratio: the median frame of an arena fight in a 1280 × 720 window on software OpenGL, every frame drawn
/// and the frame cap off, over the median bare frame of the same window in the same run, in alternating rounds. An
/// advanced account fights a world player's team of three on the arena scene through the arena module; every
/// fighter's life is topped up each frame, so that all six stand and cast while it is measured.
/// </summary>
public sealed class ArenaFrameRatioBenchmark : IBenchmark
{
    const int TeamSize = 3;

    /// <summary>Draws of opponents tried before the measure gives up.</summary>
    const int Draws = 10;

    public string Name => "arena.frame_ratio";

    /// <summary>No more than the campaign's heaviest fight may take.</summary>
    public double? Maximum => 7.5;

    public string? Cause { get; private set; }

    public double Run()
    {
        using var journey = FightFrameRatio.Window();
        Enter(journey);
        var (arenaMs, bareMs, characters) = FightFrameRatio.Measure(
            journey,
            () => Step(journey),
            Standing,
            2 * TeamSize
        );
        Cause = FightFrameRatio.LastCause;
        Console.Error.WriteLine(
            $"  arena window {BareWindow.Size}: {characters} characters on {ArenaFightScene()}, "
                + $"median {FrameTimes.Median(arenaMs):0.00} ms, p99 {FrameTimes.Percentile(arenaMs, 0.99):0.00} ms; "
                + $"bare median {FrameTimes.Median(bareMs):0.00} ms"
        );
        return FrameTimes.Median(arenaMs) / FrameTimes.Median(bareMs);
    }

    static string ArenaFightScene() => Client.Arena?.ArenaInfo?.Data?.SceneName ?? "?";

    static int Standing() =>
        Hero.heros.Count(h => h.Exists() && h!.characterHealth?.isAlive == true)
        + global::Game.ArenaEnemy.LivingCount();

    /// <summary>Into the town, then into a fight against the first world player the arena draws with three heroes.</summary>
    static void Enter(Journey journey)
    {
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing, realSeconds: 60);
        journey.Step(10);
        ClientRoot.AfterArrivalChecks(journey);
        var arena = Client.Arena ?? throw new InvalidOperationException("the arena module is missing");
        // The world's players change with its calendar, so one draw may hold no team of three: draw again.
        ArenaEnemy? enemy = null;
        var sizes = new List<int>();
        for (var draw = 0; draw < Draws && enemy is null; draw++)
        {
            bool? answered = null;
            arena.RefreshEnemy(ok => answered = ok);
            journey.StepUntil(() => answered is not null, seconds: 10);
            sizes.AddRange(arena.EnemyPlayers?.Select(e => e.Team?.ActualCount ?? 0) ?? []);
            enemy = arena.EnemyPlayers?.FirstOrDefault(e => e.Team is { ActualCount: TeamSize });
        }
        if (enemy is null)
        {
            throw new InvalidOperationException(
                $"the arena drew no opponent with three heroes in {Draws} draws (teams of {string.Join(", ", sizes)})"
            );
        }
        var team = new TeamInfo();
        team.SetHeros([.. Client.Me!.GetMyHeros().OrderByDescending(h => h.BattlePoint).Take(TeamSize)]);
        arena.SetBattleTeam(team);
        bool? started = null;
        arena.StartGame(enemy, ok => started = ok);
        journey.StepUntil(() => started is not null, seconds: 10);
        if (started != true)
        {
            throw new InvalidOperationException("the arena's fight did not start");
        }
        journey.WaitFor(
            () => GameManager.ins is { gameStarted: true } && GameModeArena.Ins is not null && !LoadingBar.IsShowing,
            realSeconds: 60
        );
    }

    // Every fighter kept whole: the fight goes on, all six standing, for as long as it is measured.
    static void Step(Journey journey)
    {
        foreach (var hero in Hero.heros)
        {
            FightFrameRatio.Keep(hero.OrNull()?.characterHealth);
        }
        foreach (var enemy in global::Game.ArenaEnemy.arenaEnemies)
        {
            FightFrameRatio.Keep(enemy.OrNull()?.characterHealth);
        }
        journey.Step();
    }
}
