/*
 * Puts an unreadable database file where the server keeps its save, starts the host on that
 * folder, and checks that the start throws an exception carrying the save's path while the bytes
 * on disk stay the same. Each case works in a temporary folder of its own, deleted at the end
 * whether the case passes or not.
 */
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Microsoft.Extensions.Time.Testing;

namespace Corvane.LocalServer.Tests;

/// <summary>A save SQLite cannot read is refused as damaged, by name, and left as it was for its rescue.</summary>
public class DamagedSaveTests
{
    [Theory]
    [InlineData("bytes that are no database")]
    [InlineData("a real save cut short")]
    public async Task A_damaged_save_fails_the_start_as_damaged_and_is_left_untouched(string damage)
    {
        var folder = Directory.CreateTempSubdirectory("corvane-damaged-save-").FullName;
        try
        {
            var save = Path.Combine(folder, Database.FileName);
            if (damage == "a real save cut short")
            {
                // A first start makes a real save; the host is stopped before the file is read, so
                // the server is no longer running while its save is cut.
                var host = await Start(folder);
                await host.StopAsync();
                var whole = await File.ReadAllBytesAsync(save, TestContext.Current.CancellationToken);
                await File.WriteAllBytesAsync(save, whole[..(whole.Length / 3)], TestContext.Current.CancellationToken);
            }
            else
            {
                // A fixed pattern, 7, 38, 69 and so on modulo 256, so each run sees the same bytes
                // and the file lacks the header SQLite expects.
                await File.WriteAllBytesAsync(
                    save,
                    [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 31 + 7))],
                    TestContext.Current.CancellationToken
                );
            }
            // Taken after the damage and before the start, so the last assertion catches a refused
            // start that writes to the file.
            var before = await File.ReadAllBytesAsync(save, TestContext.Current.CancellationToken);

            var refused = await Assert.ThrowsAsync<DamagedSaveException>(() => Start(folder));

            Assert.Equal(save, refused.Path);
            Assert.Contains(save, refused.Message, StringComparison.Ordinal);
            Assert.Equal(before, await File.ReadAllBytesAsync(save, TestContext.Current.CancellationToken));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static Task<LocalServerHost> Start(string folder) =>
        LocalServerHost.StartAsync(folder, new FakeTimeProvider(ServerFixture.Start), new SeededRandom(7));
}
