using System.Globalization;
using System.Text;
using Corvane.Engine.Platform;

namespace Corvane.Update;

/// <summary>How downloaded and cached files are named.</summary>
public static class DownloadNames
{
    /// <summary>Stands for "/" in the file name of a downloaded resource.</summary>
    public const string DIR_SPLIT = "_!_";

    // 32-bit FNV-1a: the same value for the same text on every run and every machine, unlike string hashing.
    const uint FnvOffset = 2166136261;
    const uint FnvPrime = 16777619;

    /// <summary>The file that holds a downloaded resource: update/hero/Name is update_!_hero_!_Name.</summary>
    public static string ToFileName(string path) => path.Replace("/", DIR_SPLIT, StringComparison.Ordinal);

    /// <summary>The asset inside a downloaded file: the last component of its path.</summary>
    public static string AssetName(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The cache file name of a URL: the decimal text of a 32-bit hash of its UTF-8 bytes.</summary>
    public static string UrlCacheName(string url)
    {
        var hash = FnvOffset;
        foreach (var b in Encoding.UTF8.GetBytes(url))
        {
            hash = (hash ^ b) * FnvPrime;
        }
        return unchecked((int)hash).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The full path of a file name inside a folder, or null when the name is not a plain file name of that folder
    /// or resolves, through a link, to somewhere else:
    /// names come from outside (a patch index, a caller), and none may lead elsewhere.
    /// </summary>
    public static string? FileIn(string folder, string name)
    {
        if (
            name.Length == 0
            || name is "." or ".."
            || name.IndexOfAny(['/', '\\', ':', '\0']) >= 0
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
        )
        {
            return null;
        }
        var file = Path.Combine(folder, name);
        // A link in the folder would carry the write, or the read, somewhere else.
        return RealPath.IsUnder(folder, file) ? file : null;
    }

    /// <summary>
    /// The full path of a relative path under a folder, or null when it is rooted or leads out of the folder.
    /// </summary>
    public static string? PathUnder(string folder, string relative)
    {
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.Contains('\0'))
        {
            return null;
        }
        try
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
            var full = Path.GetFullPath(Path.Combine(root, relative));
            return
                full.StartsWith(root, StringComparison.Ordinal)
                && full.Length > root.Length
                && RealPath.IsUnder(root, full)
                ? full
                : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
