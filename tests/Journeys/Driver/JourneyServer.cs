using System.Globalization;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.Journeys.Driver;

/// <summary>
/// The local server the journeys' clients talk to, as ./play starts it: in this process, on loopback, over real
/// HTTPS and WebSocket connections. One per run, in a folder of its own; journeys make accounts of their own.
/// </summary>
static class JourneyServer
{
    static readonly Lazy<LocalServerHost> s_host = new(() => Start(veteran: false));

    static readonly Lazy<LocalServerHost> s_veteran = new(() => Start(veteran: true));

    static readonly Lazy<LocalServerHost> s_fresh = new(() => Start(veteran: false, openingSeen: false));

    public static ServerInfo Info => s_host.Value.Info;

    /// <summary>The servers' clock, which a journey may move ahead to cross a day line; it stands on real time.</summary>
    public static ShiftedClock Clock { get; } = new();

    /// <summary>A second server whose new players start as advanced accounts, as ./play --veteran gives them.</summary>
    public static ServerInfo VeteranInfo => s_veteran.Value.Info;

    /// <summary>A server whose new players meet the opening, as on a first ./play.</summary>
    public static ServerInfo FreshInfo => s_fresh.Value.Info;

    /// <summary>
    /// Plays on a server of the journey's own, made as the shared one is (the journeys' content, the opening seen,
    /// every account GM so that the journey can move the days on) in a folder of its own, with what came due run
    /// first; stopped and removed after. A journey whose checks hold within one server day gives
    /// <paramref name="oneDay"/>, the longest they span in server time: the server then starts past the next day
    /// line if that would come sooner. One that crosses a day line that must not be a week line gives
    /// <paramref name="notOnWeekLine"/>. With <paramref name="veteran"/> its new players start as advanced accounts.
    /// With <paramref name="seed"/> the server's chances come from that seed, its world's players among them, so that
    /// a journey whose outcome rests on whom the world fields meets the same world in every run.
    /// </summary>
    public static async Task OnOwnAsync(
        string name,
        Action<LocalServerHost> play,
        ShiftedClock? clock = null,
        TimeSpan? oneDay = null,
        bool veteran = false,
        bool notOnWeekLine = false,
        int? seed = null
    )
    {
        var folder = Directory.CreateTempSubdirectory($"corvane-{name}-server-").FullName;
        clock ??= new ShiftedClock();
        var server = LocalServerHost.Start(
            folder,
            clock,
            seed is { } fixedSeed ? new SeededRandom(fixedSeed) : new JourneyRandom(),
            new ServerOptions
            {
                GameTables = GameTables.InContent(JourneyContent.Folder),
                FeatureAssemblies = [typeof(OpeningSeen).Assembly],
                EveryAccountGm = true,
                Veteran = veteran,
            }
        );
        // Clearing one line may bring the other near: until neither moves the clock.
        for (var moved = true; moved; )
        {
            var before = clock.Offset;
            if (oneDay is { } span)
            {
                clock.ClearOfDayLine(server.Calendar, span);
            }
            if (notOnWeekLine)
            {
                clock.ClearOfWeekLine(server.Calendar);
            }
            moved = clock.Offset != before;
        }
        await server.Calendar.RunDueAsync();
        try
        {
            play(server);
        }
        finally
        {
            await server.StopAsync();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Moves the shared servers' clock past the next day line of <paramref name="server"/> (one of them, started)
    /// when that comes within <paramref name="span"/>, and lets the day's jobs run. A journey's own clock moves with
    /// its frames and the servers' with real time, so across a day line the client and the server would turn the
    /// day minutes apart: a long journey that is not about the day line plays clear of it.
    /// </summary>
    public static void ClearOfDayLine(ServerInfo server, TimeSpan span)
    {
        var started = new[] { s_host, s_veteran, s_fresh }.Where(h => h.IsValueCreated).Select(h => h.Value).ToList();
        Clock.ClearOfDayLine(started.Single(h => h.Info == server).Calendar, span);
        foreach (var host in started)
        {
            Task.Run(host.Calendar.RunDueAsync).GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// How far a started server's own calendar runs ahead of <see cref="Clock"/>: the time steps that journeys before
    /// took on that shared server stay with it.
    /// </summary>
    public static TimeSpan CalendarOffset(ServerInfo server)
    {
        var started = new[] { s_host, s_veteran, s_fresh }.Where(h => h.IsValueCreated).Select(h => h.Value);
        return started.SingleOrDefault(h => h.Info == server)?.Calendar.Offset ?? TimeSpan.Zero;
    }

    static LocalServerHost Start(bool veteran, bool openingSeen = true)
    {
        var folder = Directory.CreateTempSubdirectory("corvane-journey-server-").FullName;
        // The game tables of the journeys' content, as ./play gives them, so the server knows items and prices.
        var host = LocalServerHost.Start(
            folder,
            Clock,
            new JourneyRandom(),
            new ServerOptions
            {
                GameTables = GameTables.InContent(JourneyContent.Folder),
                Veteran = veteran,
                // The journeys reach their screens through the GM console.
                EveryAccountGm = true,
                // Every journey of a run makes its players from this one address.
                NewPerAddressPerHour = 100_000,
                FeatureAssemblies = openingSeen ? [typeof(OpeningSeen).Assembly] : [],
            }
        );
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            host.StopAsync().GetAwaiter().GetResult();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        };
        return host;
    }
}

/// <summary>
/// Real time moved by an offset. CORVANE_JOURNEY_TIME=HH:MM starts every servers' clock at that time of day (UTC, the
/// next such time), so that a run can be tried just before a day line, as a run at any hour may meet one;
/// CORVANE_JOURNEY_TIME=YYYY-MM-DDTHH:MM starts them at that moment (UTC), so that a run can meet a Sunday, a month's
/// end or the year's end whatever day it runs.
/// </summary>
sealed class ShiftedClock : TimeProvider
{
    /// <summary>Where the run's clocks start against real time; journeys move <see cref="Offset"/> on top of it.</summary>
    public static readonly TimeSpan Base = StartOfRun(Environment.GetEnvironmentVariable("CORVANE_JOURNEY_TIME"));

    public TimeSpan Offset { get; set; }

    /// <summary>
    /// Moves the clock a minute past the server's next day line when that comes within <paramref name="span"/>, so
    /// that what a journey checks over that span falls in one server day whatever the hour of the run.
    /// </summary>
    public void ClearOfDayLine(ServerCalendar calendar, TimeSpan span)
    {
        var now = calendar.Now;
        var left = calendar.NextDayLine(now) - now;
        if (left <= span.TotalSeconds)
        {
            Offset += TimeSpan.FromSeconds(left + 60);
        }
    }

    /// <summary>
    /// Moves the clock a minute past the server's next week line when that comes before the first day line after an
    /// hour of play, so that a journey that crosses one day line sees a day line and not a week line, whatever the
    /// weekday of the run.
    /// </summary>
    public void ClearOfWeekLine(ServerCalendar calendar)
    {
        var now = calendar.Now;
        var weekLine = calendar.WeekStart(now) + 7 * 86_400;
        if (weekLine <= calendar.NextDayLine(now + 3600) + 60)
        {
            Offset += TimeSpan.FromSeconds(weekLine - now + 60);
        }
    }

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + Base + Offset;

    static TimeSpan StartOfRun(string? timeOfDay)
    {
        if (string.IsNullOrEmpty(timeOfDay))
        {
            return TimeSpan.Zero;
        }
        var now = System.GetUtcNow();
        if (timeOfDay.Contains('T', StringComparison.Ordinal))
        {
            var moment = DateTimeOffset.Parse(
                timeOfDay,
                CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal
            );
            return moment - now;
        }
        var at = new DateTimeOffset(now.Date, TimeSpan.Zero) + TimeSpan.Parse(timeOfDay, CultureInfo.InvariantCulture);
        return (at > now ? at : at.AddDays(1)) - now;
    }
}
