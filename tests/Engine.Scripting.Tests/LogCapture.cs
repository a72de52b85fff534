using Corvane.Engine.Core;

namespace Corvane.Engine.Scripting.Tests;

/// <summary>Collects error lines while a test runs.</summary>
sealed class LogCapture : ILogSink, IDisposable
{
    readonly List<string> _errors = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<string> Errors => _errors;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            _errors.Add(message);
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
