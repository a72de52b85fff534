namespace Corvane.Engine.Platform.Headless;

/// <summary>
/// The headless host steps frames when it is told to and has no screen, so it only keeps what was asked for.
/// </summary>
public sealed class HeadlessApplicationSettings : IApplicationSettings
{
    public int TargetFrameRate { get; set; }

    public bool KeepScreenOn { get; set; }
}
