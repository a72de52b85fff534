using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Bench.Game;

/// <summary>
/// melee.frame_ratio: the median frame of a melee match in a 1280 × 720 window on software OpenGL, every frame drawn
/// and the frame cap off, over the median bare frame of the same window in the same run, in alternating rounds. An
/// advanced account enters a field through the melee module with its strongest three, against three robots of the
/// world; every participant's hero is topped up each frame, so that all four stand and cast while it is measured,
/// and a field buff comes and goes as it will.
/// </summary>
public sealed class MeleeFrameRatioBenchmark : IBenchmark
{
    const int TeamSize = 3;
    const int Participants = 4;

    public string Name => "melee.frame_ratio";

    /// <summary>No more than the campaign's heaviest fight may take.</summary>
    public double? Maximum => 7.5;

    public string? Cause { get; private set; }

    public double Run()
    {
        using var journey = FightFrameRatio.Window();
        Enter(journey);
        var (fight, bare, most) = FightFrameRatio.Measure(journey, () => Step(journey), Standing, Participants);
        Cause = FightFrameRatio.LastCause;
        Console.Error.WriteLine(
            $"  melee window {BareWindow.Size}: {most} heroes on {Client.Melee?.NowField?.Data?.SceneName ?? "?"}, "
                + $"median {FrameTimes.Median(fight):0.00} ms, p99 {FrameTimes.Percentile(fight, 0.99):0.00} ms; "
                + $"bare median {FrameTimes.Median(bare):0.00} ms"
        );
        return FrameTimes.Median(fight) / FrameTimes.Median(bare);
    }

    static IEnumerable<FakeMeleePlayer> Players() => FakeMeleePlayer.mineIns?.GetAllFakeMeleePlayers() ?? [];

    static int Standing() =>
        Players().Count(p => p.currentCharacter is { } c && c.Exists() && c.characterHealth?.isAlive == true);

    /// <summary>Into the town, then a match on the first field that admits three of the player's heroes.</summary>
    static void Enter(Journey journey)
    {
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing, realSeconds: 60);
        journey.Step(10);
        ClientRoot.AfterArrivalChecks(journey);
        var melee = Client.Melee ?? throw new InvalidOperationException("the melee module is missing");
        var heroes = Client.Me!.GetMyHeros();
        var field =
            melee.GetAllFields().FirstOrDefault(f => heroes.Count(f.CanHeroEnter) >= TeamSize)
            ?? throw new InvalidOperationException("no melee field admits three of the player's heroes");
        var team = new TeamInfo { HerosLimit = 0, AutoArrange = true };
        team.SetHeros([.. heroes.Where(field.CanHeroEnter).OrderByDescending(h => h.BattlePoint).Take(TeamSize)]);
        Answered(journey, done => field.SetBattleTeam(team, (ok, accepted) => done(ok && accepted)));
        UIInfo.ShowMeleeInfo = field;
        Answered(journey, field.RequestRobot);
        Answered(journey, field.StartGame);
        journey.WaitFor(
            () => GameManager.ins is { gameStarted: true } && GameModeMelee.Ins is not null && !LoadingBar.IsShowing,
            realSeconds: 60
        );
    }

    static void Answered(Journey journey, Action<Action<bool>> send)
    {
        bool? answered = null;
        send(ok => answered = ok);
        journey.StepUntil(() => answered is not null, seconds: 10);
        if (answered != true)
        {
            throw new InvalidOperationException("the melee's request was refused");
        }
    }

    // Every participant's hero kept whole: all four stand and fight for as long as it is measured.
    static void Step(Journey journey)
    {
        foreach (var p in Players())
        {
            FightFrameRatio.Keep(p.currentCharacter?.characterHealth);
        }
        journey.Step();
    }
}
