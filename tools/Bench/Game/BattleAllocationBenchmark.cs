namespace Corvane.Bench.Game;

/// <summary>
/// battle.alloc_bytes: the mean of the bytes allocated by one frame of the heaviest fight, kept full
/// (<see cref="BattleAllocationRun"/>): what the collector has to take back for every frame, spikes included.
/// </summary>
public sealed class BattleAllocationBenchmark : IBenchmark
{
    public string Name => "battle.alloc_bytes";

    public double? Maximum => 2_048;

    public double Run() => BattleAllocationRun.Bytes.Average();
}
