using System.Text.RegularExpressions;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A child placed by hand (<c>position: [x, y]</c>) in a screen template (<c>content/&lt;feature&gt;/ui/</c>). Screens
/// place their groups with <c>column:</c>, <c>row:</c>, <c>grid:</c>, <c>anchor:</c> and the shared parts, so that
/// gaps are one gap and a 4:3 screen keeps its order. A position stays where the game fixes it or an art piece
/// needs it, and then says so in a <c># fixed:</c> comment on its line or the line above. The templates written
/// before the rule are listed in <see cref="KnownList"/> with how many unexplained positions each holds: a file not
/// listed may hold none, a listed one no more than its count, and a count above what the file holds fails, so that
/// the list only shrinks.
/// </summary>
public sealed partial class HandPositionPass : LintPass
{
    /// <summary>The known templates, one a line: the file under the repository and its count, separated by a tab.</summary>
    public const string KnownList = "tools/ContentBuild/Lint/hand-positions-known.txt";

    /// <summary>The comment that keeps a position: it says why the place is fixed.</summary>
    public const string Reason = "# fixed:";

    public override string Kind => "hand-position";

    // A node's position key, not tweenPosition or a field ending in "position".
    [GeneratedRegex(@"(?<![\w$])position\s*:", RegexOptions.CultureInvariant)]
    private static partial Regex PositionKey();

    public override void Run(LintContext context)
    {
        var known = Known(context);
        foreach (var file in context.Files)
        {
            if (file.Extension != "yaml" || file.RelativePath.Split('/') is not [_, "ui", ..])
            {
                continue;
            }
            var lines = Syntax.Text(file.ReadBytes()).Split('\n');
            var found = new List<int>();
            for (var i = 0; i < lines.Length; i++)
            {
                var (code, comment) = Split(lines[i]);
                var keys = PositionKey().Count(code);
                var above = i > 0 ? lines[i - 1].Trim() : "";
                if (keys > 0 && !Explains(comment) && !Explains(above))
                {
                    found.AddRange(Enumerable.Repeat(i + 1, keys));
                }
            }
            var shown = file.DisplayPath;
            if (known.Remove(shown, out var entry))
            {
                if (found.Count > entry.Count)
                {
                    Report(
                        context,
                        file,
                        found[^1],
                        $"{found.Count} positions by hand, {entry.Count} known; place the new ones with column, row, grid or anchor, or say why beside each ({Reason} ...)"
                    );
                }
                else if (found.Count < entry.Count)
                {
                    context.Report(
                        new LintIssue(
                            KnownList,
                            entry.Line,
                            Kind,
                            $"{shown} holds {found.Count} positions by hand now; lower its count from {entry.Count}"
                        )
                    );
                }
                continue;
            }
            foreach (var line in found)
            {
                Report(
                    context,
                    file,
                    line,
                    $"a child placed by hand; place the group with column, row, grid or anchor, or say why its place is fixed ({Reason} ...)"
                );
            }
        }
        foreach (var (file, entry) in known)
        {
            context.Report(
                new LintIssue(KnownList, entry.Line, Kind, $"{file} is no longer found; take it off the list")
            );
        }
    }

    static bool Explains(string text) =>
        text.StartsWith(Reason, StringComparison.Ordinal) && text.Length > Reason.Length + 1;

    // The line's keys and values without its quoted texts, and its comment.
    static (string Code, string Comment) Split(string line)
    {
        var code = new System.Text.StringBuilder(line.Length);
        var quote = '\0';
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quote != '\0')
            {
                if (c == quote)
                {
                    quote = '\0';
                }
                code.Append(' ');
            }
            else if (c is '"' or '\'' && (i == 0 || line[i - 1] is ' ' or '\t' or '[' or '{' or ',' or ':'))
            {
                quote = c;
                code.Append(' ');
            }
            else if (c == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return (code.ToString(), line[i..].Trim());
            }
            else
            {
                code.Append(c);
            }
        }
        return (code.ToString(), "");
    }

    Dictionary<string, (int Line, int Count)> Known(LintContext context)
    {
        var known = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        var path = Path.Combine(context.RepoDir, KnownList);
        if (!File.Exists(path))
        {
            return known;
        }
        var lines = File.ReadAllLines(path);
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Split('\t') is [var file, var count] && int.TryParse(count, out var n))
            {
                known[file] = (i + 1, n);
            }
        }
        return known;
    }
}
