/*
 * Listens to the shared log from construction to Dispose and keeps each matching message behind
 * its level, guarding the list with a lock.
 */
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Platform;

/// <summary>Collects the log lines that mention one test's folder; tests in parallel share the log.</summary>
sealed class WarningCapture : ILogSink, IDisposable
{
    readonly string _mention;
    readonly List<string> _lines = [];

    public WarningCapture(string mention)
    {
        _mention = mention;
        Log.AddSink(this);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // Returns a copy, so a test can go through the lines while other threads add more.
                return [.. _lines];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (message.Contains(_mention, StringComparison.Ordinal))
        {
            lock (_lines)
            {
                _lines.Add($"{level}: {message}");
            }
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
