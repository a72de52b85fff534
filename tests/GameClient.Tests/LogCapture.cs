/*
 * Gathers log messages for a test to assert on: the constructor registers the object as a sink,
 * Write keeps the messages whose start matches the prefix ordinally, and Dispose unregisters it.
 * Messages logged before construction are missed, so create it before the calls under test.
 */
using Corvane.Engine.Core;

namespace GameClient.Tests;

/// <summary>Collects the log lines that start with a prefix while it lives.</summary>
sealed class LogCapture : ILogSink, IDisposable
{
    readonly string _prefix;
    readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture(string prefix)
    {
        _prefix = prefix;
        Log.AddSink(this);
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_lines)
            {
                // The spread copies the matches while the lock is held, so a list already handed
                // out does not change when Write adds more lines.
                return [.. _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)];
            }
        }
    }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message)];
            }
        }
    }

    public IReadOnlyList<string> Infos
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message)];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (message.StartsWith(_prefix, StringComparison.Ordinal))
        {
            lock (_lines)
            {
                _lines.Add((level, message));
            }
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
