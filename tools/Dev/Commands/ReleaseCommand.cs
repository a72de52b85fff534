using System.CommandLine;
using System.Formats.Tar;
using System.IO.Compression;
using Corvane.ContentBuild;

namespace Corvane.Dev.Commands;

/// <summary>
/// <c>./dev release</c>: for each platform a folder with the game, its local server, its own .NET runtime and its
/// content prebuilt beside it, which runs from anywhere with no SDK and no repository, and an archive of it: a
/// <c>.tar.gz</c> for Linux, with a desktop entry and icon, and a <c>.zip</c> for Windows.
/// </summary>
public sealed class ReleaseCommand : IDevCommand
{
    /// <summary>The platforms a release is made for; each has a publish profile of the launcher's.</summary>
    public static readonly string[] Runtimes = ["linux-x64", "win-x64"];

    public const string Program = "CorvaneHeroes";
    public const string DesktopEntry = "corvane-heroes.desktop";
    public const string IconFile = "corvane-heroes.png";

    /// <summary>The launcher's content folder in a release, beside the program.</summary>
    const string ContentFolder = "content";

    readonly Option<string[]> _runtime = new("--runtime")
    {
        Description = $"The platforms to make it for ({string.Join(", ", Runtimes)}); default: all of them",
        AllowMultipleArgumentsPerToken = true,
    };

    readonly Option<string?> _output = new("--output")
    {
        Description = "The folder to write the releases into; default: artifacts/release",
    };

    public Command Create()
    {
        var command = new Command("release", "Makes a release folder and archive of the game for each platform")
        {
            _runtime,
            _output,
        };
        command.SetAction(result =>
        {
            var runtimes = result.GetValue(_runtime) is { Length: > 0 } asked ? asked : Runtimes;
            if (runtimes.FirstOrDefault(r => !Runtimes.Contains(r)) is { } unknown)
            {
                Console.Error.WriteLine($"--runtime takes {string.Join(" or ", Runtimes)}, not \"{unknown}\"");
                return 2;
            }
            return Make(runtimes, result.GetValue(_output) ?? Repo.PathOf("artifacts", "release"), Console.Out) is null
                ? 1
                : 0;
        });
        return command;
    }

    /// <summary>The name of a platform's release folder, and of its archive without the extension.</summary>
    public static string FolderName(string runtime) => $"{Program}-{runtime}";

    /// <summary>The archives written, or null (with the reason written) when a step failed.</summary>
    public static IReadOnlyList<string>? Make(IReadOnlyList<string> runtimes, string output, TextWriter log)
    {
        if (!ContentBuilder.Build(Repo.Root, log).Succeeded)
        {
            log.WriteLine("The content did not build; see the lines above.");
            return null;
        }
        var archives = new List<string>();
        foreach (var runtime in runtimes)
        {
            var folder = Path.Combine(Path.GetFullPath(output), FolderName(runtime));
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
            log.WriteLine($"release {runtime}: publishing into {folder}");
            var (code, published) = Shell.Capture(
                "dotnet",
                [
                    "publish",
                    Repo.PathOf("src", "Launcher", "Launcher.csproj"),
                    $"-p:PublishProfile={runtime}",
                    "-o",
                    folder,
                    "-nologo",
                    "-v",
                    "q",
                ],
                new Dictionary<string, string?> { ["DOTNET_NOLOGO"] = "1" }
            );
            if (code != 0)
            {
                log.WriteLine(published);
                log.WriteLine($"release {runtime}: the publish failed");
                return null;
            }
            CopyContent(ContentBuilder.DefaultOutput(Repo.Root), Path.Combine(folder, ContentFolder));
            var archive =
                runtime.StartsWith("win-", StringComparison.Ordinal) ? Zip(folder)
                : WithDesktopEntry(folder, log) is { } linux ? TarGz(linux)
                : null;
            if (archive is null)
            {
                return null;
            }
            log.WriteLine($"release {runtime}: {archive} ({new FileInfo(archive).Length / (1024 * 1024)} MiB)");
            archives.Add(archive);
        }
        return archives;
    }

    /// <summary>The built content without the build's own records, which only the content build reads.</summary>
    static void CopyContent(string built, string target)
    {
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(built, file);
            if (relative.StartsWith(BuildRecords, StringComparison.Ordinal))
            {
                continue;
            }
            var to = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    static readonly string BuildRecords = ".build" + Path.DirectorySeparatorChar;

    /// <summary>
    /// A desktop entry under the names a package installs it by: the program on the path and the icon in the
    /// icon theme. The icon is the one the window shows.
    /// </summary>
    static string? WithDesktopEntry(string folder, TextWriter log)
    {
        // The launcher's build puts the window's icon beside the program.
        if (!File.Exists(Path.Combine(folder, IconFile)))
        {
            log.WriteLine($"release: the publish left no {IconFile} beside the program");
            return null;
        }
        File.WriteAllText(
            Path.Combine(folder, DesktopEntry),
            string.Join(
                "\n",
                "[Desktop Entry]",
                "Type=Application",
                "Name=Corvane Heroes",
                "Comment=Gather heroes and lead them through a campaign of short real-time battles",
                $"Exec={Program}",
                $"TryExec={Program}",
                $"Icon={Path.GetFileNameWithoutExtension(IconFile)}",
                "Terminal=false",
                "Categories=Game;RolePlaying;",
                ""
            )
        );
        return folder;
    }

    static string TarGz(string folder)
    {
        var archive = folder + ".tar.gz";
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        // Entries keep their modes, so the program stays executable once unpacked.
        TarFile.CreateFromDirectory(folder, gzip, includeBaseDirectory: true);
        return archive;
    }

    static string Zip(string folder)
    {
        var archive = folder + ".zip";
        File.Delete(archive);
        ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
        return archive;
    }
}
