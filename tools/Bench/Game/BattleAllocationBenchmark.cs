namespace Corvane.Bench.Game;

/// <summary>
/// battle.alloc_bytes: the median of the bytes allocated on the game's thread by one frame of the fullest wave,
/// fought on auto with skills firing (<see cref="BattleFight"/>). The median, as a cast spawns effects that a pool
/// fills once; the steady cost of a frame is what each frame pays.
/// </summary>
public sealed class BattleAllocationBenchmark : IBenchmark
{
    const int MeasuredFrames = 600;

    public string Name => "battle.alloc_bytes";

    public double? Maximum => 2_048;

    public double Run()
    {
        using var journey = BattleFight.Start();
        var bytes = new long[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            journey.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(bytes);
        return bytes[MeasuredFrames / 2];
    }
}
