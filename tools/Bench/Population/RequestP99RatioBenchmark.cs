using System.Diagnostics;

namespace Corvane.Bench.Population;

/// <summary>
/// world.request_p99_ratio: the 99th-percentile loopback round trip of a plain request (the time stamp) while the
/// world of 300 simulated players lives, over that while it stands idle, in turns on one server. Living, server
/// time runs two hours for every second of the host's, so each of the server's once-a-second ticks plays the most
/// life one tick may (six intervals' worth), and a day line with the whole world's day comes every 12 seconds.
/// A living turn lasts until the server's own tick has run both the world's life and its day inside it, however
/// slow the machine; an idle turn starts with nothing left due, so no catch-up of the living falls into it.
/// </summary>
public sealed class RequestP99RatioBenchmark : IBenchmark
{
    const int Players = 300;
    const int Requests = 2000;
    const int Rounds = 3;
    const double LivingSpeed = 7200;

    /// <summary>Requests timed between two looks at what the world has run; the look itself is not timed.</summary>
    const int Batch = 100;

    /// <summary>A living turn that has not seen the life and the day line run by then gives up.</summary>
    static readonly TimeSpan LivingLimit = TimeSpan.FromSeconds(90);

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
            var idle = await IdleP99Async(server);
            clock.Speed = LivingSpeed;
            double living;
            try
            {
                living = await LivingP99Async(server);
            }
            finally
            {
                clock.Speed = 1;
            }
            ratios.Add(living / idle);
        }
        ratios.Sort();
        return ratios[ratios.Count / 2];
    }

    /// <summary>
    /// The p99 of requests while server time runs ahead, timed until the tick has run the world's life and its day
    /// line during the turn and at least <see cref="Requests"/> were sent.
    /// </summary>
    static async Task<double> LivingP99Async(WorldServer server)
    {
        var before = Ran(server);
        var started = Stopwatch.GetTimestamp();
        var times = new List<double>();
        var now = before;
        while (times.Count < Requests || now.Life == before.Life || now.Day == before.Day)
        {
            if (Stopwatch.GetElapsedTime(started) > LivingLimit)
            {
                throw new InvalidOperationException(
                    $"the world did not live while the requests were timed: in {LivingLimit.TotalSeconds:0} s the "
                        + $"life ran {(now.Life == before.Life ? "never" : "on")}, the day line "
                        + $"{(now.Day == before.Day ? "never" : "ran")}"
                );
            }
            times.AddRange(await TimesAsync(server, Batch));
            now = Ran(server);
        }
        return P99([.. times]);
    }

    /// <summary>
    /// The p99 of requests with server time at the host's pace, once the living turn's last due work has run; a turn
    /// that a life interval or a day line happened to cross is timed again.
    /// </summary>
    static async Task<double> IdleP99Async(WorldServer server)
    {
        while (true)
        {
            await server.Host.Calendar.RunDueAsync();
            var before = Ran(server);
            var times = await TimesAsync(server, Requests);
            if (Ran(server) == before)
            {
                return P99(times);
            }
        }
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
