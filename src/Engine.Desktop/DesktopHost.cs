using Corvane.Engine.Core;
using Corvane.Engine.Desktop.Audio;
using Corvane.Engine.Desktop.Graphics;
using Corvane.Engine.Desktop.Input;
using Corvane.Engine.Desktop.Window;
using Corvane.Engine.Input;
using Corvane.Engine.Platform;
using Raylib_cs;

namespace Corvane.Engine.Desktop;

/// <summary>
/// The game's window: opens it, then runs a world frame by frame until the window closes or the game quits.
/// One per process, on the thread that made it.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Corvane Heroes";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int FramesPerSecond = 60;

    /// <summary>Frames a second of a minimised game: its connection and timers go on, nothing is drawn.</summary>
    public const int MinimisedFramesPerSecond = 5;

    /// <summary>A still frame is drawn again after this long all the same, for a window uncovered meanwhile.</summary>
    public const double StillRedrawSeconds = 1.0;

    // The window library keeps one window in process-wide state; a second one would bring the process down.
    static int s_open;

    readonly RaylibInput _input;
    readonly DesktopWindow _window;
    readonly StillFrames _still;
    readonly DesktopWindowOptions _options;
    readonly WindowThread _thread = new();
    readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    double _lastDrawn = double.NegativeInfinity;
    double _frameStart;
    bool _screenshotAsked;
    int? _frameLimit;
    bool _background;
    bool _disposed;

    /// <summary>
    /// Opens the window; throws <see cref="NoDisplayException"/> when there is no desktop for it, and
    /// <see cref="InvalidOperationException"/> while another host's window is open.
    /// </summary>
    /// <param name="paced">False for a world on a stepped clock (a journey): its frames are drawn at once instead of
    /// at the game's frame rate, which only the wall clock would need.</param>
    /// <param name="window">The game's own window: its icon and its remembered placement.</param>
    public DesktopHost(
        IDeviceServices device,
        int width = DefaultWidth,
        int height = DefaultHeight,
        bool paced = true,
        DesktopWindowOptions? window = null
    )
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (Interlocked.Exchange(ref s_open, 1) == 1)
        {
            throw new InvalidOperationException("a window is already open in this process, and it can have only one");
        }
        try
        {
            _options = window ?? new DesktopWindowOptions();
            Platform = Open(device, width, height, paced);
            try
            {
                _window = new DesktopWindow(width, height);
                PlaceWindow(device);
                _input = new RaylibInput(DisplayCheck.UsesX11 ? X11RawPointer.Open(DisplayCheck.Require()) : null);
            }
            catch
            {
                Platform.Graphics.Dispose();
                Platform.Audio.Dispose();
                Raylib.CloseWindow();
                throw;
            }
            _still = new StillFrames(Platform.Graphics.ReadsTime);
        }
        catch
        {
            Volatile.Write(ref s_open, 0);
            throw;
        }
    }

    void PlaceWindow(IDeviceServices device)
    {
        if (_options.IconFile is { } icon)
        {
            DesktopWindow.SetIcon(icon);
        }
        if (_options.RememberPlacement && WindowPlacement.Load(device.Preferences) is { } saved)
        {
            _window.Restore(saved, keepSize: _options.SizeGiven);
        }
        // Opened hidden, so that it is first seen where it belongs.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    static DesktopPlatform Open(IDeviceServices device, int width, int height, bool paced)
    {
        var display = DisplayCheck.Require();
        // The library's own lines on a failed start would only repeat the one reason we give.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // Minimised, the window library would wait inside the frame for the window's return; the game runs on instead
        // (its connection, its timers) and hears of it as application pause.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        // The frame rate's cap stays for the displays that do not wait for their refresh; a stepped clock waits
        // for neither.
        if (paced)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        // Where the system scales windows for a dense screen, the window is drawn at the screen's own pixels.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            flags |= ConfigFlags.HighDpiWindow;
        }
        Raylib.SetConfigFlags(flags);
        GraphicsLibraries.KeepLoaded();
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new NoDisplayException(DisplayCheck.CannotOpenMessage(display));
        }
        try
        {
            var audio = new RaylibAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Escape belongs to the game.
            Raylib.SetExitKey(KeyboardKey.Null);
            var application = new DesktopApplicationSettings(display)
            {
                Paced = paced,
                TargetFrameRate = FramesPerSecond,
            };
            return new DesktopPlatform(new RaylibGraphicsDevice(), audio, device, application);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    public DesktopPlatform Platform { get; }

    /// <summary>Whether the window fills its monitor without a border (F11 or Alt+Enter).</summary>
    public bool Fullscreen => _window.Fullscreen;

    /// <summary>Frames drawn on the window, and those left out because they looked as the one before.</summary>
    public long FramesDrawn { get; private set; }

    public long FramesStill { get; private set; }

    /// <summary>
    /// F12 was pressed: called with the file the window's picture went to, or null when it could not be written.
    /// </summary>
    public event Action<string?>? ScreenshotTaken;

    /// <summary>The folder F12's pictures go to: the user's pictures folder, else the temporary folder.</summary>
    public string ScreenshotFolder { get; set; } = DefaultScreenshotFolder();

    public void ToggleFullscreen()
    {
        _thread.Require();
        _window.ToggleFullscreen();
        _still.Forget();
    }

    /// <summary>
    /// The most frames a second the window waits for (<see cref="FramesPerSecond"/> from the start); 0 draws as
    /// fast as the machine can, without waiting for the screen's refresh, which is what a measurement of frame time
    /// needs.
    /// </summary>
    public void LimitFrameRate(int framesPerSecond)
    {
        _thread.Require();
        _frameLimit = Math.Max(0, framesPerSecond);
        Raylib.SetTargetFPS(_frameLimit.Value);
        // Waiting for the screen's refresh would cap the frames all the same.
        if (_frameLimit == 0)
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        else if (Platform.Application.Paced)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>
    /// Runs frames until the window is closed or the device is asked to quit. A frame that looks as the one before
    /// is not drawn again (a still menu); a minimised game steps a few times a second and draws nothing. The
    /// window's placement is remembered when the loop ends, when the window was asked to remember it.
    /// <paramref name="afterFrame"/> runs after each frame.
    /// </summary>
    public void Run(World world, Action? afterFrame = null)
    {
        _thread.Require();
        while (!Raylib.WindowShouldClose() && !Platform.Device.QuitRequested)
        {
            Frame(world, null, DesktopWindow.Minimised ? Drawing.Never : Drawing.WhenChanged);
            afterFrame?.Invoke();
        }
        if (_options.RememberPlacement)
        {
            _window.Placement.Save(Platform.Device.Preferences);
        }
    }

    /// <summary>
    /// One frame: this frame's input, a step of the world, sound, then its drawing on the window. A journey
    /// passes its own input instead of the devices', and may leave the drawing out of a frame that nobody needs to
    /// see. The desktop's background (a minimised window, or with the player's own input another window in
    /// front) is the world's application pause.
    /// </summary>
    public void RunFrame(World world, Action<InputState>? input = null, bool draw = true)
    {
        _thread.Require();
        Frame(world, input, draw ? Drawing.Always : Drawing.Never);
    }

    enum Drawing
    {
        Always,
        WhenChanged,
        Never,
    }

    void Frame(World world, Action<InputState>? input, Drawing drawing)
    {
        _frameStart = _clock.Elapsed.TotalSeconds;
        world.Input.BeginFrame();
        bool background;
        if (input is null)
        {
            _input.Poll(world.Input);
            // Another window in front takes the player's keys and eyes; a journey's window never has them.
            background = DesktopWindow.InBackground;
        }
        else
        {
            input(world.Input);
            background = DesktopWindow.Minimised;
        }
        // Told when it changes, so that a test may send the world to the background itself.
        if (background != _background)
        {
            _background = background;
            world.SetApplicationPaused(background);
            // A window shown again is drawn at once, whatever it held before.
            _still.Forget();
        }
        _screenshotAsked |= _window.HandleKeys(world.Input);
        _window.Track();
        world.Step();
        Platform.Audio.Update();
        Platform.Application.Tick();
        var draw = drawing switch
        {
            Drawing.Always => true,
            Drawing.Never => false,
            _ => !_still.SameAsBefore(world.DrawList, Raylib.GetRenderWidth(), Raylib.GetRenderHeight())
                || _frameStart - _lastDrawn >= StillRedrawSeconds
                || Raylib.IsWindowResized(),
        };
        if (draw)
        {
            Platform.Graphics.Draw(world.DrawList);
            _lastDrawn = _frameStart;
            FramesDrawn++;
            if (_screenshotAsked)
            {
                _screenshotAsked = false;
                TakeScreenshot();
            }
        }
        else if (input is null)
        {
            // What the window library does after a frame it shows: wait for the frame's time, then read input.
            FramesStill++;
            var frames = DesktopWindow.Minimised
                ? MinimisedFramesPerSecond
                : _frameLimit ?? Platform.Application.FrameCap;
            if (frames > 0)
            {
                WaitUntil(_frameStart + 1.0 / frames);
            }
            Raylib.PollInputEvents();
        }
    }

    void WaitUntil(double at)
    {
        var left = at - _clock.Elapsed.TotalSeconds;
        if (left > 0)
        {
            Raylib.WaitTime(left);
        }
    }

    void TakeScreenshot()
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        string? path = Path.Combine(ScreenshotFolder, $"{Title} {stamp}.png");
        // Two in one second do not overwrite each other.
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(ScreenshotFolder, $"{Title} {stamp} ({n}).png");
        }
        try
        {
            if (!Platform.Graphics.CaptureScreen(path))
            {
                path = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Core.Log.Warning($"[Window] the screenshot could not be written: {e.Message}");
            path = null;
        }
        ScreenshotTaken?.Invoke(path);
    }

    static string DefaultScreenshotFolder()
    {
        // Made when the first picture goes there, as a new user may not have it yet.
        var pictures = Environment.GetFolderPath(
            Environment.SpecialFolder.MyPictures,
            Environment.SpecialFolderOption.DoNotVerify
        );
        return string.IsNullOrEmpty(pictures) ? Path.GetTempPath() : pictures;
    }

    /// <summary>
    /// The window's error page in place of the game, which did not start or stopped on an error: until a button is
    /// chosen (its index is returned), or the page is closed with Escape or the window's close box (null).
    /// <paramref name="fontFile"/> is the typeface to write it in, when it can still be read.
    /// </summary>
    public int? ShowErrorPage(Diagnostics.ErrorPage page, string? fontFile = null)
    {
        _thread.Require();
        return new Diagnostics.ErrorPageScreen(_input, Platform.Device).Show(page, fontFile);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _thread.Require();
        _disposed = true;
        Platform.Application.Dispose();
        Platform.Graphics.Dispose();
        Platform.Audio.Dispose();
        Raylib.CloseWindow();
        Volatile.Write(ref s_open, 0);
    }
}
