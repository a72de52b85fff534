namespace Corvane.Bench.Stage;

/// <summary>
/// stage.frame_ratio: the stage's median frame in a window, every frame drawn, over the window library's median bare
/// frame in the same run (<see cref="StageWindowRun"/>).
/// </summary>
public sealed class StageFrameRatioBenchmark : IBenchmark
{
    public string Name => "stage.frame_ratio";

    public double? Maximum => 10;

    public double Run()
    {
        var run = StageWindowRun.Shared;
        return FrameTimes.Median(run.StageMs) / FrameTimes.Median(run.BareMs);
    }
}
