namespace Corvane.Bench.Game;

/// <summary>
/// battle.cpu_ratio: the process's CPU time (every thread, the driver's drawing threads included) per frame of the
/// heaviest fight in its window, over that per bare frame of the same window in the same run
/// (<see cref="BattleWindowRun"/>). Wall time stretches when other work shares the machine; the CPU a frame takes
/// holds, so this tells a change's effect on a busy machine.
/// </summary>
public sealed class BattleCpuRatioBenchmark : IBenchmark
{
    public string Name => "battle.cpu_ratio";

    public double? Maximum => 7;

    public double Run()
    {
        var run = BattleWindowRun.Shared;
        return run.BattleCpu / run.BareCpu;
    }
}
