/*
 * Creates one graphics, audio, settings and clipboard object per host and exposes each twice, by
 * concrete type and through IPlatform; only the device services come from the caller.
 */
using Corvane.Engine.Timing;

namespace Corvane.Engine.Platform.Headless;

/// <summary>A host without window or speakers, for tests, journeys and tools.</summary>
public sealed class HeadlessPlatform(
    IDeviceServices device,
    int width = HeadlessGraphicsDevice.DefaultWidth,
    int height = HeadlessGraphicsDevice.DefaultHeight,
    IClock? clock = null
) : IPlatform
{
    public HeadlessGraphicsDevice Graphics { get; } = new(width, height);

    public HeadlessAudioDevice Audio { get; } = new(clock);

    public IDeviceServices Device { get; } = device;

    public HeadlessApplicationSettings Application { get; } = new();

    public HeadlessClipboard Clipboard { get; } = new();

    /// <summary>
    /// Without this explicit member the interface's default would silently answer null, since a
    /// property of the concrete type does not implement it.
    /// </summary>
    IClipboard? IPlatform.Clipboard => Clipboard;

    IApplicationSettings IPlatform.Application => Application;

    IGraphicsDevice IPlatform.Graphics => Graphics;

    IAudioDevice IPlatform.Audio => Audio;
}
