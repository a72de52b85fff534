using Corvane.Data.Json;

namespace Corvane.Data;

/// <summary>One table of a <see cref="JsonLiteDB"/>: column positions by name and the rows as arrays of cells.</summary>
public sealed class Table
{
    readonly Dictionary<string, int> _columns = new(StringComparer.Ordinal);
    readonly List<JArray> _rows = [];

    public Table(JObject json)
    {
        var position = 0;
        foreach (var name in json["Columes"].AsArray())
        {
            if (!_columns.TryAdd(name.AsString(), position++))
            {
                throw new JException($"Column \"{name.AsString()}\" is named twice");
            }
        }
        foreach (var row in json["Values"].AsArray())
        {
            _rows.Add(row.AsArray());
        }
    }

    public int RowsCount => _rows.Count;

    public int GetColumeOrdinal(string name) => _columns.GetValueOrDefault(name, -1);

    /// <summary>The cell, or null outside the rows or the row's cells.</summary>
    public JToken? GetValue(int row, int column) =>
        GetRow(row) is { } cells && column >= 0 && column < cells.Count ? cells[column] : null;

    public JArray? GetRow(int row) => row >= 0 && row < _rows.Count ? _rows[row] : null;

    public TableReader GetReader() => new(this);
}
