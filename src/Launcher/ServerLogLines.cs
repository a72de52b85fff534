using Corvane.Engine.Desktop.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Launcher;

/// <summary>
/// The local server's lines in the game's log file, as its console shows them, but for the framework's own ordinary
/// lines.
/// </summary>
sealed class ServerLogLines(LogFile file) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Lines(file, categoryName);

    public void Dispose() { }

    sealed class Lines(LogFile file, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        // The framework's start and stop lines speak to a console ("Press Ctrl+C"); the server's own say where it
        // listens.
        public bool IsEnabled(LogLevel logLevel) =>
            logLevel != LogLevel.None
            && (logLevel >= LogLevel.Warning || !category.StartsWith("Microsoft", StringComparison.Ordinal));

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }
            var text = formatter(state, exception);
            if (exception is not null)
            {
                text += Environment.NewLine + exception;
            }
            var tag = logLevel switch
            {
                >= LogLevel.Error => "E",
                LogLevel.Warning => "W",
                _ => "I",
            };
            file.Write(tag, $"[{category}] {text}");
        }
    }
}
