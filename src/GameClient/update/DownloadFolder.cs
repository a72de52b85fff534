using System.Collections.Concurrent;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;

namespace Corvane.Update;

/// <summary>
/// The downloaded resources of one folder listing, as a source of the resource system: the path update/hero/Name
/// is the file update_!_hero_!_Name, a bundle holding the asset under its last name (Name). The listing is fixed
/// when made, so loading threads may read at the same time; a new listing makes a new source.
/// </summary>
sealed class DownloadFolder(IReadOnlyDictionary<string, FileInfo> files) : IResourceSource
{
    // What a bundle's index says of its asset, read once per listing: the tag, or null when it lacks the asset.
    readonly ConcurrentDictionary<string, string?> _tags = new(StringComparer.Ordinal);

    public bool Holds(string path) => files.ContainsKey(DownloadNames.ToFileName(path));

    public string? TagOf(string path) =>
        files.TryGetValue(DownloadNames.ToFileName(path), out var file)
            ? _tags.GetOrAdd(path, static (p, f) => ReadTag(f, DownloadNames.AssetName(p)), file)
            : null;

    public bool TryRead(string path, out ResourceData data)
    {
        data = null!;
        if (!files.TryGetValue(DownloadNames.ToFileName(path), out var file))
        {
            return false;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file.FullName);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Deleted since the listing: as good as missing.
            return false;
        }
        // The bundle lives only as long as it takes to read its asset.
        using var bundle = BundleReader.FromBytes(bytes, file.Name);
        if (!bundle.TryRead(DownloadNames.AssetName(path), out var asset))
        {
            return false;
        }
        // Named by the whole path, so that a template places what it uses from its own folder.
        data = new ResourceData(path, asset.Tag, asset.Bytes);
        return true;
    }

    static string? ReadTag(FileInfo file, string asset)
    {
        try
        {
            using var bundle = BundleReader.Open(file.FullName);
            return bundle.TagOf(asset);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"[ResManager] {file.Name}: {e.Message}");
            return null;
        }
    }
}
