using System.Text.Json;

namespace Corvane.Journeys.Driver;

/// <summary>
/// A long text that a journey knows by its first English words (a story line): in English those words, in another
/// language the whole translation of the one text they begin, which the screen shows from its start.
/// </summary>
public static class TextLead
{
    static readonly Lazy<Dictionary<string, string>> s_english = new(() => Load("en_US"));

    public static string Of(string englishStart)
    {
        if (Lang.English)
        {
            return englishStart;
        }
        var keys = s_english
            .Value.Where(p => p.Value.StartsWith(englishStart, StringComparison.Ordinal))
            .Select(p => p.Key)
            .ToList();
        // A text and its television variant ("_TV") begin alike: the mode the game runs in says which one shows.
        if (keys.Count > 1)
        {
            var tv = global::UI.FocusableManager.TVMode;
            keys = [.. keys.Where(k => k.EndsWith("_TV", StringComparison.Ordinal) == tv)];
        }
        var texts = keys.Select(Lang.Key).Distinct(StringComparer.Ordinal).ToList();
        return texts.Count == 1
            ? texts[0]
            : throw new InvalidOperationException(
                $"\"{englishStart}\" begins {keys.Count} texts ({string.Join(", ", keys)}): expect it by its key"
            );
    }

    /// <summary>A pattern that the key's text matches whole in the shown language, each placeholder any text.</summary>
    public static string Pattern(string key) =>
        "^"
        + System.Text.RegularExpressions.Regex.Replace(
            System.Text.RegularExpressions.Regex.Escape(Lang.Key(key)),
            @"\\\{\d+}",
            ".+"
        )
        + "$";

    static Dictionary<string, string> Load(string language)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var resource in Corvane.Localization.Translator.Resources)
        {
            var path = Path.Combine(JourneyContent.Folder, language, "TextAsset", resource + ".json");
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var member in document.RootElement.EnumerateObject())
            {
                texts[member.Name] = (member.Value.GetString() ?? "").Replace("\\n", "\r\n");
            }
        }
        return texts;
    }
}
