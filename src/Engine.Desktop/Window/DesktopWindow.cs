using Corvane.Engine.Input;
using Raylib_cs;

namespace Corvane.Engine.Desktop.Window;

/// <summary>
/// The window's state on the desktop through the window library: borderless fullscreen on F11 and Alt+Enter, the
/// windowed placement it comes back to, the least size, the icon, and whether the game is in the background.
/// </summary>
sealed class DesktopWindow
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    WindowPlacement _windowed;

    // The Enter of an Alt+Enter, kept from the game until it is let go: cleared each frame, a held Enter would
    // read as pressed anew every frame and toggle the screen back and forth.
    bool _enterTaken;

    public DesktopWindow(int width, int height)
    {
        // Never above the size asked for: a small window on purpose stays small.
        Raylib.SetWindowMinSize(Math.Min(MinWidth, width), Math.Min(MinHeight, height));
        _windowed = Current(fullscreen: false);
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static bool Minimised => Raylib.IsWindowMinimized();

    /// <summary>Minimised, or another window has the keyboard: the desktop's background.</summary>
    public static bool InBackground => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    /// <summary>Where the window stands now, windowed as it was last seen, with its monitor and fullscreen.</summary>
    public WindowPlacement Placement =>
        _windowed with
        {
            Monitor = Raylib.GetCurrentMonitor(),
            Fullscreen = Fullscreen,
        };

    public static IReadOnlyList<MonitorArea> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new MonitorArea[Math.Max(0, count)];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }

    /// <summary>Puts the window where it last stood, fitted to the monitors there are now.</summary>
    public void Restore(WindowPlacement saved, bool keepSize)
    {
        var wanted = keepSize
            ? saved with
            {
                Width = Raylib.GetScreenWidth(),
                Height = Raylib.GetScreenHeight(),
                Fullscreen = false,
            }
            : saved;
        var fitted = wanted.FitTo(Monitors(), MinWidth, MinHeight);
        if (!keepSize)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted with { Fullscreen = false };
        if (fitted.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public static void SetIcon(string file)
    {
        if (!File.Exists(file))
        {
            return;
        }
        var image = Raylib.LoadImage(file);
        if (image.Width <= 0)
        {
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Notes the windowed placement each frame, to come back to from fullscreen and to remember.</summary>
    public void Track()
    {
        if (!Fullscreen && !Raylib.IsWindowMinimized())
        {
            _windowed = Current(fullscreen: false);
        }
    }

    public void ToggleFullscreen()
    {
        Track();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The window's own keys, taken before the game sees the frame: F11 and Alt+Enter toggle fullscreen (the Enter
    /// of Alt+Enter is not the game's), F12 asks for a screenshot, which the caller takes once the frame is drawn.
    /// </summary>
    public bool HandleKeys(InputState input)
    {
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        var enter = input.GetKey(Key.Enter);
        if (!enter)
        {
            _enterTaken = false;
        }
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter) && !_enterTaken))
        {
            ToggleFullscreen();
        }
        if (enter && (alt || _enterTaken))
        {
            _enterTaken = true;
            input.SetKey(Key.Enter, false);
        }
        return input.GetKeyDown(Key.F12);
    }

    static WindowPlacement Current(bool fullscreen)
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement(
            (int)at.X,
            (int)at.Y,
            Raylib.GetScreenWidth(),
            Raylib.GetScreenHeight(),
            Raylib.GetCurrentMonitor(),
            fullscreen
        );
    }
}
