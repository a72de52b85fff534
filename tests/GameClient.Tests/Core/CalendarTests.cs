/*
 * Pins the arithmetic of `DateTimeExt` and of `ModSystem.FixTimezone` without a running client.
 * `ModSystem` is built bare with a chosen `TimeOffset`, in seconds, which is subtracted from game
 * time to give device time. No shared client state is touched, so the class is in no collection.
 */
namespace GameClient.Tests.Core;

public sealed class CalendarTests
{
    // 2025-01-06 00:00:00 UTC+9, a Monday.
    const long MondayMidnight = 1736089200;

    [Fact]
    public void The_calendar_is_reckoned_in_utc_plus_9_with_monday_first()
    {
        var monday = DateTimeExt.ToDateTime(MondayMidnight);
        Assert.Equal(new DateTime(2025, 1, 6), monday);
        Assert.Equal(1, DateTimeExt.GetDayOfWeek(monday));
        Assert.Equal(7, DateTimeExt.GetDayOfWeek(monday.AddDays(-1)));
        // 86399 is the last second of the same day; one second before midnight belongs to the
        // previous day.
        Assert.Equal(MondayMidnight, DateTimeExt.GetDayStart(MondayMidnight + 86399));
        Assert.Equal(MondayMidnight - 86400, DateTimeExt.GetDayStart(MondayMidnight - 1));
        foreach (var kind in new[] { DateTimeKind.Utc, DateTimeKind.Local, DateTimeKind.Unspecified })
        {
            // The kind is ignored: the same clock reading gives the same stamp.
            Assert.Equal(MondayMidnight, DateTimeExt.ToTimeStamp(DateTime.SpecifyKind(monday, kind)));
        }
        Assert.Equal(0, DateTimeExt.ToTimeStamp(DateTimeExt.BaseDateTime.AddMilliseconds(999)));
        // Fractions are cut towards zero, so -999 ms gives 0, not -1.
        Assert.Equal(0, DateTimeExt.ToTimeStamp(DateTimeExt.BaseDateTime.AddMilliseconds(-999)));
    }

    [Theory]
    [InlineData(0, 20, 20, 0)]
    [InlineData(1799, 20, 20, 0)]
    [InlineData(3600, 20, 19, 1)]
    [InlineData(5400, 20, 19, 1)]
    [InlineData(5401, 20, 18, 2)]
    [InlineData(-5400, 20, 21, -1)]
    [InlineData(-5401, 20, 22, -2)]
    [InlineData(61200, 3, 10, 17)]
    [InlineData(32400, 3, 18, 9)]
    public void An_hour_of_the_game_day_becomes_the_device_hour(long offset, int hour, int expected, int wholeHours)
    {
        // Offsets round to whole hours, halves towards zero: 5400 s is 1 hour, 5401 s is 2. Hours
        // wrap within the day: 3 - 17 = -14, which becomes 10.
        var system = new ModSystem { TimeOffset = offset };
        Assert.Equal(expected, system.FixTimezone(hour));
        Assert.Equal(1000000L - wholeHours * 3600, system.FixTimezone(1000000L));
    }

    [Theory]
    [InlineData("20:05", "19:05")]
    [InlineData("8:5", "07:05")]
    [InlineData("0:30", "23:30")]
    [InlineData("2005", "2005")]
    [InlineData("1:2:3", "1:2:3")]
    public void An_hour_and_minute_text_is_shifted_and_padded(string time, string expected)
    {
        var system = new ModSystem { TimeOffset = 3600 };
        // Text without exactly one colon comes back unchanged.
        Assert.Equal(expected, system.FixTimezone(time));
        Assert.Throws<FormatException>(() => system.FixTimezone("a:05"));
    }
}
