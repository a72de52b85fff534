namespace Corvane.Bench.Game;

/// <summary>
/// battle.frame_ratio: the median frame of the heaviest fight in a window, every frame drawn, over the median bare
/// frame of the same window in the same run (<see cref="BattleWindowRun"/>).
/// </summary>
public sealed class BattleFrameRatioBenchmark : IBenchmark
{
    public string Name => "battle.frame_ratio";

    public double? Maximum => 7.5;

    public double Run()
    {
        var run = BattleWindowRun.Shared;
        return FrameTimes.Median(run.BattleMs) / FrameTimes.Median(run.BareMs);
    }
}
