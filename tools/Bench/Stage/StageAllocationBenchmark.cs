namespace Corvane.Bench.Stage;

/// <summary>
/// stage.alloc_bytes: bytes allocated per frame by the stage once warm, over a stretch that holds a march, the
/// gate's turns and monsters falling and coming back. Warm means two minutes of play: an animator binds each clip
/// when it first plays it, and the rarest skills of the slowest fighters come round only that late.
/// </summary>
public sealed class StageAllocationBenchmark : IBenchmark
{
    const int WarmUpFrames = 7_200;
    const int MeasuredFrames = 1_200;

    public string Name => "stage.alloc_bytes";

    public double? Maximum => 0;

    public double Run()
    {
        using var stage = new StageWorld();
        stage.Frames(WarmUpFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Frames(MeasuredFrames);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredFrames;
    }
}
