namespace Corvane.Dev;

/// <summary>Paths of the repository that the commands work on.</summary>
public static class Repo
{
    const string SolutionFile = "CorvaneHeroes.slnx";

    static readonly Lazy<string> s_root = new(FindRoot);

    /// <summary>The folder that holds the solution file.</summary>
    public static string Root => s_root.Value;

    public static string Solution => Path.Combine(Root, SolutionFile);

    public static string Artifacts => Path.Combine(Root, "artifacts");

    /// <summary>A path under the repository root.</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    static string FindRoot()
    {
        // The working folder first (the scripts cd there), then where the tool was built.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                {
                    return dir.FullName;
                }
            }
        }
        throw new InvalidOperationException($"No {SolutionFile} found above {Environment.CurrentDirectory}.");
    }
}
