namespace Corvane.Bench.Game;

/// <summary>
/// battle.frame_p99_ratio: the 99th percentile frame of the heaviest fight in a window over the median bare frame,
/// in the same run (<see cref="BattleWindowRun"/>): the slow frames a player feels as a stutter.
/// </summary>
public sealed class BattleFrameP99RatioBenchmark : IBenchmark
{
    public string Name => "battle.frame_p99_ratio";

    public double? Maximum => 10;

    public double Run()
    {
        var run = BattleWindowRun.Shared;
        return FrameTimes.Percentile(run.BattleMs, 0.99) / FrameTimes.Median(run.BareMs);
    }
}
