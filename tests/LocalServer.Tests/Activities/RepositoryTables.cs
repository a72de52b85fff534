using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>The repository's own game tables, every feature's, built once for the tests that hold them to the data.</summary>
static class RepositoryTables
{
    /// <summary>The repository's folder.</summary>
    public static string Root
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "CorvaneHeroes.slnx")))
            {
                root = root.Parent;
            }
            return root!.FullName;
        }
    }

    static readonly Lazy<string> s_file = new(() =>
    {
        var content = Path.Combine(Root, "content");
        var files = Directory
            .EnumerateFiles(content, "*.csv", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(Path.GetDirectoryName(f)) == "tables")
            .Select(f => (Path.GetRelativePath(content, f).Replace('\\', '/'), File.ReadAllText(f)))
            .ToArray();
        var file = Path.Combine(Path.GetTempPath(), "corvane-tables-" + Guid.NewGuid().ToString("N") + ".db");
        CsvTables.Write(file, files);
        return file;
    });

    /// <summary>Writes the tables where a server fixture wants them.</summary>
    public static void Write(string file) => File.Copy(s_file.Value, file, overwrite: true);

    public static GameTables Open() => GameTables.Open(s_file.Value);
}
