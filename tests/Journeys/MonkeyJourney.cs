using System.Globalization;
using Corvane.Journeys.Driver;

namespace Corvane.Journeys;

/// <summary>
/// Seeded random play (<see cref="Monkey"/>), short by default; <c>./dev monkey</c> sets the seeds, the game minutes
/// and the account through the environment for the long soak. Each seed's outcome is written to
/// artifacts/monkey.txt (monkey-from-N.txt for a run whose first seed is N).
/// </summary>
public class MonkeyJourney
{
    public const string SeedsVariable = "CORVANE_MONKEY_SEEDS";
    public const string MinutesVariable = "CORVANE_MONKEY_MINUTES";
    public const string AccountVariable = "CORVANE_MONKEY_ACCOUNT";
    public const string FirstVariable = "CORVANE_MONKEY_FIRST";
    public const string OpeningVariable = "CORVANE_MONKEY_OPENING";
    public const string PlacesVariable = "CORVANE_MONKEY_PLACES";

    const int DefaultSeeds = 2;
    const double DefaultMinutes = 2;

    [Fact]
    public void Random_play_throws_nothing_never_sticks_and_ends_in_step_with_the_server()
    {
        var seeds = Read(SeedsVariable, DefaultSeeds);
        var minutes = Read(MinutesVariable, DefaultMinutes);
        var account = Environment.GetEnvironmentVariable(AccountVariable);
        var first = Read(FirstVariable, 1);
        Monkey.OpeningMode? opening = Enum.TryParse<Monkey.OpeningMode>(
            Environment.GetEnvironmentVariable(OpeningVariable),
            ignoreCase: true,
            out var mode
        )
            ? mode
            : null;
        // Trips to a few places only, by name, comma-separated; every place without it.
        var only = Environment.GetEnvironmentVariable(PlacesVariable) is { Length: > 0 } names
            ? names.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            : null;
        var outcomes = new List<Monkey.Outcome>();
        // Runs side by side start from different seeds and keep reports of their own.
        var report = Path.Combine(
            JourneyContent.RepositoryRoot,
            "artifacts",
            first == 1 ? "monkey.txt" : $"monkey-from-{first.ToString(CultureInfo.InvariantCulture)}.txt"
        );
        Directory.CreateDirectory(Path.GetDirectoryName(report)!);
        for (var seed = first; seed < first + seeds; seed++)
        {
            // Without a choice, half the seeds play a new account and half the veteran.
            var veteran = account switch
            {
                "veteran" => true,
                "new" => false,
                _ => seed % 2 == 0,
            };
            var outcome = Monkey.Play(seed, minutes, veteran, opening, only);
            outcomes.Add(outcome);
            File.WriteAllLines(report, [.. outcomes.Select(o => o.ToString()), Totals(outcomes)]);
            TestContext.Current.SendDiagnosticMessage(outcome.ToString());
        }
        Assert.Empty(outcomes.Where(o => o.Failure is not null).Select(o => o.ToString()));
    }

    /// <summary>The seeds' figures added up: game and real time, drops, kills, lines crossed, checks and trips.</summary>
    static string Totals(List<Monkey.Outcome> outcomes)
    {
        var lines = outcomes.SelectMany(o => o.Lines).GroupBy(l => l.Key).OrderBy(g => g.Key);
        var places = outcomes
            .SelectMany(o => o.Visits)
            .GroupBy(v => v.Key)
            .OrderBy(g => g.Key)
            .Select(g =>
                $"{g.Key.Replace(' ', '-')} {g.Sum(v => v.Value.Opened)}/{g.Sum(v => v.Value.Trips)}/{g.Sum(v => v.Value.Fights)}"
            );
        var growth = outcomes
            .Where(o => o.MemoryBefore > 0 && o.MemoryAfter > 0)
            .Select(o => (double)o.MemoryAfter / o.MemoryBefore - 1)
            .ToList();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"total: {outcomes.Count} seeds, {outcomes.Count(o => o.Failure is null)} ok, {outcomes.Sum(o => o.GameMinutes) / 60:0.00} game hours in "
                + $"{outcomes.Sum(o => o.RealSeconds) / 60:0.0} real minutes, {outcomes.Sum(o => o.Cuts)} drops, {outcomes.Sum(o => o.Kills)} kills, "
                + $"lines {string.Join(" ", lines.Select(g => $"{g.Key.ToString().ToLowerInvariant()} {g.Sum(l => l.Value)}"))}, "
                + $"{outcomes.Sum(o => o.Checks)} checks, {outcomes.Sum(o => o.LateAnswers)} late answers, "
                + $"{outcomes.Sum(o => o.CutChecks)} cut update checks, memory growth from the start {(growth.Count == 0 ? "none measured" : $"{growth.Min():+0.0%;-0.0%} to {growth.Max():+0.0%;-0.0%}")}; "
                + $"trips (opened/tried/fights) {string.Join(", ", places)}"
        );
    }

    static T Read<T>(string name, T fallback)
        where T : IParsable<T> =>
        T.TryParse(Environment.GetEnvironmentVariable(name), CultureInfo.InvariantCulture, out var value)
            ? value
            : fallback;
}
