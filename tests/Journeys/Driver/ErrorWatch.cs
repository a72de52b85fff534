using Corvane.Engine.Core;

namespace Corvane.Journeys.Driver;

/// <summary>Collects error lines logged while a journey runs; a journey fails on any it did not expect.</summary>
sealed class ErrorWatch : ILogSink, IDisposable
{
    readonly List<string> _errors = [];
    readonly List<string> _expected = [];
    readonly List<Func<string, bool>> _rules = [];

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

    /// <summary>
    /// An error line this rule accepts, asked as each line is written, so that it may judge a line by those before.
    /// </summary>
    public void Expect(Func<string, bool> rule)
    {
        lock (_errors)
        {
            _rules.Add(rule);
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            lock (_errors)
            {
                // Every rule hears every line, an accepted one too.
                var accepted = false;
                foreach (var rule in _rules)
                {
                    accepted |= rule(message);
                }
                if (!accepted)
                {
                    _errors.Add(message);
                }
            }
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
