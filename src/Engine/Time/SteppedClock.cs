namespace Corvane.Engine.Timing;

/// <summary>A clock that moves only when told to, for tests and journeys. Its wall clock starts at a given
/// instant and moves with it; its device zone is UTC unless one is given. Safe to read from another thread while it is
/// stepped.</summary>
public sealed class SteppedClock : IClock
{
    /// <summary>The wall clock's start when none is given: a fixed instant, so that runs repeat.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);

    readonly Lock _lock = new();
    readonly DateTimeOffset _start;
    double _seconds;

    public SteppedClock()
        : this(DefaultStart) { }

    public SteppedClock(DateTimeOffset start, TimeZoneInfo? localZone = null)
    {
        _start = start.ToUniversalTime();
        LocalZone = localZone ?? TimeZoneInfo.Utc;
    }

    public TimeZoneInfo LocalZone { get; }

    public double RealTimeSeconds
    {
        get
        {
            lock (_lock)
            {
                return _seconds;
            }
        }
    }

    public DateTimeOffset UtcNow
    {
        get
        {
            lock (_lock)
            {
                return _start + TimeSpan.FromSeconds(_seconds);
            }
        }
    }

    /// <summary>Moves both clocks forward; time never runs backwards.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds >= 0.0) || double.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(
                nameof(seconds),
                seconds,
                "a clock steps by a finite time of 0 or more"
            );
        }
        lock (_lock)
        {
            _seconds += seconds;
        }
    }
}
