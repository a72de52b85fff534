using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.World.Calendar;

/// <summary>
/// The server's one calendar: its time (the host's clock plus an offset that a GM request moves forward), the day
/// and week lines in the fixed reckoning, and the named schedules that features register. Due jobs run from the
/// server's tick and at once after the offset moves.
/// </summary>
public sealed class ServerCalendar
{
    /// <summary>A failed job is tried again no sooner than this, in host seconds, so a lasting fault logs rarely.</summary>
    const long RetryAfterSeconds = 60;

    readonly ServerServices _services;
    readonly ServerClock _clock;
    readonly List<Entry> _jobs = [];
    readonly SemaphoreSlim _running = new(1, 1);
    volatile bool _stopped;

    internal ServerCalendar(ServerServices services, ServerClock clock)
    {
        _services = services;
        _clock = clock;
    }

    /// <summary>Server time, in whole seconds since 1970.</summary>
    public long Now => _clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>How far server time runs ahead of the host's clock.</summary>
    public TimeSpan Offset => _clock.Offset;

    /// <summary>The day-line hour (UTC+9) of the settings.</summary>
    public int DayLineHour => _services.Settings.DaytimeLine;

    /// <summary>When the game day holding <paramref name="time"/> began.</summary>
    public long DayStart(long time) => GameCalendar.DayStart(time, DayLineHour);

    /// <summary>The next day line after <paramref name="time"/>.</summary>
    public long NextDayLine(long time) => Schedule.DayLine.Next(time, this);

    /// <summary>Monday 00:00 of the week holding <paramref name="time"/>.</summary>
    public long WeekStart(long time) => GameCalendar.WeekStart(time);

    /// <summary>The number of the season of <paramref name="weeks"/> weeks holding <paramref name="time"/>, from 0.</summary>
    public static long SeasonNumber(long time, int weeks) =>
        Math.DivRem(time - Schedule.FirstWeekLine, weeks * Schedule.Week) switch
        {
            var (n, r) when r < 0 => n - 1,
            var (n, _) => n,
        };

    /// <summary>
    /// Adds a named job. One first seen runs from its next occurrence on; one known to the save runs every
    /// occurrence since it last ran.
    /// </summary>
    public void Register(string name, Schedule schedule, Action<CalendarRun> action)
    {
        lock (_jobs)
        {
            if (_jobs.Any(j => j.Name == name))
            {
                throw new InvalidOperationException($"a schedule named \"{name}\" is registered already");
            }
            _jobs.Add(new Entry(name, schedule, action));
        }
    }

    /// <summary>Moves server time forward, keeps the offset in the save, and runs what came due.</summary>
    public async Task AdvanceAsync(TimeSpan by)
    {
        var offset = await _services.Database.RunAsync(db => AddOffset(db, by));
        await OffsetMovedAsync(offset);
    }

    /// <summary>Adds to the kept offset inside a transaction; <see cref="OffsetMovedAsync"/> follows its commit.</summary>
    internal static long AddOffset(Db db, TimeSpan by) =>
        by >= TimeSpan.Zero
            ? db.ExecuteScalar<long>(
                "UPDATE server_clock SET offset_seconds = offset_seconds + @seconds WHERE id = 1 RETURNING offset_seconds",
                new { seconds = (long)by.TotalSeconds }
            )
            : throw new ArgumentOutOfRangeException(nameof(by), by, "server time only moves forward");

    internal async Task OffsetMovedAsync(long offset)
    {
        _clock.SetOffset(offset);
        _services.Logger.LogInformation("[Calendar] server time runs {Offset} ahead of the host's clock", Offset);
        await RunDueAsync();
    }

    /// <summary>Runs every occurrence that has come due, each in a transaction of its own, in time order.</summary>
    public async Task RunDueAsync()
    {
        await _running.WaitAsync();
        try
        {
            if (_stopped)
            {
                return;
            }
            Entry[] jobs;
            lock (_jobs)
            {
                jobs = [.. _jobs];
            }
            var now = Now;
            var hostNow = _clock.Host.GetUtcNow().ToUnixTimeSeconds();
            foreach (var job in jobs)
            {
                if (hostNow < job.RetryAt)
                {
                    continue;
                }
                while (await RunNextAsync(job, now)) { }
            }
        }
        finally
        {
            _running.Release();
        }
    }

    /// <summary>From the server's tick: starts a run of what came due unless one is still going.</summary>
    internal void Tick()
    {
        if (_stopped || _running.CurrentCount == 0)
        {
            return;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                await RunDueAsync();
            }
            catch (ObjectDisposedException) when (_stopped) { }
        });
    }

    /// <summary>Waits for a run still going; none starts after.</summary>
    internal async Task StopAsync()
    {
        _stopped = true;
        await _running.WaitAsync();
    }

    internal async Task LoadAsync() =>
        _clock.SetOffset(
            await _services.Database.RunAsync(db =>
                db.ExecuteScalar<long>("SELECT offset_seconds FROM server_clock WHERE id = 1")
            )
        );

    async Task<bool> RunNextAsync(Entry job, long now)
    {
        // Only the calendar writes a job's last run, so the next occurrence it gave stands until it comes: the
        // tick of every second reads nothing while none is due.
        if (job.NextDue is { } due && due > now)
        {
            return false;
        }
        job.NextDue = null;
        CalendarRun? done = null;
        try
        {
            done = await _services.Database.RunUnsyncedAsync(db =>
            {
                var last = db.ExecuteScalar<long?>(
                    "SELECT last_run FROM calendar_job WHERE name = @Name",
                    new { job.Name }
                );
                if (last is null)
                {
                    MarkRun(db, job.Name, now);
                    return null;
                }
                var next = job.Schedule.Next(last.Value, this);
                if (next > now)
                {
                    job.NextDue = next;
                    return null;
                }
                var at = next;
                var count = 1;
                if (job.Schedule.Coalesces)
                {
                    for (var later = job.Schedule.Next(at, this); later <= now; later = job.Schedule.Next(at, this))
                    {
                        at = later;
                        count++;
                    }
                }
                var run = new CalendarRun(db, _services, at, count);
                job.Action(run);
                MarkRun(db, job.Name, at);
                return run;
            });
        }
        catch (Exception error)
        {
            job.RetryAt = _clock.Host.GetUtcNow().ToUnixTimeSeconds() + RetryAfterSeconds;
            _services.Logger.LogError(
                error,
                "[Calendar] the schedule \"{Name}\" failed; nothing of it was kept",
                job.Name
            );
            return false;
        }
        if (done is null)
        {
            return false;
        }
        foreach (var push in done.Pushes)
        {
            await _services.Hub.PushAsync(push.PlayerId ?? 0, push.Text);
        }
        return true;
    }

    static void MarkRun(Db db, string name, long at) =>
        db.Execute(
            """
            INSERT INTO calendar_job (name, last_run) VALUES (@name, @at)
            ON CONFLICT (name) DO UPDATE SET last_run = excluded.last_run
            """,
            new { name, at }
        );

    sealed class Entry(string name, Schedule schedule, Action<CalendarRun> action)
    {
        public string Name { get; } = name;

        public Schedule Schedule { get; } = schedule;

        public Action<CalendarRun> Action { get; } = action;

        public long RetryAt { get; set; }

        /// <summary>The next occurrence after the last run, in server time, once read; null until then.</summary>
        public long? NextDue { get; set; }
    }
}
