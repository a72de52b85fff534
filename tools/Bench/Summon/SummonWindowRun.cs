using System.Diagnostics;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Bench.Summon;

/// <summary>
/// One run of the altar's ten-fold call in a 1280 × 720 window on software OpenGL, every frame drawn and the frame
/// cap off: a veteran in the town with the local server, rounds of the town's idle frames alternating with rounds
/// of a ten-fold call at the sacred altar, each from the tap until the result bar shows, its heroes' reveals on the
/// altar backdrop included (each left by its OK button once its information shows). The bytes allocated on the
/// game's thread are counted for the frames of the fly-in alone.
/// </summary>
sealed class SummonWindowRun
{
    const int Width = 1280;
    const int Height = 720;
    const int Rounds = 5;
    const int TownFrames = 120;
    const int SettleFrames = 30;
    const int SacredAltar = 3;
    const int MostFramesPerCall = 3000;

    static readonly Lazy<SummonWindowRun> s_run = new(Measure);

    // The window the run was measured in: each figure read from it prints that size, not only the first.
    string? _window;

    public static SummonWindowRun Shared
    {
        get
        {
            var run = s_run.Value;
            BareWindow.Seen = run._window;
            return run;
        }
    }

    public List<double> TownMs { get; } = [];

    public List<double> SummonMs { get; } = [];

    public List<double> FlyInBytes { get; } = [];

    static SummonWindowRun Measure()
    {
        BareWindow.UseSoftwareDrawing();
        var run = new SummonWindowRun();
        using var journey = new Journey(Width, Height, windowed: true, veteran: true) { DrawsEveryFrame = true };
        journey.Host!.LimitFrameRate(0);
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
        journey.StepSeconds(1);
        journey.WaitFor(() => UIEventManager.OnShowMain is null, realSeconds: 20);
        journey.StepSeconds(1);
        var nav = MainUIController.Instance!;
        for (var round = 0; round < Rounds; round++)
        {
            nav.BackTo(MenuType.Main, DialogType.None);
            journey.Step(SettleFrames);
            for (var i = 0; i < TownFrames; i++)
            {
                run.TownMs.Add(Timed(journey));
            }
            MenuRootController.instance!.ShowMenu(MenuType.Altar, false, 1);
            // The altar fills its rows in after it opens: wait for the sacred one rather than a count of frames.
            AltarItem? sacred = null;
            journey.StepUntil(
                () =>
                    (
                        sacred = MenuRootController
                            .instance.Node.GetComponentsInChildren<AltarItem>()
                            .FirstOrDefault(r => r.info?.Data.ID == SacredAltar && r.Node.ActiveInHierarchy)
                    )
                        is not null,
                seconds: 10
            );
            journey.Step(SettleFrames);
            journey.Tap(sacred!.butCall10!.Node);
            Call(journey, run);
        }
        Console.Error.WriteLine(
            $"  summon window {BareWindow.Size}: median {FrameTimes.Median(run.SummonMs):0.00} ms over {run.SummonMs.Count} frames; "
                + $"town median {FrameTimes.Median(run.TownMs):0.00} ms; fly-in median "
                + $"{FrameTimes.Median(run.FlyInBytes):0} bytes a frame"
        );
        run._window = BareWindow.Seen;
        return run;
    }

    /// <summary>Times every frame of one call until its result bar shows, leaving each reveal once it is whole.</summary>
    static void Call(Journey journey, SummonWindowRun run)
    {
        var nav = MainUIController.Instance!;
        for (var frames = 0; frames < MostFramesPerCall; frames++)
        {
            var dialog = AltarItemDialog.instance;
            var reveal = nav.CurrentMenuType == MenuType.GetHero;
            if (!reveal && dialog is { isPlaying: false, goDown.ActiveSelf: true })
            {
                return;
            }
            if (reveal && GetHeroBoard.instance is { isShow: true } board)
            {
                journey.Tap(board.Node.FindDeep("ok")!);
                continue;
            }
            var flying = !reveal && dialog is { isPlaying: true };
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.SummonMs.Add(Timed(journey));
            if (flying)
            {
                run.FlyInBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }
        throw new TimeoutException("the ten-fold call did not end");
    }

    static double Timed(Journey journey)
    {
        var start = Stopwatch.GetTimestamp();
        journey.Step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
