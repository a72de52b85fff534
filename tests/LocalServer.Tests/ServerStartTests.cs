/*
 * Starts real server hosts in temporary folders and checks what a start waits for, what it refuses
 * and which file modes it leaves behind. The two table tests steer the start through the
 * GameTablesBuilt task, one completing it late and one handing it over already complete. The mode
 * and link tests rest on Unix permissions and return at once on Windows.
 */
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Tests.Player;
using Microsoft.Extensions.Time.Testing;

namespace Corvane.LocalServer.Tests;

public class ServerStartTests
{
    // The launcher starts the server beside the content build, which writes the tables on a first start.
    [Fact]
    public async Task A_server_started_before_its_tables_are_built_opens_them_once_the_build_is_done()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-server-start-").FullName;
        try
        {
            var tables = Path.Combine(folder, "GameData.db");
            // Completing the task must not run the rest of the server's start inline on the test's
            // own thread, which a plain completion source may do.
            var built = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var starting = LocalServerHost.StartAsync(
                Path.Combine(folder, "server"),
                new FakeTimeProvider(ServerFixture.Start),
                new SeededRandom(7),
                new ServerOptions { GameTables = tables, GameTablesBuilt = built.Task }
            );
            // It cannot finish before the build is done; without the wait the missing file fails it at once.
            await Task.WhenAny(starting, Task.Delay(TimeSpan.FromSeconds(1), TestContext.Current.CancellationToken));
            // WhenAny does not rethrow, so a start that failed within the second also counts as
            // completed and is caught here.
            Assert.False(starting.IsCompleted);

            // The file has to be on disk before the task completes, because the waiting start may
            // open it right after.
            PlayerTables.Write(tables);
            built.SetResult();
            var host = await starting;
            await host.StopAsync();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_build_that_left_no_tables_fails_the_start()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-server-start-").FullName;
        try
        {
            // The build is reported done from the outset, so there is nothing to wait for and the
            // missing file itself must end the start.
            await Assert.ThrowsAsync<FileNotFoundException>(() =>
                LocalServerHost.StartAsync(
                    Path.Combine(folder, "server"),
                    new FakeTimeProvider(ServerFixture.Start),
                    new SeededRandom(7),
                    new ServerOptions
                    {
                        GameTables = Path.Combine(folder, "GameData.db"),
                        GameTablesBuilt = Task.CompletedTask,
                    }
                )
            );
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_save_and_its_journal_files_are_the_owners_alone_also_when_an_older_save_was_not()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        await using var server = await ServerFixture.StartAsync();
        var save = Path.Combine(server.Folder, global::Corvane.LocalServer.Host.Storage.Database.FileName);
        string[] files = [save, save + "-wal", save + "-shm"];
        await TestAccount.RegisterAsync(server);
        // GetUnixFileMode throws for a missing file, so this also requires that both journal files
        // exist while the server runs.
        foreach (var file in files)
        {
            Assert.Equal(ownerOnly, File.GetUnixFileMode(file));
        }

        // A save left by an older server, readable by all, is narrowed at the next start.
        File.SetUnixFileMode(save, ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // The restart keeps the folder, so the server opens the very file whose mode was just
        // widened.
        await server.RestartAsync();
        await TestAccount.RegisterAsync(server, "hero2", "secret2");
        foreach (var file in files)
        {
            Assert.Equal(ownerOnly, File.GetUnixFileMode(file));
        }
    }

    [Theory]
    [InlineData("save.db")]
    [InlineData("keys")]
    [InlineData("keys/signing.key")]
    [InlineData("backups")]
    [InlineData("tls")]
    public async Task A_link_where_the_save_its_keys_or_its_backups_belong_stops_the_start_and_touches_nothing_outside(
        string place
    )
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var root = Directory.CreateTempSubdirectory("corvane-server-links-").FullName;
        try
        {
            var folder = Path.Combine(root, "server");
            Directory.CreateDirectory(folder);
            var link = Path.Combine(folder, place);
            // For keys/signing.key this makes a real keys folder to hold the link; for the other
            // places the parent is the server folder, which is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(link)!);
            var outside = Path.Combine(root, "outside");
            const UnixFileMode readable =
                UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
            // The extension picks the kind of link: save.db and keys/signing.key become file
            // links, while keys, backups and tls become folder links.
            if (Path.HasExtension(place))
            {
                File.WriteAllText(outside, "someone else's file");
                File.SetUnixFileMode(outside, readable);
                File.CreateSymbolicLink(link, outside);
            }
            else
            {
                Directory.CreateDirectory(outside);
                Directory.CreateSymbolicLink(link, outside);
            }

            var refused = await Assert.ThrowsAsync<ServerStartException>(() =>
                LocalServerHost.StartAsync(folder, new FakeTimeProvider(ServerFixture.Start), new SeededRandom(7))
            );
            // The message must name both the link and its target, so that the user can find what
            // to remove.
            Assert.Contains(link, refused.Message);
            Assert.Contains(outside, refused.Message);
            // File.Exists is false for a folder, so this takes the same branch as the set-up did.
            if (File.Exists(outside))
            {
                Assert.Equal("someone else's file", File.ReadAllText(outside));
                Assert.Equal(readable, File.GetUnixFileMode(outside));
            }
            else
            {
                Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
            }
            // A refused start must not have made a save yet. The save.db case is left out because
            // File.Exists follows the link to the outside file and is true there.
            Assert.False(File.Exists(Path.Combine(folder, "save.db")) && place != "save.db");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
