using System.Globalization;

namespace Corvane.ContentBuild.Tables;

/// <summary>
/// The kinds a table column can have. Each is declared in the database under its own type name, and the client
/// reads a cell as the exact type its column declares (a 32-bit integer for INT, a single for FLOAT).
/// </summary>
public enum ColumnType
{
    Int,
    Long,
    Float,
    Double,
    Bool,
    Text,
}

public static class ColumnTypes
{
    /// <summary>The type as written in a CSV header ("int") and as declared in the database ("INT").</summary>
    static readonly (string Header, string Declared, ColumnType Type)[] s_all =
    [
        ("int", "INT", ColumnType.Int),
        ("long", "BIGINT", ColumnType.Long),
        ("float", "FLOAT", ColumnType.Float),
        ("double", "DOUBLE", ColumnType.Double),
        ("bool", "BOOLEAN", ColumnType.Bool),
        ("text", "TEXT", ColumnType.Text),
    ];

    public static string Names => string.Join(", ", s_all.Select(t => t.Header));

    public static ColumnType? FromHeader(string name) =>
        s_all.FirstOrDefault(t => t.Header == name) is { Header: not null } found ? found.Type : null;

    public static string Declared(this ColumnType type) => s_all.First(t => t.Type == type).Declared;

    public static string HeaderName(this ColumnType type) => s_all.First(t => t.Type == type).Header;

    /// <summary>Reads a non-empty cell as the column's value, or gives why it cannot (null value).</summary>
    public static object? Parse(this ColumnType type, string cell, out string? cause)
    {
        cause = null;
        var inv = CultureInfo.InvariantCulture;
        switch (type)
        {
            case ColumnType.Int when int.TryParse(cell, NumberStyles.AllowLeadingSign, inv, out var i):
                return i;
            case ColumnType.Long when long.TryParse(cell, NumberStyles.AllowLeadingSign, inv, out var l):
                return l;
            case ColumnType.Float when float.TryParse(cell, NumberStyles.Float, inv, out var f) && float.IsFinite(f):
                return f;
            case ColumnType.Double when double.TryParse(cell, NumberStyles.Float, inv, out var d) && double.IsFinite(d):
                return d;
            case ColumnType.Bool when cell is "true" or "1":
                return true;
            case ColumnType.Bool when cell is "false" or "0":
                return false;
            case ColumnType.Text:
                return cell;
        }
        cause = type switch
        {
            ColumnType.Int => $"'{cell}' is not a 32-bit integer",
            ColumnType.Long => $"'{cell}' is not a 64-bit integer",
            ColumnType.Float or ColumnType.Double => $"'{cell}' is not a number (use '.' for the decimal point)",
            _ => $"'{cell}' is not true, false, 1 or 0",
        };
        return null;
    }
}
