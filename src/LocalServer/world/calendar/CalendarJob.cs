namespace Corvane.LocalServer.World.Calendar;

/// <summary>
/// A named job that runs on a schedule, found by convention: a feature adds a class deriving from this one and edits
/// no list. Each run is one transaction together with the note that it ran, so an occurrence runs exactly once, also
/// across a kill.
/// </summary>
public abstract class CalendarJob
{
    /// <summary>Unique across the server; it keys the job's last run in the save, so keep it once shipped.</summary>
    public abstract string Name { get; }

    public abstract Schedule Schedule { get; }

    public abstract void Run(CalendarRun run);
}
