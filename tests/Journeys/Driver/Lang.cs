using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Corvane.ContentBuild.Tables;
using GameClient;

namespace Corvane.Journeys.Driver;

/// <summary>
/// The text that a journey expects, in the language the game shows. A journey writes the English text it expects;
/// in English that text is answered as it stands, in another language the key (or table cell) whose English text it
/// is gives that language's text. An English text that no key holds, or that keys with different translations hold,
/// fails rather than answer English on a screen of another language.
/// </summary>
public static partial class Lang
{
    const string TextFolder = "TextAsset";
    static readonly string[] s_resources = Corvane.Localization.Translator.Resources;
    static readonly Dictionary<string, Texts> s_texts = new(StringComparer.Ordinal);
    static readonly Lock s_lock = new();
    static Tables? s_tables;

    /// <summary>The language the game shows now.</summary>
    public static LangEnum Current => Corvane.Localization.Config.SystemLang;

    /// <summary>Whether the game shows English, where every expected text is the journey's own.</summary>
    public static bool English => Current is LangEnum.en_US;

    /// <summary>The shown text of an English text as written: a text resource's or a table's (hero, item, place names).</summary>
    public static string Text(string english)
    {
        if (English)
        {
            return english;
        }
        var (text, newline) = Unbroken(english);
        var keys = TextsOf(LangEnum.en_US).KeysOf(text);
        if (keys.Count > 0)
        {
            return Broken(One(english, keys.Select(k => (k, Localised(k))), "text keys"), newline);
        }
        var cells = TablesNow().CellsOf(english);
        if (cells.Count > 0)
        {
            return One(english, cells.Select(c => (c.ToString(), TablesNow().Translated(Current, c))), "table cells");
        }
        throw new InvalidOperationException(
            $"\"{english}\" is no English text of any key or table cell: expect it by its key, or as it is typed"
        );
    }

    /// <summary>A table cell's text in the shown language: the row's own where the language has one.</summary>
    public static string Cell(string table, string row, string column)
    {
        var cell = new TableCell(table, row, column);
        return English ? TablesNow().English(cell) : TablesNow().Translated(Current, cell);
    }

    /// <summary>A key's text as the game shows it, each backslash-n a line break.</summary>
    public static string Key(string key) => Localised(key).Replace("\\n", "\r\n");

    /// <summary>A text built from the key's format and the arguments, as the game builds it.</summary>
    public static string KeyFormat(string key, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, Localised(key), args);

    /// <summary>A text built from an English format as written ("Score: {0}") and the arguments, in the shown language.</summary>
    public static string Format(string englishFormat, params object?[] args)
    {
        if (English)
        {
            return string.Format(CultureInfo.InvariantCulture, englishFormat, args);
        }
        var keys = TextsOf(LangEnum.en_US).KeysOf(englishFormat);
        if (keys.Count == 0)
        {
            throw new InvalidOperationException($"\"{englishFormat}\" is the English format of no key");
        }
        var format = One(englishFormat, keys.Select(k => (k, Localised(k))), "text keys");
        return string.Format(CultureInfo.InvariantCulture, format, args);
    }

    /// <summary>
    /// A whole-text pattern of an English format as written ("Ends in {0}"), in the shown language, each argument a
    /// pattern of its own ("11:59:\d\d"), for a text whose figures the journey knows only in part.
    /// </summary>
    public static Regex Pattern(string englishFormat, params string[] argumentPatterns)
    {
        var format = English
            ? englishFormat
            : Format(englishFormat, [.. argumentPatterns.Select((_, i) => $"{{{i}}}")]);
        var pattern = new StringBuilder("^");
        var last = 0;
        foreach (Match hole in Holes().Matches(format))
        {
            pattern.Append(Regex.Escape(format[last..hole.Index]));
            pattern.Append('(').Append(argumentPatterns[int.Parse(hole.Groups[1].Value, CultureInfo.InvariantCulture)]);
            pattern.Append(')');
            last = hole.Index + hole.Length;
        }
        pattern.Append(Regex.Escape(format[last..])).Append('$');
        return new Regex(pattern.ToString(), RegexOptions.Singleline);
    }

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Holes();

    /// <summary>
    /// A text that the server writes in each language itself (an activity's or a mail's title), given as the
    /// server writes it in English and in Simplified Chinese: the one the game shows.
    /// </summary>
    public static string Sent(string english, string chinese) =>
        Current switch
        {
            LangEnum.en_US => english,
            LangEnum.zh_CN => chinese,
            _ => throw new InvalidOperationException($"the server's texts name no {Current} part"),
        };

    static string Localised(string key) =>
        TextsOf(Current).Of(key)
        ?? throw new InvalidOperationException($"there is no text {key} in {Current}'s text resources");

    // Keys that share an English text may be translated apart; then only the key says which one the journey means.
    static string One(string english, IEnumerable<(string Where, string Text)> found, string kind)
    {
        var all = found.ToList();
        var texts = all.Select(f => f.Text).Distinct(StringComparer.Ordinal).ToList();
        if (texts.Count == 1)
        {
            return texts[0];
        }
        throw new InvalidOperationException(
            $"\"{english}\" is the English text of {kind} that {Current} translates apart: "
                + string.Join(", ", all.Select(f => $"{f.Where} \"{f.Text}\""))
                + "; expect it by its key"
        );
    }

