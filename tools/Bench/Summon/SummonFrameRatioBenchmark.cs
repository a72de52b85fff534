namespace Corvane.Bench.Summon;

/// <summary>
/// summon.frame_ratio: the median frame of a ten-fold call's fly-in and reveals over the town's median idle frame,
/// in one run in a window (<see cref="SummonWindowRun"/>).
/// </summary>
public sealed class SummonFrameRatioBenchmark : IBenchmark
{
    public string Name => "summon.frame_ratio";

    public double? Maximum => 2;

    public double Run()
    {
        var run = SummonWindowRun.Shared;
        return FrameTimes.Median(run.SummonMs) / FrameTimes.Median(run.TownMs);
    }
}
