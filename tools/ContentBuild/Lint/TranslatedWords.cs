using System.Text.RegularExpressions;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// What a translation into a language of another script must not keep of its English text, and the one word the
/// Chinese texts give the gems a player buys: 宝石 names the jewels set in a hero's sockets.
/// </summary>
public static partial class TranslatedWords
{
    // Written so in every language: the VIP rank, ids, the level mark, the outside services' names and the letters
    // of a date pattern.
    static readonly HashSet<string> s_kept = new(StringComparer.Ordinal)
    {
        "VIP",
        "ID",
        "Lv",
        "Facebook",
        "Discord",
        "yyyy",
        "MM",
        "dd",
        "HH",
        "mm",
        "ss",
    };

    /// <summary>Whether a word is written so in every language, as a name or a mark: no translation leaves it over.</summary>
    public static bool Kept(string word) => s_kept.Contains(word);

    /// <summary>Whether the language is written in a script of its own, so that an English word in it is one left over.</summary>
    public static bool OtherScript(string language) =>
        language.StartsWith("zh_", StringComparison.Ordinal)
        || language.StartsWith("ja_", StringComparison.Ordinal)
        || language.StartsWith("ko_", StringComparison.Ordinal);

    /// <summary>The first English word of a text, beside its placeholders and markup; null when there is none.</summary>
    public static string? EnglishWord(string text) =>
        Word()
            .Matches(Marks().Replace(text, " "))
            .Select(m => m.Value)
            .FirstOrDefault(w => !s_kept.Contains(w) && !Roman().IsMatch(w));

    /// <summary>Whether a cell is an address (a link or a mail address), which stays as it is in every language.</summary>
    public static bool IsAddress(string text) => Address().IsMatch(text.Trim());

    /// <summary>
    /// Where a Chinese text names the gems otherwise than 钻石 (or the jewels' 宝石 where its English speaks of no
    /// jewel), the cause; null when it keeps the word.
    /// </summary>
    public static string? GemWord(string english, string chinese)
    {
        if (JewelWord().IsMatch(chinese) && !JewelEnglish().IsMatch(english))
        {
            return "names the gems 宝石, the jewels' word: the gems are 钻石";
        }
        if (GemEnglish().IsMatch(english) && !chinese.Contains('钻', StringComparison.Ordinal))
        {
            return "leaves out the gems, 钻石, that its English names";
        }
        return null;
    }

    // Format items, the code's placeholders (#Life#, #1), colour and style tags, escaped line breaks and the label
    // break marker.
    [GeneratedRegex(
        @"\{\d+(?:[,:][^{}]*)?\}|#[A-Za-z0-9]+#?|\[[0-9A-Fa-f]{6}\]|\[-\]|\[/?[a-z]+(?:=[^\]]*)?\]|\\n|\$\$\$"
    )]
    private static partial Regex Marks();

    [GeneratedRegex(@"[A-Za-z]{2,}")]
    private static partial Regex Word();

    [GeneratedRegex(@"^[IVX]+$")]
    private static partial Regex Roman();

    [GeneratedRegex(@"^(?:[a-z]+://\S*|[^\s@]+@[^\s@]+\.[a-z]+)$")]
    private static partial Regex Address();

    [GeneratedRegex("(?<!蓝)宝石")]
    private static partial Regex JewelWord();

    [GeneratedRegex(@"jewel|socket", RegexOptions.IgnoreCase)]
    private static partial Regex JewelEnglish();

    [GeneratedRegex(@"\bgems?\b", RegexOptions.IgnoreCase)]
    private static partial Regex GemEnglish();
}
