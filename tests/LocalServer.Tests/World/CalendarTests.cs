/*
 * Checks when schedules fall due, and how the server's calendar runs registered jobs, keeps its
 * offset and takes an advance at start. The first two tests ask schedules and windows for their
 * next moment or open state; the others start a host, move its time and look at what the jobs
 * recorded or what the offset became. A job has to be registered before time is moved, since the
 * asserts count the lines crossed after that. Moments are Unix seconds reckoned from s_monday, so
 * s_monday - 400 is Monday 00:00 local time.
 */
using Corvane.LocalServer.Host;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Tests.World;

public sealed class CalendarTests
{
    // 2025-06-16, a Monday, 00:06:40 in UTC+9.
    static readonly long s_monday = ServerFixture.Start.ToUnixTimeSeconds();
    const long Day = 86_400;
    const long Hour = 3600;
    const long Zone = 9 * Hour;

    /// <summary>
    /// Each row holds a schedule's name, the moment to look from and the moment expected. Next
    /// looks strictly later: the second day-line row starts on 05:00 itself and expects 05:00 a day
    /// on, while the second week-line row starts one second before midnight and expects that
    /// midnight.
    /// </summary>
    public static TheoryData<string, long, long> Occurrences =>
        new()
        {
            // The day line at 05:00, later that morning and then the next day.
            { "day line", s_monday, s_monday - 400 + 5 * Hour },
            { "day line", s_monday - 400 + 5 * Hour, s_monday - 400 + 5 * Hour + Day },
            // The week line: Monday 00:00 has just passed, so the next is a week on.
            { "week line", s_monday, s_monday - 400 + 7 * Day },
            { "week line", s_monday - 401, s_monday - 400 },
            { "Saturday 20:00", s_monday, s_monday - 400 + 5 * Day + 20 * Hour },
            { "daily 21:00", s_monday, s_monday - 400 + 21 * Hour },
            { "every 10 minutes", s_monday, s_monday - 400 + 600 },
        };

    [Theory]
    [MemberData(nameof(Occurrences))]
    public async Task Each_schedule_next_occurs_in_the_servers_reckoning(string name, long after, long expected)
    {
        await using var server = await ServerFixture.StartAsync();
        // The last arm takes any name not listed, so a new kind of row in Occurrences needs its
        // own arm here or it is tested as the ten-minute interval.
        var schedule = name switch
        {
            "day line" => Schedule.DayLine,
            "week line" => Schedule.WeekLine,
            "Saturday 20:00" => Schedule.Weekly(DayOfWeek.Saturday, TimeSpan.FromHours(20)),
            "daily 21:00" => Schedule.Daily(TimeSpan.FromHours(21)),
            _ => Schedule.Every(TimeSpan.FromMinutes(10)),
        };
        Assert.Equal(expected, schedule.Next(after, server.Host.Calendar));
    }

    [Fact]
    public void Seasons_begin_at_week_lines_and_windows_hold_their_hours()
    {
        var weekLine = s_monday - 400;
        var season = Schedule.Season(2);
        // Two-week seasons begin at every other week line, and which one depends on where the
        // weeks are counted from, so either is accepted and the rest is measured from first. The
        // null calendar means Next must work from the moment alone.
        var first = season.Next(weekLine - 1, null!);
        Assert.True(first == weekLine || first == weekLine + 7 * Day);
        Assert.Equal(first + 14 * Day, season.Next(first, null!));
        // The number steps up exactly at the boundary: one second before first + 14 days still
        // belongs to the old season.
        Assert.Equal(ServerCalendar.SeasonNumber(first, 2) + 1, ServerCalendar.SeasonNumber(first + 14 * Day, 2));
        Assert.Equal(ServerCalendar.SeasonNumber(first, 2), ServerCalendar.SeasonNumber(first + 14 * Day - 1, 2));

        var weekend = new WeekdayWindow(
            new HashSet<DayOfWeek> { DayOfWeek.Saturday, DayOfWeek.Sunday },
            TimeSpan.FromHours(20),
            TimeSpan.FromHours(22)
        );
        var saturday = weekLine + 5 * Day;
        Assert.False(weekend.IsOpen(saturday + 19 * Hour));
        Assert.True(weekend.IsOpen(saturday + 20 * Hour));
        // The closing hour lies outside the window, so 22:00 is shut while 20:00 is open.
        Assert.False(weekend.IsOpen(saturday + 22 * Hour));
        Assert.True(weekend.IsOpen(saturday + Day + 21 * Hour));
        Assert.False(weekend.IsOpen(weekLine + 21 * Hour));
        Assert.Equal(saturday + 20 * Hour, weekend.Next(weekLine, null!));
        // Asked from an opening itself, Next passes over it to Sunday 20:00.
        Assert.Equal(saturday + Day + 20 * Hour, weekend.Next(saturday + 20 * Hour, null!));

        // An end earlier than the start carries the window past midnight, and it belongs to the
        // day it opened: Saturday 00:30 is open though only Friday is listed.
        var overnight = new WeekdayWindow(
            new HashSet<DayOfWeek> { DayOfWeek.Friday },
            TimeSpan.FromHours(23),
            TimeSpan.FromHours(1)
        );
        Assert.True(overnight.IsOpen(weekLine + 4 * Day + 23 * Hour + 30 * 60));
        Assert.True(overnight.IsOpen(weekLine + 5 * Day + 30 * 60));
        Assert.False(overnight.IsOpen(weekLine + 5 * Day + 2 * Hour));
    }

