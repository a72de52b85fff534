using Corvane.ContentBuild;

namespace Launcher;

/// <summary>
/// Where the game's built content is: in a release, the <see cref="ReleaseFolder"/> beside the program, prebuilt and
/// read as it is; otherwise the repository's build output, which the launcher brings up to date first.
/// </summary>
/// <param name="Folder">The built content the game reads.</param>
/// <param name="RepositoryRoot">The repository whose content sources build into it; null in a release.</param>
sealed record GameContent(string Folder, string? RepositoryRoot)
{
    /// <summary>The content folder of a release, beside the program.</summary>
    public const string ReleaseFolder = "content";

    /// <summary>A file that only a finished release's content holds: the game tables.</summary>
    static string TablesIn(string folder) => Corvane.LocalServer.Host.GameTables.InContent(folder);

    public static GameContent? Find()
    {
        var release = Path.Combine(AppContext.BaseDirectory, ReleaseFolder);
        if (File.Exists(TablesIn(release)))
        {
            return new GameContent(release, null);
        }
        return RepositoryLayout.FindRoot() is { } root
            ? new GameContent(ContentBuilder.DefaultOutput(root), root)
            : null;
    }
}
