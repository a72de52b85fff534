using System.CommandLine;
using Corvane.Dev.Testing;

namespace Corvane.Dev.Commands;

/// <summary>
/// <c>./dev bench [--filter TEXT[|TEXT...] | --variants]</c>: runs the benchmarks of tools/Bench in a release build of their own,
/// which prints one "name value" line per figure, writes artifacts/bench.json and fails when a figure misses its
/// limit; with --variants, the battle frame's table of draws left out instead (artifacts/bench-variants.json).
/// Figures measured in a window get a virtual screen of their own when there is no desktop.
/// </summary>
public sealed class BenchCommand : IDevCommand
{
    readonly Option<string?> _filter = new("--filter")
    {
        Description = "Runs only the figures whose name contains this text, or one of several separated by '|'",
    };

    readonly Option<bool> _variants = new("--variants")
    {
        Description = "Measures the battle frame with one kind of draw left out at a time instead of the figures",
    };

    public Command Create()
    {
        var command = new Command("bench", "Runs the benchmarks, prints them and writes artifacts/bench.json")
        {
            _filter,
            _variants,
        };
        command.SetAction(result => Run(result.GetValue(_filter), result.GetValue(_variants)));
        return command;
    }

    static int Run(string? filter, bool variants)
    {
        List<string> arguments =
        [
            "run",
            "-c",
            "Release",
            "-v",
            "q",
            "--project",
            Repo.PathOf("tools", "Bench", "Bench.csproj"),
        ];
        if (variants)
        {
            arguments.AddRange(["--", "--variants"]);
        }
        else if (!string.IsNullOrEmpty(filter))
        {
            arguments.AddRange(["--", "--filter", filter]);
        }
        Dictionary<string, string?> environment = [];
        VirtualScreen? screen = null;
        if (TestMachine.NeedsVirtualScreen && Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            if (!TestMachine.Prepare() || TestMachine.Xvfb is not { } xvfb)
            {
                return 1;
            }
            screen = VirtualScreen.Start(xvfb, Path.Combine(Repo.Artifacts, "bench-xvfb.log"));
            if (screen is null)
            {
                return 1;
            }
            foreach (var (name, value) in screen.Environment)
            {
                environment[name] = value;
            }
        }
        using (screen)
        {
            return Shell.Run("dotnet", arguments, environment, Repo.Root);
        }
    }
}
