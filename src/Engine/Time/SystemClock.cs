using System.Diagnostics;

namespace Corvane.Engine.Timing;

/// <summary>The machine's clocks. This is the one place that reads them; everything else is handed an
/// <see cref="IClock"/>, so that tests and journeys can step time.</summary>
public sealed class SystemClock : IClock
{
    readonly long _start = Stopwatch.GetTimestamp();

    /// <summary>Monotonic seconds since this clock was made.</summary>
    public double RealTimeSeconds => (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;

#pragma warning disable RS0030 // the engine's clock owns the wall clock
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
#pragma warning restore RS0030

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
