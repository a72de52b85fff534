using System.Diagnostics;

namespace Corvane.Bench.Population;

/// <summary>
/// world.request_p99_ratio: the 99th-percentile loopback round trip of a plain request (the time stamp) while the
/// world of 300 simulated players lives, over that while it stands idle, in turns on one server. Living, server
/// time runs two hours for every second of the host's, so each of the server's once-a-second ticks plays the most
/// life one tick may (six intervals' worth), and a day line with the whole world's day comes every 12 seconds.
/// </summary>
public sealed class RequestP99RatioBenchmark : IBenchmark
{
    const int Players = 300;
    const int Requests = 2000;
    const int Rounds = 3;
    const double LivingSpeed = 7200;

    public string Name => "world.request_p99_ratio";

    public double? Maximum => 1.3;

    public double Run() => RunAsync().GetAwaiter().GetResult();

    static async Task<double> RunAsync()
    {
        var clock = new FastClock();
        await using var server = await WorldServer.StartAsync(Players, clock);
        await server.EnterAsync();
        await P99Async(server, Requests / 4);
        var ratios = new List<double>();
        var (lines, days) = Lived(server);
        for (var round = 0; round < Rounds; round++)
        {
            var idle = await P99Async(server, Requests);
            var before = server.Host.Calendar.Now;
            clock.Speed = LivingSpeed;
            var living = await P99Async(server, Requests);
            clock.Speed = 1;
            // The world lived meanwhile: hours of server time passed, run by the server's own tick.
            if (server.Host.Calendar.Now - before < 3600)
            {
                throw new InvalidOperationException("server time did not run ahead while the world lived");
            }
            ratios.Add(living / idle);
        }
        // The world lived meanwhile, by the server's own tick: chat lines were written and day lines crossed.
        var (linesAfter, daysAfter) = Lived(server);
        if (linesAfter <= lines || daysAfter <= days)
        {
            throw new InvalidOperationException("the world did not live while the requests were timed");
        }
        ratios.Sort();
        return ratios[ratios.Count / 2];
    }

    /// <summary>The chat lines written so far and the last day line the world's day ran for.</summary>
    static (long Lines, long Day) Lived(WorldServer server)
    {
        using var db = server.OpenSave();
        using var command = db.CreateCommand();
        command.CommandText =
            "SELECT (SELECT COUNT(*) FROM world_chat), (SELECT last_run FROM calendar_job WHERE name = 'world.day')";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.IsDBNull(1) ? 0 : reader.GetInt64(1));
    }

    static async Task<double> P99Async(WorldServer server, int count)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            await server.RequestAsync("System", "TimeStamp");
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[(int)(count * 0.99)];
    }
}
