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

    // A named position: "LoginReply.Info", "UseBoxReply.Gain.Item", "ReceiveStaPush.Waiting", "TotalLine.Total".
    [GeneratedRegex(@"^\s*\w+(?:Reply|Push|Row|Line)(?:\.\w+)+\s*$", RegexOptions.CultureInvariant)]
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
        var known = Known(context);
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var code = new CodeText(File.ReadAllText(path));
            var file = Path.GetRelativePath(context.RepoDir, path).Replace('\\', '/');
            foreach (Match match in ReplyIndex().Matches(code.Code))
            {
                Check(context, code, file, match.Index, match.Length, "reply", "msg[SomeReply.Value]");
            }
            CheckRows(context, code, file, known);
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
        foreach (var (file, entry) in known)
        {
            context.Report(
                new LintIssue(KnownList, entry.Line, Kind, $"{file} is no longer found; take it off the list")
            );
        }
    }

    /// <summary>
    /// A row of a reply read by a bare index. The files that read rows so before the rule are listed in
    /// <see cref="KnownList"/> with how many such reads each holds: a file not listed may hold none, a listed one no
    /// more than its count, and a count above what the file holds fails, so that the list only shrinks.
    /// </summary>
    void CheckRows(LintContext context, CodeText code, string file, Dictionary<string, (int Line, int Count)> known)
    {
        var found = new SortedDictionary<int, string>();
        foreach (var (name, from, to) in ReplyRows(code))
        {
            var index = new Regex(
                @"(?<![\w.])" + Regex.Escape(name) + @"\s*[!?]*\s*\[\s*\d+\s*\]",
                RegexOptions.CultureInvariant
            );
            foreach (Match match in index.Matches(code.Code[..to], from))
            {
                found[match.Index] = match.Value;
            }
        }
        if (known.Remove(file, out var entry))
        {
            if (found.Count < entry.Count)
            {
                context.Report(
                    new LintIssue(
                        KnownList,
                        entry.Line,
                        Kind,
                        $"{file} reads {found.Count} rows of replies by position now; lower its count from {entry.Count}"
                    )
                );
            }
            if (found.Count <= entry.Count)
            {
                return;
            }
        }
        foreach (var (at, read) in found)
        {
            context.Report(
                new LintIssue(
                    file,
                    code.LineOf(at),
                    Kind,
                    $"{read} reads a row of a reply by a position that no row's names give; read it as {read[..read.IndexOf('[')].TrimEnd('!', '?', ' ')}[SomeLine.Value], the class named as the server's row record"
                )
            );
        }
    }

    /// <summary>The known files, one a line: the file under the repository and its count, separated by a tab.</summary>
    public const string KnownList = "tools/ContentBuild/Lint/reply-rows-known.txt";

    static Dictionary<string, (int Line, int Count)> Known(LintContext context)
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

    // A loop over a collection: "foreach (var row in rows)".
    [GeneratedRegex(@"\bforeach\s*\(\s*\w+\s+(?<name>\w+)\s+in\b", RegexOptions.CultureInvariant)]
    private static partial Regex Loop();

    // A value of a reply held in a variable: "var won = msg[TurnReply.Won].AsArray();".
    [GeneratedRegex(@"\bvar\s+(?<name>\w+)\s*=", RegexOptions.CultureInvariant)]
    private static partial Regex Local();

    // A value of a reply matched into a variable: "msg[X.Tickets].GetArray() is { Count: 2 } cost".
    [GeneratedRegex(@"\bis\s+(?:not\s+)?(?:\{[^{};]*\}|JArray|JToken)\s+(?<name>\w+)", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();

    /// <summary>
    /// Each variable that holds a value of a reply, or a row of one, and the span it is read in: a local or a matched
    /// variable set from a reply's value or from another such variable (to the end of its block), and the variable of
    /// a loop over either (the loop's body). A row is read through the positions of its record's class
    /// (<c>row[TotalLine.Total]</c>), so a bare index on one of these is a row read by position.
    /// </summary>
    static IEnumerable<(string Name, int From, int To)> ReplyRows(CodeText code)
    {
        // Each variable that may hold a reply's value: its name, the code it is set from, and where it is read.
        var candidates = new List<(string Name, int At, string Source, int From, int To)>();
        foreach (Match local in Local().Matches(code.Code))
        {
            var end = code.Code.IndexOf(';', local.Index);
            if (end > 0)
            {
                var from = local.Index + local.Length;
                candidates.Add(
                    (local.Groups["name"].Value, local.Index, code.Code[from..end], end, BlockEnd(code, local.Index))
                );
            }
        }
        foreach (Match matched in Pattern().Matches(code.Code))
        {
            var line = code.Code.LastIndexOf('\n', matched.Index) + 1;
            candidates.Add(
                (
                    matched.Groups["name"].Value,
                    matched.Index,
                    code.Code[line..matched.Index],
                    matched.Index,
                    BlockEnd(code, matched.Index)
                )
            );
        }
        foreach (Match loop in Loop().Matches(code.Code))
        {
            var open = code.Code.IndexOf('(', loop.Index);
            var close = code.Closing(open);
            if (close < 0)
            {
                continue;
            }
            var body = code.SkipSpace(close);
            var to = code.Code[body] == '{' ? code.Closing(body) : code.Code.IndexOf(';', body) + 1;
            if (to > body)
            {
                candidates.Add(
                    (
                        loop.Groups["name"].Value,
                        loop.Index,
                        code.Code[(loop.Index + loop.Length)..(close - 1)],
                        body,
                        to
                    )
                );
            }
        }
        var held = new List<(string Name, int From, int To)>();
        var taken = new bool[candidates.Count];
        for (var grown = true; grown; )
        {
            grown = false;
            for (var i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (
                    !taken[i]
                    && (
                        ReplyIndex().IsMatch(c.Source)
                        || held.Any(h =>
                            h.From <= c.At
                            && c.At < h.To
                            && Regex.IsMatch(c.Source, @"(?<![\w.])" + Regex.Escape(h.Name) + @"\b")
                        )
                    )
                )
                {
                    taken[i] = grown = true;
                    held.Add((c.Name, c.From, c.To));
                }
            }
        }
        return held;
    }

    /// <summary>Just after the brace that closes the block holding <paramref name="at"/>, or the file's end.</summary>
    static int BlockEnd(CodeText code, int at)
    {
        var depth = 0;
        for (var i = at - 1; i >= 0; i--)
        {
            if (code.Code[i] == '}')
            {
                depth++;
            }
            else if (code.Code[i] == '{' && depth-- == 0)
            {
                return code.Closing(i) is var end and > 0 ? end : code.Code.Length;
            }
        }
        return code.Code.Length;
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
