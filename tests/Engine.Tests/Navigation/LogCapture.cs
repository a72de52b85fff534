using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Navigation;

/// <summary>The errors logged on the thread that made it; tests run side by side on other threads.</summary>
sealed class LogCapture : ILogSink, IDisposable
{
    readonly int _thread = Environment.CurrentManagedThreadId;

    public LogCapture() => Log.AddSink(this);

    public List<string> Errors { get; } = [];

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error && Environment.CurrentManagedThreadId == _thread)
        {
            Errors.Add(message);
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
