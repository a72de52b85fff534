using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Corvane.Dev.Testing;

/// <summary>An Xvfb server on a display that it picks itself, so that parallel runs never share one.</summary>
public sealed class VirtualScreen : IDisposable
{
    public const string DefaultSize = "1920x1080x24";

    static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(15);
    static readonly TimeSpan s_stopTimeout = TimeSpan.FromSeconds(5);

    readonly Process _process;
    readonly StreamWriter _log;

    VirtualScreen(Process process, StreamWriter log, string display)
    {
        _process = process;
        _log = log;
        Display = display;
    }

    /// <summary>The value for DISPLAY, for example ":3".</summary>
    public string Display { get; }

    /// <summary>The variables that put a child process on this screen with software GL.</summary>
    public IReadOnlyDictionary<string, string?> Environment =>
        new Dictionary<string, string?>
        {
            ["DISPLAY"] = Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            // The window library would prefer a desktop's Wayland session over our screen.
            ["WAYLAND_DISPLAY"] = null,
        };

    /// <summary>Starts Xvfb; null (with the reason written) when it does not come up.</summary>
    /// <param name="logPath">Receives the server's own messages.</param>
    public static VirtualScreen? Start(string xvfb, string logPath, string size = DefaultSize)
    {
        var info = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // -displayfd makes the server choose a free display and write its number on that descriptor.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", size, "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(argument);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logPath))!);
        var log = new StreamWriter(logPath) { AutoFlush = true };
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (Win32Exception e)
        {
            log.Dispose();
            Console.Error.WriteLine($"Could not start {xvfb}: {e.Message}");
            return null;
        }
        process.StandardInput.Close();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (log)
                {
                    log.WriteLine(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();

        string? line = null;
        try
        {
            line = process.StandardOutput.ReadLineAsync().WaitAsync(s_startTimeout).GetAwaiter().GetResult();
        }
        catch (TimeoutException) { }

        if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Stop(process);
            log.Dispose();
            Console.Error.WriteLine($"Xvfb did not start; its messages are in {logPath}.");
            return null;
        }
        return new VirtualScreen(process, log, ":" + number.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        Stop(_process);
        lock (_log)
        {
            _log.Dispose();
        }
    }

    static void Stop(Process process)
    {
        try
        {
            // A terminated server removes its socket and lock file; a killed one leaves them behind.
            if (!process.HasExited && (kill(process.Id, SigTerm) != 0 || !process.WaitForExit(s_stopTimeout)))
            {
                process.Kill();
            }
            // Also waits until the error stream has been drained into the log.
            process.WaitForExit();
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}
