namespace Corvane.Engine.Platform;

/// <summary>
/// Paths as the file system finally resolves them, links followed: a folder that a downloaded or cached name leads
/// into, or a file the local server serves from its data folder, must be the root's own, not a link to somewhere
/// else. The local server compiles this same file in, as its own internal copy; the engine makes it public.
/// </summary>
static partial class RealPath
{
    // As many links as the system itself follows before it gives up.
    const int MaxLinks = 40;

    /// <summary>True when a full path, links resolved, lies strictly under the root's final path.</summary>
    public static bool IsUnder(string root, string full)
    {
        if (Resolve(Path.GetFullPath(root)) is not { } realRoot || Resolve(Path.GetFullPath(full)) is not { } real)
        {
            return false;
        }
        var prefix = Path.TrimEndingDirectorySeparator(realRoot) + Path.DirectorySeparatorChar;
        return real.StartsWith(prefix, StringComparison.Ordinal) && real.Length > prefix.Length;
    }

    /// <summary>
    /// The final path: each existing part that is a link is replaced by its target, dangling ones too (a write
    /// would create the target); parts that do not exist yet are kept. Null for a loop of links.
    /// </summary>
    public static string? Resolve(string fullPath)
    {
        var links = 0;
        return Resolve(fullPath, ref links);
    }

    static string? Resolve(string fullPath, ref int links)
    {
        var root = Path.GetPathRoot(fullPath) ?? "";
        var current = root;
        var parts = fullPath[root.Length..]
            .Split(
                [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar],
                StringSplitOptions.RemoveEmptyEntries
            );
        for (var i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            // Read as a link whatever it points at, folders and missing targets alike.
            if (new FileInfo(next).LinkTarget is { } target)
            {
                if (++links > MaxLinks)
                {
                    return null;
                }
                var resolved = Resolve(Path.GetFullPath(target, current), ref links);
                if (resolved is null)
                {
                    return null;
                }
                next = resolved;
            }
            current = next;
        }
        return current;
    }
}
