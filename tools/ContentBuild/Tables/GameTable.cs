namespace Corvane.ContentBuild.Tables;

/// <summary>
/// One game table assembled from the CSV files of every feature that holds rows of it (the settings rows of each
/// feature lie in its own folder). All files of a table have the same header; a unique column is unique across
/// them all. A language's files (<c>tables/&lt;lang&gt;/</c>) replace text cells of rows found by a unique column.
/// </summary>
public sealed class GameTable
{
    GameTable(string name, IReadOnlyList<TableColumn> columns, List<TableRow> rows)
    {
        Name = name;
        Columns = columns;
        Rows = rows;
    }

    public string Name { get; }

    public IReadOnlyList<TableColumn> Columns { get; }

    public IReadOnlyList<TableRow> Rows { get; }

    /// <summary>Combines the files of one table, or reports why they do not fit together and gives null.</summary>
    public static GameTable? Combine(string name, IReadOnlyList<TableFile> files, ContentOutput output)
    {
        var first = files[0];
        var ok = true;
        foreach (var file in files.Skip(1))
        {
            if (!file.Columns.SequenceEqual(first.Columns))
            {
                output.Error(
                    file.File,
                    file.HeaderLine,
                    $"the header differs from that of {first.File.DisplayPath}: "
                        + string.Join(",", first.Columns.Select(c => c.ToString()))
                );
                ok = false;
            }
        }
        if (!ok)
        {
            return null;
        }
        var rows = files.SelectMany(f => f.Rows).ToList();
        for (var i = 0; i < first.Columns.Count; i++)
        {
            if (first.Columns[i].Unique)
            {
                ok &= CheckUnique(first.Columns[i], i, rows, output);
            }
        }
        return ok ? new GameTable(name, first.Columns, rows) : null;
    }

    /// <summary>The table with a language's text cells put in place; rows it does not name keep theirs.</summary>
    public GameTable? Translate(IReadOnlyList<TableFile> files, ContentOutput output)
    {
        var rows = Rows.Select(r => r with { Values = (object?[])r.Values.Clone() }).ToList();
        var ok = true;
        foreach (var file in files)
        {
            ok &= Apply(file, rows, output);
        }
        return ok ? new GameTable(Name, Columns, rows) : null;
    }

    bool Apply(TableFile file, List<TableRow> rows, ContentOutput output)
    {
        var positions = new int[file.Columns.Count];
        for (var i = 0; i < file.Columns.Count; i++)
        {
            var column = file.Columns[i];
            positions[i] = Columns.ToList().IndexOf(column);
            if (positions[i] < 0)
            {
                var known = Columns.FirstOrDefault(c => c.Name == column.Name);
                var cause = known is null ? "names no column of the table" : $"is {known} in the table";
                output.Error(file.File, file.HeaderLine, $"column {column} {cause}");
                return false;
            }
            // A number shared by several rows (a badge's type over its levels) finds them all.
            if (i == 0 ? !column.Unique && column.Type == ColumnType.Text : column.Type != ColumnType.Text)
            {
                var cause =
                    i == 0
                        ? "the first column must be a unique (!) column, or a number, that finds the rows"
                        : "only text columns are translated";
                output.Error(file.File, file.HeaderLine, $"column {column}: {cause}");
                return false;
            }
        }
        var byKey = new Dictionary<object, List<TableRow>>();
        foreach (var row in rows)
        {
            if (row.Values[positions[0]] is { } key)
            {
                if (!byKey.TryGetValue(key, out var found))
                {
                    byKey[key] = found = [];
                }
                found.Add(row);
            }
        }
        var ok = true;
        foreach (var row in file.Rows)
        {
            if (row.Values[0] is not { } key || !byKey.TryGetValue(key, out var targets))
            {
                output.Error(file.File, row.Line, $"{file.Columns[0].Name} '{row.Values[0]}' is no row of {Name}");
                ok = false;
                continue;
            }
            for (var i = 1; i < positions.Length; i++)
            {
                // An empty cell is not translated yet: the row keeps the default language's text.
                if (row.Values[i] is string { Length: > 0 } text)
                {
                    foreach (var target in targets)
                    {
                        target.Values[positions[i]] = text;
                    }
                }
            }
        }
        return ok;
    }

    static bool CheckUnique(TableColumn column, int index, List<TableRow> rows, ContentOutput output)
    {
        var seen = new Dictionary<object, TableRow>();
        var ok = true;
        foreach (var row in rows)
        {
            if (row.Values[index] is not { } value)
            {
                continue;
            }
            if (seen.TryGetValue(value, out var earlier))
            {
                output.Error(
                    row.File,
                    row.Line,
                    $"{column.Name} '{value}' is already used at {earlier.File.DisplayPath}:{earlier.Line}"
                );
                ok = false;
            }
            else
            {
                seen[value] = row;
            }
        }
        return ok;
    }
}
