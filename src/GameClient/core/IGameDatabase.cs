using System.Data;

namespace GameClient;

/// <summary>
/// The game-table database as the data phase uses it: opened before the modules read their tables and closed
/// after. A query discards the reader of the one before, so a module reads one table to its end before the next.
/// </summary>
// TODO(core): the SQLite game tables (DBUtil and DbAccess) take this place once they are in
public interface IGameDatabase
{
    /// <summary>Opens the database; false (or an exception) when it cannot be opened.</summary>
    bool Open();

    bool IsOpen { get; }

    /// <summary>Every row of a table; table names are constants of the calling modules.</summary>
    IDataReader ReadFullTable(string tableName);

    void Close();
}
