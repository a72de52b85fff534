/*
 * Reads one CSV file into typed columns and rows, or reports why it can't. Read works in stages:
 * CSV syntax, table name and header each end the read when they fail, because later stages depend
 * on them. Row faults are instead collected, so one run reports as many as it can. The private
 * constructor leaves Read as the way to get an instance, so an existing TableFile has passed these
 * checks.
 */
namespace Corvane.ContentBuild.Tables;

/// <summary>A row of typed values (null for NULL) and the line it was written on.</summary>
public sealed record TableRow(ContentFile File, int Line, object?[] Values);

/// <summary>
/// One CSV file of a table: the typed header on its first line and the rows below, each cell read as its column's
/// type. Every fault is reported with the file and line; a file with faults gives null.
/// </summary>
public sealed class TableFile
{
    TableFile(ContentFile file, int headerLine, List<TableColumn> columns, List<TableRow> rows)
    {
        File = file;
        HeaderLine = headerLine;
        Columns = columns;
        Rows = rows;
    }

    public ContentFile File { get; }

    public int HeaderLine { get; }

    public IReadOnlyList<TableColumn> Columns { get; }

    public IReadOnlyList<TableRow> Rows { get; }

    /// <summary>The table the file belongs to: its file name ("Misc" for tables/Misc.csv).</summary>
    public static string TableOf(ContentFile file) => Path.GetFileNameWithoutExtension(file.RelativePath);

    public static TableFile? Read(ContentFile file, ContentOutput output)
    {
        var rows = Csv.Parse(Syntax.Text(file.ReadBytes()), out var problem);
        if (problem is not null)
        {
            output.Error(file, problem.Line, problem.Message);
            return null;
        }
        // The table name comes from the file name and not from the content, so this error carries
        // no line. Misc-2.csv fails on its hyphen.
        if (!TableNames.IsIdentifier(TableOf(file)))
        {
            output.Error(file, null, $"table name '{TableOf(file)}' is not a name of letters, digits and '_'");
            return null;
        }
        if (rows.Count == 0)
        {
            output.Error(file, 1, "no header: the first line names the columns as Name:type");
            return null;
        }
        // Cleared by a fault that lets reading go on; it decides at the end of the header, and
        // again after the rows, whether there is a result.
        var ok = true;
        var columns = new List<TableColumn>();
        foreach (var cell in rows[0].Cells)
        {
            if (TableColumn.Parse(cell, out var cause) is not { } column)
            {
                output.Error(file, rows[0].Line, cause!);
                ok = false;
            }
            else if (columns.Any(c => c.Name == column.Name))
            {
                output.Error(file, rows[0].Line, $"column '{column.Name}' is named twice");
                ok = false;
            }
            else
            {
                columns.Add(column);
            }
        }
        // Rows are not read against a faulty header: rejected columns are missing from the list,
        // so correct rows would be reported for their cell count.
        if (!ok)
        {
            return null;
        }
        var typed = new List<TableRow>(rows.Count - 1);
        foreach (var row in rows.Skip(1))
        {
            if (row.Cells.Count != columns.Count)
            {
                output.Error(file, row.Line, $"{row.Cells.Count} cell(s) where the header has {columns.Count}");
                ok = false;
                // Cells and columns are paired by index below, so a row of another length can't be
                // read further.
                continue;
            }
            var values = new object?[columns.Count];
            for (var i = 0; i < columns.Count; i++)
            {
                var column = columns[i];
                var cell = row.Cells[i];
                // An empty cell is NULL in a nullable column of whatever type and an error in a
                // non-nullable one, except for text: there it goes on to Parse as an empty string.
                if (cell.Length == 0 && (column.Nullable || column.Type != ColumnType.Text))
                {
                    if (!column.Nullable)
                    {
                        output.Error(file, row.Line, $"{column.Name} is empty but the column is not nullable (?)");
                        ok = false;
                    }
                    // The slot keeps the null it was created with.
                    continue;
                }
                values[i] = column.Type.Parse(cell, out var cause);
                if (cause is not null)
                {
                    output.Error(file, row.Line, $"{column.Name}: {cause}");
                    ok = false;
                }
            }
            // A row with bad cells is added too, but ok is false by then and the whole list is
            // dropped.
            typed.Add(new TableRow(file, row.Line, values));
        }
        return ok ? new TableFile(file, rows[0].Line, columns, typed) : null;
    }
}
