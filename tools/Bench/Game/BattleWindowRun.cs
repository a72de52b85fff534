using Corvane.Engine.Desktop;

namespace Corvane.Bench.Game;

/// <summary>
/// One run of the heaviest fight (<see cref="BattleFight"/>) in a 1280 × 720 window on software OpenGL, every frame
/// drawn, with the window's frame cap off so that a frame takes what its work takes; rounds of its frames alternate
/// with rounds of the window library's bare frame (<see cref="BareWindow"/>), so that the machine's load falls on
/// both alike. The window's battle figures all read this one run.
/// </summary>
sealed class BattleWindowRun
{
    const int Rounds = 10;
    const int FramesPerRound = 60;
    const int WarmUpFrames = 60;

    static readonly Lazy<BattleWindowRun> s_run = new(Measure);

    public static BattleWindowRun Shared => s_run.Value;

    /// <summary>The measured frames of the full waves, in milliseconds.</summary>
    public List<double> BattleMs { get; } = [];

    public List<double> BareMs { get; } = [];

    /// <summary>Every frame from the loading screen's end, in milliseconds.</summary>
    public List<double> AllMs { get; private set; } = [];

    public double FirstFrameMs { get; private set; }

    public int Characters { get; private set; }

    static BattleWindowRun Measure()
    {
        BareWindow.UseSoftwareDrawing();
        var run = new BattleWindowRun();
        using var fight = BattleFight.Start(Rounds * FramesPerRound, windowed: true);
        fight.Journey.Host!.LimitFrameRate(0);
        BareWindow.Frames(WarmUpFrames, []);
        for (var round = 0; round < Rounds; round++)
        {
            fight.Play(FramesPerRound, step => step());
            run.BattleMs.AddRange(fight.FrameMs.TakeLast(FramesPerRound));
            run.Characters = Math.Max(run.Characters, fight.Characters);
            BareWindow.Frames(FramesPerRound, run.BareMs);
        }
        run.AllMs = fight.FrameMs;
        run.FirstFrameMs = fight.FirstFrameMs;
        Console.Error.WriteLine(
            $"  battle window: {run.Characters} characters, median {FrameTimes.Median(run.BattleMs):0.00} ms, "
                + $"p99 {FrameTimes.Percentile(run.BattleMs, 0.99):0.00} ms, largest after the first second "
                + $"{run.AllMs.Skip(DesktopHost.FramesPerSecond).Max():0.00} ms, first {run.FirstFrameMs:0.00} ms; "
                + $"bare median {FrameTimes.Median(run.BareMs):0.00} ms, p99 {FrameTimes.Percentile(run.BareMs, 0.99):0.00} ms"
        );
        return run;
    }
}
