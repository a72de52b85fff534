namespace Corvane.Bench.Game;

/// <summary>
/// pinnacle.wave_change_max_ratio: the longest frame around the six wave changes of the seven-wave match (a wave's
/// last blows, the clearing of the field, the next wave's placing) over the match's median frame
/// (<see cref="PinnacleWindowRun"/>): a freeze between two waves.
/// </summary>
public sealed class PinnacleWaveChangeBenchmark : IBenchmark
{
    public string Name => "pinnacle.wave_change_max_ratio";

    public double? Maximum => 4;

    public double Run()
    {
        var run = PinnacleWindowRun.Shared;
        return run.ChangeMs.Max() / FrameTimes.Median(run.FightMs);
    }
}
