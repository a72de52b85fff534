using System.CommandLine;
using Corvane.ContentBuild;
using Corvane.ContentBuild.Lint;

namespace Corvane.Dev.Commands;

/// <summary><c>./dev lint</c>: checks all content against the code, one line per finding.</summary>
public sealed class LintCommand : IDevCommand
{
    public Command Create()
    {
        var command = new Command("lint", "Checks all content against the code");
        command.SetAction(_ => Linter.Run(Repo.PathOf("content"), GameCode.Assemblies));
        return command;
    }
}
