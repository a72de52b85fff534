namespace Corvane.Data.SQLite;

/// <summary>A reader's columns: name → first position, and the kind each position's declared type gives.</summary>
sealed class ColumnIndex(int count) : Dictionary<string, int>(count, StringComparer.Ordinal)
{
    public CellKind[] Kinds { get; } = new CellKind[count];
}
