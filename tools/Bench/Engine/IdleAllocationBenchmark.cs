namespace Corvane.Bench.Engine;

/// <summary>engine.idle_alloc_bytes: bytes allocated per frame by a world of components with empty frame steps.</summary>
public sealed class IdleAllocationBenchmark : IBenchmark
{
    const int Components = 5_000;
    const int WarmUpFrames = 100;
    const int MeasuredFrames = 1_000;

    public string Name => "engine.idle_alloc_bytes";

    public double? Maximum => 0;

    public double Run()
    {
        var bench = new BenchWorld();
        bench.AddIdleNodes(Components, "idle");
        bench.Frames(WarmUpFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        bench.Frames(MeasuredFrames);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredFrames;
    }
}
