namespace Corvane.Bench.Game;

/// <summary>
/// battle.alloc_bytes: the mean of the bytes the process allocates, on every thread, over one frame of the heaviest
/// fight in its window, kept full (<see cref="BattleWindowRun"/>): what the collector has to take back for every
/// frame the player sees, the desktop drawing path and spikes included.
/// </summary>
public sealed class BattleAllocationBenchmark : IBenchmark
{
    public string Name => "battle.alloc_bytes";

    public double? Maximum => 2_048;

    public double Run() => BattleWindowRun.Shared.BattleBytes.Average();
}
