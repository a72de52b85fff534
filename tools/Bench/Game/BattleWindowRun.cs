using System.Diagnostics;
using Corvane.Engine.Desktop;

namespace Corvane.Bench.Game;

/// <summary>
/// One run of the heaviest fight (<see cref="BattleFight"/>) in a 1280 × 720 window on software OpenGL, every frame
/// drawn, with the window's frame cap off so that a frame takes what its work takes; rounds of its frames alternate
/// with rounds of the window library's bare frame (<see cref="BareWindow"/>), so that the machine's load falls on
/// both alike. The window's battle figures all read this one run: the wall time of each frame, the bytes each
/// battle frame allocates on every thread of the process (the desktop drawing path included), and the process's
/// CPU time over each measured battle frame and each round of bare ones, the driver's drawing threads included.
/// </summary>
sealed class BattleWindowRun
{
    public const int Width = 1280;
    public const int Height = 720;

    const int Rounds = 10;
    const int FramesPerRound = 60;
    const int WarmUpFrames = 60;

    static readonly Lazy<BattleWindowRun> s_run = new(Measure);

    // The window the run was measured in: each figure read from it prints that size, not only the first.
    string? _window;

    public static BattleWindowRun Shared
    {
        get
        {
            var run = s_run.Value;
            BareWindow.Seen = run._window;
            return run;
        }
    }

    /// <summary>The measured frames of the full waves, in milliseconds.</summary>
    public List<double> BattleMs { get; } = new(Rounds * FramesPerRound);

    public List<double> BareMs { get; } = new(Rounds * FramesPerRound);

    /// <summary>The bytes allocated in the process over each measured battle frame, every thread counted.</summary>
    public List<long> BattleBytes { get; } = new(Rounds * FramesPerRound);

    /// <summary>The process's CPU time over all the measured battle frames and over all the bare ones.</summary>
    public TimeSpan BattleCpu { get; private set; }

    public TimeSpan BareCpu { get; private set; }

    /// <summary>Every frame from the loading screen's end, in milliseconds.</summary>
    public List<double> AllMs { get; private set; } = [];

    public double FirstFrameMs { get; private set; }

    public int Characters { get; private set; }

    static BattleWindowRun Measure()
    {
        BareWindow.UseSoftwareDrawing();
        var run = new BattleWindowRun();
        using var fight = BattleFight.Start(Rounds * FramesPerRound, windowed: true, width: Width, height: Height);
        fight.Journey.Host!.LimitFrameRate(0);
        BareWindow.Frames(WarmUpFrames, []);
        for (var round = 0; round < Rounds; round++)
        {
            fight.Play(
                FramesPerRound,
                step =>
                {
                    // A frame at a time: the walk to the boss's wave, unmeasured, falls inside one round's play.
                    var cpu = CpuClock.Process();
                    var before = GC.GetTotalAllocatedBytes(precise: true);
                    step();
                    run.BattleBytes.Add(GC.GetTotalAllocatedBytes(precise: true) - before);
                    run.BattleCpu += CpuClock.Process() - cpu;
                }
            );
            run.BattleMs.AddRange(fight.FrameMs.TakeLast(FramesPerRound));
            run.Characters = Math.Max(run.Characters, fight.Characters);
            var bareCpu = CpuClock.Process();
            BareWindow.Frames(FramesPerRound, run.BareMs);
            run.BareCpu += CpuClock.Process() - bareCpu;
        }
        run.AllMs = fight.FrameMs;
        run.FirstFrameMs = fight.FirstFrameMs;
        var frames = Rounds * FramesPerRound;
        Console.Error.WriteLine(
            $"  battle window {BareWindow.Size}: "
                + $"{run.Characters} characters, median {FrameTimes.Median(run.BattleMs):0.00} ms, "
                + $"p99 {FrameTimes.Percentile(run.BattleMs, 0.99):0.00} ms, largest after the first second "
                + $"{run.AllMs.Skip(DesktopHost.FramesPerSecond).Max():0.00} ms, first {run.FirstFrameMs:0.00} ms, "
                + $"CPU {run.BattleCpu.TotalMilliseconds / frames:0.00} ms a frame; "
                + $"bare median {FrameTimes.Median(run.BareMs):0.00} ms, p99 {FrameTimes.Percentile(run.BareMs, 0.99):0.00} ms, "
                + $"CPU {run.BareCpu.TotalMilliseconds / frames:0.00} ms a frame; "
                + $"allocated a frame: mean {run.BattleBytes.Average():0} bytes, largest {run.BattleBytes.Max()}, "
                + $"{run.BattleBytes.Count(b => b > 2_048)} of {frames} over 2,048"
        );
        run._window = BareWindow.Seen;
        return run;
    }
}
