using System.Diagnostics;

namespace Corvane.Bench.Population;

/// <summary>
/// world.request_p99_ratio: the 99th-percentile loopback round trip of a plain request (the time stamp) while the
/// world of 300 simulated players lives, over that while it stands idle, on one server. Living, server time runs two
/// hours for every second of the host's, so each of the server's once-a-second ticks plays the most life one tick
/// may (six intervals' worth), and a day line with the whole world's day comes every 12 seconds. Living and idle
/// stretches take turns every second or so, so that a machine whose load comes and goes weighs on both alike: a
/// living stretch lasts until the server's own tick has run the world's life inside it, and the idle one after it
/// times as many requests, once nothing is left due. A round ends once a day line has run inside one of its living
/// stretches and both sides have at least <see cref="Requests"/> requests.
/// </summary>
public sealed class RequestP99RatioBenchmark : IBenchmark
{
    const int Players = 300;
    const int Requests = 2000;
    const int Rounds = 3;
    const double LivingSpeed = 7200;

    /// <summary>Requests timed between two looks at what the world has run; the look itself is not timed.</summary>
    const int Batch = 50;

    /// <summary>A round that has not seen the life and a day line run while living by then gives up.</summary>
    static readonly TimeSpan RoundLimit = TimeSpan.FromSeconds(120);

    public string Name => "world.request_p99_ratio";

    public double? Maximum => 1.3;

    public double Run() => RunAsync().GetAwaiter().GetResult();

    static async Task<double> RunAsync()
    {
        var clock = new FastClock();
        await using var server = await WorldServer.StartAsync(Players, clock);
        await server.EnterAsync();
        await TimesAsync(server, Requests / 4);
        var ratios = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            ratios.Add(await RoundAsync(server, clock));
        }
        ratios.Sort();
        return ratios[ratios.Count / 2];
    }

    static async Task<double> RoundAsync(WorldServer server, FastClock clock)
    {
        var started = Stopwatch.GetTimestamp();
        var living = new List<double>();
        var idle = new List<double>();
        var dayRan = false;
        while (living.Count < Requests || idle.Count < Requests || !dayRan)
        {
            if (Stopwatch.GetElapsedTime(started) > RoundLimit)
            {
                throw new InvalidOperationException(
                    $"the world did not live while the requests were timed: in {RoundLimit.TotalSeconds:0} s "
                        + $"{living.Count} requests were timed living, and no day line ran among them"
                );
            }
            var (stretch, day) = await LivingStretchAsync(server, clock);
            living.AddRange(stretch);
            dayRan |= day;
            idle.AddRange(await IdleStretchAsync(server, stretch.Count));
        }
        return P99([.. living]) / P99([.. idle]);
    }

    /// <summary>
    /// Requests timed with server time running ahead until the tick has run the world's life among them; whether
    /// the day line ran too.
    /// </summary>
    static async Task<(List<double> Times, bool Day)> LivingStretchAsync(WorldServer server, FastClock clock)
    {
        var before = Ran(server);
        var times = new List<double>();
        var now = before;
        clock.Speed = LivingSpeed;
        try
        {
            while (now.Life == before.Life)
            {
                times.AddRange(await TimesAsync(server, Batch));
                now = Ran(server);
            }
        }
        finally
        {
            clock.Speed = 1;
        }
        return (times, now.Day != before.Day);
    }

    /// <summary>
    /// As many requests timed with server time at the host's pace, once the living stretch's last due work has run;
    /// a batch that a life interval or a day line happened to cross is timed again.
    /// </summary>
    static async Task<List<double>> IdleStretchAsync(WorldServer server, int count)
    {
        await server.Host.Calendar.RunDueAsync();
        var times = new List<double>();
        while (times.Count < count)
        {
            var before = Ran(server);
            var batch = await TimesAsync(server, Math.Min(Batch, count - times.Count));
            if (Ran(server) == before)
            {
                times.AddRange(batch);
            }
        }
        return times;
    }

    /// <summary>The last occurrences the world's life and its day ran for.</summary>
    static (long Life, long Day) Ran(WorldServer server)
    {
        using var db = server.OpenSave();
        using var command = db.CreateCommand();
        command.CommandText = """
            SELECT (SELECT last_run FROM calendar_job WHERE name = 'world.life'),
                   (SELECT last_run FROM calendar_job WHERE name = 'world.day')
            """;
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.IsDBNull(0) ? 0 : reader.GetInt64(0), reader.IsDBNull(1) ? 0 : reader.GetInt64(1));
    }

    static async Task<double[]> TimesAsync(WorldServer server, int count)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            await server.RequestAsync("System", "TimeStamp");
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    static double P99(double[] times)
    {
        Array.Sort(times);
        return times[(int)(times.Length * 0.99)];
    }
}
