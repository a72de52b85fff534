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

    readonly RaylibInput _input = new();
    bool _disposed;

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> when there is no desktop for it.</summary>
    public DesktopHost(IDeviceServices device, int width = DefaultWidth, int height = DefaultHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var display = DisplayCheck.Require();
        // The library's own lines on a failed start would only repeat the one reason we give.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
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
            Raylib.SetTargetFPS(FramesPerSecond);
            Platform = new DesktopPlatform(new RaylibGraphicsDevice(), audio, device);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    public DesktopPlatform Platform { get; }

    /// <summary>Runs frames until the window is closed or the device is asked to quit.</summary>
    public void Run(World world)
    {
        while (!Raylib.WindowShouldClose() && !Platform.Device.QuitRequested)
        {
            RunFrame(world);
        }
    }

    /// <summary>
    /// One frame: this frame's input, a step of the world, sound, then its drawing on the window. A journey
    /// passes its own input instead of the devices'.
    /// </summary>
    public void RunFrame(World world, Action<InputState>? input = null)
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
        world.Step();
        Platform.Audio.Update();
        Platform.Graphics.Draw(world.DrawList);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Platform.Graphics.Dispose();
        Platform.Audio.Dispose();
        Raylib.CloseWindow();
    }
}
