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

    /// <summary>
    /// The screens that wait for a feature not built yet, with its folder: a template whose opening comment holds
    /// a line "# TODO(folder): ..." can be reached by no player until that folder is built, so a run that never
    /// shows it lists it apart. Building the folder clears the line, and the screen counts again.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Waiting(string contentFolder)
    {
        var waiting = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(contentFolder))
        {
            return waiting;
        }
        foreach (var ui in Directory.EnumerateDirectories(contentFolder).Select(f => Path.Combine(f, "ui")))
        {
            if (!Directory.Exists(ui) || Path.GetFileName(Path.GetDirectoryName(ui)) == SharedFeature)
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(ui, "*.yaml"))
            {
                if (WaitsFor(File.ReadLines(file)) is { } owner)
                {
                    waiting[Path.GetFileNameWithoutExtension(file)] = owner;
                }
            }
        }
        return waiting;
    }

    /// <summary>The folder named by a TODO in the comment lines that open a template, before its first key.</summary>
    static string? WaitsFor(IEnumerable<string> lines)
    {
        const string Marker = "# TODO(";
        foreach (var line in lines)
        {
            if (!line.StartsWith('#'))
            {
                return null;
            }
            var end = line.IndexOf("):", StringComparison.Ordinal);
            if (line.StartsWith(Marker, StringComparison.Ordinal) && end > Marker.Length)
            {
                return line[Marker.Length..end];
            }
        }
        return null;
    }

    /// <summary>The template paths written beside the pictures, one a line, by the journeys that shot them.</summary>
    public static IEnumerable<string> ShownBeside(IEnumerable<string> shots, string extension) =>
        shots.Select(shot => Path.ChangeExtension(shot, extension)).Where(File.Exists).SelectMany(File.ReadLines);
}
