namespace Corvane.Bench.Game;

/// <summary>
/// startup.ratio: the time from the game's process start to its login screen, the local server included, on its
/// second start in one data folder (the first made the save, the keys and the caches), divided by that of a bare
/// window that draws one frame, started the same way in the same run (the median of three).
/// </summary>
public sealed class StartupRatioBenchmark : IBenchmark
{
    const int BareRuns = 3;

    public string Name => "startup.ratio";

    public double? Maximum => 5;

    public double Run()
    {
        var bare = ProbeRun.Median(ProbeRun.InFreshFolder(Probe.Bare, BareRuns).Select(r => r.Seconds));
        var second = ProbeRun.InFreshFolder(Probe.Startup, 2)[1].Seconds;
        return second / bare;
    }
}
