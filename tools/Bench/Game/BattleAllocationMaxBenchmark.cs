namespace Corvane.Bench.Game;

/// <summary>
/// battle.alloc_max_bytes: the most bytes the process allocates, every thread counted, over any one measured frame
/// of the heaviest fight in its window (<see cref="BattleWindowRun"/>).
/// </summary>
public sealed class BattleAllocationMaxBenchmark : IBenchmark
{
    public string Name => "battle.alloc_max_bytes";

    public double? Maximum => 65_536;

    public double Run() => BattleWindowRun.Shared.BattleBytes.Max();
}
