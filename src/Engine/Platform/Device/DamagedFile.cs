namespace Corvane.Engine.Platform.Device;

/// <summary>Moves an unreadable file out of the way, keeping it for inspection instead of overwriting it.</summary>
static class DamagedFile
{
    /// <summary>Renames the file to the first free "name.damaged-N"; returns that path, or null if it can't be moved.</summary>
    public static string? SetAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.damaged-{n}";
            if (File.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another process took this number in the meantime.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }
}
