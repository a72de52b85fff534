using System.ComponentModel;
using System.Diagnostics;

namespace Corvane.Dev;

/// <summary>Runs other programs for the commands. Arguments are passed as a list, never through a shell.</summary>
public static class Shell
{
    /// <summary>Exit code reported when a program could not be started at all.</summary>
    public const int NotStarted = 127;

    /// <summary>Runs a program with this console as its own and returns its exit code.</summary>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static int Run(
        string program,
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null
    )
    {
        var info = CreateInfo(program, arguments, environment, workingDirectory);
        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (Win32Exception e)
        {
            Console.Error.WriteLine($"Could not start {program}: {e.Message}");
            return NotStarted;
        }
    }

    /// <summary>Runs a program and returns its exit code with its standard output and error joined.</summary>
    public static (int ExitCode, string Output) Capture(
        string program,
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null
    )
    {
        var info = CreateInfo(program, arguments, environment, workingDirectory);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.RedirectStandardInput = true;
        try
        {
            using var process = Process.Start(info)!;
            process.StandardInput.Close();
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output + error.Result);
        }
        catch (Win32Exception e)
        {
            return (NotStarted, $"Could not start {program}: {e.Message}");
        }
    }

    /// <summary>Runs a program and hands each line of its standard output and error over as it comes.</summary>
    public static int Stream(
        string program,
        IEnumerable<string> arguments,
        Action<string> onLine,
        IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null
    )
    {
        var info = CreateInfo(program, arguments, environment, workingDirectory);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.RedirectStandardInput = true;
        try
        {
            using var process = new Process { StartInfo = info };
            DataReceivedEventHandler forward = (_, e) =>
            {
                if (e.Data is not null)
                {
                    onLine(e.Data);
                }
            };
            process.OutputDataReceived += forward;
            process.ErrorDataReceived += forward;
            process.Start();
            process.StandardInput.Close();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Also waits until both streams have been drained.
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (Win32Exception e)
        {
            onLine($"Could not start {program}: {e.Message}");
            return NotStarted;
        }
    }

    /// <summary>The full path of an executable found on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        var extensions = OperatingSystem.IsWindows()
            ? (Environment.GetEnvironmentVariable("PATHEXT") ?? ".EXE;.CMD;.BAT").Split(';')
            : [""];
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(
            Path.PathSeparator,
            StringSplitOptions.RemoveEmptyEntries
        );
        foreach (var folder in folders)
        {
            foreach (var extension in extensions)
            {
                var candidate = Path.Combine(folder, program + extension);
                if (IsExecutable(candidate))
                {
                    return candidate;
                }
            }
        }
        return null;
    }

    static bool IsExecutable(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        if (OperatingSystem.IsWindows())
        {
            return true;
        }
        const UnixFileMode anyExecute =
            UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }

    static ProcessStartInfo CreateInfo(
        string program,
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?>? environment,
        string? workingDirectory
    )
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Repo.Root,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
        return info;
    }
}
