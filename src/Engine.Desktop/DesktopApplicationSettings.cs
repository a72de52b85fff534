using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Corvane.Engine.Platform;
using Raylib_cs;

namespace Corvane.Engine.Desktop;

/// <summary>
/// The window's frame pace, through the window library, and the screen kept awake the way each desktop allows:
/// a standing request on Windows, a screen-saver reset every half minute on X, a held assertion on macOS.
/// </summary>
public sealed partial class DesktopApplicationSettings(string display) : IApplicationSettings, IDisposable
{
    const double ScreenSaverResetSeconds = 30;

    // Windows: the display and the system stay on for as long as the flag stands.
    const uint EsContinuous = 0x80000000;
    const uint EsSystemRequired = 0x00000001;
    const uint EsDisplayRequired = 0x00000002;

    int _targetFrameRate = DesktopHost.FramesPerSecond;
    bool _keepScreenOn;
    double _lastReset = double.NegativeInfinity;
    Process? _assertion;

    /// <summary>
    /// False for a window whose frames follow a stepped clock rather than the wall: the game's pace is kept as its
    /// value, but frames are drawn as soon as they are asked for.
    /// </summary>
    public bool Paced { get; init; } = true;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = Math.Max(0, value);
            Raylib.SetTargetFPS(Paced ? _targetFrameRate : 0);
        }
    }

    /// <summary>The most frames a second the window draws: the pace, or none for a stepped clock.</summary>
    internal int FrameCap => Paced ? _targetFrameRate : 0;

    public bool KeepScreenOn
    {
        get => _keepScreenOn;
        set
        {
            if (_keepScreenOn == value)
            {
                return;
            }
            _keepScreenOn = value;
            if (OperatingSystem.IsWindows())
            {
                SetThreadExecutionState(value ? EsContinuous | EsSystemRequired | EsDisplayRequired : EsContinuous);
            }
            else if (OperatingSystem.IsMacOS())
            {
                StopAssertion();
                if (value)
                {
                    // The system's own tool holds the display awake until this process ends or lets go.
                    _assertion = Process.Start(
                        new ProcessStartInfo("/usr/bin/caffeinate")
                        {
                            ArgumentList = { "-d", "-w", Environment.ProcessId.ToString(CultureInfo.InvariantCulture) },
                            UseShellExecute = false,
                        }
                    );
                }
            }
            _lastReset = double.NegativeInfinity;
        }
    }

    /// <summary>Called every frame: on X the screen saver's idle time is reset now and then.</summary>
    internal void Tick()
    {
        if (!_keepScreenOn || !DisplayCheck.UsesX11)
        {
            return;
        }
        var now = Raylib.GetTime();
        if (now - _lastReset >= ScreenSaverResetSeconds)
        {
            _lastReset = now;
            X11Probe.ResetScreenSaver(display);
        }
    }

    public void Dispose()
    {
        KeepScreenOn = false;
        StopAssertion();
    }

    void StopAssertion()
    {
        if (_assertion is null)
        {
            return;
        }
        try
        {
            if (!_assertion.HasExited)
            {
                _assertion.Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // It ended on its own.
        }
        _assertion.Dispose();
        _assertion = null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
