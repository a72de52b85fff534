namespace Corvane.Weaver;

/// <summary>
/// The weaver's arguments: the assembly, then <c>--reference PATH</c> (the compile references, among them the
/// scripting layer), <c>--exclude PATTERN</c> and <c>--exclude-file FILE</c>. An argument <c>@FILE</c> reads one
/// argument per line from FILE.
/// </summary>
public sealed record WeaverOptions(string Assembly, IReadOnlyList<string> References, Exclusions Exclusions)
{
    public static WeaverOptions Parse(IEnumerable<string> args)
    {
        string? assembly = null;
        var references = new List<string>();
        var patterns = new List<string>();
        using var e = Expand(args).GetEnumerator();
        while (e.MoveNext())
        {
            switch (e.Current)
            {
                case "--reference":
                    references.Add(Next(e, "--reference"));
                    break;
                case "--exclude":
                    patterns.Add(Next(e, "--exclude"));
                    break;
                case "--exclude-file":
                    patterns.AddRange(Exclusions.ReadFile(Next(e, "--exclude-file")));
                    break;
                case var other when other.StartsWith("--", StringComparison.Ordinal):
                    throw new WeaverException($"unknown option {other}");
                case var path when assembly is null:
                    assembly = path;
                    break;
                default:
                    throw new WeaverException($"more than one assembly given ({e.Current})");
            }
        }
        return new WeaverOptions(
            assembly ?? throw new WeaverException("no assembly given"),
            references,
            new Exclusions(patterns)
        );
    }

    static string Next(IEnumerator<string> e, string option) =>
        e.MoveNext() ? e.Current : throw new WeaverException($"{option} needs a value");

    static IEnumerable<string> Expand(IEnumerable<string> args)
    {
        foreach (var arg in args)
        {
            var lines = arg.StartsWith('@') ? File.ReadAllLines(arg[1..]) : [arg];
            foreach (var line in lines)
            {
                var value = line.Trim();
                if (value.StartsWith("--", StringComparison.Ordinal) && value.IndexOf('=') is var equals and > 0)
                {
                    yield return value[..equals];
                    yield return value[(equals + 1)..];
                }
                else if (value.Length > 0)
                {
                    yield return value;
                }
            }
        }
    }
}
