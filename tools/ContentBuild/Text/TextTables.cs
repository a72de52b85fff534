/*
 * Merges the entries of many files into one set of tables per language. Build first gathers
 * English into a map from key to resource and entry, then checks each other language against that
 * map and fills its gaps from it. Gather finds duplicate keys within a language, and Tables splits
 * a finished map by resource. Faults go to the output and don't stop the merge, so a returned
 * result doesn't mean that there were none.
 */
namespace Corvane.ContentBuild.Text;

/// <summary>
/// Gathers the text files of every feature into the text resources of each language. A key is defined once per
/// language. English is complete: another language may leave a key out, which then keeps its English text, but
/// it may not add one that English lacks or move it to another resource.
/// </summary>
public static class TextTables
{
    /// <summary>Language → resource → entries, in the order of the files and of their members.</summary>
    public static Dictionary<string, Dictionary<string, List<TextEntry>>> Build(
        IEnumerable<(string Language, string Resource, List<TextEntry> Entries)> files,
        IEnumerable<string> languages,
        ContentOutput output
    )
    {
        var byLanguage = files.GroupBy(f => f.Language).ToDictionary(g => g.Key, g => g.ToList());
        // English is gathered even when it is not among the requested languages, since the others
        // are measured against it. Without English files the map is empty and every key of another
        // language is reported.
        var english = Gather(byLanguage.GetValueOrDefault(Processors.LanguageContentProcessor.DefaultLanguage), output);
        var result = new Dictionary<string, Dictionary<string, List<TextEntry>>>(StringComparer.Ordinal);
        foreach (var language in languages)
        {
            if (language == Processors.LanguageContentProcessor.DefaultLanguage)
            {
                result[language] = Tables(english);
                continue;
            }
            var own = Gather(byLanguage.GetValueOrDefault(language), output);
            foreach (var (key, (resource, entry)) in own)
            {
                if (!english.TryGetValue(key, out var known))
                {
                    output.Error(
                        entry.File,
                        entry.Line,
                        $"{key} has no English text: add it to a text/en_US file first"
                    );
                }
                else if (known.Resource != resource)
                {
                    output.Error(entry.File, entry.Line, $"{key} is in {known.Resource} in English, not in {resource}");
                }
            }
            // Walking the English map, not the language's own, gives each language the same keys
            // in the same resources. A translated key filed under another resource still lands in
            // the English one, and a key unknown to English is left out.
            var merged = new Dictionary<string, (string, TextEntry)>(StringComparer.Ordinal);
            foreach (var (key, (resource, entry)) in english)
            {
                // An untranslated key reuses the English entry itself, so its File and Line point
                // to the English source.
                merged[key] = own.TryGetValue(key, out var translated)
                    ? (resource, translated.Entry)
                    : (resource, entry);
            }
            result[language] = Tables(merged);
        }
        return result;
    }

    static Dictionary<string, (string Resource, TextEntry Entry)> Gather(
        List<(string Language, string Resource, List<TextEntry> Entries)>? files,
        ContentOutput output
    )
    {
        var keys = new Dictionary<string, (string, TextEntry)>(StringComparer.Ordinal);
        foreach (var (_, resource, entries) in files ?? [])
        {
            foreach (var entry in entries)
            {
                // The first definition wins, so the order of the files decides which text is kept;
                // the later one is reported at its own line.
                if (keys.TryGetValue(entry.Key, out var earlier))
                {
                    output.Error(
                        entry.File,
                        entry.Line,
                        $"{entry.Key} is already defined at {earlier.Item2.File.DisplayPath}:{earlier.Item2.Line}"
                    );
                }
                else
                {
                    keys[entry.Key] = (resource, entry);
                }
            }
        }
        return keys;
    }

    static Dictionary<string, List<TextEntry>> Tables(Dictionary<string, (string Resource, TextEntry Entry)> keys)
    {
        // Every resource gets a list, if only an empty one, so readers can look up each of them.
        // Resource names must come from TextFile.Resources: another name would throw at the lookup
        // below.
        var tables = TextFile.Resources.ToDictionary(r => r, _ => new List<TextEntry>(), StringComparer.Ordinal);
        foreach (var (resource, entry) in keys.Values)
        {
            tables[resource].Add(entry);
        }
        return tables;
    }
}
