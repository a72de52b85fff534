namespace Corvane.LocalServer.Host.Security;

/// <summary>Secret files of the server: written whole, readable by their owner only.</summary>
static class OwnerOnlyFile
{
    const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode OwnerFolder = OwnerReadWrite | UnixFileMode.UserExecute;

    /// <summary>Writes a new file through a temporary one, so that a crash never leaves half a key behind.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, OwnerFolder);
        }
        var temporary = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerReadWrite;
        }
        using (var stream = new FileStream(temporary, options))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Makes the file owner-only before a library opens it, empty when it is new, and narrows what already lies
    /// there. SQLite gives its journal and shared-memory files the mode of the save they belong to.
    /// </summary>
    public static void Prepare(string path, params string[] companions)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        if (!File.Exists(path))
        {
            var options = new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = OwnerReadWrite,
            };
            new FileStream(path, options).Dispose();
        }
        foreach (var file in companions.Prepend(path).Where(File.Exists))
        {
            if (File.GetUnixFileMode(file) != OwnerReadWrite)
            {
                File.SetUnixFileMode(file, OwnerReadWrite);
            }
        }
    }

    /// <summary>The file's bytes, or null when it does not exist; an existing file is narrowed to its owner.</summary>
    public static byte[]? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != OwnerReadWrite)
        {
            File.SetUnixFileMode(path, OwnerReadWrite);
        }
        return File.ReadAllBytes(path);
    }
}
