namespace Corvane.Engine.Platform;

/// <summary>
/// What a host (the desktop window or the headless runner) offers the engine. The engine never reaches the
/// operating system except through this.
/// </summary>
public interface IPlatform
{
    IGraphicsDevice Graphics { get; }
    IAudioDevice Audio { get; }
    IDeviceServices Device { get; }

    /// <summary>The clipboard of text; null where the host has none.</summary>
    IClipboard? Clipboard => null;

    /// <summary>The frame pace and screen-sleep switches; null where the host has neither.</summary>
    IApplicationSettings? Application => null;
}
