using Corvane.ContentBuild;

namespace Launcher;

/// <summary>
/// The game played from its repository: the content sources beside it are built before the game reads them. A
/// release is built without this folder, and so without the content builder.
/// </summary>
static class RepositoryContent
{
    /// <summary>The repository's build output, when the program runs from a repository; otherwise null.</summary>
    public static GameContent? Find() =>
        RepositoryLayout.FindRoot() is { } root ? new GameContent(ContentBuilder.DefaultOutput(root), root) : null;

    /// <summary>Brings the built content up to date: null when it built, else what stopped it.</summary>
    public static IReadOnlyList<string>? Build(string root, TextWriter log)
    {
        var build = ContentBuilder.Build(root, log);
        return build.ExitCode == 0 ? null : [.. build.Errors.Select(e => e.ToString())];
    }
}
