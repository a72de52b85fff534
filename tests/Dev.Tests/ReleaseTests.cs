using System.Collections.Concurrent;
using System.Diagnostics;
using System.Formats.Tar;
using System.Globalization;
using System.IO.Compression;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Tests;

/// <summary>
/// The Linux release as a player gets it: its archive unpacked into a folder of its own, far from the repository,
/// run with no SDK on the path and a home of its own, until the login screen is on the screen.
/// </summary>
public sealed class ReleaseTests : IDisposable
{
    const string Runtime = "linux-x64";
    static readonly TimeSpan s_patience = TimeSpan.FromSeconds(120);

    // The login card, its orange button and its blue ones, as the window draws them.
    static readonly (byte, byte, byte)[] s_login = [(248, 235, 208), (246, 183, 69), (69, 150, 233)];

    // Every second pixel each way of a 960 × 540 window, about half of what the login card and its buttons showed.
    static readonly int[] s_loginAtLeast = [8_000, 500, 500];
    const int Tolerance = 24;

    readonly string _folder = Directory.CreateTempSubdirectory("corvane-release-").FullName;

    [Fact]
    public void The_unpacked_linux_release_runs_from_anywhere_to_the_login_screen_without_building_content()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || display is null)
        {
            Assert.Skip("needs Linux and a display: ./test starts a virtual screen for this");
            return;
        }
        var timer = Stopwatch.StartNew();
        var log = new StringWriter();
        var archives = ReleaseCommand.Make([Runtime], Path.Combine(_folder, "out"), log);
        Assert.True(archives is [_], log.ToString());
        var made = timer.Elapsed;

        var unpacked = Path.Combine(_folder, "unpacked");
        Directory.CreateDirectory(unpacked);
        using (var gzip = new GZipStream(File.OpenRead(archives[0]), CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        }
        var release = Path.Combine(unpacked, ReleaseCommand.FolderName(Runtime));
        var entry = File.ReadAllText(Path.Combine(release, ReleaseCommand.DesktopEntry));
        Assert.Contains($"Exec={ReleaseCommand.Program}\n", entry, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(release, ReleaseCommand.IconFile)), "no icon beside the desktop entry");
        // The repository's content sources are nowhere near: a content build would have nothing to build.
        Assert.False(File.Exists(Path.Combine(release, "CorvaneHeroes.slnx")));
        OnlyWhatAPlayerRuns(Directory.EnumerateFiles(release, "*", SearchOption.AllDirectories));

        var output = new ConcurrentQueue<string>();
        var info = new ProcessStartInfo(Path.Combine(release, ReleaseCommand.Program))
        {
            WorkingDirectory = _folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--data", Path.Combine(_folder, "data"), "--size", "960x540" })
        {
            info.ArgumentList.Add(argument);
        }
        // A machine with no SDK: none of the variables that point at one, and a path without it.
        info.Environment.Clear();
        info.Environment["PATH"] = "/usr/bin:/bin";
        info.Environment["HOME"] = Path.Combine(_folder, "home");
        info.Environment["DISPLAY"] = display;
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var game = Process.Start(info)!;
        game.OutputDataReceived += (_, e) => output.Enqueue(e.Data ?? "");
        game.ErrorDataReceived += (_, e) => output.Enqueue(e.Data ?? "");
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            int[]? seen = null;
            var started = Stopwatch.StartNew();
            while (!LoginShown(seen))
            {
                Assert.False(
                    game.HasExited,
                    $"the release ended with {(game.HasExited ? game.ExitCode : 0)}:\n{Lines(output)}"
                );
                Assert.True(
                    started.Elapsed < s_patience,
                    $"no login screen after {s_patience.TotalSeconds} s (last seen {Counts(seen)}):\n{Lines(output)}"
                );
                Thread.Sleep(500);
                seen = XScreen.Count(display, s_login, Tolerance);
            }
            TestContext.Current.SendDiagnosticMessage(
                $"release made in {made.TotalSeconds:0} s, login screen after {started.Elapsed.TotalSeconds:0} s more"
            );
            Assert.DoesNotContain(output, line => line.StartsWith("content:", StringComparison.Ordinal));
        }
        finally
        {
            // Closed as a service manager closes it; it ends the way closing its window does.
            Shell.Run("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]);
            if (!game.WaitForExit(TimeSpan.FromSeconds(20)))
            {
                game.Kill(entireProcessTree: true);
            }
        }
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>The Windows archive: the program carries the game's icon, and nothing is there for developers.</summary>
    [Fact]
    public void The_windows_release_carries_its_icon_and_only_what_a_player_runs()
    {
        var log = new StringWriter();
        var archives = ReleaseCommand.Make(["win-x64"], Path.Combine(_folder, "out"), log);
        Assert.True(archives is [_], log.ToString());
        TestContext.Current.SendDiagnosticMessage(
            $"win-x64 archive {new FileInfo(archives[0]).Length / (1024.0 * 1024):0.0} MiB"
        );
        using var zip = ZipFile.OpenRead(archives[0]);
        OnlyWhatAPlayerRuns(zip.Entries.Select(e => e.FullName));
        var program = zip.Entries.Single(e => e.Name == ReleaseCommand.Program + ".exe");
        using var read = program.Open();
        using var bytes = new MemoryStream();
        read.CopyTo(bytes);
        Assert.True(PeResources.HasIconGroup(bytes.ToArray()), "the program has no icon of its own");
    }

    /// <summary>No debug symbols and no content builder: a release's content comes built.</summary>
    static void OnlyWhatAPlayerRuns(IEnumerable<string> files)
    {
        var names = files.Select(Path.GetFileName).ToList();
        Assert.DoesNotContain(names, n => n!.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(names, n => n!.StartsWith("Corvane.ContentBuild", StringComparison.Ordinal));
    }

    static bool LoginShown(int[]? seen) => seen is not null && seen.Zip(s_loginAtLeast).All(p => p.First >= p.Second);

    static string Counts(int[]? seen) => seen is null ? "nothing" : string.Join(", ", seen);

    static string Lines(ConcurrentQueue<string> output) => string.Join("\n", output);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
