namespace Corvane.Bench.Game;

/// <summary>
/// memory.ratio: the peak resident memory of a process that plays a battle in a window (the developer's battle on
/// the forest road, fifteen game seconds of it), divided by that of a bare window that draws one frame.
/// </summary>
public sealed class MemoryRatioBenchmark : IBenchmark
{
    public string Name => "memory.ratio";

    public double? Maximum => 4;

    public double Run()
    {
        var bare = ProbeRun.InFreshFolder(Probe.Bare, 1)[0].PeakBytes;
        var battle = ProbeRun.InFreshFolder(Probe.Battle, 1)[0].PeakBytes;
        return (double)battle / bare;
    }
}
