namespace Corvane.Bench.Population;

/// <summary>
/// world.day_tick_ratio: the wall time of crossing one day line (the world's day for every simulated player, and
/// the life of the hours it skipped) with 3,000 simulated players over that with 300, both servers in one run, the
/// median of alternating rounds: the day's work must grow no faster than the population.
/// </summary>
public sealed class DayTickRatioBenchmark : IBenchmark
{
    const int Small = 300;
    const int Large = 3000;
    const int Rounds = 5;

    public string Name => "world.day_tick_ratio";

    public double? Maximum => 12;

    public double Run() => RunAsync().GetAwaiter().GetResult();

    static async Task<double> RunAsync()
    {
        await using var small = await WorldServer.StartAsync(Small);
        await using var large = await WorldServer.StartAsync(Large);
        // A first day warms both up: the tables' views and the statements are made once.
        await small.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(1));
        await large.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(1));
        return TimedRatio.Median(
            Rounds,
            () => large.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(1)).GetAwaiter().GetResult(),
            () => small.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(1)).GetAwaiter().GetResult()
        );
    }
}
