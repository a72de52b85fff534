using Battle;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Bench.Game;

/// <summary>
/// boss.frame_ratio: the median frame of the world boss's room in a 1280 × 720 window on software OpenGL, every frame
/// drawn and the frame cap off, over the median bare frame of the same window in the same run, in alternating rounds.
/// An advanced account enters the field's room through the world boss module with its strongest three, and is
/// measured once four room-mates' heroes fight the boss beside its own; every fighter's life is topped up each frame,
/// so that all six stand and cast while it is measured.
/// </summary>
public sealed class BossFrameRatioBenchmark : IBenchmark
{
    const int TeamSize = 3;
    const int RoomMates = 4;

    // The room's company is full a report or two after entering.
    const double FillSeconds = 30;

    // The field is entered with this much of its window to run: the measure ends long before its close.
    const long WindowLeft = 3600;

    public string Name => "boss.frame_ratio";

    /// <summary>No more than the campaign's heaviest fight may take.</summary>
    public double? Maximum => 7.5;

    public string? Cause { get; private set; }

    public double Run()
    {
        using var journey = FightFrameRatio.Window();
        Enter(journey);
        var mode = GameModeFakeWorldBoss.Ins!;
        for (
            var i = 0;
            i < (int)Math.Ceiling(FillSeconds / journey.FrameSeconds) && Standing(mode) < 2 + RoomMates;
            i++
        )
        {
            Step(journey, mode);
        }
        var (roomMs, bareMs, characters) = FightFrameRatio.Measure(
            journey,
            () => Step(journey, mode),
            () => Standing(mode),
            2 + RoomMates
        );
        Cause = FightFrameRatio.LastCause;
        Console.Error.WriteLine(
            $"  boss window {BareWindow.Size}: {characters} characters (the boss, the player's hero and "
                + $"{mode.OtherPlayer.Count} room-mates'), median {FrameTimes.Median(roomMs):0.00} ms, "
                + $"p99 {FrameTimes.Percentile(roomMs, 0.99):0.00} ms; bare median {FrameTimes.Median(bareMs):0.00} ms"
        );
        return FrameTimes.Median(roomMs) / FrameTimes.Median(bareMs);
    }

    /// <summary>The boss, the player's hero and the room-mates' heroes on the field.</summary>
    static int Standing(GameModeFakeWorldBoss mode) =>
        (mode.Boss.Exists() ? 1 : 0)
        + (mode.MinePlayer?.CurrentHero is { } mine && mine.Exists() ? 1 : 0)
        + mode.OtherPlayer.Values.Count(p => p.CurrentHero is { } hero && hero.Exists());

    /// <summary>Into the town, the clock into the field's window, and into its room with the strongest three.</summary>
    static void Enter(Journey journey)
    {
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing, realSeconds: 60);
        journey.Step(10);
        ClientRoot.AfterArrivalChecks(journey);
        var boss = Client.WorldBoss ?? throw new InvalidOperationException("the world boss module is missing");
        var field = boss.GetCurrentField() ?? throw new InvalidOperationException("the world boss has no field");
        var toGo = field.IsOpening ? field.TimeBeforeClose : field.TimeBeforeOpen + (field.CloseTime - field.OpenTime);
        if (toGo > WindowLeft)
        {
            Answered(journey, done => Send("System", "GM_AdvanceTime", [toGo - WindowLeft], done));
            Answered(journey, done => Client.System!.SyncTime(done));
        }
        var team = new TeamInfo();
        team.SetHeros([.. Client.Me!.GetMyHeros().OrderByDescending(h => h.BattlePoint).Take(TeamSize)]);
        Answered(journey, done => boss.SetTeam(team, done));
        Answered(journey, field.Enter);
        UIInfo.ShowWorldBossInfo = field;
        Answered(journey, field.StartGame);
        journey.WaitFor(
            () =>
                GameManager.ins is { gameStarted: true }
                && GameModeFakeWorldBoss.Ins is { Boss: not null, MinePlayer.CurrentHero: not null }
                && !LoadingBar.IsShowing,
            realSeconds: 60
        );
    }

    static void Send(string module, string action, JArray parameters, Action<bool> done) =>
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = module,
                A = action,
                P = parameters,
                OnDone = done,
            }
        );

    static void Answered(Journey journey, Action<Action<bool>> send)
    {
        bool? answered = null;
        send(ok => answered = ok);
        journey.StepUntil(() => answered is not null, seconds: 10);
        if (answered != true)
        {
            throw new InvalidOperationException("the world boss's field did not answer");
        }
    }

    // Every fighter kept whole: the room goes on, all six standing, for as long as it is measured.
    static void Step(Journey journey, GameModeFakeWorldBoss mode)
    {
        FightFrameRatio.Keep(mode.MinePlayer?.CurrentHero.OrNull()?.characterHealth);
        foreach (var player in mode.OtherPlayer.Values)
        {
            FightFrameRatio.Keep(player.CurrentHero.OrNull()?.characterHealth);
        }
        journey.Step();
    }
}
