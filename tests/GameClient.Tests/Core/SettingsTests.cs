/*
 * Checks how the system module reads "Misc" settings, per-day login values and server time. Each
 * test starts a full client through Started, over a small table database and with the device set
 * to another time zone than the server. The asserts then read the client's System module and
 * compare times with the harness clock.
 */
using System.Globalization;

namespace GameClient.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the static state set by the
/// client harness requires.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class SettingsTests
{
    /// <summary>
    /// Midnight and 30 seconds on a Monday at UTC+9, so a new week is 30 seconds old on the server.
    /// </summary>
    static readonly DateTimeOffset MondayHalfMinute = new(2025, 1, 6, 0, 0, 30, TimeSpan.FromHours(9));

    /// <summary>
    /// The text is a JSON fragment for the login info; when empty, the login carries no per-day
    /// values.
    /// </summary>
    static ClientHarness Started(string today = "")
    {
        var db = TableDatabase.WithMisc(
            ("DaytimeLine", "5"),
            ("Stamina.RestoreTime", "360"),
            ("Carnival.EndTime", "12345678901"),
            ("Game.BoostTimeScale", "12.5"),
            ("Guild.DefaultIcon", "abc"),
            ("QueryActivityDelay", "90")
        );
        // The device is at UTC+2, where it is still Sunday, 17:00:30. Code that used the device's
        // date would give the wrong day and week.
        var client = new ClientHarness(
            db,
            MondayHalfMinute,
            TimeZoneInfo.CreateCustomTimeZone("x", TimeSpan.FromHours(2), "x", "x")
        );
        Assert.Null(client.StartUp(client.LoginInfo(today)).Error);
        return client;
    }

    [Fact]
    public void Settings_read_as_numbers_in_the_invariant_culture_and_a_missing_number_reads_as_0()
    {
        var culture = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With a comma as decimal separator, "12.5" read in the current culture would not give
        // 12.5. The client also starts under this culture, so loading is covered too.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var client = Started();
            using var log = new LogCapture("MiscValue");
            var system = client.System;
            Assert.Equal(360, system.GetMiscValue<int>("Stamina.RestoreTime"));
            Assert.Equal(12345678901L, system.GetMiscValue<long>("Carnival.EndTime"));
            Assert.Equal(12.5f, system.GetMiscValue<float>("Game.BoostTimeScale"));
            Assert.Equal("abc", system.GetMiscValue<string>("Guild.DefaultIcon"));
            Assert.Equal(90, system.QueryActivityDelay);
            // A missing text reads as empty and logs nothing, unlike a missing number.
            Assert.Equal("", system.GetMiscValue<string>("Social.ShareUrl"));
            Assert.Equal("", system.GetMiscValue("Social.ShareUrl"));
            Assert.Empty(log.Errors);

            // Three ways to get 0: no such key, a text that is no number, and 12345678901, which
            // is above the int limit of 2147483647 though it read well as a long. All three log
            // the same message.
            Assert.Equal(0, system.GetMiscValue<int>("Arena.PlayLimit"));
            Assert.Equal(0, system.GetMiscValue<int>("Guild.DefaultIcon"));
            Assert.Equal(0, system.GetMiscValue<int>("Carnival.EndTime"));
            Assert.Equal(
                [
                    "MiscValue: Arena.PlayLimit not found!",
                    "MiscValue: Guild.DefaultIcon not found!",
                    "MiscValue: Carnival.EndTime not found!",
                ],
                log.Errors
            );
        }
        finally
        {
            // Restored even when an assert fails, so later code on this thread does not inherit
            // the comma culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Login_info_without_per_day_values_gives_fresh_ones_logged_in_now()
    {
        using var client = Started();
        var system = client.System;
        Assert.Equal("{\"DailyTask\":{\"Stat\":{},\"Reward\":{}}}", system.DailyValue!.ToString());
        Assert.Equal(client.ServerNow, system.LoginTime);
        Assert.Equal(0, system.WeeklyValue!.Count);
    }

    [Fact]
    public void Server_time_follows_the_login_whatever_the_device_zone()
    {
        using var client = Started("\"Today\": {\"DailyTask\": {\"Stat\": {\"t\": 1}}}");
        var system = client.System;
        Assert.Equal(client.ServerNow, system.NowTimeStamp);
        // Server offset minus device offset in seconds: 9 - 2 = 7 hours, or 25200.
        Assert.Equal(7 * 3600, system.TimeOffset);
        Assert.Equal(30, system.TicksSiceWeek);
        Assert.Equal(client.ServerNow - 30, system.WeekStart);
        Assert.Equal((2025, 1, 6), (system.CurrentYear, system.CurrentMonth, system.CurrentDay));
        // The login gave only "Stat"; the missing "Reward" is filled in as empty and the given
        // count is kept.
        Assert.Equal("{\"DailyTask\":{\"Stat\":{\"t\":1},\"Reward\":{}}}", system.DailyValue!.ToString());
        client.Frame(100);
        Assert.Equal(client.ServerNow, system.NowTimeStamp);
        // The span is now minus the argument, so a time 200 seconds ahead gives -200.
        Assert.Equal(-200, DateTimeExt.GetTimeSpan(client.ServerNow + 200));
    }
}
