namespace Corvane.LocalServer.World.Calendar;

/// <summary>
/// When a named job runs, in the server's reckoning (UTC+9, the day beginning at the day line, the week on Monday
/// at 00:00). Calendar schedules run once for every occurrence they missed, each with its own time, so that a day
/// skipped pays its day; an interval runs once for however many it missed.
/// </summary>
public abstract record Schedule
{
    internal const long Day = 86_400;
    internal const long Week = 7 * Day;
    internal const long Zone = 9 * 3600;

    // Monday 1970-01-05 00:00 in UTC+9, the first week line of the reckoning.
    internal const long FirstWeekLine = 4 * Day - Zone;

    /// <summary>Missed occurrences are run as one, with their count.</summary>
    public virtual bool Coalesces => false;

    /// <summary>The first occurrence strictly after <paramref name="after"/>.</summary>
    public abstract long Next(long after, ServerCalendar calendar);

    /// <summary>Every day at the day line ("DaytimeLine").</summary>
    public static Schedule DayLine { get; } = new DayLineSchedule();

    /// <summary>Every Monday at 00:00.</summary>
    public static Schedule WeekLine { get; } = new Periodic(Week, FirstWeekLine);

    /// <summary>Every day at the given time of day.</summary>
    public static Schedule Daily(TimeSpan at) => new Periodic(Day, (long)at.TotalSeconds - Zone);

    /// <summary>Every week on the given day at the given time of day.</summary>
    public static Schedule Weekly(DayOfWeek day, TimeSpan at) =>
        new Periodic(Week, FirstWeekLine + DaysFromMonday(day) * Day + (long)at.TotalSeconds);

    /// <summary>Seasons of whole weeks, each beginning at a week line, counted from the reckoning's first.</summary>
    public static Schedule Season(int weeks) =>
        weeks > 0
            ? new Periodic(weeks * Week, FirstWeekLine)
            : throw new ArgumentOutOfRangeException(nameof(weeks), weeks, "a season lasts at least a week");

    /// <summary>Every so often, aligned to whole intervals since 1970.</summary>
    public static Schedule Every(TimeSpan interval) =>
        interval.TotalSeconds >= 1
            ? new Periodic((long)interval.TotalSeconds, 0, Coalescing: true)
            : throw new ArgumentOutOfRangeException(nameof(interval), interval, "at least a second");

    internal static long DaysFromMonday(DayOfWeek day) => ((int)day + 6) % 7;

    /// <summary>Occurrences <c>k × period + phase</c>.</summary>
    internal sealed record Periodic(long Period, long Phase, bool Coalescing = false) : Schedule
    {
        public override bool Coalesces => Coalescing;

        public override long Next(long after, ServerCalendar calendar) => NextOf(after, Period, Phase);
    }

    sealed record DayLineSchedule : Schedule
    {
        public override long Next(long after, ServerCalendar calendar) =>
            NextOf(after, Day, calendar.DayLineHour * 3600L - Zone);
    }

    internal static long NextOf(long after, long period, long phase) =>
        Math.DivRem(after - phase, period) switch
        {
            var (k, rest) when rest < 0 => k * period + phase,
            var (k, _) => (k + 1) * period + phase,
        };
}

/// <summary>
/// Hours of some weekdays when a feature is open, such as an event on Saturdays and Sundays from 20:00 to 22:00;
/// as a schedule it runs at each opening.
/// </summary>
public sealed record WeekdayWindow(IReadOnlySet<DayOfWeek> Days, TimeSpan Opens, TimeSpan Closes) : Schedule
{
    public override long Next(long after, ServerCalendar calendar) =>
        Days.Count == 0
            ? long.MaxValue
            : Days.Min(day =>
                NextOf(after, Week, FirstWeekLine + DaysFromMonday(day) * Day + (long)Opens.TotalSeconds)
            );

    /// <summary>Whether the window holds <paramref name="now"/>; a window that closes before it opens spans midnight.</summary>
    public bool IsOpen(long now)
    {
        var local = now + Zone;
        var dayNumber = Math.DivRem(local, Day) switch
        {
            var (d, r) when r < 0 => d - 1,
            var (d, _) => d,
        };
        var secondOfDay = local - dayNumber * Day;
        // 1970-01-01 was a Thursday.
        var weekday = (DayOfWeek)(int)(((dayNumber + 4) % 7 + 7) % 7);
        var opens = (long)Opens.TotalSeconds;
        var closes = (long)Closes.TotalSeconds;
        if (opens <= closes)
        {
            return Days.Contains(weekday) && secondOfDay >= opens && secondOfDay < closes;
        }
        var yesterday = (DayOfWeek)(((int)weekday + 6) % 7);
        return Days.Contains(weekday) && secondOfDay >= opens || Days.Contains(yesterday) && secondOfDay < closes;
    }
}
