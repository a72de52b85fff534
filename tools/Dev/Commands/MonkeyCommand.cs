/*
 * Wraps a filtered "dotnet test" run of one journey as a command. Create declares the options and
 * hands their parsed values to Run, which checks the numbers, passes the settings to the test
 * process as environment variables and waits for it. Afterwards Run prints the report file, if
 * there is one, and returns the exit code of the test run.
 */
using System.CommandLine;
using System.Globalization;

namespace Corvane.Dev.Commands;

/// <summary>
/// <c>./dev monkey</c>: seeded random play in the headless client against a local server of its own per seed,
/// through the journey that <c>./test</c> runs short. Each seed's outcome is printed and written to
/// artifacts/monkey.txt; the run fails when any seed does.
/// </summary>
public sealed class MonkeyCommand : IDevCommand
{
    const string JourneysProject = "tests/Journeys/Journeys.csproj";
    /// <summary>
    /// Used in the test filter below, so it has to follow the test class when that is renamed or
    /// moved.
    /// </summary>
    const string Journey = "Corvane.Journeys.MonkeyJourney";

    readonly Option<int> _seeds = new("--seeds")
    {
        Description = "How many seeds to play, from 1 up",
        DefaultValueFactory = _ => 20,
    };

    /// <summary>
    /// Also picks the report's file name, so runs side by side need different values to keep their
    /// reports apart.
    /// </summary>
    readonly Option<int> _first = new("--first")
    {
        Description = "The first seed; runs side by side start from different ones",
        DefaultValueFactory = _ => 1,
    };

    readonly Option<double> _minutes = new("--minutes")
    {
        Description = "Game minutes each seed plays",
        DefaultValueFactory = _ => 30,
    };

    /// <summary>
    /// Has no default: the value stays null when the option is left out, and so does that of
    /// --opening and --places.
    /// </summary>
    readonly Option<string?> _account = new("--account")
    {
        Description = "new or veteran; without it, odd seeds play a new account and even ones the veteran",
    };

    readonly Option<string?> _opening = new("--opening")
    {
        Description = "tapped, skipped or left: every new account plays the opening so, left by closing the game in it",
    };

    readonly Option<string?> _places = new("--places")
    {
        Description = "Trips only to these places, comma-separated (\"world boss,trial\"); every place without it",
    };

    public Command Create()
    {
        var command = new Command("monkey", "Plays seeded random sessions against the local server and checks them")
        {
            _seeds,
            _first,
            _minutes,
            _account,
            _opening,
            _places,
        };
        // Other words are rejected while the command line is parsed, before Run is called. Leaving
        // the option out is still allowed.
        _account.AcceptOnlyFromAmong("new", "veteran");
        _opening.AcceptOnlyFromAmong("tapped", "skipped", "left");
        command.SetAction(result =>
            Run(
                result.GetValue(_seeds),
                result.GetValue(_first),
                result.GetValue(_minutes),
                result.GetValue(_account),
                result.GetValue(_opening),
                result.GetValue(_places)
            )
        );
        return command;
    }

    static int Run(int seeds, int first, double minutes, string? account, string? opening, string? places)
    {
        // The number options are checked here, before a test process is started. Minutes may be a
        // fraction such as 0.5, but seeds and first are whole numbers from 1 up. Exit code 2 marks
        // wrong usage.
        if (seeds < 1 || first < 1 || minutes <= 0)
        {
            Console.Error.WriteLine("--seeds and --first must be at least 1 and --minutes above 0.");
            return 2;
        }
        // The invariant culture keeps 0.5 from being written as "0,5" on a machine with a decimal
        // comma.
        var environment = new Dictionary<string, string?>
        {
            ["CORVANE_MONKEY_SEEDS"] = seeds.ToString(CultureInfo.InvariantCulture),
            ["CORVANE_MONKEY_FIRST"] = first.ToString(CultureInfo.InvariantCulture),
            ["CORVANE_MONKEY_MINUTES"] = minutes.ToString(CultureInfo.InvariantCulture),
            ["CORVANE_MONKEY_ACCOUNT"] = account,
            ["CORVANE_MONKEY_OPENING"] = opening,
            ["CORVANE_MONKEY_PLACES"] = places,
        };
        // The ~ operator matches tests whose full name contains the journey's name, which covers
        // the methods of that class.
        var exit = Shell.Run(
            "dotnet",
            [
                "test",
                Repo.PathOf(JourneysProject),
                "-nologo",
                "-v",
                "q",
                "--filter",
                $"FullyQualifiedName~{Journey}",
                "--logger",
                "console;verbosity=normal",
            ],
            environment,
            Repo.Root
        );
        // The name must agree with the one the journey writes: --first 1 reads monkey.txt, --first
        // 21 reads monkey-from-21.txt.
        var report = Path.Combine(
            Repo.Artifacts,
            first == 1 ? "monkey.txt" : $"monkey-from-{first.ToString(CultureInfo.InvariantCulture)}.txt"
        );
        if (File.Exists(report))
        {
            Console.WriteLine(File.ReadAllText(report));
        }
        // The verdict is the exit code of the test run; the report's text has no part in it.
        return exit;
    }
}
