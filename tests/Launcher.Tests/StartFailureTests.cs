using Corvane.Engine.Desktop.Diagnostics;
using Corvane.Engine.Resources;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Launcher;
using Microsoft.Data.Sqlite;

namespace Corvane.Launcher.Tests;

/// <summary>What each failure at start tells the player, and the damaged save's way back through its backups.</summary>
public sealed class StartFailureTests : IDisposable
{
    readonly string _server = Directory.CreateTempSubdirectory("corvane-start-failure-").FullName;

    string Save => Path.Combine(_server, Database.FileName);

    string Backups => Path.Combine(_server, "backups");

    [Fact]
    public void A_damaged_save_offers_the_newest_backup_that_opens_and_starting_from_it_keeps_the_damaged_file()
    {
        Directory.CreateDirectory(Backups);
        SaveWithRow(Path.Combine(Backups, "save-20261228-090000.db"), "older");
        SaveWithRow(Path.Combine(Backups, "save-20261229-101500.db"), "newest that opens");
        // Newer, but no database: passed over.
        File.WriteAllBytes(Path.Combine(Backups, "save-20261230-101500.db"), Garbage(20_000));
        File.WriteAllBytes(Save, Garbage(4096));
        var damaged = Damaged();
        File.WriteAllBytes(Save + "-wal", Garbage(100));

        var failure = StartFailure.Of(damaged, _server);
        var page = failure.Page("/the/report.txt", "/the/log.log");

        Assert.Equal("Your save is damaged and cannot be read.", page.Title);
        var taken = new DateTimeOffset(2026, 12, 29, 10, 15, 0, TimeSpan.Zero)
            .ToLocalTime()
            .ToString("d MMMM yyyy 'at' HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains($"The newest backup that opens was taken on {taken}.", page.Lines);
        Assert.Contains(page.Lines, l => l.StartsWith($"Starting from it loses what was played after {taken}."));
        Assert.Equal(
            ["A report of it is in:", "/the/report.txt"],
            page.Lines.SkipWhile(l => !l.StartsWith("A report")).Take(2)
        );
        Assert.Equal(["Start from the backup", ErrorPage.Close], page.Buttons);

        var kept = failure.Remedy!.Apply();

        Assert.Equal("newest that opens", RowOf(Save));
        Assert.Equal(Garbage(4096), File.ReadAllBytes(kept));
        Assert.Equal(Garbage(100), File.ReadAllBytes(kept + "-wal"));
        Assert.Equal(_server, Path.GetDirectoryName(kept));
        Assert.False(File.Exists(Save + "-wal"), "the damaged save's journal was left beside the backup");
    }

    [Fact]
    public void A_damaged_save_without_a_backup_that_opens_offers_nothing_but_says_so()
    {
        Directory.CreateDirectory(Backups);
        File.WriteAllBytes(Path.Combine(Backups, "save-20261230-101500.db"), Garbage(20_000));
        File.WriteAllBytes(Save, Garbage(4096));

        var page = StartFailure.Of(Damaged(), _server).Page(null, "/the/log.log");

        Assert.Contains("No backup of it opens either.", page.Lines);
        Assert.Contains(Save, page.Lines);
        // A report that could not be written points at the log.
        Assert.Equal(
            ["Its report could not be written; the log is in:", "/the/log.log"],
            page.Lines.SkipWhile(l => !l.StartsWith("Its report")).Take(2)
        );
        Assert.Equal([ErrorPage.Close], page.Buttons);
    }

    public static TheoryData<string, Exception, string, string> Failures =>
        new()
        {
            {
                "join refused",
                new JoinException("The server at 127.0.0.1:9 showed a certificate other than 00: not joined."),
                "Corvane Heroes could not join the server.",
                "The server at 127.0.0.1:9 showed a certificate other than 00: not joined."
            },
            {
                // How the server refuses to start on a place it will not use: a message that names the path.
                "server refused",
                new ServerStartException("/data/server/keys is a link to /elsewhere. Remove the link and start again."),
                "The game's server could not start.",
                "/data/server/keys is a link to /elsewhere. Remove the link and start again."
            },
            {
                "server could not reach a file",
                new IOException("/data/server/tls/server.pfx: permission denied"),
                "The game's server could not start.",
                "/data/server/tls/server.pfx: permission denied"
            },
            {
                "settings refused",
                new InvalidDataException("settings.json: DaytimeLine must be an hour from 0 to 23, not 30"),
                "The game's server could not start.",
                "settings.json: DaytimeLine must be an hour from 0 to 23, not 30"
            },
            {
                "started on a worker",
                new AggregateException(new InvalidDataException("settings.json: no settings object")),
                "The game's server could not start.",
                "settings.json: no settings object"
            },
            {
                "damaged content",
                new ContentFaultException(new ContentFault("/game/content/update/ui/login/Login.yaml", 22, "bad")),
                "A file of the game's content is damaged.",
                "/game/content/update/ui/login/Login.yaml, line 22:"
            },
            {
                "anything else",
                new NullReferenceException(),
                "Corvane Heroes stopped on an error.",
                "A report of it is in:"
            },
        };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failure_at_start_says_what_happened_where_the_report_is_and_what_to_do(
        string kind,
        Exception failure,
        string title,
        string line
    )
    {
        var page = StartFailure.Of(failure, _server).Page("/the/report.txt", "/the/log.log");

        Assert.True(page.Title == title, $"{kind}: {page.Title}");
        Assert.Contains(line, page.Lines);
        Assert.Contains("/the/report.txt", page.Lines);
        // Its last line says what to do, and closing is always offered.
        Assert.NotEqual("/the/report.txt", page.Lines[^1]);
        Assert.Equal([ErrorPage.Close], page.Buttons);
    }

    Exception Damaged()
    {
        try
        {
            using var connection = new SqliteConnection($"Data Source={Save};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=WAL";
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            return new DamagedSaveException(Save, e);
        }
        throw new InvalidOperationException("the save opened");
    }

    static byte[] Garbage(int length) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * 7 + 13))];

    static void SaveWithRow(string path, string text)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText =
            "CREATE TABLE schema_migration (version INTEGER PRIMARY KEY, name TEXT NOT NULL);"
            + $"CREATE TABLE marker (text TEXT); INSERT INTO marker VALUES ('{text}');";
        command.ExecuteNonQuery();
    }

    static string? RowOf(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT text FROM marker";
        return command.ExecuteScalar() as string;
    }

    public void Dispose() => Directory.Delete(_server, recursive: true);
}
