using Corvane.LocalServer.Host.Security;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Host.Storage;

/// <summary>
/// The SQLite save in the data folder. Writes run one piece at a time on the save's one writing connection, each
/// in a transaction of its own that is committed (and on disk, with a full sync) before its caller answers anyone;
/// pieces that wait together share one commit (<see cref="SaveWriter"/>). Reads run side by side on connections of
/// their own, each on the last committed state, and wait for no write.
/// </summary>
public sealed class Database : IDisposable
{
    public const string FileName = "save.db";

    readonly SqliteConnection _connection;
    readonly SaveWriter _writer;
    readonly SaveReaders _readers;

    Database(SqliteConnection connection, string connectionString)
    {
        _connection = connection;
        _writer = new SaveWriter(connection);
        _readers = new SaveReaders(connectionString);
    }

    internal static Database Open(string dataFolder, IEnumerable<Migration> migrations, long now)
    {
        var path = Path.Combine(dataFolder, FileName);
        // The save holds every player's records and the token hashes: none of the machine's other users reads it.
        OwnerOnlyFile.Prepare(path, path + "-wal", path + "-shm", path + "-journal");
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // WAL with a full sync: a commit is durable once it returns, even if the process is killed right after.
            // WAL also lets the readers read while a write goes on.
            connection.Execute("PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON;");
            Migrate(connection, migrations, now);
        }
        catch (SqliteException e) when (DamagedSaveException.Means(e))
        {
            connection.Dispose();
            throw new DamagedSaveException(path, e);
        }
        builder.Mode = SqliteOpenMode.ReadWrite;
        return new Database(connection, builder.ToString());
    }

    /// <summary>
    /// Runs the work in a transaction of its own; keeps its changes when <paramref name="commit"/> says so, else
    /// undoes them. The task ends once they are on disk, or once the work is known to have changed nothing.
    /// </summary>
    public Task<T> RunAsync<T>(Func<Db, T> work, Func<T, bool> commit, CancellationToken cancel = default) =>
        _writer.RunAsync(work, commit, synced: true, cancel);

    public Task<T> RunAsync<T>(Func<Db, T> work, CancellationToken cancel = default) =>
        RunAsync(work, _ => true, cancel);

    /// <summary>
    /// Runs background work whose commit need not reach the disk before it returns: it is whole or absent after
    /// any crash, only a power cut may take the last of it back (and the next request's commit, synced, takes it
    /// along). The server's scheduled jobs run so, and wait for their work only, not for a sync.
    /// </summary>
    public Task<T> RunUnsyncedAsync<T>(Func<Db, T> work, CancellationToken cancel = default) =>
        _writer.RunAsync(work, _ => true, synced: false, cancel);

    /// <summary>
    /// Runs work that only reads, on the state of the last commit, beside the writes and other reads; the work
    /// cannot change the save (a write in it throws).
    /// </summary>
    public Task<T> ReadAsync<T>(Func<Db, T> work, CancellationToken cancel = default) =>
        _readers.ReadAsync(
            connection =>
            {
                using var transaction = connection.BeginTransaction(deferred: true);
                return work(new Db(connection, transaction));
            },
            cancel
        );

    /// <summary>
    /// Copies the whole save into a new file through SQLite's online backup, in one step on one reader's view, so
    /// the copy is one committed state and the writes go on meanwhile. It is written beside its name and moved
    /// there once whole.
    /// </summary>
    public async Task BackupAsync(string path, CancellationToken cancel = default)
    {
        var temporary = path + ".new";
        File.Delete(temporary);
        // A copy holds the same records and token hashes as the save.
        OwnerOnlyFile.Prepare(temporary);
        await _readers.ReadAsync(
            source =>
            {
                var builder = new SqliteConnectionStringBuilder { DataSource = temporary, Pooling = false };
                using var target = new SqliteConnection(builder.ToString());
                target.Open();
                source.BackupDatabase(target);
                // A single file: the copy keeps no write-ahead log beside it.
                target.Execute("PRAGMA journal_mode=DELETE");
                return true;
            },
            cancel
        );
        File.Move(temporary, path, overwrite: true);
    }

    static void Migrate(SqliteConnection connection, IEnumerable<Migration> migrations, long now)
    {
        connection.Execute(
            "CREATE TABLE IF NOT EXISTS schema_migration (version INTEGER PRIMARY KEY, name TEXT NOT NULL)"
        );
        var applied = connection.Query<long>("SELECT version FROM schema_migration").ToHashSet();
        var context = new MigrationContext(now);
        foreach (var group in migrations.GroupBy(m => m.Version).OrderBy(g => g.Key))
        {
            if (group.Count() > 1)
            {
                throw new InvalidOperationException(
                    $"migrations {string.Join(", ", group.Select(m => m.GetType().Name))} share version {group.Key}"
                );
            }
            var migration = group.Single();
            if (applied.Contains(migration.Version))
            {
                continue;
            }
            using var transaction = connection.BeginTransaction(deferred: false);
            var db = new Db(connection, transaction);
            migration.Apply(db, context);
            db.Execute(
                "INSERT INTO schema_migration (version, name) VALUES (@Version, @Name)",
                new { migration.Version, Name = migration.GetType().Name }
            );
            transaction.Commit();
        }
    }

    /// <summary>Lets the writes already waiting finish, then closes every connection.</summary>
    public void Dispose()
    {
        _writer.Dispose();
        _readers.Dispose();
        _connection.Dispose();
    }
}
