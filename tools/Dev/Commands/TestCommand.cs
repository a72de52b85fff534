using System.CommandLine;
using Corvane.Dev.Testing;

namespace Corvane.Dev.Commands;

/// <summary>
/// <c>./dev test</c> (and <c>./test</c>): set-up, format check, content lint, one build, then every test project,
/// closing with one line "N passed, N failed".
/// </summary>
public sealed class TestCommand : IDevCommand
{
    const string LintCommand = "lint";

    // The tests run on the optimised build, the journeys' frames about twice as fast as in the debug build that
    // ./play and ./dev use; the code has nothing that only a debug build does. ./test itself runs as this build,
    // so that the solution's build finds most of it made.
    const string Configuration = "Release";

    readonly Option<string?> _filter = new("--filter")
    {
        Description = "Runs only the tests that match this expression (as dotnet test --filter takes it)",
    };

    public Command Create()
    {
        var command = new Command("test", "Installs what the tests need, checks format and content, runs all tests")
        {
            _filter,
        };
        command.SetAction(result => Run(result.GetValue(_filter)));
        return command;
    }

    int Run(string? filter)
    {
        var failedSteps = new List<string>();
        var results = new TestResults();

        Step("Set-up");
        if (!TestMachine.Prepare())
        {
            failedSteps.Add("set-up");
        }

        Step("Format check");
        if (!CheckFormat())
        {
            failedSteps.Add("format check");
        }

        Step("Content lint");
        if (DevCommands.Exists(LintCommand))
        {
            if (DevCommands.Invoke(LintCommand) != 0)
            {
                failedSteps.Add("content lint");
            }
        }
        else
        {
            Console.WriteLine("No lint command yet: content lint skipped.");
        }

        Step("Build");
        if (!Quiet(["build", Repo.Solution, "-c", Configuration, "-nologo", "-v", "q"]))
        {
            failedSteps.Add("build");
        }
        else
        {
            Step("Tests");
            RunTests(filter, results, failedSteps);
        }

        foreach (var name in results.SkippedTests)
        {
            Console.WriteLine($"Skipped: {name}");
        }
        foreach (var name in results.FailedTests)
        {
            Console.WriteLine($"Failed: {name}");
        }
        foreach (var step in failedSteps)
        {
            Console.WriteLine($"Step failed: {step}");
        }
        Console.WriteLine(results.Summary);
        return failedSteps.Count == 0 && results.Failed == 0 ? 0 : 1;
    }

    static bool CheckFormat() =>
        Quiet(["tool", "restore"]) && Quiet(["tool", "run", "csharpier", "check", "."], showOnSuccess: true);

    static void RunTests(string? filter, TestResults results, List<string> failedSteps)
    {
        var resultsFolder = Path.Combine(Repo.Artifacts, "test-results");
        Directory.CreateDirectory(resultsFolder);
        foreach (var old in Directory.EnumerateFiles(resultsFolder, "*.trx"))
        {
            File.Delete(old);
        }

        var projects = TestProjects.Find(Repo.PathOf("tests"));
        if (projects.Count == 0)
        {
            failedSteps.Add("tests (no test project found under tests/)");
            return;
        }

        // Windows on one screen cover each other and take each other's input: the journeys and the projects that
        // run beside them have a virtual screen each.
        List<VirtualScreen> screens = [];
        var journeysScreen = OpenScreen("journeys", screens, resultsFolder, failedSteps);
        var besideScreen = OpenScreen("tests", screens, resultsFolder, failedSteps);

        // The journeys take most of the run and play one at a time in one process; the other projects run beside
        // them, one after another, so that the whole lasts about as long as the journeys. Each project's output
        // is shown whole when it ends, the journeys' as it comes.
        var journeys = projects.FirstOrDefault(IsJourneys);
        var beside = projects.Where(p => p != journeys).ToList();
        var console = new Lock();
        try
        {
            // Without a screen each, windows would meet on one display: then the others follow the journeys.
            var apart = screens.Count == 2;
            var besideRun = new Task<List<(string, int)>>(() =>
                beside
                    .Select(project =>
                    {
                        var (code, output) = Shell.Capture(
                            "dotnet",
                            TestArguments(project, resultsFolder, filter),
                            besideScreen
                        );
                        lock (console)
                        {
                            Console.Write(output);
                        }
                        return (project, code);
                    })
                    .ToList()
            );
            if (apart)
            {
                besideRun.Start();
            }
            var journeysCode = journeys is null
                ? 0
                : Shell.Stream(
                    "dotnet",
                    TestArguments(journeys, resultsFolder, filter),
                    line =>
                    {
                        lock (console)
                        {
                            Console.WriteLine(line);
                        }
                    },
                    journeysScreen
                );
            if (!apart)
            {
                besideRun.RunSynchronously();
            }
            List<(string Project, int Code)> codes = [.. besideRun.GetAwaiter().GetResult()];
            if (journeys is not null)
            {
                codes.Add((journeys, journeysCode));
            }
            foreach (var (project, code) in codes.OrderBy(c => c.Project, StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(project);
                var trx = Path.Combine(resultsFolder, name + ".trx");
                var failedBefore = results.Failed;
                if (File.Exists(trx))
                {
                    results.AddFile(trx);
                }
                // A crashed test host can leave no failed result behind: the exit code still counts.
                if (code != 0 && results.Failed == failedBefore)
                {
                    failedSteps.Add($"tests of {name} (exit code {code}, no failed test recorded)");
                }
            }
        }
        finally
        {
            foreach (var screen in screens)
            {
                screen.Dispose();
            }
        }
    }

    /// <summary>
    /// The variables that put tests on a virtual screen of their own, or on the user's display when none starts;
    /// on a system without the need, none.
    /// </summary>
    static IReadOnlyDictionary<string, string?>? OpenScreen(
        string name,
        List<VirtualScreen> screens,
        string resultsFolder,
        List<string> failedSteps
    )
    {
        if (!TestMachine.NeedsVirtualScreen)
        {
            return null;
        }
        if (
            TestMachine.Xvfb is { } xvfb
            && VirtualScreen.Start(xvfb, Path.Combine(resultsFolder, $"xvfb-{name}.log")) is { } screen
        )
        {
            screens.Add(screen);
            return screen.Environment;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
        {
            Console.WriteLine($"No virtual screen: the {name} use your display {display}.");
            return new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
        }
        failedSteps.Add($"virtual screen for the {name} (tests that open a window cannot run)");
        return null;
    }

    const string JourneysProject = "Journeys";

    static bool IsJourneys(string project) => Path.GetFileNameWithoutExtension(project) == JourneysProject;

    static List<string> TestArguments(string project, string resultsFolder, string? filter)
    {
        var name = Path.GetFileNameWithoutExtension(project);
        List<string> arguments =
        [
            "test",
            project,
            "-c",
            Configuration,
            "--no-build",
            "--nologo",
            "-v",
            "q",
            "--logger",
            $"trx;LogFileName={name}.trx",
            // Shows why a test failed, which the quiet level leaves out.
            "--logger",
            "console;verbosity=minimal",
            "--results-directory",
            resultsFolder,
        ];
        if (filter is not null)
        {
            arguments.AddRange(["--filter", filter]);
        }
        return arguments;
    }

    static void Step(string title) => Console.WriteLine($"== {title}");

    /// <summary>Runs a dotnet command and shows its output only when it fails (or when asked).</summary>
    static bool Quiet(string[] arguments, bool showOnSuccess = false)
    {
        var (code, output) = Shell.Capture("dotnet", arguments);
        if (code != 0 || showOnSuccess)
        {
            Console.Write(output);
        }
        return code == 0;
    }
}
