using System.Data;
using Corvane.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Corvane.Data.SQLite;

/// <summary>
/// A connection to a game-table database with one current reader: each query closes the reader before it, so a
/// module reads one table to its end before it starts the next. Connections are not pooled, so that closing one
/// lets go of the file.
/// </summary>
public sealed class DbAccess
{
    /// <summary>The column index of every live reader, shared by all connections.</summary>
    static readonly Dictionary<SqliteDataReader, ColumnIndex> columnCache = new(ReferenceEqualityComparer.Instance);

    SqliteConnection? dbConnection;
    SqliteCommand? dbCommand;
    SqliteDataReader? dbReader;

    public bool IsOpen => dbConnection is { State: ConnectionState.Open };

    /// <summary>Opens the file and reads its schema, so that a damaged file fails here; errors are logged.</summary>
    public bool OpenFromFile(string filePath, string password)
    {
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = filePath, Pooling = false };
            if (password.Length > 0)
            {
                builder.Password = password;
            }
            dbConnection = new SqliteConnection(builder.ToString());
            dbConnection.Open();
            using var probe = dbConnection.CreateCommand();
            probe.CommandText = "SELECT count(*) FROM sqlite_master";
            probe.ExecuteScalar();
            return IsOpen;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"[DbAccess] Cannot open the database {filePath}: {e.Message}");
            dbConnection?.Dispose();
            dbConnection = null;
            return false;
        }
    }

    public SqliteDataReader ExecuteQuery(string sqlQuery)
    {
        CloseReader();
        if (dbConnection is null)
        {
            throw new InvalidOperationException("The game-table database is not open");
        }
        dbCommand = dbConnection.CreateCommand();
        dbCommand.CommandText = sqlQuery;
        dbReader = dbCommand.ExecuteReader();
        ReadColumnToCache(dbReader);
        return dbReader;
    }

    /// <summary>Every row of a table; the name is quoted as an identifier.</summary>
    /// <summary>Whether the database holds the table; a feature's tables may be absent from an older build.</summary>
    public bool HasTable(string tableName)
    {
        using var command = dbConnection!.CreateCommand();
        command.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", tableName);
        return command.ExecuteScalar() is not null;
    }

    public SqliteDataReader ReadFullTable(string tableName) =>
        ExecuteQuery("SELECT * FROM \"" + tableName.Replace("\"", "\"\"") + "\"");

    public void CloseDB()
    {
        CloseReader();
        if (dbConnection is not null)
        {
            dbConnection.Close();
            dbConnection.Dispose();
            dbConnection = null;
        }
    }

    /// <summary>The column's position in the reader, or -1 when the reader has no such column or no index.</summary>
    public static int GetColumnIndex(SqliteDataReader reader, string columnName) =>
        columnCache.TryGetValue(reader, out var index) && index.TryGetValue(columnName, out var position)
            ? position
            : -1;

    internal static CellKind KindOf(SqliteDataReader reader, int position) =>
        columnCache.TryGetValue(reader, out var index) ? index.Kinds[position] : CellKind.Stored;

    static void ReadColumnToCache(SqliteDataReader reader)
    {
        if (!columnCache.TryGetValue(reader, out var index))
        {
            index = new ColumnIndex(reader.FieldCount);
            columnCache[reader] = index;
        }
        for (var i = 0; i < reader.FieldCount; i++)
        {
            // A repeated name resolves to its first position.
            index.TryAdd(reader.GetName(i), i);
            index.Kinds[i] = CellKinds.FromDeclared(reader.GetDataTypeName(i));
        }
    }

    void CloseReader()
    {
        if (dbReader is not null)
        {
            columnCache.Remove(dbReader);
            dbReader.Dispose();
            dbReader = null;
        }
        dbCommand?.Dispose();
        dbCommand = null;
    }
}
