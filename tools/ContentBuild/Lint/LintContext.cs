using System.Reflection;

namespace Corvane.ContentBuild.Lint;

/// <summary>What the passes look at: the content files, the code, and the resource paths the content defines.</summary>
public sealed class LintContext
{
    readonly List<LintIssue> _issues = [];
    readonly List<LintIssue> _notes = [];
    readonly Dictionary<string, ContentFile> _byPath = new(StringComparer.Ordinal);

    public LintContext(string contentDir, IReadOnlyList<ContentFile> files, IReadOnlyList<Assembly> codeAssemblies)
    {
        ContentDir = contentDir;
        Files = files;
        CodeAssemblies = codeAssemblies;
        foreach (var file in files)
        {
            if (file.ResourcePath is { } path)
            {
                _byPath.TryAdd(path, file);
            }
        }
    }

    public string ContentDir { get; }

    /// <summary>The repository the content folder belongs to, where the code's sources lie.</summary>
    public string RepoDir => Path.GetDirectoryName(Path.GetFullPath(ContentDir))!;

    public IReadOnlyList<ContentFile> Files { get; }

    public IReadOnlyList<Assembly> CodeAssemblies { get; }

    public IReadOnlyList<LintIssue> Issues => _issues;

    /// <summary>True when some content file is loaded by this path.</summary>
    public bool DefinesResource(string path) => _byPath.ContainsKey(path);

    public void Report(LintIssue issue) => _issues.Add(issue);

    /// <summary>Findings worth a look that fail nothing: printed after the problems.</summary>
    public IReadOnlyList<LintIssue> Notes => _notes;

    public void Note(LintIssue note) => _notes.Add(note);
}
