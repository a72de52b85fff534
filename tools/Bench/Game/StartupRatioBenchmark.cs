using System.Diagnostics;

namespace Corvane.Bench.Game;

/// <summary>
/// startup.ratio: the time from the player's command, <c>./play</c> with nothing stale, to the first drawn frame of
/// the login screen, over that of a bare window that draws one frame, started as a process of its own in the same run
/// (the median of three). The game's time is the mean of three starts in one fresh data folder, the first start
/// (which makes the save, the keys and the caches) included. <c>startup.ratio.zh_CN</c> is the same with Chinese chosen
/// in the folder before the first start, so that the Chinese texts, tables and face are what the login screen loads.
/// </summary>
public class StartupRatioBenchmark : IBenchmark
{
    const int Runs = 3;

    // Lets the game say when it has drawn the login screen (Launcher's start-up mark), and end there.
    const string MarkVariable = "CORVANE_STARTUP_MARK";
    const string MarkLine = "login screen drawn";

    // The game's window is the probes' size, so that both draw as many pixels.
    static string WindowSize => Probe.WindowSize;

    public virtual string Name => "startup.ratio";

    /// <summary>The language chosen before the first start; the device's, English here, when null.</summary>
    protected virtual GameClient.LangEnum? Language => null;

    public double? Maximum => 4;

    public double Run()
    {
        // Whatever is stale is built first, outside the timing.
        ProbeRun.TimeUntil(Play("--help"), "./play --help", _ => true);
        var bare = ProbeRun.Median(ProbeRun.InFreshFolder(Probe.Bare, Runs).Select(r => r.Seconds));
        var data = Directory.CreateTempSubdirectory("corvane-bench-play-");
        try
        {
            if (Language is { } language)
            {
                ProbeRun.ChooseLanguage(data.FullName, language);
            }
            var starts = Enumerable
                .Range(0, Runs)
                .Select(_ =>
                    ProbeRun
                        .TimeUntil(
                            Play("--data", data.FullName, "--size", WindowSize.Replace('×', 'x')),
                            "./play",
                            l => l == MarkLine
                        )
                        .Seconds
                )
                .ToList();
            BareWindow.Seen = WindowSize;
            Console.Error.WriteLine(
                $"  {Name}: starts of {string.Join(", ", starts.Select(s => $"{s:0.00}"))} s, bare {bare:0.00} s"
            );
            return starts.Average() / bare;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    static ProcessStartInfo Play(params string[] arguments)
    {
        var info = new ProcessStartInfo(Path.Combine(RepoRoot.Find(), "play"));
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        info.Environment[MarkVariable] = "1";
        return info;
    }
}

/// <summary>startup.ratio with Chinese chosen: its figure against the English one's of the same run.</summary>
public sealed class ChineseStartupRatioBenchmark : StartupRatioBenchmark
{
    public override string Name => "startup.ratio.zh_CN";

    protected override GameClient.LangEnum? Language => GameClient.LangEnum.zh_CN;
}
