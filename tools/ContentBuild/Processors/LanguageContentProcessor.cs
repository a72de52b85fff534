/*
 * Turns the CSV tables and JSON texts of the features into one database and a set of text
 * resources per language. Process sorts the inputs through ReadTable and ReadText, which fill its
 * lists and its set of languages; it then combines the default tables, builds the text tables and
 * lays each language's translations over the defaults. Faults collect in the output, and the error
 * count is compared twice with its starting value, so nothing is written unless reading and
 * combining add no error. After that, a fault in one language's table translations holds back only
 * that language.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Corvane.ContentBuild.Tables;
using Corvane.ContentBuild.Text;

namespace Corvane.ContentBuild.Processors;

/// <summary>
/// Builds what the client loads per language: the game-table database <c>&lt;lang&gt;/GameData</c> from every
/// feature's <c>tables/*.csv</c>, and the four text resources <c>&lt;lang&gt;/TextAsset/&lt;Resource&gt;</c> from every
/// feature's <c>text/&lt;lang&gt;/&lt;Resource&gt;.json</c>. English is the default and complete; another language
/// has the same tables and keys, with its own texts where it has them and the English ones elsewhere.
/// </summary>
public sealed class LanguageContentProcessor : IContentProcessor
{
    public const string DefaultLanguage = "en_US";
    public const string DatabaseName = "GameData";
    public const string TextFolder = "TextAsset";

    static readonly JsonWriterOptions s_jsonOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public int Version => 1;

    public bool Combines => true;

    public int Priority => 1;

    /// <summary>
    /// The kind is the second path segment, and Process relies on this: whatever is claimed here
    /// and does not lie in tables is read as a text file.
    /// </summary>
    public bool Claims(ContentFile file) =>
        file.RelativePath.Split('/') switch
        {
            [_, "tables", ..] => file.Extension == "csv",
            [_, "text", ..] => file.Extension == "json",
            _ => false,
        };

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        var baseTables = new List<TableFile>();
        var translated = new List<(string Language, TableFile File)>();
        var texts = new List<(string Language, string Resource, List<TextEntry> Entries)>();
        // Seeded with the default language because default tables add no language of their own.
        // Ordinal sorting keeps the writing order independent of the order of the inputs.
        var languages = new SortedSet<string>(StringComparer.Ordinal) { DefaultLanguage };
        // The output may already hold errors, so the checks below look for growth over this count,
        // not for zero.
        var errors = output.Errors.Count;
        foreach (var file in inputs)
        {
            var parts = file.RelativePath.Split('/');
            if (parts[1] == "tables")
            {
                ReadTable(file, parts, output, baseTables, translated, languages);
            }
            else
            {
                ReadText(file, output, texts, languages);
            }
        }
        if (output.Errors.Count > errors)
        {
            return;
        }
        var tables = new List<GameTable>();
        // Features may each hold a file of the same table, so files are grouped by table name. A
        // table that fails to combine does not end the loop, and the faults of the others are
        // reported in the same run.
        foreach (var group in baseTables.GroupBy(t => TableFile.TableOf(t.File)))
        {
            if (GameTable.Combine(group.Key, [.. group], output) is { } table)
            {
                tables.Add(table);
            }
        }
        var textTables = TextTables.Build(texts, languages, output);
        if (output.Errors.Count > errors)
        {
            return;
        }
        foreach (var language in languages)
        {
            // For the default language the filter finds nothing, since ReadTable refuses files in
            // its folder, and the tables come back unchanged.
            var localised = Translate(tables, translated.Where(t => t.Language == language), output);
            if (localised is null)
            {
                continue;
            }
            var bytes = TableDatabase.Build(localised, Path.GetTempPath());
            output.Write($"{language}/{DatabaseName}", "db", bytes);
            foreach (var resource in TextFile.Resources)
            {
                output.Write($"{language}/{TextFolder}/{resource}", "json", Json(textTables[language][resource]));
            }
        }
    }

    static void ReadTable(
        ContentFile file,
        string[] parts,
        ContentOutput output,
        List<TableFile> baseTables,
        List<(string, TableFile)> translated,
        SortedSet<string> languages
    )
    {
        // Null stands for a default table and an empty string for a misplaced file:
        // core/tables/Items.csv has three segments and gives null, core/tables/de_DE/Items.csv
        // gives "de_DE" if IsLanguage accepts it, and a deeper path gives "".
        string? language = parts.Length switch
        {
            3 => null,
            4 when TableNames.IsLanguage(parts[2]) => parts[2],
            _ => "",
        };
        if (language is "" || language == DefaultLanguage)
        {
            output.Error(
                file,
                null,
                "a table file lies in tables/ (the default language) or in tables/<lang>/ for another language"
            );
            return;
        }
        if (TableFile.Read(file, output) is not { } table)
        {
            return;
        }
        if (language is null)
        {
            baseTables.Add(table);
        }
        else
        {
            languages.Add(language);
            translated.Add((language, table));
        }
    }

    static void ReadText(
        ContentFile file,
        ContentOutput output,
        List<(string, string, List<TextEntry>)> texts,
        SortedSet<string> languages
    )
    {
        // The order matters: language and resource hold values only once Place has given a pair,
        // so the two tests on them come after it.
        if (
            TextFile.Place(file) is not var (language, resource)
            || !TableNames.IsLanguage(language)
            || !TextFile.Resources.Contains(resource)
        )
        {
            output.Error(
                file,
                null,
                $"a text file is text/<lang>/<Resource>.json with a Resource of {string.Join(", ", TextFile.Resources)}"
            );
            return;
        }
        if (TextFile.Read(file, output) is { } entries)
        {
            languages.Add(language);
            texts.Add((language, resource, entries));
        }
    }

    static List<GameTable>? Translate(
        List<GameTable> tables,
        IEnumerable<(string Language, TableFile File)> files,
        ContentOutput output
    )
    {
        // Works as a list of what is still to be placed: the loop takes out each group it uses,
        // and what remains names tables that do not exist.
        var byTable = files.GroupBy(f => TableFile.TableOf(f.File.File)).ToDictionary(g => g.Key);
        var result = new List<GameTable>(tables.Count);
        var ok = true;
        foreach (var table in tables)
        {
            if (!byTable.Remove(table.Name, out var group))
            {
                // The table object itself is shared between languages, which works because
                // GameTable.Translate changes cloned rows and leaves its own alone.
                result.Add(table);
                continue;
            }
            if (table.Translate([.. group.Select(g => g.File)], output) is { } done)
            {
                result.Add(done);
            }
            else
            {
                // Only noted here, so that the remaining tables and the leftovers are still
                // checked before null is returned.
                ok = false;
            }
        }
        foreach (var (name, group) in byTable)
        {
            foreach (var (_, file) in group)
            {
                output.Error(file.File, null, $"there is no table {name} in any feature's tables/ folder");
            }
            ok = false;
        }
        return ok ? result : null;
    }

    static byte[] Json(IReadOnlyList<TextEntry> entries)
    {
        using var stream = new MemoryStream();
        // The inner using block ends before ToArray because the writer buffers: disposing it
        // flushes the last of the JSON into the stream.
        using (var writer = new Utf8JsonWriter(stream, s_jsonOptions))
        {
            writer.WriteStartObject();
            foreach (var entry in entries)
            {
                writer.WriteString(entry.Key, entry.Text);
            }
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }
}
