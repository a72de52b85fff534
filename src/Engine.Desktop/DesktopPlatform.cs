using Corvane.Engine.Desktop.Audio;
using Corvane.Engine.Desktop.Graphics;
using Corvane.Engine.Platform;

namespace Corvane.Engine.Desktop;

/// <summary>What the desktop window offers the engine: its GPU, its sound output and the device's services.</summary>
public sealed class DesktopPlatform(RaylibGraphicsDevice graphics, RaylibAudioDevice audio, IDeviceServices device)
    : IPlatform
{
    public RaylibGraphicsDevice Graphics { get; } = graphics;

    public RaylibAudioDevice Audio { get; } = audio;

    public IDeviceServices Device { get; } = device;

    public IClipboard Clipboard { get; } = new RaylibClipboard();

    IGraphicsDevice IPlatform.Graphics => Graphics;

    IAudioDevice IPlatform.Audio => Audio;

    IClipboard? IPlatform.Clipboard => Clipboard;
}
