using System.Text.RegularExpressions;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// Texts that screen code glues together from translated fragments with <c>+</c>: another language orders its words
/// otherwise, so a text set by code is one whole sentence with <c>{0}</c> where the values go. A fragment formatted
/// first (<c>string.Format(Translator.Localize(...), ...)</c>) and glued after counts alike.
/// </summary>
public sealed partial class GluedTextPass : ScreenCodePass
{
    public override string Kind => "glued-text";

    [GeneratedRegex(@"(?<![\w.])(?:[\w.]+\.)?Localize\s*\(", RegexOptions.CultureInvariant)]
    private static partial Regex LocalizeCall();

    [GeneratedRegex(
        @"(?<![\w.])(?:string|String)\.Format\s*\(\s*(?:[\w.]*CultureInfo\.\w+\s*,\s*)?$",
        RegexOptions.CultureInvariant
    )]
    private static partial Regex FormatOpening();

    protected override IEnumerable<(int Index, string Found, string Message)> Find(CodeText code)
    {
        foreach (Match match in LocalizeCall().Matches(code.Code))
        {
            var end = code.Closing(match.Index + match.Length - 1);
            if (end < 0)
            {
                continue;
            }
            var (start, stop) = Widened(code, match.Index, end);
            if (Glued(code, start, stop))
            {
                var call = Flat(code.Text[match.Index..end]);
                yield return (
                    match.Index,
                    call,
                    $"{call} is glued to other text with +; translate one sentence with {{0}}"
                );
            }
        }
    }

    /// <summary>The call, or the format call whose first argument it is.</summary>
    static (int Start, int Stop) Widened(CodeText code, int start, int stop)
    {
        var opening = FormatOpening().Match(code.Code[..start]);
        if (!opening.Success || code.Code[code.SkipSpace(stop)] is not (',' or ')'))
        {
            return (start, stop);
        }
        var formatEnd = code.Closing(opening.Index + opening.Value.IndexOf('(', StringComparison.Ordinal));
        return formatEnd < 0 ? (start, stop) : (opening.Index, formatEnd);
    }

    static bool Glued(CodeText code, int start, int stop)
    {
        var before = code.SkipSpaceBack(start);
        if (before >= 0 && code.Code[before] == '+' && (before == 0 || code.Code[before - 1] != '+'))
        {
            return true;
        }
        if (before >= 1 && code.Code[before] == '=' && code.Code[before - 1] == '+')
        {
            return true;
        }
        var after = code.SkipSpace(stop);
        return after + 1 < code.Code.Length && code.Code[after] == '+' && code.Code[after + 1] is not ('+' or '=');
    }

    static string Flat(string text) => Regex.Replace(text, @"\s+", " ");
}
