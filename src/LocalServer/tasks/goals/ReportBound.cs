using Corvane.LocalServer.Activities.Calendar;

namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>
/// What a client's count of something only it sees can be: it never falls, and rises no further than the largest
/// goal that counts it and what one last event may add past that goal.
/// </summary>
public static class ReportBound
{
    public static bool Allows(string type, long stored, long value, int largestGoal) =>
        value >= stored && value <= (long)largestGoal + Step(type) - 1;

    // What one event adds at most: one, or more for the kinds whose event carries an amount.
    static int Step(string type) => ActivityCalendar.CountingTypes.GetValueOrDefault(type, 1);
}
