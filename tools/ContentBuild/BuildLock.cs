namespace Corvane.ContentBuild;

/// <summary>
/// Holds an output folder for one build at a time, across processes: an open lock file in the folder's build
/// records, which the system frees even when a build's process dies.
/// </summary>
sealed class BuildLock : IDisposable
{
    const string FileName = "lock";

    // A whole build of the content takes seconds; a folder held for ten minutes of tries is a fault, not a wait.
    const int PauseMilliseconds = 50;
    const int Tries = 10 * 60 * 1000 / PauseMilliseconds;

    readonly FileStream _file;

    BuildLock(FileStream file) => _file = file;

    public static BuildLock Take(string outputDir)
    {
        var folder = Path.Combine(outputDir, BuildManifest.Folder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        for (var tried = 1; ; tried++)
        {
            try
            {
                return new BuildLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (tried < Tries)
            {
                Thread.Sleep(PauseMilliseconds);
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
