using System.Text;
using System.Text.RegularExpressions;
using Corvane.Engine.UI.Text;

namespace Corvane.Journeys.Driver;

/// <summary>What the label checks read in a printed text: its script, its English words, the characters it loses.</summary>
public static partial class ScreenText
{
    /// <summary>Whether the text holds an ideograph.</summary>
    public static bool HasChinese(string text) => text.Any(c => c is >= '\u4E00' and <= '\u9FFF');

    /// <summary>
    /// The English words of a text: runs of two or more Latin letters, leaving out the short capitals that Chinese
    /// screens write as they stand (VIP, HP, Lv), the names that every language keeps as the content's check knows
    /// them (Facebook, Discord), units glued to figures (10K, 2x) and the world's players' names (words run together,
    /// each capitalised: SteadyCopperStag), which stay as they are in a sentence.
    /// </summary>
    public static List<string> EnglishWords(string text) =>
        [
            .. Words()
                .Matches(text)
                .Select(m => m.Value)
                .Where(w =>
                    !(w.Length <= 4 && w.All(char.IsAsciiLetterUpper))
                    && w is not ("Lv" or "VS" or "vs")
                    && !Corvane.ContentBuild.Lint.TranslatedWords.Kept(w)
                    && !Handle().IsMatch(w)
                ),
        ];

    /// <summary>The characters of the text that neither the face nor its fallback prints; empty when all print.</summary>
    public static string Unprinted(Font? font, string text)
    {
        if (font is null)
        {
            return "";
        }
        var missing = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune) || rune.Value is 0x200B or 0xFE0F)
            {
                continue;
            }
            if (!font.Resolve(rune.Value).Exists && !missing.ToString().Contains(rune.ToString()))
            {
                missing.Append(rune.ToString());
            }
        }
        return missing.ToString();
    }

    [GeneratedRegex(@"^(?:[A-Z][a-z]+){2,}$")]
    private static partial Regex Handle();

    // Letters not glued to digits on either side: "10K" and "x2" are figures.
    [GeneratedRegex(@"(?<![0-9A-Za-z])[A-Za-z]{2,}(?![0-9A-Za-z])")]
    private static partial Regex Words();
}
