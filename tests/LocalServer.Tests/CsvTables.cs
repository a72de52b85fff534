using Corvane.ContentBuild;
using Corvane.ContentBuild.Tables;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Tests;

/// <summary>
/// Game tables of a server test written as the content's CSV files, typed by their headers as the game's own are,
/// and made into the database by the content build itself: a fixture has the shape that build writes, not one
/// typed again by hand.
/// </summary>
static class CsvTables
{
    const string Languages = """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}""";

    /// <summary>Builds the tables, each a path under the content folder and its text, into the file.</summary>
    public static void Write(string file, params (string Path, string Text)[] tables)
    {
        var scratch = Directory.CreateTempSubdirectory("csv-tables-");
        try
        {
            var content = Path.Combine(scratch.FullName, "content");
            Put(content, "common/root/DefaultLang.json", Languages);
            foreach (var (path, text) in tables)
            {
                Put(content, path, text);
            }
            var output = Path.Combine(scratch.FullName, "output");
            var log = new StringWriter();
            Assert.True(ContentBuilder.Build(content, output, log).Succeeded, log.ToString());
            File.Copy(GameTables.InContent(output), file, overwrite: true);
            // Another language's tables lie below the file, where the server looks for them.
            foreach (var other in Directory.EnumerateFiles(output, "GameData.db", SearchOption.AllDirectories))
            {
                var language = Path.GetFileName(Path.GetDirectoryName(other)!);
                if (language != "en_US")
                {
                    var folder = Path.Combine(Path.GetDirectoryName(file)!, language);
                    Directory.CreateDirectory(folder);
                    File.Copy(other, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
                }
            }
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>The files with rows added at the end of the table's last file, in its header's column order.</summary>
    public static (string Path, string Text)[] WithRows(
        this (string Path, string Text)[] files,
        string table,
        params string[] rows
    )
    {
        var last = Array.FindLastIndex(files, f => TableOf(f.Path) == table);
        if (last < 0)
        {
            throw new ArgumentException($"no file of table {table}", nameof(table));
        }
        var copy = ((string Path, string Text)[])files.Clone();
        var text = copy[last].Text.TrimEnd('\r', '\n');
        copy[last] = (copy[last].Path, text + "\n" + string.Join("\n", rows) + "\n");
        return copy;
    }

    /// <summary>
    /// The files with a column set in every row of every file of the table, from the row's cells by column name: the
    /// header's own column when it has one of that name, else one added at its end.
    /// </summary>
    public static (string Path, string Text)[] WithColumn(
        this (string Path, string Text)[] files,
        string table,
        string column,
        Func<IReadOnlyDictionary<string, string>, string> value
    )
    {
        var name = column.Split(':')[0];
        return
        [
            .. files.Select(f =>
                TableOf(f.Path) == table ? (f.Path, SetColumn(f.Path, f.Text, column, name, value)) : f
            ),
        ];
    }

    static string SetColumn(
        string path,
        string text,
        string column,
        string name,
        Func<IReadOnlyDictionary<string, string>, string> value
    )
    {
        var rows = Csv.Parse(text, out var problem);
        if (problem is not null || rows.Count == 0)
        {
            throw new ArgumentException($"{path} is no table: {problem}");
        }
        var header = rows[0].Cells.ToList();
        var names = header.Select(h => h.Split(':')[0]).ToList();
        var at = names.IndexOf(name);
        if (at < 0)
        {
            header.Add(column);
        }
        var lines = new List<string> { string.Join(",", header.Select(Cell)) };
        foreach (var row in rows.Skip(1))
        {
            var cells = row.Cells.ToList();
            var byName = names.Zip(cells).ToDictionary(p => p.First, p => p.Second, StringComparer.Ordinal);
            if (at < 0)
            {
                cells.Add(value(byName));
            }
            else
            {
                cells[at] = value(byName);
            }
            lines.Add(string.Join(",", cells.Select(Cell)));
        }
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>A cell as CSV writes it: quoted when it holds a comma, a quote or a line break.</summary>
    public static string Cell(string cell) =>
        cell.AsSpan().IndexOfAny(",\"\r\n") < 0 ? cell : "\"" + cell.Replace("\"", "\"\"") + "\"";

    /// <summary>The table that a file under a feature's tables folder holds rows of; null for other files.</summary>
    static string? TableOf(string path) =>
        Path.GetFileName(Path.GetDirectoryName(path)) == "tables" && path.EndsWith(".csv", StringComparison.Ordinal)
            ? Path.GetFileNameWithoutExtension(path)
            : null;

    static void Put(string content, string path, string text)
    {
        var full = Path.Combine(content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
