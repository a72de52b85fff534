using System.Collections.Concurrent;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Host.Storage;

/// <summary>
/// Connections to the save that only read, made as they are needed up to one for each processor: in WAL each
/// reads the state of the last commit without waiting for the writer, and none can write.
/// </summary>
sealed class SaveReaders(string connectionString) : IDisposable
{
    static readonly int s_most = Math.Clamp(Environment.ProcessorCount, 2, 16);

    readonly SemaphoreSlim _free = new(s_most, s_most);
    readonly ConcurrentBag<SqliteConnection> _idle = [];
    readonly ConcurrentBag<SqliteConnection> _all = [];

    public async Task<T> ReadAsync<T>(Func<SqliteConnection, T> work, CancellationToken cancel)
    {
        await _free.WaitAsync(cancel);
        try
        {
            var connection = _idle.TryTake(out var idle) ? idle : Open();
            try
            {
                return work(connection);
            }
            finally
            {
                _idle.Add(connection);
            }
        }
        finally
        {
            _free.Release();
        }
    }

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // A handler that was taken for a reader and writes after all fails loudly instead of writing unseen.
        connection.Execute("PRAGMA query_only=ON");
        _all.Add(connection);
        return connection;
    }

    public void Dispose()
    {
        foreach (var connection in _all)
        {
            connection.Dispose();
        }
        _free.Dispose();
    }
}
