using System.Text.RegularExpressions;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// Requests the client sends that no server handler answers, which fail only when played ("no handler answers this
/// module and action"), and handlers that no client request reaches, which are noted. A request is a
/// <c>new PackItem { M = ..., A = ... }</c>; a module or action that is not a literal is followed to where it is
/// one: a property overridden as <c>Action =&gt; "Name"</c> in the same file, or a parameter of the method that
/// sends, given as a literal by its callers. A request an abstract class sends under a name its subclasses give is
/// read once for each subclass, with that subclass's names and the calls made in its file.
/// </summary>
public sealed partial class RequestHandlerPass : LintPass
{
    const string ServerFolder = "src/LocalServer";

    public override string Kind => "request-handler";

    public override void Run(LintContext context)
    {
        var handlers = Handlers(context);
        var sources = ClientSources(context);
        var sent = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, text) in sources)
        {
            foreach (Match pack in PackStart().Matches(text))
            {
                var body = Initializer(text, pack.Index + pack.Length);
                var line = text.AsSpan(0, pack.Index).Count('\n') + 1;
                var module = Member(body, "M");
                var action = Member(body, "A");
                var requests =
                    Requests(sources, file, text, pack.Index, module, action)
                    ?? Inherited(sources, file, text, pack.Index, module, action);
                if (requests is null)
                {
                    // Received frames are read into a PackItem too; they carry no member initialiser.
                    if (body.Contains("M =", StringComparison.Ordinal))
                    {
                        context.Report(
                            new LintIssue(file, line, Kind, "a request whose module or action lint can't read")
                        );
                    }
                    continue;
                }
                foreach (var request in requests.Distinct())
                {
                    sent.Add(request);
                    if (!handlers.ContainsKey(request))
                    {
                        context.Report(new LintIssue(file, line, Kind, $"{request}: no [Request] handler answers it"));
                    }
                }
            }
        }
        foreach (var (request, (file, line)) in handlers.Where(h => !sent.Contains(h.Key)))
        {
            context.Note(new LintIssue(file, line, Kind, $"{request}: no client request sends it"));
        }
    }

    static Dictionary<string, (string File, int Line)> Handlers(LintContext context)
    {
        var found = new Dictionary<string, (string, int)>(StringComparer.Ordinal);
        foreach (var (file, text) in Sources(context, ServerFolder))
        {
            foreach (Match match in RequestAttribute().Matches(text))
            {
                var line = text.AsSpan(0, match.Index).Count('\n') + 1;
                found.TryAdd(match.Groups[1].Value + "/" + match.Groups[2].Value, (file, line));
            }
        }
        return found;
    }

    static List<(string File, string Text)> ClientSources(LintContext context) =>
        Sources(context, CodeKeyScan.SourceFolder);

    static List<(string File, string Text)> Sources(LintContext context, string folder)
    {
        var root = Path.Combine(context.RepoDir, folder);
        if (!Directory.Exists(root))
        {
            return [];
        }
        return
        [
            .. Directory
                .EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal)
                .Select(path =>
                    (Path.GetRelativePath(context.RepoDir, path).Replace('\\', '/'), File.ReadAllText(path))
                ),
        ];
    }

    // The initialiser's text up to its closing brace, nested braces (callbacks) included.
    static string Initializer(string text, int open)
    {
        var depth = 0;
        for (var i = open; i < text.Length; i++)
        {
            if (text[i] == '{')
            {
                depth++;
            }
            else if (text[i] == '}' && --depth == 0)
            {
                return text[open..(i + 1)];
            }
        }
        return text[open..];
    }

    static string? Member(string body, string name) =>
        Regex.Match(body, @"(?<![\w.])" + name + @"\s*=\s*(""\w+""|\w+)\s*[,}\r\n]") is { Success: true } m
            ? m.Groups[1].Value
            : null;

    // The literal values an initialiser's member takes: itself, a constant, an overridden property, a local set
    // from one of those, or a parameter of the sending method with its callers' arguments.
    static List<string>? Values(
        List<(string File, string Text)> sources,
        string file,
        string text,
        int at,
        string? value,
        int depth = 0,
        Subclass? scope = null
    )
    {
        if (value is null || depth > 3)
        {
            return null;
        }
        if (value.StartsWith('"'))
        {
            return [value.Trim('"')];
        }
        // A subclass's override comes before a default its base may give.
        var named = Named(scope?.Text, value) is { Count: > 0 } overridden ? overridden : Named(text, value);
        if (named.Count > 0)
        {
            return named;
        }
        // A property that gives another name, as a mode's `Requests => Module`.
        if ((Alias(scope?.Text, value) ?? Alias(text, value)) is { } alias)
        {
            return Values(sources, file, text, at, alias, depth + 1, scope);
        }
        if (Regex.Matches(text[..at], @"\bvar\s+" + value + @"\s*=\s*(\w+)\s*;") is { Count: > 0 } locals)
        {
            return Values(sources, file, text, at, locals[^1].Groups[1].Value, depth + 1, scope);
        }
        if (Parameter(text, at, value) is not { } parameter)
        {
            return null;
        }
        var literals = new List<string>();
        foreach (var (callerFile, source, call, arguments) in Calls(sources, file, parameter, scope))
        {
            if (parameter.Index < arguments.Count)
            {
                literals.AddRange(
                    Values(sources, callerFile, source, call, arguments[parameter.Index], depth + 1, scope) ?? []
                );
            }
        }
        return literals.Count > 0 ? literals : null;
    }

    static List<string> Named(string? text, string name) =>
        text is null
            ? []
            :
            [
                .. Regex
                    .Matches(text, @"(?:\bconst\s+string\s+" + name + @"\s*=|\b" + name + @"\s*=>)\s*""(\w+)""")
                    .Select(m => m.Groups[1].Value),
            ];

    static string? Alias(string? text, string name) =>
        text is not null && Regex.Match(text, @"\b" + name + @"\s*=>\s*([A-Za-z_]\w*)\s*;") is { Success: true } m
            ? m.Groups[1].Value
            : null;

    /// <summary>A class derived from the one that sends, whose file names and calls are read with the request.</summary>
    readonly record struct Subclass(string File, string Text);

    // A request of an abstract class that its own file can't read: each direct subclass that sends through it gives
    // its module and actions, paired within that subclass alone; one that leaves either unread fails it.
    static List<string>? Inherited(
        List<(string File, string Text)> sources,
        string file,
        string text,
        int at,
        string? module,
        string? action
    )
    {
        if (module is null || action is null || Owner(text, at) is not { Abstract: true } owner)
        {
            return null;
        }
        var derived = new Regex(@"\bclass\s+\w+[^{;:]*:\s*" + owner.Name + @"\b(?![\w.<])");
        var requests = new List<string>();
        foreach (var (subFile, subText) in sources.Where(s => s.File != file && derived.IsMatch(s.Text)))
        {
            if (Requests(sources, file, text, at, module, action, new Subclass(subFile, subText)) is not { } own)
            {
                return null;
            }
            requests.AddRange(own);
        }
        return requests.Count > 0 ? requests : null;
    }

    // The class the request stands in, and whether it is abstract.
    static (string Name, bool Abstract)? Owner(string text, int at) =>
        Regex.Matches(text[..at], @"^[ \t]*((?:\w+[ \t]+)*)class[ \t]+(\w+)", RegexOptions.Multiline)
            is { Count: > 0 } classes
            ? (classes[^1].Groups[2].Value, Regex.IsMatch(classes[^1].Groups[1].Value, @"\babstract\b"))
            : null;

    // Module and action taken by one method as two parameters are paired call by call.
    static List<string>? Requests(
        List<(string File, string Text)> sources,
        string file,
        string text,
        int at,
        string? module,
        string? action,
        Subclass? scope = null
    )
    {
        if (
            module is null
            || action is null
            || Parameter(text, at, module) is not { } m
            || Parameter(text, at, action) is not { } a
            || m.Method != a.Method
        )
        {
            var modules = Values(sources, file, text, at, module, scope: scope);
            var actions = Values(sources, file, text, at, action, scope: scope);
            return modules is null || actions is null
                ? null
                : [.. modules.SelectMany(x => actions.Select(y => x + "/" + y))];
        }
        var requests = new List<string>();
        foreach (var (callerFile, source, call, arguments) in Calls(sources, file, m, scope))
        {
            if (Math.Max(m.Index, a.Index) < arguments.Count)
            {
                var ms = Values(sources, callerFile, source, call, arguments[m.Index], scope: scope) ?? [];
                var acts = Values(sources, callerFile, source, call, arguments[a.Index], scope: scope) ?? [];
                requests.AddRange(ms.SelectMany(x => acts.Select(y => x + "/" + y)));
            }
        }
        return requests.Count > 0 ? requests : null;
    }

    readonly record struct SendingParameter(string Method, int Index, string Owner);

    // The nearest method before the request with a string parameter of that name.
    static SendingParameter? Parameter(string text, int at, string name)
    {
        var declarations = Regex.Matches(text[..at], @"\b(\w+)\s*\(([^()]*\bstring\s+" + name + @"\b[^()]*)\)");
        if (declarations.Count == 0)
        {
            return null;
        }
        var declaration = declarations[^1];
        var index = declaration
            .Groups[2]
            .Value.Split(',')
            .Select(p => p.Trim())
            .ToList()
            .FindIndex(p => Regex.IsMatch(p, @"\bstring\s+" + name + "$"));
        var owner = Regex.Matches(text[..at], @"\bclass\s+(\w+)") is { Count: > 0 } classes
            ? classes[^1].Groups[1].Value
            : "";
        return new SendingParameter(declaration.Groups[1].Value, index, owner);
    }

    // The calls of a sending method: by name in its own file (and in the subclass read with it), and elsewhere
    // through its class.
    static IEnumerable<(string File, string Text, int At, List<string> Arguments)> Calls(
        List<(string File, string Text)> sources,
        string file,
        SendingParameter parameter,
        Subclass? scope = null
    )
    {
        foreach (var (callerFile, source) in sources)
        {
            var call =
                callerFile == file || callerFile == scope?.File
                    ? @"(?<![\w.])" + parameter.Method + @"\("
                    : @"\b" + parameter.Owner + @"\." + parameter.Method + @"\(";
            foreach (Match match in Regex.Matches(source, call))
            {
                if (Arguments(source, match.Index + match.Length) is { } arguments)
                {
                    yield return (callerFile, source, match.Index, arguments);
                }
            }
        }
    }

    // A call's arguments, split at the commas outside brackets, each trimmed; null for one that is not a plain name
    // or literal, such as the method's own declaration.
    static List<string>? Arguments(string text, int open)
    {
        var arguments = new List<string>();
        var depth = 0;
        var start = open;
        for (var i = open; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '(' or '[' or '{':
                    depth++;
                    break;
                case ')' or ']' or '}' when depth > 0:
                    depth--;
                    break;
                case ')':
                case ',' when depth == 0:
                    arguments.Add(text[start..i].Trim());
                    if (text[i] == ')')
                    {
                        return arguments;
                    }
                    start = i + 1;
                    break;
            }
        }
        return arguments;
    }

    [GeneratedRegex(@"\bnew\s+PackItem\s*(?=\{)")]
    private static partial Regex PackStart();

    [GeneratedRegex(@"\[Request\(\s*""(\w+)""\s*,\s*""(\w+)""")]
    private static partial Regex RequestAttribute();
}
