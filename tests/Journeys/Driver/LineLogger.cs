using Microsoft.Extensions.Logging;

namespace Corvane.Journeys.Driver;

/// <summary>
/// A server's logger for every category that hands each line at or above its least level, with its exception, to
/// <see cref="Write"/>. It outlives each start of the server: the host ends its providers with it.
/// </summary>
abstract class LineLogger(LogLevel least) : ILoggerProvider, ILogger
{
    protected abstract void Write(LogLevel level, string text);

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= least;

    public void Log<TState>(
        LogLevel logLevel,
        EventId eventId,
        TState state,
        Exception? exception,
        Func<TState, Exception?, string> formatter
    )
    {
        if (IsEnabled(logLevel))
        {
            Write(logLevel, formatter(state, exception) + (exception is null ? "" : ": " + exception));
        }
    }

    public void Dispose() { }
}
