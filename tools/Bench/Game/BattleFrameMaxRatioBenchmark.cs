using Corvane.Engine.Desktop;

namespace Corvane.Bench.Game;

/// <summary>
/// battle.frame_max_ratio: the longest frame of the heaviest fight in a window after its first second (the walk
/// between the waves and the boss's arrival included) over its median frame (<see cref="BattleWindowRun"/>): a
/// freeze while the fight runs.
/// </summary>
public sealed class BattleFrameMaxRatioBenchmark : IBenchmark
{
    public string Name => "battle.frame_max_ratio";

    public double? Maximum => 4;

    public double Run()
    {
        var run = BattleWindowRun.Shared;
        return run.AllMs.Skip(DesktopHost.FramesPerSecond).Max() / FrameTimes.Median(run.BattleMs);
    }
}
