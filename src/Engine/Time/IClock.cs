namespace Corvane.Engine.Timing;

/// <summary>The source of real time; tests and journeys step their own.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since an arbitrary start.</summary>
    double RealTimeSeconds { get; }

    /// <summary>The wall clock, for dates in logs and files; game rules use server time.</summary>
    DateTimeOffset UtcNow { get; }
}
