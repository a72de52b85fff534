namespace Corvane.LocalServer.World.Calendar;

/// <summary>
/// The server's time: the host's clock plus an offset that only grows, so that a tester can cross a day line or a
/// season in seconds. Timers and elapsed time still follow the host's clock.
/// </summary>
public sealed class ServerClock(TimeProvider host) : TimeProvider
{
    long _offsetSeconds;

    /// <summary>How far server time runs ahead of the host's clock.</summary>
    public TimeSpan Offset => TimeSpan.FromSeconds(Interlocked.Read(ref _offsetSeconds));

    public TimeProvider Host { get; } = host;

    public override DateTimeOffset GetUtcNow() => Host.GetUtcNow().AddSeconds(Interlocked.Read(ref _offsetSeconds));

    public override TimeZoneInfo LocalTimeZone => Host.LocalTimeZone;

    public override long TimestampFrequency => Host.TimestampFrequency;

    public override long GetTimestamp() => Host.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        Host.CreateTimer(callback, state, dueTime, period);

    internal void SetOffset(long seconds) => Interlocked.Exchange(ref _offsetSeconds, seconds);
}
