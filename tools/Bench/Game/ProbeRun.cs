using System.Diagnostics;
using System.Globalization;

namespace Corvane.Bench.Game;

/// <summary>Starts this tool again as a <see cref="Probe"/> and times it from the start to its ready line.</summary>
static class ProbeRun
{
    public readonly record struct Result(double Seconds, long PeakBytes);

    static readonly TimeSpan s_patience = TimeSpan.FromSeconds(300);

    public static Result Launch(string kind, string data, GameClient.LangEnum? language = null)
    {
        if (language is { } chosen)
        {
            ChooseLanguage(data, chosen);
        }
        var info = new ProcessStartInfo(Environment.ProcessPath!);
        // Run through the dotnet host, the tool's own assembly goes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            info.ArgumentList.Add(typeof(Probe).Assembly.Location);
        }
        foreach (var argument in new[] { Probe.Argument, kind, data })
        {
            info.ArgumentList.Add(argument);
        }
        if (kind != Probe.Bare)
        {
            Probe.AsTheGame(info);
        }
        var (seconds, line) = TimeUntil(
            info,
            $"the {kind} probe",
            l => l.StartsWith(Probe.Ready + " ", StringComparison.Ordinal)
        );
        BareWindow.Seen = Probe.WindowSize;
        return new Result(seconds, long.Parse(line[(Probe.Ready.Length + 1)..], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Starts a process in the repository, on software drawing, and times it from its start to the first line of its
    /// output that is <paramref name="isReady"/>; waits for it to end and fails when it fails.
    /// </summary>
    public static (double Seconds, string Line) TimeUntil(
        ProcessStartInfo info,
        string what,
        Func<string, bool> isReady
    )
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        info.WorkingDirectory = RepoRoot.Find();
        // The window figures are for software drawing, as the stage's is.
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var ready = process.StandardOutput.ReadLineAsync();
        while (!ready.Wait(TimeSpan.FromMilliseconds(1)))
        {
            if (Stopwatch.GetElapsedTime(start) > s_patience)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{what} did not get ready");
            }
        }
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        // Lines the game wrote before the ready line are not it.
        string? line;
        for (line = ready.Result; line is not null && !isReady(line); )
        {
            line = process.StandardOutput.ReadLine();
            seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        var rest = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(s_patience))
        {
            process.Kill(entireProcessTree: true);
        }
        if (line is null || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{what} failed ({process.ExitCode}): {errors.Result}");
        }
        // What the probe says of its own steps goes with the figure.
        foreach (var detail in errors.Result.Split('\n').Where(l => l.StartsWith("  ", StringComparison.Ordinal)))
        {
            Console.Error.WriteLine(detail);
        }
        Console.Error.WriteLine($"  {what}: ready after {seconds:0.000} s");
        return (seconds, line);
    }

    /// <summary>Runs a probe in a fresh data folder of its own, as many times as asked; the folder goes afterwards.</summary>
    public static List<Result> InFreshFolder(string kind, int times, GameClient.LangEnum? language = null)
    {
        var data = Directory.CreateTempSubdirectory("corvane-bench-probe-");
        try
        {
            return [.. Enumerable.Range(0, times).Select(_ => Launch(kind, data.FullName, language))];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Stores the language as the player's choice in a data folder, as the language dialog does.</summary>
    public static void ChooseLanguage(string data, GameClient.LangEnum language)
    {
        var device = new Corvane.Engine.Platform.Device.DesktopDeviceServices(data);
        device.Preferences.SetInt(Corvane.Localization.Config.LANG_STORAGE_KEY, (int)language);
        device.Preferences.Save();
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
