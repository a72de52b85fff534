namespace Corvane.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go. Journeys add a sink that fails the run on an unexpected error.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log. Ordinary lines can be switched off; errors always pass.</summary>
public static class Log
{
    static readonly List<ILogSink> s_sinks = [new ConsoleLogSink()];
    static readonly Lock s_lock = new();

    /// <summary>Whether info and warning lines are written.</summary>
    public static bool Verbose { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (s_lock)
        {
            s_sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock)
        {
            s_sinks.Remove(sink);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error && !Verbose)
        {
            return;
        }
        lock (s_lock)
        {
            foreach (var sink in s_sinks)
            {
                sink.Write(level, message);
            }
        }
    }

    sealed class ConsoleLogSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            var writer = level == LogLevel.Error ? Console.Error : Console.Out;
            writer.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
        }
    }
}
