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

    /// <summary>
    /// Screens with no shot of the same name (a shot may add a suffix after a dot: "Hero.skills") and no shot
    /// showing them inside another screen. <paramref name="shownTemplates"/> are the template paths written beside
    /// the pictures ("update/ui/TalentListItem"); a screen is known by the last part of its path.
    /// </summary>
    public static IReadOnlyList<string> NeverShown(
        IReadOnlyList<string> screens,
        IEnumerable<string> shotNames,
        IEnumerable<string>? shownTemplates = null
    )
    {
        var shown = shotNames.Select(n => n.Split('.')[0]).ToHashSet(StringComparer.Ordinal);
        foreach (var path in shownTemplates ?? [])
        {
            var name = path.Trim();
            if (name.Length > 0)
            {
                shown.Add(name[(name.LastIndexOf('/') + 1)..]);
            }
        }
        return screens.Where(s => !shown.Contains(s)).ToList();
    }

    /// <summary>The template paths written beside the pictures, one a line, by the journeys that shot them.</summary>
    public static IEnumerable<string> ShownBeside(IEnumerable<string> shots, string extension) =>
        shots.Select(shot => Path.ChangeExtension(shot, extension)).Where(File.Exists).SelectMany(File.ReadLines);
}
