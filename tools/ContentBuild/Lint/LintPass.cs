namespace Corvane.ContentBuild.Lint;

/// <summary>
/// One check of the content against itself or the code. Passes are found by convention (public subclasses with a
/// parameterless constructor), so a layer adds a check by adding a class.
/// </summary>
public abstract class LintPass
{
    /// <summary>The word that starts each message of this pass ("syntax", "missing-resource").</summary>
    public abstract string Kind { get; }

    public abstract void Run(LintContext context);

    protected void Report(LintContext context, ContentFile file, int line, string message) =>
        context.Report(new LintIssue(file.DisplayPath, line, Kind, message));
}
