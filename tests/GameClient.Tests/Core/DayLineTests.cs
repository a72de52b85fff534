/*
 * Runs a started client across 05:00 in UTC+9 and counts the `System_OverDay` and
 * `System_OverWeek` events it sends. Long waits are one large `Frame` that lands shortly before
 * the line, followed by short frames from `Run` that cross it. The device zone and culture vary
 * while the expected moments stay fixed, so a dependence on either shows up as a wrong count or
 * value.
 */
using System.Globalization;

namespace GameClient.Tests.Core;

/// <summary>The day and week lines as a running client meets them, with the device in several zones and cultures.</summary>
[Collection(ClientCollection.Name)]
public sealed class DayLineTests
{
    // Sunday 20:00 on the game's clock (UTC+9); the day line is at 05:00.
    static readonly DateTimeOffset SundayEvening = new(2025, 1, 5, 20, 0, 0, TimeSpan.FromHours(9));

    static TimeZoneInfo Zone(int hours) =>
        hours == 0
            ? TimeZoneInfo.Utc
            : TimeZoneInfo.CreateCustomTimeZone(
                $"UTC{hours:+0;-0}",
                TimeSpan.FromHours(hours),
                $"UTC{hours:+0;-0}",
                ""
            );

    static CultureInfo CommaDecimal()
    {
        // `InvariantCulture` is read-only, so its separators can be changed on a clone but not on
        // the shared instance.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        return culture;
    }

    [Theory]
    [InlineData(0, false, 11)]
    [InlineData(9, false, 20)]
    [InlineData(-8, false, 3)]
    [InlineData(0, true, 11)]
    [InlineData(9, true, 20)]
    [InlineData(-8, true, 3)]
    public void The_client_starts_rolls_over_the_day_and_week_lines_and_resets(int zone, bool comma, int localHourOf20)
    {
        var culture = CultureInfo.CurrentCulture;
        // With these separators a culture-bound parse would take the dot in "0.25" as a group
        // separator and give 25.
        if (comma)
        {
            CultureInfo.CurrentCulture = CommaDecimal();
        }
        try
        {
            var db = TableDatabase.WithMisc(("DaytimeLine", "5"), ("Version", "3"), ("Game.SkillRate", "0.25"));
            using var client = new ClientHarness(db, SundayEvening, Zone(zone));
            var events = new List<EventEnum>();
            client.EventMgr.AddListener(EventEnum.System_OverDay, (e, _) => events.Add(e));
            client.EventMgr.AddListener(EventEnum.System_OverWeek, (e, _) => events.Add(e));
            var login = client.ServerNow;

            var (error, _) = client.StartUp(
                client.LoginInfo($"\"Today\": {{\"LoginTime\": {login}, \"Arena_Played\": 2}}, \"Week\": {{\"x\": 1}}")
            );

            Assert.Null(error);
            Assert.Equal(0.25f, client.System.GetMiscValue<float>("Game.SkillRate"));
            Assert.Equal(login, client.System.NowTimeStamp);
            // 20:00 in UTC+9 is 11:00 in UTC, and 20 - 17 = 3 in UTC-8.
            Assert.Equal(localHourOf20, client.System.FixTimezone(20));
            Assert.Equal(7, DateTimeExt.GetDayOfWeek(client.System.NowTime));

            // Monday 04:59:50: nothing yet; the day line passes within the next seconds, and the week line with it.
            client.Frame(SecondsUntil(client, 1, 4, 59, 50));
            // 8 seconds reach 04:59:58; the next 6 end at 05:00:04, past the line.
            client.Run(8);
            Assert.Empty(events);
            client.Run(6);
            Assert.Equal([EventEnum.System_OverDay, EventEnum.System_OverWeek], events);
            // Crossing the line replaces the day's values with an empty skeleton: `Arena_Played`
            // from the login is gone, as is the week's `x`.
            Assert.Equal("{\"DailyTask\":{\"Stat\":{},\"Reward\":{}}}", client.System.DailyValue!.ToString());
            Assert.Equal(0, client.System.WeeklyValue!.Count);

            // Tuesday's day line: the day only.
            client.Frame(SecondsUntil(client, 2, 4, 59, 50));
            client.Run(14);
            Assert.Equal([EventEnum.System_OverDay, EventEnum.System_OverWeek, EventEnum.System_OverDay], events);

            client.Client.Reset();
            Assert.False(Client.IsInited);
            client.Frame(SecondsUntil(client, 3, 4, 59, 50));
            client.Run(14);
            // The fourth line passes after the reset and adds nothing to the three events already
            // heard.
            Assert.Equal(3, events.Count);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(4, 59, 0, 60)]
    [InlineData(5, 0, 0, 86400)]
    [InlineData(23, 0, 0, 21600)]
    public void The_day_line_is_the_next_one_after_the_login(int hour, int minute, int second, int secondsToLine)
    {
        // A login exactly at 05:00:00 counts as past that day's line, so the wait is the full
        // 86400 seconds. From 23:00 it is 6 hours, 21600 seconds.
        var start = new DateTimeOffset(2025, 1, 8, hour, minute, second, TimeSpan.FromHours(9));
        using var client = new ClientHarness(TableDatabase.WithMisc(("DaytimeLine", "5")), start, Zone(-8));
        var days = 0;
        client.EventMgr.AddListener(EventEnum.System_OverDay, (_, _) => days++);
        client.StartUp(client.LoginInfo());

        // For 60 seconds, 57 + 2 leaves one second before the line. Start-up has already used part
        // of it at 0.1 seconds a frame, so a start-up of ten or more frames would break the zero
        // count.
        client.Frame(secondsToLine - 3);
        client.Run(2);
        Assert.Equal(0, days);
        client.Run(4);
        Assert.Equal(1, days);
        // The clock is a little over 3 seconds past the first line, so this jump stops about 6
        // seconds short of the second; 4 more stay before it and 8 more cross it.
        client.Frame(86400 - 10);
        client.Run(4);
        Assert.Equal(1, days);
        client.Run(8);
        Assert.Equal(2, days);
    }

    /// <summary>Seconds from now to a time of a day of the week after the start (UTC+9 wall clock).</summary>
    static double SecondsUntil(ClientHarness client, int daysAfterStart, int hour, int minute, int second)
    {
        // `Date` drops the 20:00 and the offset, so +9 is given again to keep midnight on the
        // game's clock.
        var target = new DateTimeOffset(SundayEvening.Date.AddDays(daysAfterStart), TimeSpan.FromHours(9)).AddSeconds(
            hour * 3600 + minute * 60 + second
        );
        // The subtraction compares instants, so the clock's UTC value needs no conversion.
        return (target - client.Clock.UtcNow).TotalSeconds;
    }
}
