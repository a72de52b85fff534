namespace Corvane.Engine.Desktop;

/// <summary>Tells, before the window library tries, whether there is a desktop to open a window on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found: Corvane Heroes needs a desktop session (or run it under a virtual screen such as Xvfb).";

    /// <summary>Whether windows here go through an X server (directly or through a Wayland session's own).</summary>
    public static bool UsesX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>The display the window would open on, or null when there is none.</summary>
    public static string? FindDisplay() => FindDisplay(UsesX11, Environment.GetEnvironmentVariable);

    /// <summary>An X session names its display; other systems always have their desktop.</summary>
    public static string? FindDisplay(bool usesX11, Func<string, string?> environment)
    {
        if (!usesX11)
        {
            return "desktop";
        }
        var display = environment("DISPLAY");
        return string.IsNullOrWhiteSpace(display) ? null : display;
    }

    /// <summary>The display, reachable; otherwise throws <see cref="NoDisplayException"/> with the reason.</summary>
    public static string Require()
    {
        var display = FindDisplay() ?? throw new NoDisplayException(NoDisplayMessage);
        if (UsesX11 && !X11Probe.CanConnect(display))
        {
            throw new NoDisplayException(CannotOpenMessage(display));
        }
        return display;
    }

    /// <summary>The one-line reason when a display is named but no window can be opened on it.</summary>
    public static string CannotOpenMessage(string display) =>
        $"Could not open a window on display '{display}': Corvane Heroes needs a desktop session (or run it under a virtual screen such as Xvfb).";
}
