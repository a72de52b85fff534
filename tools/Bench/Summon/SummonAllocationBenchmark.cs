namespace Corvane.Bench.Summon;

/// <summary>
/// summon.alloc_bytes: the median of the bytes a frame allocates on the game's thread while a ten-fold call's lines
/// fly in, in the same run (<see cref="SummonWindowRun"/>).
/// </summary>
public sealed class SummonAllocationBenchmark : IBenchmark
{
    public string Name => "summon.alloc_bytes";

    public double? Maximum => 2048;

    public double Run() => FrameTimes.Median(SummonWindowRun.Shared.FlyInBytes);
}
