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
            var built = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var starting = LocalServerHost.StartAsync(
                Path.Combine(folder, "server"),
                new FakeTimeProvider(ServerFixture.Start),
                new SeededRandom(7),
                new ServerOptions { GameTables = tables, GameTablesBuilt = built.Task }
            );
            // It cannot finish before the build is done; without the wait the missing file fails it at once.
            await Task.WhenAny(starting, Task.Delay(TimeSpan.FromSeconds(1), TestContext.Current.CancellationToken));
            Assert.False(starting.IsCompleted);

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
}
