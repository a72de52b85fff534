using System.Text.RegularExpressions;
using Corvane.ContentBuild.Tables;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A translated table row (<c>tables/&lt;lang&gt;/&lt;Table&gt;.csv</c>) that does not match its English row: a key
/// that finds no row, or a text cell whose figures, placeholders, markup, line breaks or language parts differ from
/// the English cell, so that the code's filling-in or the label's markup would go wrong in that language, or that
/// keeps English; and an English row left out of a column that the language's table translates.
/// </summary>
public sealed partial class TranslatedRowPass : LintPass
{
    public override string Kind => "translated-row";

    public override void Run(LintContext context)
    {
        var english = new Dictionary<string, List<CsvRow>>(StringComparer.Ordinal);
        var sources = new Dictionary<string, List<(ContentFile File, CsvRow Row)>>(StringComparer.Ordinal);
        var headers = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var file in context.Files)
        {
            if (
                file.RelativePath.Split('/') is [_, "tables", var name]
                && name.EndsWith(".csv", StringComparison.Ordinal)
            )
            {
                var rows = Csv.Parse(Syntax.Text(file.ReadBytes()), out _);
                if (rows.Count == 0)
                {
                    continue;
                }
                var table = name[..^4];
                headers.TryAdd(table, [.. rows[0].Cells]);
                if (!english.TryGetValue(table, out var all))
                {
                    english[table] = all = [];
                    sources[table] = [];
                }
                all.AddRange(rows.Skip(1));
                sources[table].AddRange(rows.Skip(1).Select(r => (file, r)));
            }
        }
        var translations = new Dictionary<(string Language, string Table), List<List<CsvRow>>>();
        foreach (var file in context.Files)
        {
            if (
                file.RelativePath.Split('/') is [_, "tables", var language, var name]
                && TableNames.IsLanguage(language)
                && name.EndsWith(".csv", StringComparison.Ordinal)
                && headers.TryGetValue(name[..^4], out var header)
            )
            {
                if (Check(context, file, language, header, english[name[..^4]]) is { Count: > 0 } rows)
                {
                    if (!translations.TryGetValue((language, name[..^4]), out var files))
                    {
                        translations[(language, name[..^4])] = files = [];
                    }
                    files.Add(rows);
                }
            }
        }
        foreach (var ((language, table), files) in translations.OrderBy(t => t.Key.Language, StringComparer.Ordinal))
        {
            Untranslated(context, language, table, headers[table], sources[table], files);
        }
    }

    /// <summary>
    /// An English row whose text, in a column the language's table translates, has no translation: English on that
    /// language's screen. Addresses stay as they are.
    /// </summary>
    void Untranslated(
        LintContext context,
        string language,
        string table,
        List<string> header,
        List<(ContentFile File, CsvRow Row)> english,
        List<List<CsvRow>> files
    )
    {
        var columns = files.SelectMany(f => f[0].Cells.Skip(1)).Distinct(StringComparer.Ordinal).ToList();
        // Each file finds its rows by its own first column: the translated cells per column and key.
        var translated = files
            .Select(f =>
                (
                    Key: header.IndexOf(f[0].Cells[0]),
                    Cells: f.Skip(1)
                        .Where(r => r.Cells.Count > 0)
                        .SelectMany(r =>
                            r.Cells.Skip(1)
                                .Select((cell, i) => (Column: f[0].Cells[i + 1], Key: r.Cells[0], Cell: cell))
                                .Where(c => c.Cell.Length > 0)
                        )
                        .Select(c => (c.Column, c.Key))
                        .ToHashSet()
                )
            )
            .Where(f => f.Key >= 0)
            .ToList();
        foreach (var (file, row) in english)
        {
            foreach (var column in columns)
            {
                var at = header.IndexOf(column);
                if (
                    at < 0
                    || at >= row.Cells.Count
                    || TranslatedWords.EnglishWord(row.Cells[at]) is null
                    || TranslatedWords.IsAddress(row.Cells[at])
                    || translated.Any(f => f.Key < row.Cells.Count && f.Cells.Contains((column, row.Cells[f.Key])))
                )
                {
                    continue;
                }
                var key =
                    translated.Count > 0 && translated[0].Key < row.Cells.Count ? row.Cells[translated[0].Key] : "";
                Report(
                    context,
                    file,
                    row.Line,
                    $"'{key}' {column.Split(':')[0]}: no {language} text in tables/{language}/{table}.csv"
                );
            }
        }
    }

    /// <summary>The file's rows when each finds an English row by a column of the table; empty otherwise.</summary>
    List<CsvRow> Check(
        LintContext context,
        ContentFile file,
        string language,
        List<string> header,
        List<CsvRow> english
    )
    {
        var rows = Csv.Parse(Syntax.Text(file.ReadBytes()), out _);
        if (rows.Count == 0)
        {
            return [];
        }
        var positions = rows[0].Cells.Select(c => header.IndexOf(c)).ToList();
        if (positions[0] < 0)
        {
            // The content build names the column it cannot place.
            return [];
        }
        var byKey = english
            .Where(r => positions[0] < r.Cells.Count)
            .GroupBy(r => r.Cells[positions[0]], StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);
        foreach (var row in rows.Skip(1))
        {
            var key = row.Cells.Count > 0 ? row.Cells[0] : "";
            if (!byKey.TryGetValue(key, out var found))
            {
                Report(context, file, row.Line, $"'{key}' finds no English row");
                continue;
            }
            var source = found[0];
            for (var i = 1; i < row.Cells.Count && i < positions.Count; i++)
            {
                if (positions[i] < 0 || row.Cells[i].Length == 0 || positions[i] >= source.Cells.Count)
                {
                    continue;
                }
                var column = rows[0].Cells[i].Split(':')[0];
                // A number that finds several rows gives them all one text: right only where they share one.
                if (
                    found
                        .Skip(1)
                        .Any(r => positions[i] >= r.Cells.Count || r.Cells[positions[i]] != source.Cells[positions[i]])
                )
                {
                    Report(context, file, row.Line, $"'{key}' {column}: finds {found.Count} rows whose English differ");
                    continue;
                }
                var cause =
                    Mismatch(source.Cells[positions[i]], row.Cells[i])
                    ?? TranslationPass.Words(language, source.Cells[positions[i]], row.Cells[i]);
                if (cause is not null)
                {
                    Report(context, file, row.Line, $"'{key}' {column}: {cause}");
                }
            }
        }
        return rows;
    }

    /// <summary>What the translation changes that the code or the label reads, or null when it keeps all of it.</summary>
    public static string? Mismatch(string english, string translated)
    {
        var wanted = Marks(english);
        var found = Marks(translated);
        if (!wanted.SequenceEqual(found))
        {
            return $"has {Show(found)} where the English has {Show(wanted)}";
        }
        var missing = Figures()
            .Matches(english)
            .Select(m => m.Value)
            .Except(Figures().Matches(translated).Select(m => m.Value))
            .ToList();
        if (missing.Count > 0)
        {
            return $"leaves out the figure {string.Join(", ", missing)}";
        }
        return null;
    }

    static List<string> Marks(string text) =>
        [.. Placeholders().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    static string Show(List<string> marks) =>
        marks.Count == 0 ? "nothing" : string.Join(" ", marks.Select(m => m == "\n" ? "a line break" : $"'{m}'"));

    // Format arguments, the code's own placeholders, label markup, line breaks and the "|" between language parts.
    [GeneratedRegex(@"\{\d+\}|#\d+|#[A-Za-z]+#|\[[0-9A-Fa-f]{6}\]|\[-\]|\[/?[biuc]\]|\[/?url[^\]]*\]|\\n|\n|\|")]
    private static partial Regex Placeholders();

    [GeneratedRegex(@"\d[\d,.]*\d|\d")]
    private static partial Regex Figures();
}
