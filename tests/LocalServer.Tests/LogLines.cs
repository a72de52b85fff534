using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Tests;

/// <summary>Hears every line the server logs, with its level and whether it carries an exception's stack.</summary>
sealed class LogLines : ILoggerProvider, ILogger
{
    readonly System.Collections.Concurrent.ConcurrentQueue<(LogLevel Level, string Text, Exception? Exception)> _lines =
        new();

    public IReadOnlyList<string> Lines => [.. _lines.Select(l => l.Text)];

    /// <summary>The lines of a level at least as grave as the one given.</summary>
    public IReadOnlyList<(LogLevel Level, string Text, Exception? Exception)> AtLeast(LogLevel level) =>
        [.. _lines.Where(l => l.Level >= level)];

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(
        LogLevel logLevel,
        EventId eventId,
        TState state,
        Exception? exception,
        Func<TState, Exception?, string> formatter
    ) => _lines.Enqueue((logLevel, formatter(state, exception), exception));

    public void Dispose() { }
}
