/*
 * Steps a warmed-up StyleSheetWorld and averages what the calling thread allocates per frame;
 * allocations on other threads are not counted.
 */
namespace Corvane.Bench.UI;

/// <summary>ui.idle_alloc_bytes: bytes allocated per frame while the style sheet stands still.</summary>
public sealed class StyleSheetIdleAllocationBenchmark : IBenchmark
{
    const int WarmUpFrames = 100;
    const int MeasuredFrames = 1_000;

    public string Name => "ui.idle_alloc_bytes";

    public double? Maximum => 0;

    public double Run()
    {
        using var sheet = new StyleSheetWorld();
        sheet.Frames(WarmUpFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        sheet.Frames(MeasuredFrames);
        // The cast keeps fractions: 500 bytes over 1,000 frames give 0.5, above the maximum, where
        // integer division would give 0.
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredFrames;
    }
}
