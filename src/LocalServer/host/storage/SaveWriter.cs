using System.Collections.Concurrent;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Host.Storage;

/// <summary>
/// The save's one writing connection and the queue of writes that wait for it. Its thread takes every write that
/// waits (a batch), runs each in a savepoint of one transaction, in the order they came, and commits them with
/// one sync to the disk: a write's changes are whole or absent as with a transaction of its own (a refused or
/// failed one is rolled back to its savepoint), and no caller hears of its write before the commit that holds
/// it. While one batch syncs, the next gathers, so many writers share the cost of a sync.
/// </summary>
sealed class SaveWriter : IDisposable
{
    /// <summary>Writes in one commit at most, so that the first of a long queue is not kept waiting long.</summary>
    const int MostInBatch = 128;

    const string Savepoint = "request";

    readonly SqliteConnection _connection;
    readonly BlockingCollection<Write> _queue = [];
    readonly Thread _thread;
    bool _synced = true;

    public SaveWriter(SqliteConnection connection)
    {
        _connection = connection;
        _thread = new Thread(Loop) { IsBackground = true, Name = "Save writer" };
        _thread.Start();
    }

    public Task<T> RunAsync<T>(Func<Db, T> work, Func<T, bool> commit, bool synced, CancellationToken cancel)
    {
        var write = new Write<T>(work, commit, synced, cancel);
        try
        {
            _queue.Add(write, cancel);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(Database), "the save is closed");
        }
        return write.Done;
    }

    void Loop()
    {
        var batch = new List<Write>(MostInBatch);
        foreach (var first in _queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MostInBatch && _queue.TryTake(out var next))
            {
                batch.Add(next);
            }
            for (var start = 0; start < batch.Count; )
            {
                start = Commit(batch, start);
            }
            batch.Clear();
        }
    }

    /// <summary>
    /// Runs the batch's writes from <paramref name="start"/> in one transaction and commits it; returns where the
    /// next transaction starts, which is before the batch's end only when a failed write took the transaction
    /// down with it (SQLite rolls a whole transaction back on some errors): the writes before it in that
    /// transaction then fail too, having changed nothing.
    /// </summary>
    int Commit(List<Write> batch, int start)
    {
        var kept = new List<Write>(batch.Count - start);
        try
        {
            // A sync is skipped only when no write of the transaction asks for one.
            UseSync(batch.Skip(start).Any(w => w.Synced));
            using var transaction = _connection.BeginTransaction(deferred: false);
            var db = new Db(_connection, transaction);
            for (var i = start; i < batch.Count; i++)
            {
                var write = batch[i];
                if (write.Cancel.IsCancellationRequested)
                {
                    write.Cancelled();
                    continue;
                }
                transaction.Save(Savepoint);
                try
                {
                    if (!write.Run(db))
                    {
                        transaction.Rollback(Savepoint);
                    }
                    transaction.Release(Savepoint);
                    kept.Add(write);
                }
                catch (Exception e)
                {
                    write.Fail(e);
                    if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) != 0)
                    {
                        foreach (var lost in kept)
                        {
                            lost.Fail(e);
                        }
                        return i + 1;
                    }
                    transaction.Rollback(Savepoint);
                    transaction.Release(Savepoint);
                }
            }
            transaction.Commit();
        }
        catch (Exception e)
        {
            // Nothing of this transaction is in the save: none of its writes took place.
            for (var i = start; i < batch.Count; i++)
            {
                batch[i].Fail(e);
            }
            return batch.Count;
        }
        foreach (var write in kept)
        {
            write.Complete();
        }
        return batch.Count;
    }

    void UseSync(bool synced)
    {
        if (synced != _synced)
        {
            _connection.Execute(synced ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
            _synced = synced;
        }
    }

    /// <summary>Takes no more writes, and returns once those already waiting have run.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join();
        UseSync(true);
        _queue.Dispose();
    }

    abstract class Write(bool synced, CancellationToken cancel)
    {
        public bool Synced { get; } = synced;

        public CancellationToken Cancel { get; } = cancel;

        /// <summary>Runs the work; whether its changes are kept.</summary>
        public abstract bool Run(Db db);

        public abstract void Complete();

        public abstract void Fail(Exception e);

        public abstract void Cancelled();
    }

    sealed class Write<T>(Func<Db, T> work, Func<T, bool> commit, bool synced, CancellationToken cancel)
        : Write(synced, cancel)
    {
        readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T? _result;

        public Task<T> Done => _done.Task;

        public override bool Run(Db db)
        {
            _result = work(db);
            return commit(_result);
        }

        public override void Complete() => _done.TrySetResult(_result!);

        public override void Fail(Exception e) => _done.TrySetException(e);

        public override void Cancelled() => _done.TrySetCanceled(Cancel);
    }
}
