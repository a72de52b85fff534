/*
 * Compares the server's row records with the content's CSV tables, and reads a small table back
 * through GameTables. The first test collects column headers from the repository's content folder,
 * finds the records by reflection in the assembly that holds GameTables, and gathers mismatches in
 * a list so that one run reports them together. The second writes its own database to a temporary
 * folder, so it does not depend on the content.
 */
using System.Reflection;
using Corvane.ContentBuild;
using Corvane.ContentBuild.Tables;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Tests;

/// <summary>The server's row records read their tables as the content's CSV headers declare them.</summary>
public sealed class GameTableRowTests
{
    /// <summary>Every header of every feature's file of each table in the content, by table.</summary>
    static Dictionary<string, Dictionary<string, TableColumn>> Headers()
    {
        // Climbs from the test binaries to the folder that holds the solution file, so the depth
        // of the output folder does not matter. If no parent holds it, root ends as null and the
        // use below throws.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "CorvaneHeroes.slnx")))
        {
            root = root.Parent;
        }
        var content = Path.Combine(root!.FullName, "content");
        var tables = new Dictionary<string, Dictionary<string, TableColumn>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(content, "*.csv", SearchOption.AllDirectories))
        {
            // Only a CSV whose direct parent folder is named exactly "tables" counts as a table.
            if (Path.GetFileName(Path.GetDirectoryName(file)) != "tables")
            {
                continue;
            }
            var rows = Csv.Parse(Syntax.Text(File.ReadAllBytes(file)), out _);
            // Files of the same name in different features add to one set of columns. If two
            // declare the same column, the one enumerated last wins.
            var columns = tables.TryGetValue(Path.GetFileNameWithoutExtension(file), out var known)
                ? known
                : tables[Path.GetFileNameWithoutExtension(file)] = new(StringComparer.Ordinal);
            // An empty file gives no cells but its table is already registered, so a record for it
            // is reported for missing columns, not for a missing table.
            foreach (var cell in rows.FirstOrDefault()?.Cells ?? [])
            {
                if (TableColumn.Parse(cell, out _) is { } column)
                {
                    columns[column.Name] = column;
                }
            }
        }
        return tables;
    }

    /// <summary>Whether a constructor parameter of that type reads a column of that type.</summary>
    static bool Reads(Type parameter, TableColumn column)
    {
        // A nullable column needs a parameter that can hold null: "int?" fits long? but not long.
        // A string passes with or without its annotation, since reflection sees one type for both.
        var inner = Nullable.GetUnderlyingType(parameter);
        if (column.Nullable && parameter.IsValueType && inner is null)
        {
            return false;
        }
        var type = inner ?? parameter;
        return column.Type switch
        {
            ColumnType.Int or ColumnType.Long => type == typeof(long) || type == typeof(int),
            ColumnType.Float or ColumnType.Double => type == typeof(double) || type == typeof(float),
            ColumnType.Bool => type == typeof(bool) || type == typeof(long),
            ColumnType.Text => type == typeof(string),
            _ => false,
        };
    }

    [Fact]
    public void Every_row_record_names_columns_of_its_table_with_their_types()
    {
        var headers = Headers();
        var records = typeof(GameTables)
            .Assembly.GetTypes()
            .SelectMany(t => GameTableAttribute.Tables(t).Select(table => (Type: t, Table: table)))
            .ToList();
        // Without this, a scan that found no records would leave the fault list empty and the test
        // would pass having checked nothing.
        Assert.NotEmpty(records);
        var faults = new List<string>();
        foreach (var (record, table) in records)
        {
            var columns = GameTableAttribute.Of(record, table);
            if (!headers.TryGetValue(table, out var header))
            {
                faults.Add($"{record.Name}: no table {table} in the content");
                continue;
            }
            foreach (var column in columns)
            {
                if (!header.TryGetValue(column.Name!, out var declared))
                {
                    faults.Add($"{record.Name}: {table} has no column {column.Name}");
                }
                else if (!Reads(column.ParameterType, declared))
                {
                    faults.Add(
                        $"{record.Name}: {column.Name} is {column.ParameterType.Name}, the header says {declared}"
                    );
                }
            }
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Unlisted and Fallback are left out of the CSV below on purpose: the first must come back as
    /// its type's default, 0, and the second as its declared default, 7.
    /// </summary>
    [GameTable("Sample")]
    sealed record SampleRow(long ID, string? Name, double? Weight, bool Open, long Unlisted, long Fallback = 7);

    [GameTable("Absent")]
    sealed record AbsentRow(long ID);

    [Fact]
    public void Rows_come_in_file_order_with_empty_cells_null_and_columns_the_table_lacks_at_their_defaults()
    {
        var folder = Directory.CreateTempSubdirectory("game-table-rows-");
        try
        {
            var file = Path.Combine(folder.FullName, "GameData.db");
            // The IDs run 3 then 1, so rows sorted by ID would fail the comparison. The second row
            // leaves Name and Weight empty.
            CsvTables.Write(
                file,
                (
                    "player/tables/Sample.csv",
                    "ID:int!,Name:text?,Weight:float?,Open:bool\n3,Three,1.5,true\n1,,,false\n"
                )
            );
            var tables = GameTables.Open(file);
            Assert.Equal(
                [new SampleRow(3, "Three", 1.5, true, 0, 7), new SampleRow(1, null, null, false, 0, 7)],
                tables.Rows<SampleRow>()
            );
            Assert.Empty(tables.Rows<AbsentRow>());
            Assert.False(tables.Has("Absent"));
            Assert.Empty(GameTables.None.Rows<SampleRow>());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
