using System.Text.RegularExpressions;

namespace Corvane.ContentBuild.Lint;

/// <summary>A key that code passes as a literal, where it stands.</summary>
public readonly record struct CodeKey(string Key, string File, int Line);

/// <summary>
/// Finds the literal keys that the game's code passes to a look-up: <c>GetMiscValue&lt;int&gt;("Arena.PlayLimit")</c>,
/// <c>GetFunc("Arena")</c>, <c>Localize("UI_OK")</c>. Keys built at run time ("Shop." + name) are not literals and
/// are not checked.
/// </summary>
public static partial class CodeKeyScan
{
    /// <summary>The client's sources under the repository.</summary>
    public const string SourceFolder = "src/GameClient";

    public static List<CodeKey> Find(LintContext context, string method)
    {
        var found = new List<CodeKey>();
        var root = Path.Combine(context.RepoDir, SourceFolder);
        if (!Directory.Exists(root))
        {
            return found;
        }
        var pattern = new Regex(
            @"\b" + Regex.Escape(method) + @"(?:<[^>()]*>)?\(\s*""((?:[^""\\\r\n]|\\.)*)""\s*[,)]",
            RegexOptions.CultureInvariant
        );
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            var shown = Path.GetRelativePath(context.RepoDir, file).Replace('\\', '/');
            foreach (Match match in pattern.Matches(text))
            {
                var line = text.AsSpan(0, match.Index).Count('\n') + 1;
                found.Add(new CodeKey(Regex.Unescape(match.Groups[1].Value), shown, line));
            }
        }
        return found;
    }
}
