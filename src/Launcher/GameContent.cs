using Corvane.Engine.Resources;
using Microsoft.Data.Sqlite;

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

    /// <summary>The typeface of the error page, when the content has it.</summary>
    public string Font => Path.Combine(Folder, "update", "font", "Inter-Bold.ttf");

    /// <summary>
    /// The game tables, when SQLite cannot read them whole: both the game and its server read every table from
    /// them, and would fail later, each in its own way. Null when they read.
    /// </summary>
    public ContentFault? DamagedTables()
    {
        var file = TablesIn(Folder);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var check = connection.CreateCommand();
            // A quick check reads every page of the small file; a few milliseconds.
            check.CommandText = "PRAGMA quick_check";
            var answer = check.ExecuteScalar() as string;
            return answer == "ok" ? null : new ContentFault(file, null, answer ?? "the tables do not check");
        }
        catch (SqliteException e)
        {
            return new ContentFault(file, null, e.Message);
        }
    }

    public static GameContent? Find()
    {
        var release = Path.Combine(AppContext.BaseDirectory, ReleaseFolder);
        if (File.Exists(TablesIn(release)))
        {
            return new GameContent(release, null);
        }
        return RepositoryContent.Find();
    }
}
