using System.Diagnostics;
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
    const int Rounds = 10;
    const int FramesPerRound = 60;
    const double WarmSeconds = 2;
    const int TeamSize = 3;
    const int RoomMates = 4;

    // The room's company is full a report or two after entering.
    const double FillSeconds = 30;

    // No single frame of blows takes this much, so a topped-up fighter never falls.
    const float KeptLife = 1e9f;

    // The field is entered with this much of its window to run: the measure ends long before its close.
    const long WindowLeft = 3600;

    public string Name => "boss.frame_ratio";

    /// <summary>No more than the campaign's heaviest fight may take.</summary>
    public double? Maximum => 7.5;

    public double Run()
    {
        BareWindow.UseSoftwareDrawing();
        var roomMs = new List<double>(Rounds * FramesPerRound);
        var bareMs = new List<double>(Rounds * FramesPerRound);
        using var journey = new Journey(BattleWindowRun.Width, BattleWindowRun.Height, windowed: true, veteran: true)
        {
            DrawsEveryFrame = true,
        };
        Enter(journey);
        journey.Host!.LimitFrameRate(0);
        var mode = GameModeFakeWorldBoss.Ins!;
        for (
            var i = 0;
            i < (int)Math.Ceiling(FillSeconds / journey.FrameSeconds) && Standing(mode) < 2 + RoomMates;
            i++
        )
        {
            Step(journey, mode);
        }
        for (var i = 0; i < (int)Math.Ceiling(WarmSeconds / journey.FrameSeconds); i++)
        {
            Step(journey, mode);
        }
        BareWindow.Frames(FramesPerRound, []);
        var characters = 0;
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < FramesPerRound; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Step(journey, mode);
                roomMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            characters = Math.Max(characters, Standing(mode));
            if (GameManager.ins is not { gameIsOver: false } || Standing(mode) < 2 + RoomMates)
            {
                throw new InvalidOperationException($"the room held {Standing(mode)} fighters in round {round}");
            }
            BareWindow.Frames(FramesPerRound, bareMs);
        }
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
        Keep(mode.MinePlayer?.CurrentHero);
        foreach (var player in mode.OtherPlayer.Values)
        {
            Keep(player.CurrentHero);
        }
        journey.Step();
    }

    static void Keep(Character? c)
    {
        if (c.Exists() && c!.characterHealth is { isAlive: true } health)
        {
            health.HPMax = Math.Max(health.HPMax, KeptLife);
            health.HP = health.HPMax;
        }
    }
}
