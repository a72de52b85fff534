/*
 * Gathers the findings of one lint run and either prints them or hands them back sorted. The three
 * public methods all go through Lint, which scans the folder, puts the scan's own errors into a
 * new context as issues, and then lets the passes add theirs to it. Each call scans and runs
 * again.
 */
using System.Reflection;

namespace Corvane.ContentBuild.Lint;

/// <summary>Runs every lint pass over a content folder.</summary>
public static class Linter
{
    /// <summary>
    /// Prints each finding, then the notes, and a summary; gives the exit code, non-zero when anything was found.
    /// </summary>
    public static int Run(string contentDir, IReadOnlyList<Assembly> codeAssemblies, TextWriter? output = null)
    {
        output ??= Console.Out;
        var context = Lint(contentDir, codeAssemblies, null);
        var issues = Sorted(context.Issues);
        foreach (var issue in issues)
        {
            output.WriteLine(issue);
        }
        foreach (var note in Sorted(context.Notes))
        {
            output.WriteLine("note: " + note);
        }
        // Only issues count here: two notes and no issue print both notes, then the clean line,
        // and give 0.
        output.WriteLine(issues.Count == 0 ? "lint: content is clean" : $"lint: {issues.Count} problem(s)");
        return issues.Count == 0 ? 0 : 1;
    }

    public static IReadOnlyList<LintIssue> Check(
        string contentDir,
        IReadOnlyList<Assembly> codeAssemblies,
        IEnumerable<LintPass>? passes = null
    ) => Sorted(Lint(contentDir, codeAssemblies, passes).Issues);

    /// <summary>The notes of a run: findings that fail nothing.</summary>
    public static IReadOnlyList<LintIssue> Notes(string contentDir, IReadOnlyList<Assembly> codeAssemblies) =>
        Sorted(Lint(contentDir, codeAssemblies, null).Notes);

    static LintContext Lint(string contentDir, IReadOnlyList<Assembly> codeAssemblies, IEnumerable<LintPass>? passes)
    {
        var errors = new List<ContentError>();
        var files = ContentScan.Files(contentDir, errors).Select(f => f.File).ToList();
        var context = new LintContext(contentDir, files, codeAssemblies);
        foreach (var error in errors)
        {
            context.Report(new LintIssue(error.File, error.Line ?? 1, "layout", error.Message));
        }
        // Null runs the passes found by convention; an empty sequence runs none and leaves the
        // layout issues.
        foreach (var pass in passes ?? Conventions.Instances<LintPass>(codeAssemblies))
        {
            pass.Run(context);
        }
        return context;
    }

    /// <summary>
    /// The sort is stable, so findings on one line keep the order they were reported in.
    /// </summary>
    static List<LintIssue> Sorted(IEnumerable<LintIssue> issues) =>
        [.. issues.OrderBy(i => i.File, StringComparer.Ordinal).ThenBy(i => i.Line)];
}