    // The game turns a text's backslash-n into a line break; a journey writes the break.
    static (string Text, string? Newline) Unbroken(string text) =>
        text.Contains("\r\n", StringComparison.Ordinal) ? (text.Replace("\r\n", "\\n"), "\r\n")
        : text.Contains('\n', StringComparison.Ordinal) ? (text.Replace("\n", "\\n"), "\n")
        : (text, null);

    static string Broken(string text, string? newline) => newline is null ? text : text.Replace("\\n", newline);

    static Texts TextsOf(LangEnum language)
    {
        lock (s_lock)
        {
            var name = language.ToString();
            if (!s_texts.TryGetValue(name, out var texts))
            {
                s_texts[name] = texts = Texts.Load(Path.Combine(JourneyContent.Folder, name, TextFolder));
            }
            return texts;
        }
    }

    static Tables TablesNow()
    {
        lock (s_lock)
        {
            return s_tables ??= Tables.Load(Path.Combine(JourneyContent.RepositoryRoot, "content"));
        }
    }

    /// <summary>A language's text resources merged as the game merges them, a later resource's key over an earlier's.</summary>
    sealed class Texts
    {
        readonly Dictionary<string, string> _byKey = new(StringComparer.Ordinal);
        Dictionary<string, List<string>>? _byText;

        public static Texts Load(string folder)
        {
            var texts = new Texts();
            foreach (var resource in s_resources)
            {
                var path = Path.Combine(folder, resource + ".json");
                using var document = JsonDocument.Parse(File.ReadAllBytes(path));
                foreach (var member in document.RootElement.EnumerateObject())
                {
                    texts._byKey[member.Name] = member.Value.GetString() ?? "";
                }
            }
            return texts;
        }

        public string? Of(string key) => _byKey.GetValueOrDefault(key);

        public IReadOnlyList<string> KeysOf(string text)
        {
            _byText ??= _byKey
                .GroupBy(p => p.Value, StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.Select(p => p.Key).Order(StringComparer.Ordinal).ToList());
            return _byText.GetValueOrDefault(text) ?? [];
        }
    }

    readonly record struct TableCell(string Table, string Row, string Column)
    {
        public override string ToString() => $"{Table}[{Row}].{Column}";
    }

    /// <summary>The text cells of the content's tables in English and in each translated language's rows.</summary>
    sealed class Tables
    {
        readonly Dictionary<string, List<TableCell>> _byEnglish = new(StringComparer.Ordinal);
        readonly Dictionary<TableCell, string> _english = [];
        readonly Dictionary<(string Language, TableCell Cell), string> _translated = [];

        public static Tables Load(string content)
        {
            var tables = new Tables();
            foreach (var file in Directory.EnumerateFiles(content, "*.csv", SearchOption.AllDirectories).Order())
            {
                var parts = Path.GetRelativePath(content, file).Split(Path.DirectorySeparatorChar);
                switch (parts)
                {
                    case [_, "tables", var name]:
                        tables.Read(file, Path.GetFileNameWithoutExtension(name), null);
                        break;
                    case [_, "tables", var language, var name]:
                        tables.Read(file, Path.GetFileNameWithoutExtension(name), language);
                        break;
                }
            }
            return tables;
        }

        public IReadOnlyList<TableCell> CellsOf(string english) => _byEnglish.GetValueOrDefault(english) ?? [];

        public string English(TableCell cell) =>
            _english.GetValueOrDefault(cell) ?? throw new InvalidOperationException($"there is no table cell {cell}");

        // A cell that the language's rows leave out shows English, which a screen of that language must not.
        public string Translated(LangEnum language, TableCell cell) =>
            _translated.GetValueOrDefault((language.ToString(), cell))
            ?? throw new InvalidOperationException($"{language} has no text for the table cell {cell}");

        void Read(string path, string table, string? language)
        {
            var rows = Csv.Parse(Corvane.ContentBuild.Syntax.Text(File.ReadAllBytes(path)), out _);
            if (rows.Count < 2)
            {
                return;
            }
            var columns = rows[0].Cells.Select(c => c.Split(':')).ToList();
            var texts = columns
                .Select(c => c is [_, var type] && type.StartsWith("text", StringComparison.Ordinal))
                .ToList();
            for (var r = 1; r < rows.Count; r++)
            {
                var cells = rows[r].Cells;
                if (cells.Count == 0)
                {
                    continue;
                }
                for (var i = 1; i < cells.Count && i < columns.Count; i++)
                {
                    if (!texts[i])
                    {
                        continue;
                    }
                    var cell = new TableCell(table, cells[0], columns[i][0]);
                    if (language is null)
                    {
                        _english[cell] = cells[i];
                        if (cells[i].Length > 0)
                        {
                            if (!_byEnglish.TryGetValue(cells[i], out var list))
                            {
                                _byEnglish[cells[i]] = list = [];
                            }
                            list.Add(cell);
                        }
                    }
                    else
                    {
                        _translated[(language, cell)] = cells[i];
                    }
                }
            }
        }
    }
}
