/*
 * Builds the list of font folders for Windows, macOS or, on any other system, the XDG layout,
 * without checking that they exist, so a caller has to cope with missing ones.
 */
namespace Corvane.Engine.Platform.Device;

/// <summary>The folders where this system keeps its installed fonts, the user's own first.</summary>
public static class SystemFontFolders
{
    public static IReadOnlyList<string> ForThisSystem()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return
            [
                Path.Combine(local, "Microsoft", "Windows", "Fonts"),
                Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            ];
        }
        if (OperatingSystem.IsMacOS())
        {
            return
            [
                Path.Combine(home, "Library", "Fonts"),
                "/Library/Fonts",
                "/System/Library/Fonts",
                "/System/Library/Fonts/Supplemental",
            ];
        }
        // The variable counts only when it holds a rooted path: "/data/me" leads to
        // "/data/me/fonts", while an empty value or a relative "share" falls back to .local/share
        // under the home folder.
        var dataHome =
            Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } d && Path.IsPathRooted(d)
                ? d
                : Path.Combine(home, ".local", "share");
        return
        [
            Path.Combine(dataHome, "fonts"),
            Path.Combine(home, ".fonts"),
            "/usr/local/share/fonts",
            "/usr/share/fonts",
        ];
    }
}
