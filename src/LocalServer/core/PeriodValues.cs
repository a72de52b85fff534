using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Core;

/// <summary>The per-day and weekly values of the requesting player.</summary>
public static class PeriodValues
{
    const string Day = "day";
    const string Week = "week";

    // Counts a client made past its own day line a moment before the server's: the next day begins with them.
    const string NextDay = "next-day";

    const long SecondsPerDay = 86400;

    /// <summary>Today's values, the day beginning at the "DaytimeLine" hour.</summary>
    public static PeriodValue Today(this RequestContext context) =>
        new(context.Db, context.PlayerId, Day, TodayStart(context), earlier: NextDay);

    /// <summary>
    /// The values of the game day beginning at <paramref name="start"/> when that is today or the next day (the
    /// values a client sends a moment early, by its own clock); none for any other day, which keeps nothing now.
    /// </summary>
    public static PeriodValue? DayOf(this RequestContext context, long start)
    {
        var today = TodayStart(context);
        if (start == today)
        {
            return context.Today();
        }
        return start == GameCalendar.DayStart(today + SecondsPerDay, context.Settings.DaytimeLine)
            ? new PeriodValue(context.Db, context.PlayerId, NextDay, start)
            : null;
    }

    static long TodayStart(RequestContext context) => GameCalendar.DayStart(context.Now, context.Settings.DaytimeLine);

    /// <summary>This week's values, the week beginning on Monday at 00:00.</summary>
    public static PeriodValue ThisWeek(this RequestContext context) =>
        new(context.Db, context.PlayerId, Week, GameCalendar.WeekStart(context.Now));
}
