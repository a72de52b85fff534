using Corvane.LocalServer.Host.Storage;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests;

public sealed class SaveBackupTests
{
    [Fact]
    public async Task The_running_server_copies_its_save_once_a_day_and_keeps_the_newest_few()
    {
        await using var server = await ServerFixture.StartAsync();
        var folder = Path.Combine(server.Folder, SaveBackups.FolderName);
        string[] Backups() =>
            Directory.Exists(folder) ? Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToArray() : [];

        await TestAccount.RegisterAsync(server, "hero1");
        server.Clock.Advance(SaveBackups.FirstLook - TimeSpan.FromSeconds(1));
        Assert.Empty(Backups());
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var first = Assert.Single(await Until(Backups, b => b.Length == 1));

        // Taken while the server went on serving; a later account is in the save only.
        await TestAccount.RegisterAsync(server, "hero2");
        Assert.Equal(["hero1"], Names(first));
        Assert.Equal(["hero1", "hero2"], Names(Path.Combine(server.Folder, Database.FileName)));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(first));
        }

        // Hourly looks within the day copy nothing more.
        server.Clock.Advance(TimeSpan.FromHours(23));
        Assert.Single(Backups());
        server.Clock.Advance(TimeSpan.FromHours(1));
        var second = await Until(Backups, b => b.Length == 2);
        Assert.Equal(["hero1", "hero2"], Names(second[^1]));

        // Hour by hour, as the server looks: a look that meets the save busy with the calendar's work tries again at
        // the next. A look may run on whichever thread last moved the clock, and the fake clock folds the looks that
        // come due while it runs into one, so the hours go on until the first copy has aged out, within a bound.
        // A copy still being written (its ".new" files) is let finish first: on a loaded machine it may take longer
        // than many hours of the fake clock, which would fold every look of those days into none.
        var hours = 0;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Backups() is var now && (now.Contains(first) || now.Length < SaveBackups.Kept))
        {
            Assert.True(hours < (SaveBackups.Kept + 2) * 24 * 3, $"after {hours} hours: {string.Join(", ", now)}");
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), $"after {waited.Elapsed}: {string.Join(", ", now)}");
            if (now.Any(file => file.Contains(".db.new", StringComparison.Ordinal)))
            {
                await Task.Delay(20, TestContext.Current.CancellationToken);
                continue;
            }
            hours++;
            server.Clock.Advance(TimeSpan.FromHours(1));
            await Task.Yield();
        }
        var kept = Backups();
        Assert.Equal(SaveBackups.Kept, kept.Length);
        Assert.DoesNotContain(first, kept);
        Assert.All(kept, file => Assert.EndsWith(".db", file, StringComparison.Ordinal));
    }

    /// <summary>Reads again until the reading is done; a look runs on whichever thread moved the clock last.</summary>
    static async Task<string[]> Until(Func<string[]> read, Func<string[], bool> done)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var reading = read();
        while (!done(reading) && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            await Task.Delay(20);
            reading = read();
        }
        return reading;
    }

    static string[] Names(string save)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = save,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection.Query<string>("SELECT username FROM account ORDER BY username").ToArray();
    }
}
