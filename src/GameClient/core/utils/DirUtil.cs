namespace GameClient;

public static class DirUtil
{
    /// <summary>
    /// Creates every missing folder of a "/"-separated path, from its second component on: the first (the root, or
    /// a drive) is taken as there.
    /// </summary>
    public static void CreateDir(string path)
    {
        var parts = path.Split('/');
        var prefix = parts[0];
        for (var i = 1; i < parts.Length; i++)
        {
            prefix += "/" + parts[i];
            if (parts[i].Length > 0 && !Directory.Exists(prefix))
            {
                Directory.CreateDirectory(prefix);
            }
        }
    }

    /// <summary>Creates the folders of a file's path: everything before its last "/".</summary>
    public static void CreateDirForFile(string file) => CreateDir(file[..file.LastIndexOf('/')]);
}
