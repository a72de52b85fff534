/*
 * Finds test projects by searching the text of each project file, without evaluating it, and
 * returns their paths in ordinal order; a missing folder gives an empty list.
 */
namespace Corvane.Dev.Testing;

/// <summary>The test projects of the repository: every project under tests/ that declares itself one.</summary>
public static class TestProjects
{
    public static IReadOnlyList<string> Find(string testsFolder) =>
        Directory.Exists(testsFolder)
            ?
            [
                .. Directory
                    .EnumerateFiles(testsFolder, "*.csproj", SearchOption.AllDirectories)
                    .Where(IsTestProject)
                    .Order(StringComparer.Ordinal),
            ]
            : [];

    static bool IsTestProject(string project)
    {
        var text = File.ReadAllText(project);
        // Either marker is enough; the quotes keep longer package names from matching.
        return text.Contains("<IsTestProject>true</IsTestProject>", StringComparison.OrdinalIgnoreCase)
            || text.Contains("\"Microsoft.NET.Test.Sdk\"", StringComparison.Ordinal);
    }
}
