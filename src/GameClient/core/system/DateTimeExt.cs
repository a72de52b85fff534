namespace GameClient;

/// <summary>
/// The game calendar. Every calendar decision (day and week boundaries, days of the week, months) is reckoned on the
/// UTC+9 wall clock, whatever the device's zone. Timestamps are whole seconds since 1970-01-01 00:00 UTC.
/// </summary>
public static class DateTimeExt
{
    /// <summary>The UTC+9 wall clock at timestamp 0.</summary>
    public static readonly DateTime BaseDateTime = new(1970, 1, 1, 9, 0, 0, DateTimeKind.Unspecified);

    const int DaysPerWeek = 7;

    /// <summary>The UTC+9 wall-clock date-time of a timestamp.</summary>
    public static DateTime ToDateTime(long timeStamp) => BaseDateTime.AddSeconds(timeStamp);

    /// <summary>Whole seconds from the base to a wall-clock date-time, truncated toward zero. Its zone marking is
    /// ignored: a device-local date-time is read as if it were UTC+9 wall time.</summary>
    public static long ToTimeStamp(DateTime dateTime) =>
        (dateTime.Ticks - BaseDateTime.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>1 for Monday up to 7 for Sunday.</summary>
    public static int GetDayOfWeek(DateTime dateTime) =>
        dateTime.DayOfWeek == DayOfWeek.Sunday ? DaysPerWeek : (int)dateTime.DayOfWeek;

    /// <summary>The timestamp of 00:00:00 of the UTC+9 day that holds the timestamp.</summary>
    public static long GetDayStart(long timestamp) => ToTimeStamp(ToDateTime(timestamp).Date);

    /// <summary>Seconds since a moment of server time; negative for a moment to come.</summary>
    public static long GetTimeSpan(long timeStamp) =>
        (
            Client.System ?? throw new InvalidOperationException("[DateTimeExt] The system module is missing")
        ).NowTimeStamp - timeStamp;
}
