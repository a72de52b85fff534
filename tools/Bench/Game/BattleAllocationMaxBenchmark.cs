namespace Corvane.Bench.Game;

/// <summary>
/// battle.alloc_max_bytes: the most bytes any one frame of the heaviest fight allocates
/// (<see cref="BattleAllocationRun"/>).
/// </summary>
public sealed class BattleAllocationMaxBenchmark : IBenchmark
{
    public string Name => "battle.alloc_max_bytes";

    public double? Maximum => 65_536;

    public double Run() => BattleAllocationRun.Bytes.Max();
}
