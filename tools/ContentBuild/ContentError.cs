namespace Corvane.ContentBuild;

/// <summary>A problem in one authored file, written as <c>content/x/y.yaml:12: unknown key 'colr'</c>.</summary>
public sealed record ContentError(string File, int? Line, string Message)
{
    public override string ToString() => Line is { } line ? $"{File}:{line}: {Message}" : $"{File}: {Message}";
}
