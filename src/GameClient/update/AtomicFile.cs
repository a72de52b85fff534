namespace Corvane.Update;

/// <summary>Files replaced whole: written beside the target and moved over it, so a crash leaves the old file.</summary>
static class AtomicFile
{
    const string TempSuffix = ".tmp";

    /// <summary>Writes the bytes, creating the folder when missing; file errors reach the caller.</summary>
    public static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + TempSuffix;
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
