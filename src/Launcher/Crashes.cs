using Corvane.Engine.Desktop.Diagnostics;

namespace Launcher;

/// <summary>An exception nothing else caught: its report beside the logs, and what the player is told of it.</summary>
static class Crashes
{
    /// <summary>Writes the report and says where it is on the error output; gives the same lines for the window.</summary>
    public static IReadOnlyList<string> Report(LogFile log, Exception exception)
    {
        log.Write(Corvane.Engine.Core.LogLevel.Error, $"[Game] stopped on an error: {exception}");
        var path = CrashReport.Write(
            log.Folder,
            exception,
            log.Latest(),
            new Corvane.Engine.Timing.SystemClock().UtcNow
        );
        IReadOnlyList<string> lines = path is null
            ? ["Corvane Heroes stopped on an error.", "Its report could not be written; the log is in:", log.Path]
            :
            [
                "Corvane Heroes stopped on an error.",
                "A report of it is in:",
                path,
                "Please send it to us with what you were doing. Escape closes this window.",
            ];
        foreach (var line in lines)
        {
            Console.Error.WriteLine(line);
        }
        return lines;
    }
}
