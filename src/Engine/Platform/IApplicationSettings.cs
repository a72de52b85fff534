namespace Corvane.Engine.Platform;

/// <summary>How the host runs the application: its frame pace and whether the screen may go to sleep.</summary>
public interface IApplicationSettings
{
    /// <summary>Frames a second the host paces itself to; 0 or less runs as fast as it can.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Keeps the screen from dimming or sleeping while the game runs.</summary>
    bool KeepScreenOn { get; set; }
}
