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
        var first = Assert.Single(Backups());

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
        Assert.Equal(2, Backups().Length);
        Assert.Equal(["hero1", "hero2"], Names(Backups()[^1]));

        // Hour by hour, as the server looks: a look that meets the save busy with the calendar's work tries again at
        // the next.
        for (var hour = 0; hour < (SaveBackups.Kept + 2) * 24; hour++)
        {
            server.Clock.Advance(TimeSpan.FromHours(1));
        }
        var kept = Backups();
        Assert.Equal(SaveBackups.Kept, kept.Length);
        Assert.DoesNotContain(first, kept);
        Assert.All(kept, file => Assert.EndsWith(".db", file, StringComparison.Ordinal));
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
