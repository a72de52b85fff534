using System.Diagnostics;
using System.Globalization;

namespace Corvane.Bench.Game;

/// <summary>Starts this tool again as a <see cref="Probe"/> and times it from the start to its ready line.</summary>
static class ProbeRun
{
    public readonly record struct Result(double Seconds, long PeakBytes);

    static readonly TimeSpan s_patience = TimeSpan.FromSeconds(180);

    public static Result Launch(string kind, string data)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepoRoot.Find(),
        };
        // Run through the dotnet host, the tool's own assembly goes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            info.ArgumentList.Add(typeof(Probe).Assembly.Location);
        }
        foreach (var argument in new[] { Probe.Argument, kind, data })
        {
            info.ArgumentList.Add(argument);
        }
        // The window figures are for software drawing, as the stage's is.
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var ready = process.StandardOutput.ReadLineAsync();
        string? line = null;
        while (!ready.Wait(TimeSpan.FromMilliseconds(1)))
        {
            if (Stopwatch.GetElapsedTime(start) > s_patience)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the {kind} probe did not get ready");
            }
        }
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        // Lines the game wrote before the ready line are not it.
        for (line = ready.Result; line is not null && !line.StartsWith(Probe.Ready + " ", StringComparison.Ordinal); )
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
            throw new InvalidOperationException($"the {kind} probe failed ({process.ExitCode}): {errors.Result}");
        }
        // What the probe says of its own steps goes with the figure.
        foreach (var detail in errors.Result.Split('\n').Where(l => l.StartsWith("  ", StringComparison.Ordinal)))
        {
            Console.Error.WriteLine(detail);
        }
        Console.Error.WriteLine($"  {kind} probe: ready after {seconds:0.000} s");
        return new Result(seconds, long.Parse(line[(Probe.Ready.Length + 1)..], CultureInfo.InvariantCulture));
    }

    /// <summary>Runs a probe in a fresh data folder of its own, as many times as asked; the folder goes afterwards.</summary>
    public static List<Result> InFreshFolder(string kind, int times)
    {
        var data = Directory.CreateTempSubdirectory("corvane-bench-probe-");
        try
        {
            return [.. Enumerable.Range(0, times).Select(_ => Launch(kind, data.FullName))];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
