using Corvane.Engine.Core;

namespace Corvane.Journeys.Driver;

/// <summary>Collects error lines logged while a journey runs; a journey fails on any it did not expect.</summary>
sealed class ErrorWatch : ILogSink, IDisposable
{
    readonly List<string> _errors = [];
    readonly List<string> _expected = [];

    public ErrorWatch() => Log.AddSink(this);

    public IReadOnlyList<string> Unexpected
    {
        get
        {
            lock (_errors)
            {
                return _errors.Where(e => !_expected.Any(e.Contains)).ToList();
            }
        }
    }

    /// <summary>An error line containing this text is part of the journey.</summary>
    public void Expect(string fragment) => _expected.Add(fragment);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            lock (_errors)
            {
                _errors.Add(message);
            }
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
