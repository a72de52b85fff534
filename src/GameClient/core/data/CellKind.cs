namespace Corvane.Data.SQLite;

/// <summary>What a column's declared type makes of its cells: the exact type a reader gets.</summary>
enum CellKind
{
    /// <summary>A type the tables do not declare: the cell as SQLite stores it.</summary>
    Stored,
    Int32,
    Int64,
    Single,
    Double,
    Boolean,
    Text,
}

static class CellKinds
{
    public static CellKind FromDeclared(string declared) =>
        declared.ToUpperInvariant() switch
        {
            "INT" or "INTEGER" => CellKind.Int32,
            "BIGINT" => CellKind.Int64,
            "FLOAT" or "REAL" => CellKind.Single,
            "DOUBLE" => CellKind.Double,
            "BOOLEAN" => CellKind.Boolean,
            "TEXT" => CellKind.Text,
            _ => CellKind.Stored,
        };
}
