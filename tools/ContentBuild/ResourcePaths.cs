namespace Corvane.ContentBuild;

/// <summary>
/// Maps a content file to the resource path the game loads it by. The feature folder is dropped and the rest,
/// without the extension, goes under "update/":
/// <code>
///   content/player/ui/ChangeNameDialog.yaml  →  update/ui/ChangeNameDialog
///   content/heroes/hero/Knight/Idle.png      →  update/hero/Knight/Idle
/// </code>
/// The first folder below the feature is the kind (ui, hero, skill, effect, hud, atlas, audio …), so features share
/// kinds. Files in a feature's <c>root/</c> folder keep the rest of their path as it is, for the few resources
/// loaded by a bare name:
/// <code>
///   content/common/root/DefaultLang.json     →  DefaultLang
///   content/common/root/en_US/NickName.txt   →  en_US/NickName
/// </code>
/// A file lying directly in its feature folder has no resource path, and neither have the files that are combined
/// into what the game loads (<c>tables/</c> into the game-table database, <c>text/</c> into the text resources).
/// A configuration in <c>config/</c> is loaded by its bare name:
/// <code>
///   content/core/config/ClientConfig.json    →  ClientConfig
/// </code>
/// </summary>
public static class ResourcePaths
{
    public const string Prefix = "update/";
    public const string RootFolder = "root";
    public const string ConfigFolder = "config";

    /// <summary>Kind folders whose files are combined, each into outputs of its own naming.</summary>
    public static readonly string[] CombinedFolders = ["tables", "text"];

    /// <summary>The resource path of a file given by its path under the content folder, or null.</summary>
    public static string? Of(string relativePath)
    {
        var parts = relativePath.Split('/');
        if (parts.Length < 3)
        {
            return null;
        }
        if (CombinedFolders.Contains(parts[1]))
        {
            return null;
        }
        parts[^1] = Path.GetFileNameWithoutExtension(parts[^1]);
        var path = parts[1] is RootFolder or ConfigFolder
            ? string.Join('/', parts[2..])
            : Prefix + string.Join('/', parts[1..]);
        return Engine.Resources.ResourcePath.IsValid(path) ? path : null;
    }
}
