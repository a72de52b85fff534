using System.Text.RegularExpressions;

namespace Corvane.Weaver;

/// <summary>
/// Types that are not to be replaceable, as patterns on full type names ("GameClient.CacheFile"), where '*' stands
/// for any text ("*.LuaApp", "GameClient.Sdk.*"). A nested type follows its outer type. The scripting layer's own
/// namespace is always excluded.
/// </summary>
public sealed class Exclusions
{
    /// <summary>The scripting layer: replacing it would let a script replace the code that runs replacements.</summary>
    public const string ScriptingNamespace = "Corvane.Engine.Scripting";

    readonly Regex[] _patterns;

    public Exclusions(IEnumerable<string> patterns) =>
        _patterns = [
            .. patterns
                .Append(ScriptingNamespace + ".*")
                .Select(p => new Regex(
                    "^" + Regex.Escape(p.Trim()).Replace(@"\*", ".*", StringComparison.Ordinal) + "$",
                    RegexOptions.CultureInvariant
                )),
        ];

    /// <summary>Patterns from a file: one a line; '#' starts a comment.</summary>
    public static IEnumerable<string> ReadFile(string path) =>
        File.ReadAllLines(path)
            .Select(line => (line.IndexOf('#') is var hash and >= 0 ? line[..hash] : line).Trim())
            .Where(line => line.Length > 0);

    /// <summary>Whether a type (full name with '+' for nesting) or any type that encloses it is excluded.</summary>
    public bool Excludes(string typeFullName)
    {
        for (var name = typeFullName; ; )
        {
            if (_patterns.Any(p => p.IsMatch(name)))
            {
                return true;
            }
            var plus = name.LastIndexOf('+');
            if (plus < 0)
            {
                return false;
            }
            name = name[..plus];
        }
    }
}
