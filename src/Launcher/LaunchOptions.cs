using System.CommandLine;
using System.Globalization;

namespace Launcher;

/// <summary>What the player asked for on the command line.</summary>
sealed record LaunchOptions(string? DataFolder, int Width, int Height)
{
    public static readonly Option<string?> Data = new("--data")
    {
        Description = "Keep saves, preferences and caches in this folder instead of your user folders",
    };

    public static readonly Option<string?> Size = new("--size") { Description = "Window size, for example 1280x720" };

    public static void AddTo(RootCommand root)
    {
        root.Options.Add(Data);
        root.Options.Add(Size);
    }

    /// <summary>Reads the options; a malformed size is an error for the parser to show.</summary>
    public static LaunchOptions From(ParseResult result, int defaultWidth, int defaultHeight)
    {
        var (width, height) = (defaultWidth, defaultHeight);
        if (result.GetValue(Size) is { } size && !TryParseSize(size, out width, out height))
        {
            throw new ArgumentException($"--size wants WIDTHxHEIGHT, for example 1280x720, not '{size}'");
        }
        return new LaunchOptions(result.GetValue(Data), width, height);
    }

    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384
            && height is >= 240 and <= 16384;
    }
}
