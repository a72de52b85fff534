namespace Corvane.Bench.Stage;

/// <summary>
/// stage.frame_p99_ratio: the stage's 99th percentile frame in a window over the window library's median bare frame
/// in the same run (<see cref="StageWindowRun"/>).
/// </summary>
public sealed class StageFrameP99RatioBenchmark : IBenchmark
{
    public string Name => "stage.frame_p99_ratio";

    public double Run()
    {
        var run = StageWindowRun.Shared;
        return FrameTimes.Percentile(run.StageMs, 0.99) / FrameTimes.Median(run.BareMs);
    }
}
