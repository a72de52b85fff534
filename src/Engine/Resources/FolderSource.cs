namespace Corvane.Engine.Resources;

/// <summary>
/// A folder whose files are resources: <c>update/ui/LoginBoard.yaml</c> under the root is the resource
/// <c>update/ui/LoginBoard</c> with tag "yaml". The folder is listed once (and again on <see cref="Refresh"/>), so a
/// lookup touches the disk only to read. Names starting with a dot are skipped: they hold build state.
/// </summary>
public sealed class FolderSource : IResourceSource
{
    volatile Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public FolderSource(string root)
    {
        Root = Path.GetFullPath(root);
        Refresh();
    }

    public string Root { get; }

    public int Count => _files.Count;

    /// <summary>The resource paths in the folder, as of the last listing.</summary>
    public IEnumerable<string> Paths => _files.Keys;

    /// <summary>Lists the folder again; call it after writing files into it.</summary>
    public void Refresh()
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(Root))
        {
            List(Root, "", files);
        }
        _files = files;
    }

    /// <summary>The file that holds a resource path, as of the last listing; null when none does.</summary>
    public string? FileOf(string path) => _files.GetValueOrDefault(path);

    public string? TagOf(string path) => _files.TryGetValue(path, out var file) ? ResourcePath.TagOfFile(file) : null;

    public bool TryRead(string path, out ResourceData data)
    {
        data = null!;
        if (!_files.TryGetValue(path, out var file))
        {
            return false;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Deleted since the listing: as good as missing.
            return false;
        }
        data = new ResourceData(path, ResourcePath.TagOfFile(file), bytes);
        return true;
    }

    static void List(string dir, string prefix, Dictionary<string, string> files)
    {
        // Sorted so that two files of one path (a.png beside a.yaml) resolve the same way on every machine.
        foreach (var file in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith('.'))
            {
                continue;
            }
            files.TryAdd(prefix + Path.GetFileNameWithoutExtension(name), file);
        }
        foreach (var sub in Directory.GetDirectories(dir).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(sub);
            if (!name.StartsWith('.'))
            {
                List(sub, prefix + name + "/", files);
            }
        }
    }
}
