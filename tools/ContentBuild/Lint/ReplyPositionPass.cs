using System.Text.RegularExpressions;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A reply or a push read by anything but its named positions in client code: a bare position (<c>msg[0]</c>,
/// <c>p.Msg![1]</c>, a push handler's <c>args[0]</c>) or a constant of the reading class's own. The client reads a reply's values through the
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

    // A push handler given where it is registered: "RegisterRPC(name, p => ...)" or "RegisterRPC(name, OnGiftGet)".
    [GeneratedRegex(@"\bRegisterRPC\s*\(", RegexOptions.CultureInvariant)]
    private static partial Regex Registration();

    [GeneratedRegex(@",\s*\(?\s*(?<param>\w+)\s*\)?\s*=>|,\s*(?<method>\w+)\s*$", RegexOptions.CultureInvariant)]
    private static partial Regex Handler();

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
            var file = Path.GetRelativePath(context.RepoDir, path).Replace('\\', '/');
            foreach (Match match in ReplyIndex().Matches(code.Code))
            {
                Check(context, code, file, match.Index, match.Length, "reply", "msg[SomeReply.Value]");
            }
            foreach (var (name, from, to) in PushParameters(code))
            {
                var index = new Regex(
                    @"(?<![\w.])" + Regex.Escape(name) + @"\s*[!?]*\s*\[",
                    RegexOptions.CultureInvariant
                );
                foreach (Match match in index.Matches(code.Code[..to], from))
                {
                    Check(context, code, file, match.Index, match.Length, "push", name + "[SomePush.Value]");
                }
            }
        }
    }

    void Check(LintContext context, CodeText code, string file, int at, int length, string what, string named)
    {
        var open = at + length - 1;
        var close = code.Closing(open);
        if (close < 0 || NamedPosition().IsMatch(code.Code[(open + 1)..(close - 1)]))
        {
            return;
        }
        context.Report(
            new LintIssue(
                file,
                code.LineOf(at),
                Kind,
                $"{code.Text[at..close]} reads a {what} by a position that no {what}'s names give; read it as {named}, the class named as the server's {what} record"
            )
        );
    }

    /// <summary>
    /// Each push handler's parameter and the span it is read in: a lambda's body, or the body of the method of the
    /// same file that is registered.
    /// </summary>
    static IEnumerable<(string Name, int From, int To)> PushParameters(CodeText code)
    {
        foreach (Match call in Registration().Matches(code.Code))
        {
            var open = call.Index + call.Length - 1;
            var close = code.Closing(open);
            if (close < 0)
            {
                continue;
            }
            var handler = Handler().Match(code.Code[open..(close - 1)]);
            if (handler.Groups["param"].Success)
            {
                yield return (handler.Groups["param"].Value, open, close);
            }
            else if (handler.Groups["method"].Success)
            {
                var method = new Regex(
                    @"\b" + Regex.Escape(handler.Groups["method"].Value) + @"\s*\(\s*JArray\s+(?<param>\w+)\s*\)",
                    RegexOptions.CultureInvariant
                ).Match(code.Code);
                if (method.Success)
                {
                    var body = code.SkipSpace(method.Index + method.Length);
                    var end = code.Code[body] == '{' ? code.Closing(body) : code.Code.IndexOf(';', body) + 1;
                    if (end > body)
                    {
                        yield return (method.Groups["param"].Value, body, end);
                    }
                }
            }
        }
    }
}
