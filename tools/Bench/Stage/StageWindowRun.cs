using Corvane.Engine.Desktop;
using Corvane.Engine.Platform.Device;

namespace Corvane.Bench.Stage;

/// <summary>
/// One run of the stage in a 1280 × 720 window on software OpenGL, every frame drawn and the frame cap off, its
/// rounds alternating with rounds of the window library's bare frame (<see cref="BareWindow"/>); the stage's
/// window figures read this one run.
/// </summary>
sealed class StageWindowRun
{
    const int WarmUpFrames = 240;
    const int Rounds = 7;
    const int FramesPerRound = 120;

    static readonly Lazy<StageWindowRun> s_run = new(Measure);

    // The window the run was measured in: each figure read from it prints that size, not only the first.
    string? _window;

    public static StageWindowRun Shared
    {
        get
        {
            var run = s_run.Value;
            BareWindow.Seen = run._window;
            return run;
        }
    }

    public List<double> StageMs { get; } = [];

    public List<double> BareMs { get; } = [];

    static StageWindowRun Measure()
    {
        BareWindow.UseSoftwareDrawing();
        var run = new StageWindowRun();
        var data = Directory.CreateTempSubdirectory("corvane-bench-");
        var size = "";
        try
        {
            using var host = new DesktopHost(
                new DesktopDeviceServices(data.FullName),
                StageWorld.Width,
                StageWorld.Height
            );
            host.LimitFrameRate(0);
            using var stage = new StageWorld(host.Platform, w => host.RunFrame(w, _ => { }));
            size = BareWindow.Size;
            stage.Frames(WarmUpFrames);
            BareWindow.Frames(WarmUpFrames, []);
            for (var round = 0; round < Rounds; round++)
            {
                stage.TimedFrames(FramesPerRound, run.StageMs);
                BareWindow.Frames(FramesPerRound, run.BareMs);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
        Console.Error.WriteLine(
            $"  stage window {size}: median {FrameTimes.Median(run.StageMs):0.00} ms, p99 "
                + $"{FrameTimes.Percentile(run.StageMs, 0.99):0.00} ms; bare median {FrameTimes.Median(run.BareMs):0.00} ms"
        );
        run._window = BareWindow.Seen;
        return run;
    }
}
