using Corvane.LocalServer.Host.Storage;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests.Storage;

/// <summary>
/// The save's writer runs the writes that wait together in one transaction, each in a savepoint of its own, and
/// answers none before their commit; reads go on beside it.
/// </summary>
public sealed class SaveWriterTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("corvane-save-").FullName;
    readonly Database _save;

    public SaveWriterTests()
    {
        _save = Database.Open(_folder, [], now: 0);
        Write(db => db.Execute("CREATE TABLE note (id INTEGER PRIMARY KEY)")).GetAwaiter().GetResult();
    }

    [Fact]
    public async Task Writes_that_wait_together_share_a_transaction_keep_or_undo_each_its_own_and_hear_after_the_commit()
    {
        using var holding = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var held = Write(_ =>
        {
            holding.Set();
            release.Wait(TestContext.Current.CancellationToken);
            return true;
        });
        holding.Wait(TestContext.Current.CancellationToken);

        // Queued behind the held write, these four run as one batch.
        var kept = Write(db => Insert(db, 1));
        var refused = Write(db => Insert(db, 2), commit: _ => false);
        var failed = Write<int>(db =>
        {
            Insert(db, 3);
            throw new InvalidOperationException("the handler broke");
        });
        (bool SeesKept, bool KeptAnswered, bool ReaderSeesKept) last = default;
        var after = Write(db =>
        {
            // The first write's row is in this transaction, not yet in the save, and not yet answered.
            last = (Has(db, 1), kept.IsCompleted, Read(r => Has(r, 1)).GetAwaiter().GetResult());
            return Insert(db, 4);
        });

        // Reads wait for no write, not even one that holds the writer.
        Assert.False(await Read(db => Has(db, 1)));
        release.Set();
        await held;
        await Task.WhenAll(kept, refused, after);
        var thrown = await Assert.ThrowsAsync<InvalidOperationException>(() => failed);
        Assert.Equal("the handler broke", thrown.Message);

        Assert.Equal((true, false, false), last);
        Assert.Equal([1L, 4L], await Read(Notes));
    }

    /// <summary>
    /// SQLite rolls a whole transaction back on some failures (a full disk, an I/O error): the writes before the
    /// failing one in that transaction then fail too, having changed nothing, and those after it run anew.
    /// </summary>
    [Fact]
    public async Task A_write_that_takes_the_transaction_down_fails_the_writes_before_it_and_the_rest_run()
    {
        using var holding = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var held = Write(_ =>
        {
            holding.Set();
            release.Wait(TestContext.Current.CancellationToken);
            return true;
        });
        holding.Wait(TestContext.Current.CancellationToken);

        var before = Write(db => Insert(db, 1));
        var breaking = Write(db =>
        {
            Insert(db, 2);
            // As SQLite does itself when it must: the transaction is gone.
            db.Execute("ROLLBACK");
            return true;
        });
        var later = Write(db => Insert(db, 3));
        release.Set();
        await held;

        await Assert.ThrowsAnyAsync<Exception>(() => before);
        await Assert.ThrowsAnyAsync<Exception>(() => breaking);
        await later;
        Assert.Equal([3L], await Read(Notes));
    }

    [Fact]
    public async Task A_read_cannot_write()
    {
        var thrown = await Assert.ThrowsAsync<SqliteException>(() => Read(db => Insert(db, 1)));
        Assert.Contains("readonly", thrown.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(await Read(Notes));
    }

    Task<T> Write<T>(Func<Db, T> work, Func<T, bool>? commit = null) =>
        _save.RunAsync(work, commit ?? (_ => true), TestContext.Current.CancellationToken);

    Task<T> Read<T>(Func<Db, T> work) => _save.ReadAsync(work, TestContext.Current.CancellationToken);

    static int Insert(Db db, long id) => db.Execute("INSERT INTO note (id) VALUES (@id)", new { id });

    static bool Has(Db db, long id) =>
        db.ExecuteScalar<long>("SELECT count(*) FROM note WHERE id = @id", new { id }) > 0;

    static List<long> Notes(Db db) => [.. db.Query<long>("SELECT id FROM note ORDER BY id")];

    public void Dispose()
    {
        _save.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
