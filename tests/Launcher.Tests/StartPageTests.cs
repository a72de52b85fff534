/*
 * Starts the game as a process of its own against a fresh data folder and judges it from outside:
 * by the lines it prints, the pixels of its window, its exit code and the files it leaves. The
 * broken starts share one path: something is damaged, the game is started, WaitForPage finds the
 * page and the window's place, and a key or a click closes it. PlayedCopy is shared by the whole
 * class while the data folder belongs to one test, so damage to the game's content has to be
 * released before the next test runs. The tests need an X display and are skipped without one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Corvane.Engine.Desktop.Diagnostics;
using Corvane.LocalServer.Host;
using Microsoft.Data.Sqlite;

namespace Corvane.Launcher.Tests;

/// <summary>
/// The game started as a player starts it, with one thing broken: its window opens on the error page, which says
/// what happened and takes the player's clicks and keys through the X server.
/// </summary>
public sealed class StartPageTests(PlayedCopy game) : IClassFixture<PlayedCopy>, IDisposable
{
    /// <summary>
    /// Passed to the game as its window size and to ErrorPageLayout when a button or the card is
    /// located; the two must agree, or clicks and colour counts land in the wrong place.
    /// </summary>
    const int Width = 1280;
    const int Height = 720;
    /// <summary>
    /// Must equal the window's title exactly, since WindowAt compares the whole string.
    /// </summary>
    const string Title = "Corvane Heroes";
    /// <summary>
    /// The longest wait for a page to show or for a marked run to end. It covers the start of the
    /// game and of its server.
    /// </summary>
    static readonly TimeSpan s_patience = TimeSpan.FromSeconds(90);

    // The page's parchment card and the night-blue frame around it.
    static readonly (byte, byte, byte) s_parchment = (251, 240, 217);
    /// <summary>
    /// Both colours are matched to within 6 per channel, so a red of 26 is accepted from 20 to 32.
    /// </summary>
    static readonly (byte, byte, byte) s_frame = (26, 31, 68);

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no run sees
    /// another's save, logs or backups. Dispose deletes the folder.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("corvane-start-page-").FullName;

    /// <summary>
    /// The folder inside the data folder where the game's own server keeps its save, settings and
    /// backups. A test that breaks one of these writes here before the start.
    /// </summary>
    string Server => Path.Combine(_data, LocalServerHost.FolderName);

    /// <summary>
    /// Each text has to match a case of the first switch in the theory below, whose default throws.
    /// The second switch picks the way of closing by the same text, and a row it does not name gets
    /// the click.
    /// </summary>
    public static TheoryData<string> Breakages =>
        [
            "damaged save",
            "damaged game tables",
            "broken login template",
            "broken image sheet",
            "broken language list",
            "server not running",
            "wrong fingerprint",
            "server refuses its settings",
        ];

    /// <summary>
    /// Each row prepares one breakage together with the title and a piece of the detail line it
    /// should bring, then runs the same checks. Closing the error page must end the game with exit
    /// code 1, where a good start ends with 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public async Task A_start_with_something_broken_opens_the_error_page_that_says_what_happened(string breakage)
    {
        // Opened first, so that a machine without a display skips the test before anything is
        // damaged or started.
        using var x = Desktop();
        List<string> options = ["--data", _data, "--size", $"{Width}x{Height}"];
        IDisposable? damage = null;
        LocalServerHost? other = null;
        string title;
        string line;
        switch (breakage)
        {
            case "damaged save":
                Directory.CreateDirectory(Server);
                // The bytes do not begin with SQLite's header, so the file cannot be opened as a
                // database. No backups folder is made, which is why the page says that no backup
                // opens either.
                File.WriteAllBytes(Path.Combine(Server, "save.db"), Garbage(8192));
                (title, line) = ("Your save is damaged and cannot be read.", "No backup of it opens either.");
                break;
            case "damaged game tables":
                // The first 4096 bytes stay whole, so the file still begins as an SQLite database,
                // and the damage only shows when what follows is read.
                damage = game.Damage(
                    Path.Combine("en_US", "GameData.db"),
                    whole => [.. whole[..4096], .. Garbage(8192)]
                );
                (title, line) = (
                    "A file of the game's content is damaged.",
                    Path.Combine(game.Content, "en_US", "GameData.db") + ":"
                );
                break;
            case "broken login template":
                // Dropping the last brace leaves a YAML mapping open. The replacement depends on
                // this exact text in the template: were it reworded, Replace would change nothing
                // and the game would start without an error page.
                damage = game.Damage(
                    Path.Combine("update", "ui", "login", "Login.yaml"),
                    whole =>
                        Encoding.UTF8.GetBytes(
                            Encoding
                                .UTF8.GetString(whole)
                                .Replace("QuickLoginButton: {} }", "QuickLoginButton: {}", StringComparison.Ordinal)
                        )
                );
                (title, line) = (
                    "A file of the game's content is damaged.",
                    Path.Combine(game.Content, "update", "ui", "login", "Login.yaml") + ", line "
                );
                break;
            case "broken image sheet":
                // Cut after 200 bytes, so the sheet ends partway. The expected text stops at ",
                // line " and leaves the line number open.
                damage = game.Damage(Path.Combine("update", "atlas", "UI Atlas.atlas"), whole => [.. whole[..200]]);
                (title, line) = (
                    "A file of the game's content is damaged.",
                    Path.Combine(game.Content, "update", "atlas", "UI Atlas.atlas") + ", line "
                );
                break;
            case "broken language list":
                // Read by the game itself rather than by the resources' own readers.
                damage = game.Damage("DefaultLang.json", whole => [.. whole[..40]]);
                (title, line) = (
                    "A file of the game's content is damaged.",
                    Path.Combine(game.Content, "DefaultLang.json") + ", line "
                );
                break;
            case "server not running":
                // FreePort has let go of the port by the time it returns, so the game finds nobody
                // listening there.
                var port = FreePort();
                options.AddRange(["--server", $"127.0.0.1:{port}", "--fingerprint", new string('0', 64)]);
                (title, line) = ("Corvane Heroes could not join the server.", $"Nothing answered at 127.0.0.1:{port}");
                break;
            case "wrong fingerprint":
                // A real server has to answer here, since its certificate can only be compared
                // once a connection is made. It keeps its data in a folder of its own, apart from
                // the one the game would use.
                other = await LocalServerHost.StartAsync(
                    Path.Combine(_data, "other"),
                    TimeProvider.System,
                    new CryptoRandom(),
                    new ServerOptions { GameTables = GameTables.InContent(game.Content) }
                );
                options.AddRange(["--server", other.Info.Host, "--fingerprint", new string('0', 64)]);
                (title, line) = (
                    "Corvane Heroes could not join the server.",
                    $"The server at {other.Info.Host} showed a certificate other than"
                );
                break;
            case "server refuses its settings":
                Directory.CreateDirectory(Server);
                // 30 lies outside the hours 0 to 23. The file is valid JSON, so it is the check of
                // the value that stops the server, and the message must name both the setting and
                // the number.
                File.WriteAllText(Path.Combine(Server, ServerSettings.FileName), """{ "DaytimeLine": 30 }""");
                (title, line) = (
                    "The game's server could not start.",
                    "DaytimeLine must be an hour from 0 to 23, not 30"
                );
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(breakage), breakage, null);
        }
        try
        {
            // Scoped to the try block, so the run is disposed before the finally block releases
            // the damage and stops the other server.
            using var run = game.Start(options);
            var window = WaitForPage(x, run, title);
            Assert.Contains(run.Lines, l => l.Contains(line, StringComparison.Ordinal));
            Assert.Contains(run.Lines, l => l == "A report of it is in:");
            // The path of the report is the line straight after the announcement.
            var report = run.Lines.SkipWhile(l => l != "A report of it is in:").Skip(1).First();
            Assert.StartsWith(Path.Combine(_data, "logs", "crash-"), report, StringComparison.Ordinal);
            Assert.True(File.Exists(report), report);

            // Closed as a player would: by its button, Escape, or Enter on the one button it has.
            switch (breakage)
            {
                case "damaged save" or "broken image sheet" or "wrong fingerprint":
                    x.Tap(XDesktop.KeysymEscape);
                    break;
                case "broken login template" or "server refuses its settings":
                    x.Tap(XDesktop.KeysymReturn);
                    break;
                default:
                    // Button 0 of 1. The layout counts from the window's top left and the X server
                    // from the screen's, so the window's place is added.
                    var close = ErrorPageLayout.Button(0, 1, Width, Height).Centre;
                    x.Click(window.X + close.X, window.Y + close.Y);
                    break;
            }
            Assert.Equal(1, run.WaitForExit(TimeSpan.FromSeconds(20)));
        }
        finally
        {
            // Reached when an assertion fails too. Without it the shared copy's damage would
            // outlive this row.
            damage?.Dispose();
            if (other is not null)
            {
                await other.StopAsync();
            }
        }
    }

    /// <summary>
    /// Two backups are laid out, the newer of them garbage, so the game has to pass over it and
    /// offer the older one. The first button then restores that backup, and the damaged save must
    /// be kept under another name.
    /// </summary>
    [Fact]
    public void A_damaged_save_starts_from_its_newest_backup_that_opens_and_keeps_the_damaged_file()
    {
        using var x = Desktop();
        // A save that the game made, kept as its backup of a day before, and then damaged.
        using (var first = game.Start(["--data", _data, "--size", $"{Width}x{Height}"], Mark))
        {
            Assert.True(first.WaitForExit(s_patience) == 0, first.ToString());
        }
        var save = Path.Combine(Server, "save.db");
        var backups = Path.Combine(Server, "backups");
        Directory.CreateDirectory(backups);
        // Copied while the save is still whole; the lines after this one overwrite it.
        Backup(save, Path.Combine(backups, "save-20261229-101500.db"));
        File.WriteAllBytes(Path.Combine(backups, "save-20261230-101500.db"), Garbage(20_000));
        File.WriteAllBytes(save, Garbage(8192));

        using var run = game.Start(["--data", _data, "--size", $"{Width}x{Height}"], Mark);
        var window = WaitForPage(x, run, "Your save is damaged and cannot be read.");
        // The file name's time is taken as UTC and shown in local time: 10:15 in the name reads
        // 11:15 on a machine one hour ahead.
        var taken = new DateTimeOffset(2026, 12, 29, 10, 15, 0, TimeSpan.Zero)
            .ToLocalTime()
            .ToString("d MMMM yyyy 'at' HH:mm", CultureInfo.InvariantCulture);
        Assert.Contains($"The newest backup that opens was taken on {taken}.", run.Lines);
        Assert.Contains(
            run.Lines,
            l => l.StartsWith($"Starting from it loses what was played after {taken}.", StringComparison.Ordinal)
        );

        // Button 0 of 2: with a backup to offer the page has two buttons, so this place differs
        // from that of the single button.
        var restore = ErrorPageLayout.Button(0, 2, Width, Height).Centre;
        x.Click(window.X + restore.X, window.Y + restore.Y);

        // The game goes on to its login screen, on the backup.
        Assert.True(run.WaitForExit(s_patience) == 0, run.ToString());
        Assert.Contains("login screen drawn", run.Lines);
        var kept = Assert.Single(Directory.GetFiles(Server, "save.db.damaged-*"));
        // Garbage gives the same bytes for the same length, so making them again proves that the
        // kept file is the damaged one unchanged.
        Assert.Equal(Garbage(8192), File.ReadAllBytes(kept));
        // ReadOnly makes a missing save fail here instead of being created empty. Without pooling
        // the file is closed on disposal, before the data folder is deleted.
        using var connection = new SqliteConnection($"Data Source={save};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var check = connection.CreateCommand();
        // The world the first start drew is there again.
        check.CommandText = "SELECT COUNT(*) FROM player";
        Assert.True((long)check.ExecuteScalar()! > 0, "the save holds no players");
    }

    [Fact]
    public void The_game_log_holds_the_played_server_s_start_and_address()
    {
        using var x = Desktop();
        using var run = game.Start(["--data", _data, "--size", $"{Width}x{Height}"], Mark);
        Assert.True(run.WaitForExit(s_patience) == 0, run.ToString());

        var log = File.ReadAllLines(Assert.Single(Directory.GetFiles(Path.Combine(_data, "logs"), "game-*.log")));
        Assert.Contains(
            log,
            l => l.Contains(" I [LocalServer] [Server] listening on https://127.0.0.1:", StringComparison.Ordinal)
        );
        Assert.Contains(log, l => l.Contains(" I [LocalServer] [World] server 1 drew ", StringComparison.Ordinal));
        // The framework's lines for a console stay out of it.
        Assert.DoesNotContain(log, l => l.Contains("Press Ctrl+C", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs given this variable end by themselves with exit code 0 once started, so the tests wait
    /// for them without closing a window. The error page still waits for its click.
    /// </summary>
    static readonly Dictionary<string, string> Mark = new() { ["CORVANE_STARTUP_MARK"] = "1" };

    /// <summary>
    /// Assert.Skip throws, so the return is only reached with a display.
    /// </summary>
    static XDesktop Desktop()
    {
        var x = XDesktop.Open();
        if (x is null)
        {
            Assert.Skip("needs an X display: ./test starts a virtual screen for this");
        }
        return x!;
    }

    /// <summary>Waits for the page's title among the game's lines and for the page on its window; the window's place.</summary>
    static (int X, int Y) WaitForPage(XDesktop x, PlayedCopy.Run run, string title)
    {
        var timer = Stopwatch.StartNew();
        while (true)
        {
            // A game that ended without printing the title can no longer show the page, so the
            // wait stops at once with its output instead of running to the full 90 seconds.
            Assert.False(run.Ended && !run.Lines.Contains(title), $"the game ended without its page:\n{run}");
            Assert.True(timer.Elapsed < s_patience, $"no error page after {s_patience.TotalSeconds} s:\n{run}");
            // The title line alone does not prove that anything is drawn, so the window must exist
            // and carry the page's colours as well. The screen is read only after the first two
            // hold.
            if (run.Lines.Contains(title) && x.WindowAt(Title) is { } window && PageShown(x, window))
            {
                return window;
            }
            Thread.Sleep(250);
        }
    }

    /// <summary>
    /// Tells the page by its two large areas of colour, the card and the band above it, and leaves
    /// room for the text and buttons that cover part of the card.
    /// </summary>
    static bool PageShown(XDesktop x, (int X, int Y) window)
    {
        var card = ErrorPageLayout.Card(Width, Height);
        var parchment = x.Count(window.X + card.X, window.Y + card.Y, card.Width, card.Height, s_parchment, 6);
        // The band of frame above the card.
        var frame = x.Count(window.X, window.Y, Width, card.Y - 8, s_frame, 6);
        // Most of the card's sampled pixels, and most of the band's.
        return parchment > card.Width * card.Height / 4 * 7 / 10 && frame > Width * (card.Y - 8) / 4 * 7 / 10;
    }

    /// <summary>
    /// Copies through SQLite's own backup rather than as a file, so changes still in a write-ahead
    /// log come along. Unpooled connections leave neither file open afterwards, and the save is
    /// overwritten next.
    /// </summary>
    static void Backup(string from, string to)
    {
        using var source = new SqliteConnection($"Data Source={from};Pooling=False");
        using var target = new SqliteConnection($"Data Source={to};Pooling=False");
        source.Open();
        target.Open();
        source.BackupDatabase(target);
    }

    /// <summary>
    /// Port 0 lets the system choose a free one. The listener closes on return, so the number is
    /// free but not reserved.
    /// </summary>
    static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// A fixed pattern rather than random bytes, so a test can compare against it later. The cast
    /// keeps the low eight bits: 7, 38, 69 and so on, with index 9 giving 286 and so 30.
    /// </summary>
    static byte[] Garbage(int length) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * 31 + 7))];

    public void Dispose() => Directory.Delete(_data, recursive: true);
}
