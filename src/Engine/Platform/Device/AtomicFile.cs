namespace Corvane.Engine.Platform.Device;

/// <summary>
/// Writes files whole or not at all: the bytes go to a temporary file beside the target, which then replaces it by
/// rename, so a crash leaves either the old file or the new one.
/// </summary>
static class AtomicFile
{
    /// <summary>Read and write for the owner alone.</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void Write(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        var temp = WriteTemp(path, bytes, mode);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Writes the file only when none exists yet; false when another writer got there first.</summary>
    public static bool TryCreate(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        var temp = WriteTemp(path, bytes, mode);
        try
        {
            File.Move(temp, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temp);
            return false;
        }
    }

    static string WriteTemp(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        // A temp file left by a crash may have other permissions; the mode below applies only to a new file.
        File.Delete(temp);
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (mode is { } unixMode && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = unixMode;
        }
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        return temp;
    }
}
