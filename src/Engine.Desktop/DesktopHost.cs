using Corvane.Engine.Core;
using Corvane.Engine.Desktop.Audio;
using Corvane.Engine.Desktop.Graphics;
using Corvane.Engine.Desktop.Input;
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

    // The window library keeps one window in process-wide state; a second one would bring the process down.
    static int s_open;

    readonly RaylibInput _input;
    bool _disposed;

    /// <summary>
    /// Opens the window; throws <see cref="NoDisplayException"/> when there is no desktop for it, and
    /// <see cref="InvalidOperationException"/> while another host's window is open.
    /// </summary>
    /// <param name="paced">False for a world on a stepped clock (a journey): its frames are drawn at once instead of
    /// at the game's frame rate, which only the wall clock would need.</param>
    public DesktopHost(IDeviceServices device, int width = DefaultWidth, int height = DefaultHeight, bool paced = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (Interlocked.Exchange(ref s_open, 1) == 1)
        {
            throw new InvalidOperationException("a window is already open in this process, and it can have only one");
        }
        try
        {
            Platform = Open(device, width, height, paced);
            _input = new RaylibInput(DisplayCheck.UsesX11 ? X11RawClicks.Open(DisplayCheck.Require()) : null);
        }
        catch
        {
            Volatile.Write(ref s_open, 0);
            throw;
        }
    }

    static DesktopPlatform Open(IDeviceServices device, int width, int height, bool paced)
    {
        var display = DisplayCheck.Require();
        // The library's own lines on a failed start would only repeat the one reason we give.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // Minimised, the window library would wait inside the frame for the window's return; the game runs on instead
        // (its connection, its timers) and hears of it as application pause.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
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

    /// <summary>
    /// The most frames a second the window waits for (<see cref="FramesPerSecond"/> from the start); 0 draws as
    /// fast as the machine can, which is what a measurement of frame time needs.
    /// </summary>
    public void LimitFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <summary>
    /// Runs frames until the window is closed or the device is asked to quit; <paramref name="afterFrame"/> runs
    /// after each frame's drawing.
    /// </summary>
    public void Run(World world, Action? afterFrame = null)
    {
        while (!Raylib.WindowShouldClose() && !Platform.Device.QuitRequested)
        {
            RunFrame(world);
            afterFrame?.Invoke();
        }
    }

    /// <summary>
    /// One frame: this frame's input, a step of the world, sound, then its drawing on the window. A journey
    /// passes its own input instead of the devices', and may leave the drawing out of a frame that nobody needs to
    /// see. A minimised window is the desktop's background: the world hears of it, and of its coming back, as
    /// application pause.
    /// </summary>
    public void RunFrame(World world, Action<InputState>? input = null, bool draw = true)
    {
        world.Input.BeginFrame();
        if (input is null)
        {
            _input.Poll(world.Input);
        }
        else
        {
            input(world.Input);
        }
        world.SetApplicationPaused(Raylib.IsWindowMinimized());
        world.Step();
        Platform.Audio.Update();
        Platform.Application.Tick();
        if (draw)
        {
            Platform.Graphics.Draw(world.DrawList);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Platform.Application.Dispose();
        Platform.Graphics.Dispose();
        Platform.Audio.Dispose();
        Raylib.CloseWindow();
        Volatile.Write(ref s_open, 0);
    }
}
