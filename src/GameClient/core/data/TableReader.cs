using Corvane.Data.Json;

namespace Corvane.Data;

/// <summary>Walks a <see cref="Table"/> row by row, starting before the first.</summary>
public sealed class TableReader(Table table)
{
    int _row = -1;

    /// <summary>Moves to the next row; false once past the last.</summary>
    public bool Read() => ++_row < table.RowsCount;

    /// <summary>The cell of the current row in that column; null outside the table.</summary>
    public JToken? this[string column] => table.GetValue(_row, table.GetColumeOrdinal(column));

    public override string ToString() => table.GetRow(_row)?.ToString() ?? "";
}
