namespace Corvane.LocalServer.Core;

/// <summary>
/// The game's calendar, reckoned in UTC+9 whatever the server's zone: the game day begins at the day-line hour,
/// the game week on Monday at 00:00.
/// </summary>
public static class GameCalendar
{
    const long SecondsPerHour = 3600;
    const long SecondsPerDay = 24 * SecondsPerHour;
    const long DaysPerWeek = 7;
    const long ZoneOffset = 9 * SecondsPerHour;

    // 1970-01-01, day 0 of the reckoning, was a Thursday: three days after a Monday.
    const long EpochDaysAfterMonday = 3;

    /// <summary>The timestamp at which the game day holding <paramref name="now"/> began.</summary>
    public static long DayStart(long now, int dayLineHour)
    {
        var shift = ZoneOffset - dayLineHour * SecondsPerHour;
        return Math.DivRem(now + shift, SecondsPerDay) switch
        {
            var (days, rest) when rest < 0 => (days - 1) * SecondsPerDay - shift,
            var (days, _) => days * SecondsPerDay - shift,
        };
    }

    /// <summary>The timestamp of Monday 00:00 (UTC+9) of the week holding <paramref name="now"/>.</summary>
    public static long WeekStart(long now)
    {
        var day = DayStart(now, 0);
        var days = (day + ZoneOffset) / SecondsPerDay;
        var sinceMonday = ((days + EpochDaysAfterMonday) % DaysPerWeek + DaysPerWeek) % DaysPerWeek;
        return day - sinceMonday * SecondsPerDay;
    }

    /// <summary>The weekday of the game day holding <paramref name="now"/>, 1 (Monday) to 7 (Sunday): the hours
    /// before the day line still belong to the day before.</summary>
    public static int Weekday(long now, int dayLineHour)
    {
        // The day line's moment falls on the game day's own date in the zone.
        var days = Math.Floor((DayStart(now, dayLineHour) + ZoneOffset) / (double)SecondsPerDay);
        var sinceMonday = (((long)days + EpochDaysAfterMonday) % DaysPerWeek + DaysPerWeek) % DaysPerWeek;
        return (int)sinceMonday + 1;
    }
}
