using System.Diagnostics;

namespace Corvane.Bench.Population;

/// <summary>
/// The system clock, run faster while told to: server time then passes many times as fast as the host's, while
/// timers (the server's once-a-second tick among them) keep the host's pace.
/// </summary>
sealed class FastClock : TimeProvider
{
    readonly Lock _lock = new();
    readonly DateTimeOffset _start = System.GetUtcNow();
    double _before;
    long _since = Stopwatch.GetTimestamp();
    double _speed = 1;

    /// <summary>How many seconds of server time pass in one of the host's; at least 1.</summary>
    public double Speed
    {
        get => _speed;
        set
        {
            lock (_lock)
            {
                _before = Elapsed();
                _since = Stopwatch.GetTimestamp();
                _speed = Math.Max(1, value);
            }
        }
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (_lock)
        {
            return _start.AddSeconds(Elapsed());
        }
    }

    double Elapsed() => _before + Stopwatch.GetElapsedTime(_since).TotalSeconds * _speed;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        System.CreateTimer(callback, state, dueTime, period);
}
