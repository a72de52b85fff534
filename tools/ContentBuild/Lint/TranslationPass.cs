using System.Text.Json;
using System.Text.RegularExpressions;
using Corvane.ContentBuild.Processors;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A translated text file that does not mirror its English one (<c>text/en_US/X.json</c> beside
/// <c>text/zh_CN/X.json</c>): a key left out shows English on a screen of that language, one added is never read,
/// a text that drops or adds a placeholder, a line break or a colour tag formats or draws differently, and an
/// English word kept in a language of another script is English on that screen. Every language that ships any text
/// needs every English text file.
/// </summary>
public sealed partial class TranslationPass : LintPass
{
    public override string Kind => "translation";

    public override void Run(LintContext context)
    {
        var byLanguage = new Dictionary<string, Dictionary<(string Feature, string Name), ContentFile>>(
            StringComparer.Ordinal
        );
        foreach (var file in context.Files)
        {
            if (
                file.Extension == "json"
                && file.RelativePath.Split('/') is [var feature, "text", var language, var name]
            )
            {
                if (!byLanguage.TryGetValue(language, out var files))
                {
                    byLanguage[language] = files = [];
                }
                files[(feature, name)] = file;
            }
        }
        if (!byLanguage.Remove(LanguageContentProcessor.DefaultLanguage, out var english))
        {
            return;
        }
        foreach (var (language, files) in byLanguage.OrderBy(l => l.Key, StringComparer.Ordinal))
        {
            foreach (var ((feature, name), file) in english)
            {
                if (!files.ContainsKey((feature, name)))
                {
                    Report(context, file, 1, $"no {language} translation: add {feature}/text/{language}/{name}");
                }
            }
            foreach (var ((feature, name), file) in files)
            {
                if (!english.TryGetValue((feature, name), out var source))
                {
                    Report(
                        context,
                        file,
                        1,
                        $"no English file {feature}/text/{LanguageContentProcessor.DefaultLanguage}/{name}"
                    );
                    continue;
                }
                Compare(context, language, source, file);
            }
        }
    }

    void Compare(LintContext context, string language, ContentFile source, ContentFile translation)
    {
        if (Read(source) is not { } english || Read(translation) is not { } translated)
        {
            return;
        }
        var lines = KeyLines(translation);
        foreach (var (key, text) in english)
        {
            if (!translated.TryGetValue(key, out var own))
            {
                Report(context, translation, 1, $"{key}: not translated");
            }
            else if (!Marks(text).SequenceEqual(Marks(own)))
            {
                Report(
                    context,
                    translation,
                    lines.GetValueOrDefault(key, 1),
                    $"{key}: placeholders {Shown(Marks(own))} where English has {Shown(Marks(text))}"
                );
            }
            else if (Words(language, text, own) is { } cause)
            {
                Report(context, translation, lines.GetValueOrDefault(key, 1), $"{key}: {cause}");
            }
        }
        foreach (var key in translated.Keys.Where(k => !english.ContainsKey(k)))
        {
            Report(context, translation, lines.GetValueOrDefault(key, 1), $"{key}: English has no such key");
        }
    }

    /// <summary>What a text keeps of English that its language does not write, or null.</summary>
    public static string? Words(string language, string english, string translated) =>
        TranslatedWords.OtherScript(language) && TranslatedWords.EnglishWord(translated) is { } word
            ? $"English left: '{word}'"
        : language.StartsWith("zh_", StringComparison.Ordinal) ? TranslatedWords.GemWord(english, translated)
        : null;

    /// <summary>The file's members, or null where it is no JSON object of texts (the syntax pass reports that).</summary>
    static Dictionary<string, string>? Read(ContentFile file)
    {
        try
        {
            using var document = JsonDocument.Parse(Syntax.WithoutBom(file.ReadBytes()));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                texts[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : "";
            }
            return texts;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static Dictionary<string, int> KeyLines(ContentFile file)
    {
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        var all = File.ReadAllLines(file.FullPath);
        for (var i = 0; i < all.Length; i++)
        {
            if (KeyAtLineStart().Match(all[i]) is { Success: true } match)
            {
                lines.TryAdd(match.Groups[1].Value, i + 1);
            }
        }
        return lines;
    }

    /// <summary>
    /// What a translation must keep, in sorted order since another language may put them elsewhere: format items,
    /// both kinds of line break (a real one and the backslash-n pair the localiser turns into one), the label
    /// break marker and colour tags.
    /// </summary>
    static List<string> Marks(string text) =>
        [.. Mark().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    static string Shown(List<string> marks) =>
        marks.Count == 0 ? "none" : string.Join(" ", marks.Select(m => m == "\n" ? "(line break)" : m));

    [GeneratedRegex(@"\{\d+(?:[,:][^{}]*)?\}|\\n|\n|\$\$\$|\[[0-9A-Fa-f]{6}\]|\[-\]")]
    private static partial Regex Mark();

    [GeneratedRegex(@"^\s*""((?:[^""\\]|\\.)*)""\s*:")]
    private static partial Regex KeyAtLineStart();
}
