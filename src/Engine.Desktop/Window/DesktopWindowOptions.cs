namespace Corvane.Engine.Desktop.Window;

/// <summary>What the game's own window asks of the desktop beyond a size: its icon and a remembered placement.</summary>
public sealed record DesktopWindowOptions
{
    /// <summary>A PNG shown as the window's icon; null keeps the system's.</summary>
    public string? IconFile { get; init; }

    /// <summary>
    /// The window's placement is kept in the device's preferences when the game closes, and taken again at the
    /// next start.
    /// </summary>
    public bool RememberPlacement { get; init; }

    /// <summary>
    /// The player asked for the window's size: it opens windowed at that size, where it last stood, instead of at
    /// its remembered size.
    /// </summary>
    public bool SizeGiven { get; init; }
}
