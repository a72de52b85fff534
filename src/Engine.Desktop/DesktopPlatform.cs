using Corvane.Engine.Desktop.Audio;
using Corvane.Engine.Desktop.Graphics;
using Corvane.Engine.Platform;

namespace Corvane.Engine.Desktop;

/// <summary>
/// What the desktop window offers the engine: its GPU, its sound output, the device's services and the frame pace.
/// </summary>
public sealed class DesktopPlatform(
    RaylibGraphicsDevice graphics,
    RaylibAudioDevice audio,
    IDeviceServices device,
    DesktopApplicationSettings application
) : IPlatform
{
    public RaylibGraphicsDevice Graphics { get; } = graphics;

    public RaylibAudioDevice Audio { get; } = audio;

    public IDeviceServices Device { get; } = device;

    public IClipboard Clipboard { get; } = new RaylibClipboard();

    public DesktopApplicationSettings Application { get; } = application;

    IApplicationSettings IPlatform.Application => Application;

    IGraphicsDevice IPlatform.Graphics => Graphics;

    IAudioDevice IPlatform.Audio => Audio;

    IClipboard? IPlatform.Clipboard => Clipboard;
}
