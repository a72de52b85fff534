namespace Corvane.Bench.Game;

/// <summary>
/// memory.ratio: the peak resident memory of a process that plays in a window, with the local server in it and the
/// game's own collector settings, the town and then the heaviest fight (the battle figures' level, as a veteran, from
/// its chapter's map through the team editor and the whole fight to its result board), divided by that of a bare
/// window that draws one frame.
/// </summary>
public sealed class MemoryRatioBenchmark : IBenchmark
{
    public string Name => "memory.ratio";

    public double? Maximum => 3;

    public double Run()
    {
        var bare = ProbeRun.InFreshFolder(Probe.Bare, 1)[0].PeakBytes;
        var level = ProbeRun.InFreshFolder(Probe.Level, 1)[0].PeakBytes;
        Console.Error.WriteLine($"  {Name}: peak {level / 1e6:0} MB against {bare / 1e6:0} MB");
        return (double)level / bare;
    }
}
