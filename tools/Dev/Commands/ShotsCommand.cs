using System.CommandLine;
using Corvane.Dev.Shots;
using Corvane.Dev.Testing;

namespace Corvane.Dev.Commands;

/// <summary>
/// <c>./dev shots [FILTER]</c>: plays the journeys in a real window, writes <c>artifacts/shots/&lt;screen&gt;.png</c>
/// and contact sheets, prints the faults of each screen's visible labels, and lists the screen templates that no
/// journey showed, neither as a shot of their own nor inside another screen. A filtered run adds its pictures to
/// those of the earlier runs at the same size, so that a whole set can be shot a few journeys at a time; a run of
/// every journey starts the folder afresh.
/// </summary>
public sealed class ShotsCommand : IDevCommand
{
    const string JourneysProject = "tests/Journeys/Journeys.csproj";

    // Written by the journey driver beside each picture.
    const string LabelFindingsExtension = ".labels.txt";

    // Written beside each picture too: the templates it shows, which may lie inside another screen.
    const string ShownTemplatesExtension = ".templates.txt";

    readonly Argument<string?> _filter = new("filter")
    {
        Description = "Plays only the journeys whose name contains this text, or one of several separated by '|'",
        Arity = ArgumentArity.ZeroOrOne,
    };

    readonly Option<string?> _size = new("--size")
    {
        Description = "Plays every journey in a window of this size, for example 1440x1080 for 4:3",
    };

    readonly Option<string?> _lang = new("--lang")
    {
        Description = "Plays every journey in this language, for example zh_CN, as a player who chose it",
    };

    public Command Create()
    {
        var command = new Command("shots", "Plays the journeys in a window and writes screenshots and contact sheets")
        {
            _filter,
            _size,
            _lang,
        };
        command.SetAction(result => Run(result.GetValue(_filter), result.GetValue(_size), result.GetValue(_lang)));
        return command;
    }

    static int Run(string? filter, string? size, string? lang)
    {
        if (lang is not null && !System.Text.RegularExpressions.Regex.IsMatch(lang, "^[a-z]{2}_[A-Z]{2}$"))
        {
            Console.Error.WriteLine($"--lang takes a language name such as zh_CN, not '{lang}'");
            return 1;
        }
        if (
            size is not null
            && !System.Text.RegularExpressions.Regex.IsMatch(size, "^[1-9][0-9]{2,4}x[1-9][0-9]{2,4}$")
        )
        {
            Console.Error.WriteLine($"--size takes WIDTHxHEIGHT, for example 1440x1080, not '{size}'");
            return 1;
        }
        // Each size and language keeps its own set: two runs, one a size, may play side by side.
        var suffix = string.Concat(lang is null ? "" : "-" + lang, size is null ? "" : "-" + size);
        var folder = Path.Combine(Repo.Artifacts, "shots" + suffix);
        if (string.IsNullOrEmpty(filter) && Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        foreach (var sheet in Directory.EnumerateFiles(folder, ContactSheet.Prefix + "*.png"))
        {
            File.Delete(sheet);
        }

        var environment = new Dictionary<string, string?>
        {
            ["CORVANE_JOURNEY_WINDOW"] = "1",
            ["CORVANE_SHOTS_DIR"] = folder,
            // Read by the journey driver: every window takes this size instead of its journey's own.
            ["CORVANE_JOURNEY_SIZE"] = size,
            // Read by the journey driver too: each journey's fresh player has chosen this language.
            ["CORVANE_JOURNEY_LANG"] = lang,
        };
        VirtualScreen? screen = null;
        if (TestMachine.NeedsVirtualScreen && System.Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            if (!TestMachine.Prepare() || TestMachine.Xvfb is not { } xvfb)
            {
                return 1;
            }
            screen = VirtualScreen.Start(xvfb, Path.Combine(folder, "xvfb.log"));
            if (screen is null)
            {
                return 1;
            }
            foreach (var (name, value) in screen.Environment)
            {
                environment[name] = value;
            }
        }

        int exit;
        using (screen)
        {
            List<string> arguments =
            [
                "test",
                Repo.PathOf(JourneysProject),
                // The optimised build, as ./test plays them: a whole set plays its frames about twice as fast.
                "-c",
                "Release",
                "-nologo",
                "-v",
                "q",
                // Each journey's outcome and time as it ends, and why one failed: a whole set takes an hour or more,
                // and a run cut short must show which journeys are left to shoot.
                "--logger",
                "console;verbosity=normal",
            ];
            if (!string.IsNullOrEmpty(filter))
            {
                var names = filter.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                arguments.AddRange(["--filter", string.Join('|', names.Select(n => $"FullyQualifiedName~{n}"))]);
            }
            exit = Shell.Run("dotnet", arguments, environment, Repo.Root);
        }

        var shots = Directory
            .EnumerateFiles(folder, "*.png")
            .Where(p => !Path.GetFileName(p).StartsWith(ContactSheet.Prefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        try
        {
            foreach (var sheet in ContactSheet.Write(shots, folder))
            {
                Console.WriteLine($"Contact sheet: {Path.GetRelativePath(Repo.Root, sheet)}");
            }
        }
        catch (IOException e)
        {
            // A full disk costs the sheets, not the findings below.
            Console.Error.WriteLine($"The contact sheets could not be written: {e.Message}");
            exit = exit == 0 ? 1 : exit;
        }
        Console.WriteLine($"{shots.Count} screenshots in {Path.GetRelativePath(Repo.Root, folder)}");
        PrintLabelFindings(shots);
        var never = ScreenTemplates.NeverShown(
            ScreenTemplates.In(Repo.PathOf("content")),
            shots.Select(Path.GetFileNameWithoutExtension).OfType<string>(),
            ScreenTemplates.ShownBeside(shots, ShownTemplatesExtension)
        );
        var waiting = ScreenTemplates.Waiting(Repo.PathOf("content"));
        foreach (var name in never)
        {
            Console.WriteLine(
                waiting.TryGetValue(name, out var owner) ? $"Waits for {owner}: {name}" : $"Never shown: {name}"
            );
        }
        return exit;
    }

    /// <summary>The journeys write the faults of each screen's visible labels beside its picture.</summary>
    static void PrintLabelFindings(List<string> shots)
    {
        var total = 0;
        foreach (var shot in shots)
        {
            var findings = Path.ChangeExtension(shot, LabelFindingsExtension);
            if (!File.Exists(findings))
            {
                continue;
            }
            foreach (var line in File.ReadAllLines(findings).Where(l => l.Length > 0))
            {
                Console.WriteLine($"Label: {Path.GetFileNameWithoutExtension(shot)}: {line}");
                total++;
            }
        }
        Console.WriteLine(total == 0 ? "No label faults" : $"{total} label faults");
    }
}
