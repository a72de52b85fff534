namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A rule for screen code (the C# files under a feature's <c>screens/</c> folder) that today's code breaks in places.
/// Those places are listed once in <see cref="KnownList"/>, by kind, file and what was found rather than by line, so
/// that edits around them keep them known; a new finding fails, and so does a known one that is gone, so that the
/// list only shrinks.
/// </summary>
public abstract class ScreenCodePass : LintPass
{
    /// <summary>The known findings, one a line: kind, file and what was found, separated by tabs.</summary>
    public const string KnownList = "src/GameClient/screen-code-known.txt";

    const string ClientFolder = "src/GameClient";

    /// <summary>What to write in the known list for each finding in a file's code, and where it is.</summary>
    protected abstract IEnumerable<(int Index, string Found, string Message)> Find(CodeText code);

    public override void Run(LintContext context)
    {
        var known = Known(context);
        var root = Path.Combine(context.RepoDir, ClientFolder);
        if (!Directory.Exists(root))
        {
            return;
        }
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var shown = Path.GetRelativePath(context.RepoDir, path).Replace('\\', '/');
            if (!shown.Contains("/screens/", StringComparison.Ordinal))
            {
                continue;
            }
            var code = new CodeText(File.ReadAllText(path));
            foreach (var (index, found, message) in Find(code))
            {
                if (known.TryGetValue((shown, found), out var entries) && entries.Count > 0)
                {
                    entries.RemoveAt(0);
                    continue;
                }
                context.Report(new LintIssue(shown, code.LineOf(index), Kind, message));
            }
        }
        foreach (var ((file, found), entries) in known)
        {
            foreach (var line in entries)
            {
                context.Report(
                    new LintIssue(
                        KnownList,
                        line,
                        Kind,
                        $"{file}: '{found}' is no longer found; take it off the list of known findings"
                    )
                );
            }
        }
    }

    /// <summary>This pass's known findings by file and what was found, each with its lines in the list.</summary>
    Dictionary<(string File, string Found), List<int>> Known(LintContext context)
    {
        var known = new Dictionary<(string, string), List<int>>();
        var path = Path.Combine(context.RepoDir, KnownList);
        if (!File.Exists(path))
        {
            return known;
        }
        var lines = File.ReadAllLines(path);
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Split('\t') is not [var kind, var file, var found] || kind != Kind)
            {
                continue;
            }
            if (!known.TryGetValue((file, found), out var entries))
            {
                known[(file, found)] = entries = [];
            }
            entries.Add(i + 1);
        }
        return known;
    }
}
