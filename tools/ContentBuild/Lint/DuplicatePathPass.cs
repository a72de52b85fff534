namespace Corvane.ContentBuild.Lint;

/// <summary>Two files that the game would load by one path (features share kind folders).</summary>
public sealed class DuplicatePathPass : LintPass
{
    public override string Kind => "duplicate-path";

    public override void Run(LintContext context)
    {
        var first = new Dictionary<string, ContentFile>(StringComparer.Ordinal);
        foreach (var file in context.Files)
        {
            if (file.ResourcePath is not { } path)
            {
                continue;
            }
            if (first.TryGetValue(path, out var earlier))
            {
                Report(context, file, 1, $"resource path '{path}' also comes from {earlier.DisplayPath}");
            }
            else
            {
                first[path] = file;
            }
        }
    }
}
