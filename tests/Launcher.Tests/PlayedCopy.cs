using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Corvane.ContentBuild;

namespace Corvane.Launcher.Tests;

/// <summary>
/// The game as a release lays it out, in a folder of its own: the launcher's build beside a copy of the built
/// content, which it plays as it is. A test may damage a file of that content and put it back.
/// </summary>
public sealed class PlayedCopy : IDisposable
{
    public PlayedCopy()
    {
        var root = RepositoryRoot();
        Corvane.Engine.Templates.TemplateTypes.Include([typeof(GameClient.Client).Assembly]);
        var log = new StringWriter();
        if (ContentBuilder.Build(root, log).ExitCode != 0)
        {
            throw new InvalidOperationException($"the content did not build:\n{log}");
        }
        // The launcher of the tests' own configuration, which the reference built.
        var configuration = Path.GetFileName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        Copy(Path.Combine(root, "artifacts", "build", "bin", "Launcher", configuration), Folder);
        Copy(ContentBuilder.DefaultOutput(root), Content);
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("corvane-played-").FullName;

    public string Content => Path.Combine(Folder, "content");

    public string Program => Path.Combine(Folder, OperatingSystem.IsWindows() ? "CorvaneHeroes.exe" : "CorvaneHeroes");

    /// <summary>Writes over a file of the content until the returned handle is disposed.</summary>
    public IDisposable Damage(string relative, Func<byte[], byte[]> damage)
    {
        var path = Path.Combine(Content, relative);
        var whole = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage(whole));
        return new PutBack(() => File.WriteAllBytes(path, whole));
    }

    /// <summary>Starts the game with the options, on this process's display, its lines gathered.</summary>
    public Run Start(IEnumerable<string> options, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        foreach (var option in options)
        {
            info.ArgumentList.Add(option);
        }
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }
        return new Run(Process.Start(info)!);
    }

    static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            // The content build's records are not part of what it gives the game.
            if (relative.StartsWith('.'))
            {
                continue;
            }
            var target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(target, File.GetUnixFileMode(file));
            }
        }
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the tests run outside the repository");
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    sealed class PutBack(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>A started game: its lines as they come, and its end.</summary>
    public sealed class Run : IDisposable
    {
        readonly Process _process;
        readonly ConcurrentQueue<string> _lines = new();

        internal Run(Process process)
        {
            _process = process;
            _process.OutputDataReceived += (_, e) => _lines.Enqueue(e.Data ?? "");
            _process.ErrorDataReceived += (_, e) => _lines.Enqueue(e.Data ?? "");
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public IReadOnlyCollection<string> Lines => _lines;

        public string Text => string.Join("\n", _lines);

        public bool Ended => _process.HasExited;

        /// <summary>Waits for the game to end; its exit code, or null when it still runs after the time.</summary>
        public int? WaitForExit(TimeSpan patience) => _process.WaitForExit(patience) ? _process.ExitCode : null;

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
            _process.Dispose();
        }

        public override string ToString() => $"pid {_process.Id.ToString(CultureInfo.InvariantCulture)}:\n{Text}";
    }
}
