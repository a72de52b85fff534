/*
 * Walks a built folder and adds each file's bytes to a bundle under its relative path without the
 * extension, which goes in separately as a tag. Names starting with a dot are left out, and with
 * them the build's own records.
 */
using Corvane.Engine.Resources;

namespace Corvane.ContentBuild;

/// <summary>Packs a built content folder into one bundle, every file under its resource path.</summary>
public static class BundlePacker
{
    /// <summary>Writes the bundle and gives the number of resources in it.</summary>
    public static int Pack(string builtDir, string bundleFile)
    {
        var root = Path.GetFullPath(builtDir);
        using var writer = BundleWriter.Create(bundleFile);
        foreach (var file in Files(root))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // GetExtension includes the dot, so "player/ui/Main.yaml" becomes "player/ui/Main".
            var path = relative[..^Path.GetExtension(relative).Length];
            writer.Add(path, ResourcePath.TagOfFile(file), File.ReadAllBytes(file));
        }
        return writer.Entries.Count;
    }

    /// <summary>
    /// Yields a folder's files before its subfolders, both in ordinal order, so the bundle's order
    /// does not depend on how the file system lists them.
    /// </summary>
    static IEnumerable<string> Files(string dir)
    {
        foreach (var file in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
        {
            if (!Path.GetFileName(file).StartsWith('.'))
            {
                yield return file;
            }
        }
        foreach (var sub in Directory.GetDirectories(dir).Order(StringComparer.Ordinal))
        {
            if (!Path.GetFileName(sub).StartsWith('.'))
            {
                foreach (var file in Files(sub))
                {
                    yield return file;
                }
            }
        }
    }
}
