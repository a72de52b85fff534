namespace Corvane.Dev.Shots;

/// <summary>
/// The screens that content defines: templates lying directly in a feature's <c>ui/</c> folder. Shared pieces
/// live in sub-folders (<c>ui/dialog/</c>, <c>ui/button/</c>) or in the shared feature's <c>ui/</c> (the theme's
/// <c>reddot</c>, <c>tab</c> …) and are not screens of their own.
/// </summary>
public static class ScreenTemplates
{
    /// <summary>The feature whose interface templates are the theme's shared pieces.</summary>
    public const string SharedFeature = "common";

    public static IReadOnlyList<string> In(string contentFolder)
    {
        if (!Directory.Exists(contentFolder))
        {
            return [];
        }
        return Directory
            .EnumerateDirectories(contentFolder)
            .Where(feature => Path.GetFileName(feature) != SharedFeature)
            .Select(feature => Path.Combine(feature, "ui"))
            .Where(Directory.Exists)
            .SelectMany(ui => Directory.EnumerateFiles(ui, "*.yaml"))
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Screens with no shot of the same name (a shot may add a suffix after a dot: "Hero.skills").</summary>
    public static IReadOnlyList<string> NeverShown(IReadOnlyList<string> screens, IEnumerable<string> shotNames)
    {
        var shown = shotNames.Select(n => n.Split('.')[0]).ToHashSet(StringComparer.Ordinal);
        return screens.Where(s => !shown.Contains(s)).ToList();
    }
}
