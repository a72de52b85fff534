using Corvane.Engine.Desktop.Diagnostics;

namespace Launcher;

/// <summary>What stopped the game: its report beside the logs, for the player to send.</summary>
static class Crashes
{
    /// <summary>Writes the exception and the last log lines into a report; gives its path, or null when it could not.</summary>
    public static string? Write(LogFile log, Exception exception)
    {
        log.Write(Corvane.Engine.Core.LogLevel.Error, $"[Game] stopped on an error: {exception}");
        return CrashReport.Write(log.Folder, exception, log.Latest(), new Corvane.Engine.Timing.SystemClock().UtcNow);
    }

    /// <summary>Before the window is open or after it has gone: the report, and where it is on the error output.</summary>
    public static void Report(LogFile log, Exception exception)
    {
        foreach (var line in StartFailure.Crash(exception).Page(Write(log, exception), log.Path).Text())
        {
            Console.Error.WriteLine(line);
        }
    }
}
