using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Core;

/// <summary>The per-day and weekly values of the requesting player.</summary>
public static class PeriodValues
{
    const string Day = "day";
    const string Week = "week";

    /// <summary>Today's values, the day beginning at the "DaytimeLine" hour.</summary>
    public static PeriodValue Today(this RequestContext context) =>
        new(context.Db, context.PlayerId, Day, GameCalendar.DayStart(context.Now, context.Settings.DaytimeLine));

    /// <summary>This week's values, the week beginning on Monday at 00:00.</summary>
    public static PeriodValue ThisWeek(this RequestContext context) =>
        new(context.Db, context.PlayerId, Week, GameCalendar.WeekStart(context.Now));
}