    [Fact]
    public async Task A_week_advanced_by_the_GM_request_runs_each_day_line_once_and_the_clock_stays_ahead()
    {
        await using var server = await ServerFixture.StartAsync();
        var runs = new List<long>();
        var ticks = new List<int>();
        server.Host.Calendar.Register("test.daily", Schedule.DayLine, run => runs.Add(run.At));
        server.Host.Calendar.Register(
            "test.interval",
            Schedule.Every(TimeSpan.FromHours(1)),
            run => ticks.Add(run.Occurrences)
        );
        // Registering makes no earlier day line due, so the runs counted below come from the
        // advance alone.
        await server.Host.Calendar.RunDueAsync();
        Assert.Empty(runs);

        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using var _ = client;
        var reply = await client.RequestAsync(1, "System", "GM_AdvanceTime", [7 * Day]);
        Assert.Equal(0, (int)reply[0]!);
        // server.Now leaves the offset out, so the seven days are still added to it after the
        // advance, here and for TimeStamp.
        Assert.Equal(server.Now + 7 * Day, (long)reply[1]![0]!);

        // Every day line crossed ran once, in order, each with its own time; the hours ran as one.
        var firstLine = s_monday - 400 + 5 * Hour;
        Assert.Equal(Enumerable.Range(0, 7).Select(d => firstLine + d * Day), runs);
        // Seven days of 24 hours give a single entry of 168, not 168 entries of 1.
        Assert.Equal([7 * 24], ticks);
        var stamp = await client.RequestAsync(2, "System", "TimeStamp");
        Assert.Equal(server.Now + 7 * Day, (long)stamp[1]![0]!);

        // A resent request is answered from the log and moves nothing.
        var again = await client.RequestAsync(1, "System", "GM_AdvanceTime", [7 * Day]);
        Assert.Equal(reply.ToJsonString(), again.ToJsonString());
        Assert.Equal(7, runs.Count);
        // A negative advance is refused with 102, and the unchanged offset below shows that it
        // took nothing back.
        Assert.Equal(102, (int)(await client.RequestAsync(3, "System", "GM_AdvanceTime", [-1]))[0]!);
        Assert.Equal(TimeSpan.FromDays(7), server.Host.Calendar.Offset);

        // The offset and the last runs survive a restart: nothing runs twice.
        await server.RestartAsync();
        Assert.Equal(TimeSpan.FromDays(7), server.Host.Calendar.Offset);
        var after = new List<long>();
        server.Host.Calendar.Register("test.daily", Schedule.DayLine, run => after.Add(run.At));
        await server.Host.Calendar.RunDueAsync();
        Assert.Empty(after);
        await server.AdvanceAsync(TimeSpan.FromDays(1));
        Assert.Equal([firstLine + 7 * Day], after);
    }

    [Fact]
    public async Task A_failing_job_keeps_nothing_and_runs_again_a_minute_later()
    {
        await using var server = await ServerFixture.StartAsync();
        var calls = 0;
        server.Host.Calendar.Register(
            "test.failing",
            Schedule.DayLine,
            run =>
            {
                if (++calls == 1)
                {
                    // The 999 is a mark: were this write kept, the offset read after the restart
                    // would show it.
                    run.Db.Execute("UPDATE server_clock SET offset_seconds = 999 WHERE id = 1");
                    throw new InvalidOperationException("the first try fails");
                }
            }
        );
        await server.Host.Calendar.RunDueAsync();
        await server.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(1));
        await server.Host.Calendar.RunDueAsync();
        // The one call came from the advance; the RunDueAsync right after it is too early for the
        // retry.
        Assert.Equal(1, calls);

        // This moves the clock under the server and not the offset, so it outlasts the retry's
        // wait without showing in the offset checked at the end.
        await server.AdvanceAsync(TimeSpan.FromMinutes(2));
        Assert.Equal(2, calls);
        await server.Host.Calendar.RunDueAsync();
        Assert.Equal(2, calls);

        // The failed run's write went with it: the offset is the day advanced alone.
        await server.RestartAsync();
        Assert.Equal(TimeSpan.FromDays(1), server.Host.Calendar.Offset);
    }

    [Fact]
    public async Task The_servers_start_can_move_its_time_ahead()
    {
        var folder = Path.Combine(Path.GetTempPath(), "corvane-server-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(ServerFixture.Start);
            // The inner block closes the first host before the second opens the same folder.
            await using (
                var host = await LocalServerHost.StartAsync(
                    folder,
                    clock,
                    new SeededRandom(1),
                    new ServerOptions { Advance = TimeSpan.FromDays(1) }
                )
            )
            {
                Assert.Equal(ServerFixture.Start.ToUnixTimeSeconds() + Day, host.Calendar.Now);
            }
            // Declared inside the try, so this host is closed before the finally deletes its
            // folder.
            await using var again = await LocalServerHost.StartAsync(
                folder,
                clock,
                new SeededRandom(1),
                new ServerOptions { Advance = TimeSpan.FromDays(1) }
            );
            // The advance is added to the offset kept in the folder: one day from each start.
            Assert.Equal(TimeSpan.FromDays(2), again.Calendar.Offset);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
