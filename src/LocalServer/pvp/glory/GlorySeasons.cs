using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>A season: its number, its first second and its end, after which the ladder pauses until the next.</summary>
public sealed record GlorySeason(long Number, long StartsAt, long EndsAt)
{
    public bool IsOpen(long now) => now >= StartsAt && now < EndsAt;
}

/// <summary>
/// The glory seasons on the server calendar: each lasts "Glory.SeasonWeeks" weeks from a week line, of which the
/// last "Glory.CDTime" days are the pause before the next. The first season begins at the week line before the
/// ladder is first asked for, so that its numbers start at 1.
/// </summary>
public static class GlorySeasons
{
    const long Day = 86_400;
    const long Week = 7 * Day;

    static long Period(GameTables tables) => GlorySeasons.Weeks(tables) * Week;

    static long Weeks(GameTables tables) => GloryRules.SeasonWeeks(tables);

    /// <summary>The calendar's origin, fixed the first time it is needed.</summary>
    public static long Origin(Db db, ServerCalendar calendar, long now)
    {
        if (db.ExecuteScalar<long?>("SELECT origin FROM glory_calendar WHERE id = 1") is { } origin)
        {
            return origin;
        }
        // The week line at or before now: the next one after a week ago.
        var line = Schedule.WeekLine.Next(now - Week, calendar);
        if (line > now)
        {
            line -= Week;
        }
        db.Execute("INSERT INTO glory_calendar (id, origin) VALUES (1, @line)", new { line });
        return line;
    }

    public static GlorySeason Number(GameTables tables, long origin, long number)
    {
        var period = Period(tables);
        var starts = origin + (number - 1) * period;
        var pause = Math.Min(GloryRules.PauseDays(tables) * Day, period - Day);
        return new GlorySeason(number, starts, starts + period - pause);
    }

    /// <summary>The season running at <paramref name="now"/>, or the one whose pause it is.</summary>
    public static GlorySeason At(GameTables tables, long origin, long now) =>
        Number(tables, origin, Math.Max(1, Math.DivRem(now - origin, Period(tables)).Quotient + 1));

    public static GlorySeason Current(Db db, ServerCalendar calendar, GameTables tables, long now) =>
        At(tables, Origin(db, calendar, now), now);
}
