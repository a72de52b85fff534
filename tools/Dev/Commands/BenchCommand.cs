using System.CommandLine;
using Corvane.Dev.Testing;

namespace Corvane.Dev.Commands;

/// <summary>
/// <c>./dev bench [--filter TEXT]</c>: runs the benchmarks of tools/Bench in a release build of their own, which
/// prints one "name value" line per figure, writes artifacts/bench.json and fails when a figure misses its limit.
/// Figures measured in a window get a virtual screen of their own when there is no desktop.
/// </summary>
public sealed class BenchCommand : IDevCommand
{
    readonly Option<string?> _filter = new("--filter")
    {
        Description = "Runs only the figures whose name contains this text",
    };

    public Command Create()
    {
        var command = new Command("bench", "Runs the benchmarks, prints them and writes artifacts/bench.json")
        {
            _filter,
        };
        command.SetAction(result => Run(result.GetValue(_filter)));
        return command;
    }

    static int Run(string? filter)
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
        if (!string.IsNullOrEmpty(filter))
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
