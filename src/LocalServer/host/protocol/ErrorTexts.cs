using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// The refusals' player texts in other languages than the English written beside each error: a plain text file of
/// the language's content ("4305 = …", a code a line), which the answer to a player of that language carries in
/// place of the English.
/// </summary>
public sealed class ErrorTexts
{
    public const string FileName = "ServerErrors.txt";
    const string English = "en_US";

    readonly GameTables _tables;
    readonly ConcurrentDictionary<string, IReadOnlyDictionary<int, string>> _byLanguage = new(StringComparer.Ordinal);

    ErrorTexts(GameTables tables) => _tables = tables;

    internal static ErrorTexts Of(ServerServices services) => services.Shared(s => new ErrorTexts(s.Tables));

    /// <summary>The text of an error code in a language; null where the language has none, English among them.</summary>
    public string? Text(string? language, int code) =>
        language is null ? null
        : _byLanguage.GetOrAdd(language, Load).TryGetValue(code, out var text) ? text
        : null;

    /// <summary>A failure's answer with its info in the player's language; a success, or a code without a text, as it is.</summary>
    public JsonArray Localize(JsonArray reply, string? language)
    {
        if (
            reply.Count < 3
            || reply[0] is not JsonValue first
            || !first.TryGetValue(out int code)
            || code == 0
            || Text(language, code) is not { } text
        )
        {
            return reply;
        }
        var copy = (JsonArray)reply.DeepClone();
        copy[2] = text;
        return copy;
    }

    IReadOnlyDictionary<int, string> Load(string language)
    {
        // English is written beside each error in the code.
        if (language == English || _tables.InLanguage(language)?.ContentFile(FileName) is not { } path)
        {
            return new Dictionary<int, string>();
        }
        return Parse(File.ReadAllLines(path));
    }

    /// <summary>"code = text" lines; blank lines and lines starting with '#' are skipped, a malformed line throws.</summary>
    public static Dictionary<int, string> Parse(IEnumerable<string> lines)
    {
        var texts = new Dictionary<int, string>();
        var number = 0;
        foreach (var line in lines)
        {
            number++;
            if (line.Trim() is "" || line.StartsWith('#'))
            {
                continue;
            }
            var parts = line.Split(" = ", 2);
            var code = parts[0];
            var text = parts.Length == 2 ? parts[1].Trim() : "";
            if (
                parts.Length != 2
                || !int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
                || text.Length == 0
                || !texts.TryAdd(value, text)
            )
            {
                throw new InvalidDataException($"{FileName} line {number}: \"{line}\" is no new \"code = text\"");
            }
        }
        return texts;
    }
}
