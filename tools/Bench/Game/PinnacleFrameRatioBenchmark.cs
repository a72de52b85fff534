namespace Corvane.Bench.Game;

/// <summary>
/// pinnacle.frame_ratio: the median frame of a seven-wave pinnacle match in a window, every frame drawn, the wave
/// changes included, over the median bare frame of the same window in the same run (<see cref="PinnacleWindowRun"/>).
/// </summary>
public sealed class PinnacleFrameRatioBenchmark : IBenchmark
{
    public string Name => "pinnacle.frame_ratio";

    /// <summary>No more than the campaign's heaviest fight may take.</summary>
    public double? Maximum => 7.5;

    public string? Cause => PinnacleWindowRun.Shared.Cause;

    public double Run()
    {
        var run = PinnacleWindowRun.Shared;
        return FrameTimes.Median(run.FightMs) / FrameTimes.Median(run.BareMs);
    }
}
