namespace Corvane.Engine.Timing;

/// <summary>The source of real time; tests and journeys step their own.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since an arbitrary start.</summary>
    double RealTimeSeconds { get; }

    /// <summary>The wall clock, for dates in logs and files; game rules use server time.</summary>
    DateTimeOffset UtcNow { get; }

    /// <summary>The device's time zone. Code that needs the device-local wall clock reads it here, never from the
    /// process, so that tests can put the device in any zone.</summary>
    TimeZoneInfo LocalZone => TimeZoneInfo.Utc;
}
