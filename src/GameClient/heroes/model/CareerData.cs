/*
 * Copies a career's id and name out of the reader's current row while the object is constructed.
 */
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A hero career: 1 defence, 2 spell, 3 physical.</summary>
public sealed class CareerData(SqliteDataReader reader)
{
    public int ID { get; } = (int)reader.GetValue("ID");

    public string Name { get; } = (string)reader.GetValue("Name");
}
