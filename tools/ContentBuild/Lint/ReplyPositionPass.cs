using System.Text.RegularExpressions;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A reply read by a bare position (<c>msg[0]</c>, <c>p.Msg![1]</c>) in client code. The client reads a reply's values
/// through its named positions (<c>msg[CheckNewMailReply.HasNew]</c>), which a test holds to the server's reply
/// record, so that a value moved on one side fails there rather than reading the wrong value at run time.
/// </summary>
public sealed partial class ReplyPositionPass : LintPass
{
    const string ClientFolder = "src/GameClient";

    public override string Kind => "reply-position";

    [GeneratedRegex(@"(?<![\w])(?:msg|Msg)\s*!?\s*\[\s*(\d+)\s*\]", RegexOptions.CultureInvariant)]
    private static partial Regex PositionRead();

    public override void Run(LintContext context)
    {
        var root = Path.Combine(context.RepoDir, ClientFolder);
        if (!Directory.Exists(root))
        {
            return;
        }
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var code = new CodeText(File.ReadAllText(path));
            foreach (Match match in PositionRead().Matches(code.Code))
            {
                context.Report(
                    new LintIssue(
                        Path.GetRelativePath(context.RepoDir, path).Replace('\\', '/'),
                        code.LineOf(match.Index),
                        Kind,
                        $"{match.Value} reads a reply by its bare position; name it in the reply's positions, as the server's reply record does"
                    )
                );
            }
        }
    }
}
