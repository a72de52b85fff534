using System.Diagnostics;
using System.Globalization;
using Corvane.ContentBuild;
using Corvane.LocalServer.Host;

namespace Corvane.Bench.Server;

/// <summary>
/// The server's figures under many players, measured together in one run on one server: 200 players log in at
/// once after a few have logged in alone, and then play a paced mix of reads and writes (each a request about
/// every 0.4 s, some 500 a second in all) while one more player times the cheapest read, the time stamp, one
/// after another. Loaded and idle stretches take turns, so that a machine whose load
/// comes and goes weighs on both alike.
/// </summary>
static class ServerLoad
{
    public const int Players = 200;
    const int AloneLogins = 9;
    const int Rounds = 5;
    const int IdleProbes = 1000;
    static readonly TimeSpan s_loaded = TimeSpan.FromSeconds(5);

    /// <summary>A loaded stretch starts timing once every player is sending again.</summary>
    static readonly TimeSpan s_warm = TimeSpan.FromSeconds(1);

    /// <summary>A player's pause between two requests, drawn evenly from 0 to this.</summary>
    const int MaxThinkMs = 800;

    static readonly Lazy<Figures> s_figures = new(() => MeasureAsync().GetAwaiter().GetResult());

    public sealed record Figures(double ReadP99Ratio, double LoginP99Ratio);

    public static Figures Measured => s_figures.Value;

    static async Task<Figures> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-bench-load-").FullName;
        var before = LoadAverage();
        var host = await LocalServerHost.StartAsync(
            folder,
            TimeProvider.System,
            new SeededRandom(Players),
            new ServerOptions
            {
                Settings = new ServerSettings { WorldPlayers = 0 },
                GameTables = GameTables.InContent(Content()),
                // Every player of the bench registers from a handful of loopback addresses.
                NewPerAddressPerHour = Players + AloneLogins + 10,
            }
        );
        var clients = Enumerable.Range(0, Players + AloneLogins + 1).Select(n => LoadClient.Of(host, n)).ToList();
        try
        {
            await Task.WhenAll(clients.Select(c => c.RegisterAsync()));
            var players = clients[..Players];
            var alone = new List<(double Total, double Account)>();
            foreach (var client in clients[Players..^1])
            {
                alone.Add(await client.LoginAsync());
            }
            var processor = Process.GetCurrentProcess().TotalProcessorTime;
            var together = await Task.WhenAll(players.Select(c => Task.Run(c.LoginAsync)));
            processor = Process.GetCurrentProcess().TotalProcessorTime - processor;
            var loginRatio = P99([.. together.Select(t => t.Total)]) / Median([.. alone.Select(t => t.Total)]);
            Report(
                "logins",
                $"one alone {Median([.. alone.Select(t => t.Total)]):0.0} ms "
                    + $"(the account's {Median([.. alone.Select(t => t.Account)]):0.0} ms), "
                    + $"p99 of {Players} at once {P99([.. together.Select(t => t.Total)]):0.0} ms "
                    + $"(the account's {P99([.. together.Select(t => t.Account)]):0.0} ms), "
                    + $"{processor.TotalMilliseconds / Players:0.0} ms of processor time each, server and players"
            );
            // The game's own part, with every account logged in first, tells the password's stretching from the rest.
            var accounts = await Task.WhenAll(players.Select(c => Task.Run(c.AccountAsync)));
            var entered = await Task.WhenAll(
                players.Select(
                    (c, n) =>
                        Task.Run(async () =>
                        {
                            var start = Stopwatch.GetTimestamp();
                            await c.EnterAsync(accounts[n]);
                            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                        })
                )
            );
            var enteredAlone = Median([.. alone.Select(t => t.Total - t.Account)]);
            Report(
                "game logins",
                $"one alone {enteredAlone:0.0} ms, p99 of {Players} at once with their accounts logged in before "
                    + $"{P99(entered):0.0} ms, {P99(entered) / enteredAlone:0.0} times"
            );

            var probe = clients[^1];
            await probe.LoginAsync();
            var ratios = new List<double>();
            for (var round = 0; round < Rounds; round++)
            {
                var idle = await ProbeAsync(probe, IdleProbes, null);
                using var stop = new CancellationTokenSource();
                var counts = new int[Players];
                var playing = players.Select((c, n) => Task.Run(() => PlayAsync(c, n, round, counts, stop.Token)));
                var all = Task.WhenAll(playing);
                await Task.Delay(s_warm);
                var loaded = await ProbeAsync(probe, int.MaxValue, Stopwatch.GetTimestamp(), all);
                await stop.CancelAsync();
                await all;
                ratios.Add(P99(loaded) / P99(idle));
                Report(
                    $"round {round}",
                    $"time stamp p99 idle {P99(idle):0.00} ms, loaded {P99(loaded):0.00} ms; "
                        + $"{counts.Sum()} requests of the players in {(s_loaded + s_warm).TotalSeconds:0} s"
                );
            }
            ratios.Sort();
            Report(
                "machine",
                $"load average {before} before, {LoadAverage()} after, {Environment.ProcessorCount} cores"
            );
            return new Figures(ratios[ratios.Count / 2], loginRatio);
        }
        finally
        {
            foreach (var client in clients)
            {
                await client.DisposeAsync();
            }
            await host.StopAsync();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Times time stamps one after another: a count of them, or, from a start, all those of the loaded stretch.
    /// </summary>
    static async Task<double[]> ProbeAsync(LoadClient probe, int count, long? stretch, Task? players = null)
    {
        var times = new List<double>();
        while (times.Count < count && (stretch is not { } from || Stopwatch.GetElapsedTime(from) < s_loaded))
        {
            if (players is { IsFaulted: true })
            {
                await players;
            }
            var start = Stopwatch.GetTimestamp();
            await probe.RequestAsync("System", "TimeStamp");
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return [.. times];
    }

    /// <summary>
    /// One player's mix until stopped: half writes (a script value, as the game stores its settings), half reads
    /// (the time stamp, the level board, the public chat), each after a pause.
    /// </summary>
    static async Task PlayAsync(LoadClient client, int number, int round, int[] counts, CancellationToken stop)
    {
        var random = new Random(number * 31 + round);
        for (var n = 0; ; n++)
        {
            try
            {
                await Task.Delay(random.Next(MaxThinkMs), stop);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            switch (random.Next(6))
            {
                case < 3:
                    await client.RequestAsync(
                        "System",
                        "SetScriptValue",
                        ["Bench.k" + (n % 20).ToString(CultureInfo.InvariantCulture), n]
                    );
                    break;
                case 3:
                    await client.RequestAsync("System", "TimeStamp");
                    break;
                case 4:
                    await client.RequestAsync("Player", "GetLeaderBoard");
                    break;
                default:
                    await client.RequestAsync("PublicChat", "GetMsg");
                    break;
            }
            counts[number]++;
        }
    }

    static void Report(string what, string text) => Console.WriteLine($"# server load, {what}: {text}");

    static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    static double P99(double[] times)
    {
        var sorted = times.Order().ToArray();
        return sorted[(int)(sorted.Length * 0.99)];
    }

    static double Median(double[] times) => times.Order().ElementAt(times.Length / 2);

    static string Content()
    {
        var root = RepoRoot.Find();
        var log = new StringWriter();
        if (ContentBuilder.Build(root, log).ExitCode != 0)
        {
            throw new InvalidOperationException($"the content did not build:\n{log}");
        }
        return ContentBuilder.DefaultOutput(root);
    }
}
