using System.CommandLine;
using System.Reflection;
using Corvane.ContentBuild.Lint;

namespace Corvane.Dev.Commands;

/// <summary><c>./dev lint</c>: checks all content against the code, one line per finding.</summary>
public sealed class LintCommand : IDevCommand
{
    public Command Create()
    {
        var command = new Command("lint", "Checks all content against the code");
        command.SetAction(_ => Linter.Run(Repo.PathOf("content"), CodeAssemblies()));
        return command;
    }

    /// <summary>The code that content names; passes that check against the game's own types look here.</summary>
    static IReadOnlyList<Assembly> CodeAssemblies() =>
        [typeof(Engine.Resources.ResourceSystem).Assembly, typeof(GameClient.Client).Assembly];
}
