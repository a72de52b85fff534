using System.CommandLine;

namespace Corvane.Dev.Commands;

/// <summary>
/// <c>./dev bench</c>: runs the benchmarks of tools/Bench in a release build of their own, which prints one
/// "name value" line per figure, writes artifacts/bench.json and fails when a figure misses its limit.
/// </summary>
public sealed class BenchCommand : IDevCommand
{
    public Command Create()
    {
        var command = new Command("bench", "Runs the benchmarks, prints them and writes artifacts/bench.json");
        command.SetAction(_ =>
            Shell.Run(
                "dotnet",
                ["run", "-c", "Release", "-v", "q", "--project", Repo.PathOf("tools", "Bench", "Bench.csproj")],
                workingDirectory: Repo.Root
            )
        );
        return command;
    }
}
