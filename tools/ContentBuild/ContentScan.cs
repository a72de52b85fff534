namespace Corvane.ContentBuild;

/// <summary>
/// The authored files under a content folder, in ordinal order of their paths. Names starting with a dot and
/// Markdown notes for authors are not content; a file outside every feature folder is an error. A missing folder
/// holds nothing.
/// </summary>
public static class ContentScan
{
    public static List<(ContentFile File, FileInfo Info)> Files(string contentDir, List<ContentError> errors)
    {
        var root = new DirectoryInfo(Path.GetFullPath(contentDir));
        var shown = root.Name;
        var files = new List<(ContentFile, FileInfo)>();
        if (!root.Exists)
        {
            // A repository without content yet builds nothing.
            return files;
        }
        Walk(root, "", shown, files, errors);
        files.Sort((a, b) => string.CompareOrdinal(a.Item1.RelativePath, b.Item1.RelativePath));
        return files;
    }

    public static List<ContentFile> Files(string contentDir) => [.. Files(contentDir, []).Select(f => f.File)];

    static void Walk(
        DirectoryInfo dir,
        string prefix,
        string shown,
        List<(ContentFile, FileInfo)> files,
        List<ContentError> errors
    )
    {
        foreach (var info in dir.EnumerateFiles())
        {
            if (info.Name.StartsWith('.') || info.Extension.Equals(".md", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var relative = prefix + info.Name;
            if (relative.Any(char.IsControl))
            {
                errors.Add(new ContentError($"{shown}/{relative}", null, "the name holds a control character"));
                continue;
            }
            if (prefix.Length == 0)
            {
                errors.Add(new ContentError($"{shown}/{relative}", null, "lies outside every feature folder"));
                continue;
            }
            files.Add((new ContentFile(info.FullName, relative, $"{shown}/{relative}"), info));
        }
        foreach (var sub in dir.EnumerateDirectories())
        {
            if (!sub.Name.StartsWith('.'))
            {
                Walk(sub, prefix + sub.Name + "/", shown, files, errors);
            }
        }
    }
}
