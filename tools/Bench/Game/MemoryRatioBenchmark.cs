namespace Corvane.Bench.Game;

/// <summary>
/// memory.ratio: the peak resident memory of a process that plays in a window, with the local server in it and the
/// game's own collector settings, the town and then the heaviest fight (the battle figures' level, as a veteran, from
/// its chapter's map through the team editor and the whole fight to its result board), divided by that of a bare
/// window that draws one frame. <c>memory.ratio.zh_CN</c> plays the same with Chinese chosen.
/// </summary>
public class MemoryRatioBenchmark : IBenchmark
{
    public virtual string Name => "memory.ratio";

    /// <summary>The language the probe's player has chosen; the device's, English here, when null.</summary>
    protected virtual GameClient.LangEnum? Language => null;

    public double? Maximum => 3;

    public double Run()
    {
        var bare = ProbeRun.InFreshFolder(Probe.Bare, 1)[0].PeakBytes;
        var level = ProbeRun.InFreshFolder(Probe.Level, 1, Language)[0].PeakBytes;
        Console.Error.WriteLine($"  {Name}: peak {level / 1e6:0} MB against {bare / 1e6:0} MB");
        return (double)level / bare;
    }
}

/// <summary>memory.ratio with Chinese chosen: its figure against the English one's of the same run.</summary>
public sealed class ChineseMemoryRatioBenchmark : MemoryRatioBenchmark
{
    public override string Name => "memory.ratio.zh_CN";

    protected override GameClient.LangEnum? Language => GameClient.LangEnum.zh_CN;
}
