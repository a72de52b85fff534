namespace Corvane.ContentBuild;

/// <summary>What one content build did. <see cref="Built"/> and <see cref="Unchanged"/> count units: a file, or
/// every file of a processor that combines its inputs.</summary>
public sealed record BuildResult(int Built, int Unchanged, int Removed, IReadOnlyList<ContentError> Errors)
{
    public bool Succeeded => Errors.Count == 0;

    public bool DidNothing => Built == 0 && Removed == 0 && Succeeded;

    /// <summary>The exit code of a command that ran the build.</summary>
    public int ExitCode => Succeeded ? 0 : 1;
}
