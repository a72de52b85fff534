using System.Text.RegularExpressions;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A reply read by anything but its named positions in client code: a bare position (<c>msg[0]</c>,
/// <c>p.Msg![1]</c>) or a constant of the reading class's own. The client reads a reply's values through the
/// positions of the class named as the server's reply record (<c>msg[CheckNewMailReply.HasNew]</c>), which the
/// message-shape test holds to that record, so that a value moved on one side fails there rather than reading the
/// wrong value at run time.
/// </summary>
public sealed partial class ReplyPositionPass : LintPass
{
    const string ClientFolder = "src/GameClient";

    public override string Kind => "reply-position";

    // A reply indexed: "msg[", "p.Msg![", "p.Msg?[".
    [GeneratedRegex(@"(?<![\w])(?:msg|Msg)\s*[!?]*\s*\[", RegexOptions.CultureInvariant)]
    private static partial Regex ReplyIndex();

    // A named position: "LoginReply.Info", "UseBoxReply.Gain.Item", "ReceiveStaPush.Waiting".
    [GeneratedRegex(@"^\s*\w+(?:Reply|Push)(?:\.\w+)+\s*$", RegexOptions.CultureInvariant)]
    private static partial Regex NamedPosition();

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
            foreach (Match match in ReplyIndex().Matches(code.Code))
            {
                var open = match.Index + match.Length - 1;
                var close = code.Closing(open);
                if (close < 0 || NamedPosition().IsMatch(code.Code[(open + 1)..(close - 1)]))
                {
                    continue;
                }
                var read = code.Text[match.Index..close];
                context.Report(
                    new LintIssue(
                        Path.GetRelativePath(context.RepoDir, path).Replace('\\', '/'),
                        code.LineOf(match.Index),
                        Kind,
                        $"{read} reads a reply by a position that no reply's names give; read it as msg[SomeReply.Value], the class named as the server's reply record"
                    )
                );
            }
        }
    }
}
