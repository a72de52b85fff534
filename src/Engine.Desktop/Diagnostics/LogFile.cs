using System.Globalization;
using System.Text;
using Corvane.Engine.Core;

namespace Corvane.Engine.Desktop.Diagnostics;

/// <summary>
/// This run's log file in the data folder's <c>logs/</c>, beside those of the last few runs, which are deleted past
/// <see cref="RunsKept"/>. It takes the lines the console gets, already cleared of tokens and passwords, each flushed
/// at once so that a crash loses none, and keeps the latest in memory for a crash report.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const int RunsKept = 5;
    public const int LinesKept = 200;

    /// <summary>A run that writes more than this stops writing, with a line that says so.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    const string Prefix = "game-";

    readonly Lock _lock = new();
    readonly StreamWriter _writer;
    readonly Queue<string> _latest = new();
    bool _full;
    bool _disposed;

    LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    public string Path { get; }

    public string Folder => System.IO.Path.GetDirectoryName(Path)!;

    /// <summary>Starts this run's file in <paramref name="dataFolder"/>'s logs folder and drops the oldest runs'.</summary>
    public static LogFile Open(string dataFolder, DateTimeOffset now)
    {
        var folder = System.IO.Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        var stamp = now.ToLocalTime().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = System.IO.Path.Combine(folder, $"{Prefix}{stamp}.log");
        for (var n = 2; File.Exists(path); n++)
        {
            path = System.IO.Path.Combine(folder, $"{Prefix}{stamp}_{n}.log");
        }
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        var file = new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)));
        DropOldRuns(folder, keep: RunsKept);
        return file;
    }

    /// <summary>The runs' files, oldest first; the names sort by their start.</summary>
    public static IReadOnlyList<string> Runs(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, Prefix + "*.log").Order(StringComparer.Ordinal).ToList()
            : [];

    static void DropOldRuns(string folder, int keep)
    {
        var runs = Runs(folder);
        foreach (var old in runs.Take(Math.Max(0, runs.Count - keep)))
        {
            try
            {
                File.Delete(old);
            }
            catch (IOException)
            {
                // Still open in another game; it goes next time.
            }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Latest()
    {
        lock (_lock)
        {
            return [.. _latest];
        }
    }

    public void Write(LogLevel level, string message) => Write(Tag(level), message);

    /// <summary>A line of another part of the game, such as the local server, under its own level's tag.</summary>
    public void Write(string tag, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} {tag} {message}");
        lock (_lock)
        {
            _latest.Enqueue(line);
            if (_latest.Count > LinesKept)
            {
                _latest.Dequeue();
            }
            if (_disposed || _full)
            {
                return;
            }
            try
            {
                if (_writer.BaseStream.Length + line.Length > MaxBytes)
                {
                    _full = true;
                    _writer.WriteLine(
                        $"{tag} the log is full at {MaxBytes / (1024 * 1024)} MB; later lines are left out"
                    );
                }
                else
                {
                    _writer.WriteLine(line);
                }
                _writer.Flush();
            }
            catch (IOException)
            {
                // A full disk does not stop the game; the console still has the lines.
                _full = true;
            }
        }
    }

    public static string Tag(LogLevel level) =>
        level switch
        {
            LogLevel.Error => "E",
            LogLevel.Warning => "W",
            _ => "I",
        };

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            _writer.Dispose();
        }
    }
}
