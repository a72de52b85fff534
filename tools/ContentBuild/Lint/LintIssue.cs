namespace Corvane.ContentBuild.Lint;

/// <summary>One finding, written as <c>content/x/y.yaml:12: kind: message</c>.</summary>
public sealed record LintIssue(string File, int Line, string Kind, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Kind}: {Message}";
}
