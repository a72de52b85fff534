using System.Data;

namespace GameClient.Tests.Core;

/// <summary>Game tables held in memory, with the open and close behaviour a test asks for.</summary>
sealed class TableDatabase : IGameDatabase
{
    readonly Dictionary<string, DataTable> _tables = [];

    public bool OpensClosed { get; init; }

    public Exception? OpenError { get; init; }

    public bool IsOpen { get; private set; }

    public int Opened { get; private set; }

    public int Closed { get; private set; }

    /// <summary>The "Misc" table with its two text columns.</summary>
    public static TableDatabase WithMisc(params (string Key, string Value)[] rows)
    {
        var table = new DataTable("Misc");
        table.Columns.Add("Key", typeof(string));
        table.Columns.Add("Value", typeof(string));
        foreach (var (key, value) in rows)
        {
            table.Rows.Add(key, value);
        }
        var db = new TableDatabase();
        db._tables["Misc"] = table;
        return db;
    }

    public bool Open()
    {
        Opened++;
        if (OpenError is not null)
        {
            throw OpenError;
        }
        IsOpen = !OpensClosed;
        return IsOpen;
    }

    public IDataReader ReadFullTable(string tableName) =>
        IsOpen ? _tables[tableName].CreateDataReader() : throw new InvalidOperationException("the database is closed");

    public void Close()
    {
        Closed++;
        IsOpen = false;
    }
}
