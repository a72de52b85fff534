/*
 * Joins the hero and icon tables of the feature folders to the battle templates and turns each
 * match into SVG text with the path it belongs at. All does the joining and touches no portrait
 * file; Write calls it and stores only the texts that differ from the disk. Both tables come
 * through Rows, which reads one named CSV from each feature folder in ordinal order. Nothing is
 * cached, so each call reads the tables and templates again, and a broken reference ends the run
 * with an exception.
 */
using System.Globalization;
using Corvane.ContentBuild.Tables;

namespace Corvane.ContentBuild.Portraits;

/// <summary>
/// The portrait of every hero row (a feature's <c>tables/Hero.csv</c> with a <c>Prefab</c> and a <c>HeroIcon</c>):
/// the sprite its icon row names, drawn from the kit of its battle template. <c>./dev portraits</c> writes them;
/// the content tests check that each portrait on disk is still the one its kit draws.
/// </summary>
public static class HeroPortraits
{
    /// <summary>One hero's portrait: where it lies and what its kit draws there.</summary>
    public sealed record Portrait(int HeroId, string Name, HeroKit Kit, string File, string Art);

    public static List<Portrait> All(string contentDir)
    {
        // Icons are indexed across the features, so a hero may use an icon row from another
        // feature. IDs must be unique over those tables: ToDictionary throws on a repeated key.
        var icons = Rows(contentDir, "Icon.csv")
            .ToDictionary(r => r.Cells["ID"], r => (Feature: r.Feature, r.Cells), StringComparer.Ordinal);
        var portraits = new List<Portrait>();
        foreach (var (feature, cells) in Rows(contentDir, "Hero.csv"))
        {
            // A missing column and an empty cell count the same here: the row has no portrait and
            // is passed over without an error.
            if (
                cells.GetValueOrDefault("HeroIcon") is not { Length: > 0 } icon
                || cells.GetValueOrDefault("Prefab") is not { Length: > 0 } prefab
            )
            {
                continue;
            }
            if (!icons.TryGetValue(icon, out var row))
            {
                throw new InvalidDataException($"hero {cells["ID"]}: no icon row {icon}");
            }
            // The whole content tree is searched, but only a file whose direct parent folder is
            // named "hero" counts. If several match, the ordinally first path wins, so the choice
            // doesn't depend on the order in which the file system lists them.
            var template =
                Directory
                    .GetFiles(contentDir, prefab + ".yaml", SearchOption.AllDirectories)
                    .Where(f => Path.GetFileName(Path.GetDirectoryName(f)) == "hero")
                    .Order(StringComparer.Ordinal)
                    .FirstOrDefault()
                ?? throw new InvalidDataException($"hero {cells["ID"]}: no battle template {prefab}");
            var kit = HeroKit.Read(contentDir, template);
            var career = int.Parse(cells["CareerID"], CultureInfo.InvariantCulture);
            // The folder comes from the icon's feature, not the hero's: an icon row in feature F
            // with atlas A and sprite S gives F/atlas/A/S.svg under the content folder.
            var file = Path.Combine(
                contentDir,
                row.Feature,
                "atlas",
                row.Cells["AtlasName"],
                row.Cells["SpriteName"] + ".svg"
            );
            portraits.Add(
                new Portrait(
                    int.Parse(cells["ID"], CultureInfo.InvariantCulture),
                    cells["Name"],
                    kit,
                    file,
                    PortraitArt.Draw(kit, career)
                )
            );
        }
        return portraits;
    }

    /// <summary>Writes every portrait that differs from its kit's; gives the files written.</summary>
    public static List<string> Write(string contentDir)
    {
        var written = new List<string>();
        // All returns a finished list, so a bad row throws before the first file is written.
        foreach (var portrait in All(contentDir))
        {
            // The comparison is on the exact text, so a second run over unchanged content writes
            // nothing and returns an empty list.
            if (!File.Exists(portrait.File) || File.ReadAllText(portrait.File) != portrait.Art)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(portrait.File)!);
                File.WriteAllText(portrait.File, portrait.Art);
                written.Add(portrait.File);
            }
        }
        return written;
    }

    /// <summary>
    /// Runs lazily: a table is read, and its faults are thrown, only when the caller's loop reaches
    /// that feature.
    /// </summary>
    static IEnumerable<(string Feature, Dictionary<string, string> Cells)> Rows(string contentDir, string table)
    {
        foreach (var feature in Directory.GetDirectories(contentDir).Order(StringComparer.Ordinal))
        {
            var file = Path.Combine(feature, "tables", table);
            if (!File.Exists(file))
            {
                continue;
            }
            var rows = Csv.Parse(File.ReadAllText(file), out var problem);
            // A file without even a header row is an error, while a table with only a header
            // passes and yields no rows.
            if (problem is not null || rows.Count == 0)
            {
                throw new InvalidDataException($"{file}: {problem?.Message ?? "empty"}");
            }
            // Only the part of a header cell before the first colon is the column name: "ID:x" is
            // looked up as "ID".
            var header = rows[0].Cells.Select(c => c.Split(':')[0]).ToList();
            foreach (var row in rows.Skip(1))
            {
                var cells = new Dictionary<string, string>(StringComparer.Ordinal);
                // A row shorter than the header leaves its last columns out of the dictionary, and
                // cells beyond the header are dropped. Readers of optional columns therefore need
                // GetValueOrDefault, as the indexer throws on a missing key.
                for (var i = 0; i < header.Count && i < row.Cells.Count; i++)
                {
                    cells[header[i]] = row.Cells[i];
                }
                yield return (Path.GetFileName(feature), cells);
            }
        }
    }
}
