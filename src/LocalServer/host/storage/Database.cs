using Corvane.LocalServer.Host.Security;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Host.Storage;

/// <summary>
/// The SQLite save in the data folder. Work runs one piece at a time in one transaction, which is committed
/// (and on disk, with a full sync) before the caller answers anyone.
/// </summary>
public sealed class Database : IDisposable
{
    public const string FileName = "save.db";

    readonly SqliteConnection _connection;
    readonly SemaphoreSlim _gate = new(1, 1);

    Database(SqliteConnection connection) => _connection = connection;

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
            connection.Execute("PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON;");
            var database = new Database(connection);
            database.Migrate(migrations, now);
            return database;
        }
        catch (SqliteException e) when (DamagedSaveException.Means(e))
        {
            connection.Dispose();
            throw new DamagedSaveException(path, e);
        }
    }

    /// <summary>Runs the work in a transaction; commits when <paramref name="commit"/> says so, else rolls back.</summary>
    public async Task<T> RunAsync<T>(Func<Db, T> work, Func<T, bool> commit, CancellationToken cancel = default)
    {
        await _gate.WaitAsync(cancel);
        try
        {
            return Run(work, commit);
        }
        finally
        {
            _gate.Release();
        }
    }

    public Task<T> RunAsync<T>(Func<Db, T> work, CancellationToken cancel = default) =>
        RunAsync(work, _ => true, cancel);

    /// <summary>
    /// Runs background work whose commit need not reach the disk before it returns: it is whole or absent after
    /// any crash, only a power cut may take the last of it back (and the next request's commit, synced, takes it
    /// along). The server's scheduled jobs run so, and hold the save for their work only, not for a sync.
    /// </summary>
    public async Task<T> RunUnsyncedAsync<T>(Func<Db, T> work, CancellationToken cancel = default)
    {
        await _gate.WaitAsync(cancel);
        try
        {
            _connection.Execute("PRAGMA synchronous=NORMAL");
            try
            {
                return Run(work, _ => true);
            }
            finally
            {
                _connection.Execute("PRAGMA synchronous=FULL");
            }
        }
        finally
        {
            _gate.Release();
        }
    }

    T Run<T>(Func<Db, T> work, Func<T, bool> commit)
    {
        using var transaction = _connection.BeginTransaction(deferred: false);
        var result = work(new Db(_connection, transaction));
        if (commit(result))
        {
            transaction.Commit();
        }
        else
        {
            transaction.Rollback();
        }
        return result;
    }

    /// <summary>
    /// Copies the whole save into a new file through SQLite's online backup, between two pieces of work, so the copy
    /// is one consistent state. It is written beside its name and moved there once whole.
    /// </summary>
    public async Task BackupAsync(string path, CancellationToken cancel = default)
    {
        var temporary = path + ".new";
        File.Delete(temporary);
        // A copy holds the same records and token hashes as the save.
        OwnerOnlyFile.Prepare(temporary);
        await _gate.WaitAsync(cancel);
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = temporary, Pooling = false };
            using var target = new SqliteConnection(builder.ToString());
            target.Open();
            _connection.BackupDatabase(target);
            // A single file: the copy keeps no write-ahead log beside it.
            target.Execute("PRAGMA journal_mode=DELETE");
        }
        finally
        {
            _gate.Release();
        }
        File.Move(temporary, path, overwrite: true);
    }

    void Migrate(IEnumerable<Migration> migrations, long now)
    {
        _connection.Execute(
            "CREATE TABLE IF NOT EXISTS schema_migration (version INTEGER PRIMARY KEY, name TEXT NOT NULL)"
        );
        var applied = _connection.Query<long>("SELECT version FROM schema_migration").ToHashSet();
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
            Run(
                db =>
                {
                    migration.Apply(db, context);
                    db.Execute(
                        "INSERT INTO schema_migration (version, name) VALUES (@Version, @Name)",
                        new { migration.Version, Name = migration.GetType().Name }
                    );
                    return true;
                },
                _ => true
            );
        }
    }

    public void Dispose()
    {
        _connection.Dispose();
        _gate.Dispose();
    }
}
