/*
 * Checks the run log and the crash report against real files in a temporary folder. The first test
 * opens more logs than are kept, a minute apart, and looks at which survive. The second fills one
 * log past its line limit and hands its latest lines to a crash report. Start times are passed in,
 * so the results don't hang on the system clock.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Desktop.Diagnostics;

namespace Corvane.Engine.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    static readonly DateTimeOffset s_start = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit makes a new instance for each test, so each works in a folder of its own; Dispose
    /// removes it with the logs inside.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("corvane-logs-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Each_run_writes_its_own_file_at_once_and_only_the_last_few_runs_stay()
    {
        for (var run = 0; run < LogFile.RunsKept + 2; run++)
        {
            using var log = LogFile.Open(_data, s_start.AddMinutes(run));
            log.Write(LogLevel.Warning, $"[Client] run {run}");
            // Read while the game still runs: a crash after this line loses nothing.
            Assert.EndsWith($"W [Client] run {run}", File.ReadAllLines(log.Path).Single());
        }
        var runs = LogFile.Runs(Path.Combine(_data, LogFile.FolderName));
        Assert.Equal(LogFile.RunsKept, runs.Count);
        // Two runs over the limit were made, so runs 0 and 1 are gone and run 2 is the oldest. The
        // list goes from oldest to newest.
        Assert.Contains("run 2", File.ReadAllText(runs[0]));
        Assert.Contains($"run {LogFile.RunsKept + 1}", File.ReadAllText(runs[^1]));

        // Two starts in one second keep apart.
        using var again = LogFile.Open(_data, s_start.AddMinutes(LogFile.RunsKept + 1));
        Assert.NotEqual(runs[^1], again.Path);
    }

    [Fact]
    public void A_crash_report_holds_the_exception_the_last_lines_the_version_and_the_machine()
    {
        using var log = LogFile.Open(_data, s_start);
        for (var i = 0; i < LogFile.LinesKept + 20; i++)
        {
            log.Write(LogLevel.Info, $"line {i}");
        }
        log.Write("E", "[LocalServer] the save is locked");
        InvalidOperationException thrown;
        try
        {
            // Thrown, not just created, so that it carries a stack trace; the check for this
            // method's name below rests on that.
            throw new InvalidOperationException("the frame broke");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        var path = CrashReport.Write(log.Folder, thrown, log.Latest(), s_start);
        Assert.NotNull(path);
        Assert.Equal(log.Folder, Path.GetDirectoryName(path));
        Assert.StartsWith("crash-", Path.GetFileName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("InvalidOperationException: the frame broke", text);
        Assert.Contains("A_crash_report_holds", text);
        Assert.Contains("Version: ", text);
        Assert.Contains($"Processors: {Environment.ProcessorCount}", text);
        Assert.Contains("E [LocalServer] the save is locked", text);
        Assert.Contains($"line {LogFile.LinesKept + 19}", text);
        // Only the latest lines: the first ones have gone by.
        Assert.DoesNotContain("I line 0" + Environment.NewLine, text);
        Assert.Equal(LogFile.LinesKept, log.Latest().Count);
    }
}
