namespace Corvane.Bench;

/// <summary>The folder that holds the solution, where the benchmark figures are written.</summary>
static class RepoRoot
{
    const string SolutionFile = "CorvaneHeroes.slnx";

    public static string Find()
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
