using System.Diagnostics;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tests;

/// <summary>Holds the save's writer until the test lets it go, as a slow write would.</summary>
[Request("Test", "Hold")]
sealed class HoldHandler : Handler<NoArgs>
{
    public static readonly ManualResetEventSlim Holding = new();
    public static readonly ManualResetEventSlim Release = new();

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        Holding.Set();
        Release.Wait(TimeSpan.FromSeconds(30));
        return Reply.Ok();
    }
}

public sealed class ReadsBesideWritesTests
{
    /// <summary>
    /// A read is answered while a write holds the save's writer; the writes queued behind it are committed
    /// together once it lets go, and each still applies once: a resend of an id gets the stored reply.
    /// </summary>
    [Fact]
    public async Task A_read_waits_for_no_write_and_writes_committed_together_apply_once_each()
    {
        const int Players = 6;
        await using var server = await ServerFixture.StartAsync();
        var clients = new List<GameClient>();
        for (var n = 0; n < Players + 2; n++)
        {
            var account = await TestAccount.RegisterAsync(server, $"player{n}", "secret1");
            clients.Add((await account.EnterAsync(server)).Client);
        }
        var (holder, reader, writers) = (clients[0], clients[1], clients[2..]);
        try
        {
            await holder.SendTextAsync(GameClient.Request(1, "Test", "Hold", null));
            Assert.True(HoldHandler.Holding.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));

            // Each writer sends a count, the same request again under its id, and a second count.
            foreach (var writer in writers)
            {
                await writer.SendTextAsync(GameClient.Request(1, "Test", "Count", null));
                await writer.SendTextAsync(GameClient.Request(1, "Test", "Count", null));
                await writer.SendTextAsync(GameClient.Request(2, "Test", "Count", null));
            }
            var started = Stopwatch.GetTimestamp();
            var time = await reader.RequestAsync(1, "System", "TimeStamp");
            var waited = Stopwatch.GetElapsedTime(started);
            Assert.Equal(0, (int)time[0]!);
            Assert.True(waited < TimeSpan.FromSeconds(5), $"the read waited {waited.TotalSeconds:0.0} s");
        }
        finally
        {
            HoldHandler.Release.Set();
        }
        Assert.Equal(0, (int)(await holder.ReplyAsync(1))[0]!);
        foreach (var writer in writers)
        {
            Assert.Equal(1, (int)(await writer.ReplyAsync(1))[1]![0]!);
            Assert.Equal(1, (int)(await writer.ReplyAsync(1))[1]![0]!);
            Assert.Equal(2, (int)(await writer.ReplyAsync(2))[1]![0]!);
        }
        using var save = server.OpenSave();
        using var counts = save.CreateCommand();
        counts.CommandText = "SELECT count FROM test_counter ORDER BY player_id";
        using var rows = counts.ExecuteReader();
        var stored = new List<long>();
        while (rows.Read())
        {
            stored.Add(rows.GetInt64(0));
        }
        Assert.Equal(Enumerable.Repeat(2L, Players), stored);
        foreach (var client in clients)
        {
            await client.DisposeAsync();
        }
    }
}
