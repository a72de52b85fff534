/*
 * Turns tables held in memory into the bytes of a SQLite file. Build picks a scratch path, has
 * Write create and fill the database there, then reads the file back and deletes it. Write uses
 * one connection and one transaction for all tables, and creates each table before it inserts its
 * rows.
 */
using Microsoft.Data.Sqlite;

namespace Corvane.ContentBuild.Tables;

/// <summary>Writes game tables into one SQLite database file, each column declared with its type.</summary>
public static class TableDatabase
{
    public static byte[] Build(IEnumerable<GameTable> tables, string scratchFolder)
    {
        Directory.CreateDirectory(scratchFolder);
        var file = Path.Combine(scratchFolder, $".tables-{Guid.NewGuid():N}.db");
        try
        {
            // Write has disposed its connection by the time it returns, so the file is complete
            // and closed when it is read.
            Write(tables, file);
            return File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    static void Write(IEnumerable<GameTable> tables, string file)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after it is read back and deleted.
            Pooling = false,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var transaction = connection.BeginTransaction();
        foreach (var table in tables)
        {
            // Names are checked identifiers (TableNames), so they can stand in the SQL text.
            using (var create = connection.CreateCommand())
            {
                // Icon:int? gives the quoted name and declared type alone, while FuncName:text!
                // adds NOT NULL UNIQUE.
                var columns = table.Columns.Select(c =>
                    $"\"{c.Name}\" {c.Type.Declared()}{(c.Nullable ? "" : " NOT NULL")}{(c.Unique ? " UNIQUE" : "")}"
                );
                create.CommandText = $"CREATE TABLE \"{table.Name}\" ({string.Join(", ", columns)})";
                create.ExecuteNonQuery();
            }
            using var insert = connection.CreateCommand();
            var names = string.Join(", ", table.Columns.Select(c => $"\"{c.Name}\""));
            var slots = string.Join(", ", table.Columns.Select((_, i) => "$p" + i));
            insert.CommandText = $"INSERT INTO \"{table.Name}\" ({names}) VALUES ({slots})";
            // Select is lazy: the parameters join the command only when ToArray runs, and a second
            // enumeration would add them again.
            var parameters = table.Columns.Select((_, i) => insert.Parameters.Add(new SqliteParameter("$p" + i, null)));
            var bound = parameters.ToArray();
            foreach (var row in table.Rows)
            {
                for (var i = 0; i < bound.Length; i++)
                {
                    // SqliteParameter rejects a plain null value at execution, so NULL has to be
                    // bound as DBNull.
                    bound[i].Value = row.Values[i] ?? DBNull.Value;
                }
                insert.ExecuteNonQuery();
            }
        }
        // An exception before this point disposes the transaction uncommitted, which rolls
        // everything back.
        transaction.Commit();
    }
}
