using System.Diagnostics;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Tests;

/// <summary>Timed against the server's idle round trip, so it runs alone: other tests' servers would time with it.</summary>
[CollectionDefinition(nameof(LoginUnderLoadTests), DisableParallelization = true)]
public sealed class LoginUnderLoadCollection;

[Collection(nameof(LoginUnderLoadTests))]
public sealed class LoginUnderLoadTests
{
    const int Posters = 6;
    const int Samples = 150;
    const string WrongDigest = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Six clients posting wrong passwords over and over leave a playing client's round trip near its idle time:
    /// the stretching runs outside the save's lock, and the back-off soon refuses them unchecked. Both medians come
    /// from one run. A trip takes a fraction of a millisecond, which a loaded machine's scheduling alone can double,
    /// while one stretch waited for takes tens of milliseconds: the bound allows half again or a millisecond.
    /// </summary>
    [Fact]
    public async Task Wrong_passwords_in_a_burst_hold_up_a_players_round_trip_by_less_than_half_again()
    {
        await using var server = await ServerFixture.StartAsync();
        var player = await TestAccount.RegisterAsync(server);
        var posters = new List<TestAccount>();
        for (var i = 0; i < Posters; i++)
        {
            posters.Add(await TestAccount.RegisterAsync(server, $"poster{i}", "secret1"));
        }
        var (client, _) = await player.EnterAsync(server);
        await using var _ = client;
        var id = 1;
        // Under load the sampling runs on until the burst has truly overlapped it: on a slow machine the stretched
        // wrong passwords come back fewer than the round trips.
        async Task<double> MedianRoundTripAsync(Func<bool>? enough = null)
        {
            var times = new List<double>();
            var limit = Stopwatch.StartNew();
            while (
                times.Count < Samples || (enough is not null && !enough() && limit.Elapsed < TimeSpan.FromSeconds(30))
            )
            {
                var clock = Stopwatch.StartNew();
                var reply = await client.RequestAsync(id++, "System", "TimeStamp");
                times.Add(clock.Elapsed.TotalMilliseconds);
                Assert.Equal(0, (int)reply[0]!);
            }
            times.Sort();
            return times[times.Count / 2];
        }

        // The server's clock runs as real time does, so that the back-off's holds end.
        using var stopTime = new CancellationTokenSource();
        var time = Task.Run(
            async () =>
            {
                var step = TimeSpan.FromMilliseconds(10);
                while (!stopTime.IsCancellationRequested)
                {
                    await Task.Delay(step, CancellationToken.None);
                    server.Clock.Advance(step);
                }
            },
            TestContext.Current.CancellationToken
        );
        await MedianRoundTripAsync();
        var idle = await MedianRoundTripAsync();

        using var stop = new CancellationTokenSource();
        var logins = 0;
        var load = posters
            .Select(poster =>
                Task.Run(async () =>
                {
                    while (!stop.IsCancellationRequested)
                    {
                        var reply = await server.PostAsync(
                            "Login",
                            ("username", poster.Name),
                            ("password", WrongDigest)
                        );
                        Assert.Equal(AccountErrors.WrongPassword, (int)reply["errCode"]!);
                        Interlocked.Increment(ref logins);
                    }
                })
            )
            .ToList();
        // The burst is under way before the round trips are timed.
        while (Volatile.Read(ref logins) < Posters)
        {
            await Task.Delay(5, TestContext.Current.CancellationToken);
        }
        var loaded = await MedianRoundTripAsync(() => Volatile.Read(ref logins) >= Posters * 3);
        var during = Volatile.Read(ref logins);
        stop.Cancel();
        stopTime.Cancel();
        await time;
        // A held try ends on the server's clock: run it on until the last has its answer.
        var posted = Task.WhenAll(load);
        while (!posted.IsCompleted)
        {
            server.Clock.Advance(TimeSpan.FromSeconds(1));
            await Task.Delay(10, TestContext.Current.CancellationToken);
        }
        await posted;

        TestContext.Current.TestOutputHelper?.WriteLine(
            $"TimeStamp median: idle {idle:F2} ms, under {Posters} clients posting wrong passwords {loaded:F2} ms ({during} logins)"
        );
        Assert.True(during >= Posters * 2, $"only {during} logins ran beside the round trips");
        Assert.True(
            loaded <= Math.Max(idle * 1.5, idle + 1.0),
            $"the round trip's median went from {idle:F2} ms to {loaded:F2} ms"
        );
    }
}
