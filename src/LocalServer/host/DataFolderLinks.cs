using Corvane.LocalServer.Host.Security;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Host;

/// <summary>
/// The server writes its save, its keys and its backups into its own folder and narrows them to their owner. A link
/// in one of those places would have it narrow and write whatever the link points at, so it does not start on one.
/// </summary>
static class DataFolderLinks
{
    static readonly string[] s_files =
    [
        Database.FileName,
        Database.FileName + "-wal",
        Database.FileName + "-shm",
        Database.FileName + "-journal",
    ];

    /// <summary>Folders of the server's own, each entry of which is checked as well.</summary>
    static readonly string[] s_folders =
    [
        Path.GetDirectoryName(ServerKeys.SigningKeyFile)!,
        Path.GetDirectoryName(ServerCertificate.FileName)!,
        SaveBackups.FolderName,
    ];

    /// <exception cref="ServerStartException">One of those places is a link.</exception>
    public static void Refuse(string dataFolder)
    {
        foreach (var name in s_files.Concat(s_folders))
        {
            Check(dataFolder, Path.Combine(dataFolder, name));
        }
        foreach (var folder in s_folders.Select(f => Path.Combine(dataFolder, f)).Where(Directory.Exists))
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            {
                Check(dataFolder, entry);
            }
        }
    }

    static void Check(string dataFolder, string path)
    {
        if (new FileInfo(path).LinkTarget is { } target)
        {
            throw new ServerStartException(
                $"{path} is a link to {target}, but the game keeps its save, keys and backups only in {dataFolder} "
                    + "itself. Move what the link points to into its place, or remove the link, and start again."
            );
        }
    }
}
