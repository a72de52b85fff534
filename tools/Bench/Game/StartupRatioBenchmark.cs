namespace Corvane.Bench.Game;

/// <summary>
/// startup.ratio: the time from the game's process start to its login screen, the local server included, on its
/// later starts in one data folder (the first made the save, the keys and the caches; the median of the three after
/// it), divided by that of a bare window that draws one frame, started the same way in the same run (the median of
/// three): the machine's load falls on both alike.
/// </summary>
public sealed class StartupRatioBenchmark : IBenchmark
{
    const int Runs = 3;

    public string Name => "startup.ratio";

    public double? Maximum => 5;

    public double Run()
    {
        var bare = ProbeRun.Median(ProbeRun.InFreshFolder(Probe.Bare, Runs).Select(r => r.Seconds));
        var later = ProbeRun.Median(ProbeRun.InFreshFolder(Probe.Startup, Runs + 1).Skip(1).Select(r => r.Seconds));
        return later / bare;
    }
}
