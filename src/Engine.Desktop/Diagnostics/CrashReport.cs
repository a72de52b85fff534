/*
 * Turns an exception into a plain-text report and saves it under a name not yet taken. Write has
 * Text compose the whole report before it touches the disk, so a failure while composing leaves no
 * half-written file. The time and log lines come from the caller, while the version and machine
 * details are read from the running process.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Corvane.Engine.Desktop.Diagnostics;

/// <summary>
/// What an unhandled exception leaves behind: <c>crash-&lt;time&gt;.txt</c> beside the logs, with the exception, the
/// last log lines, the game's version and the machine, for the player to send.
/// </summary>
public static class CrashReport
{
    /// <summary>Writes the report and gives its path; null when not even that could be written.</summary>
    public static string? Write(string folder, Exception exception, IReadOnlyList<string> lastLines, DateTimeOffset now)
    {
        var text = Text(exception, lastLines, now);
        // Local time for the player to recognise, without colons, which Windows forbids in file
        // names; the report's first line keeps the offset as well.
        var stamp = now.ToLocalTime().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        try
        {
            // Does nothing when the folder exists. I/O and access errors from here on become null;
            // other exceptions reach the caller.
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"crash-{stamp}.txt");
            // A second report within the same second ends in -2, a third in -3, so earlier ones
            // are kept.
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            }
            // The false leaves out the byte order mark.
            File.WriteAllText(path, text, new UTF8Encoding(false));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static string Text(Exception exception, IReadOnlyList<string> lastLines, DateTimeOffset now)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{DesktopHost.Title} stopped on an error at {now:O}.");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {Version()}");
        text.AppendLine(
            CultureInfo.InvariantCulture,
            $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})"
        );
        text.AppendLine(
            CultureInfo.InvariantCulture,
            $"Runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.ProcessArchitecture})"
        );
        text.AppendLine(CultureInfo.InvariantCulture, $"Processors: {Environment.ProcessorCount}");
        // This is what the garbage collector may use, so a container's limit can make it less than
        // the installed memory.
        var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        text.AppendLine(CultureInfo.InvariantCulture, $"Memory: {memory / (1024 * 1024)} MB");
        text.AppendLine(CultureInfo.InvariantCulture, $"Display: {Display()}");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"The last {lastLines.Count} log lines:");
        foreach (var line in lastLines)
        {
            text.AppendLine(line);
        }
        return text.ToString();
    }

    static string Version()
    {
        // The entry assembly is null when unmanaged code hosts the runtime; this library's own
        // version then stands in.
        var assembly = Assembly.GetEntryAssembly() ?? typeof(CrashReport).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";
    }

    static string Display()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return "the system's";
        }
        var session = Environment.GetEnvironmentVariable("XDG_SESSION_TYPE");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // Only an unset variable takes the fallback; one set to nothing prints as nothing.
        return $"X display {display ?? "none"}, session {session ?? "unknown"}";
    }
}
