using Corvane.Engine.Core;

namespace Corvane.Update;

public sealed partial class ResManager
{
    /// <summary>
    /// Reads a URL through the file cache: the cached file in the folder when there is one, else the URL itself.
    /// Blocks until done (at most <see cref="BlockingWaitLimit"/>). Nothing is saved by the read.
    /// </summary>
    public UrlRequest LoadAsset(string dir, string url) => FetchCached(dir, url).WaitDone(BlockingWaitLimit);

    public void LoadAssetAsync(string dir, string url, Action<UrlRequest>? callback) =>
        StartRoutine(Deliver(FetchCached(dir, url), callback));

    /// <summary>Stores the request's bytes as the URL's cache file, unless it is there already.</summary>
    public bool SaveAsset(string dir, string url, UrlRequest request)
    {
        var file = CacheFileOf(dir, url);
        if (File.Exists(file))
        {
            return true;
        }
        try
        {
            AtomicFile.Write(file, request.Bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"[ResManager] Can't cache {file}: {e}");
            return false;
        }
    }

    /// <summary>Deletes the URL's cache file; true when it is gone.</summary>
    public bool RemoveAsset(string dir, string url)
    {
        var file = CacheFileOf(dir, url);
        if (!File.Exists(file))
        {
            return true;
        }
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The folder text followed by the URL's cache name, with no separator put between.</summary>
    public static string CacheFileOf(string dir, string url) => dir + DownloadNames.UrlCacheName(url);

    static UrlRequest FetchCached(string dir, string url)
    {
        var file = CacheFileOf(dir, url);
        return UrlRequest.Get(File.Exists(file) ? FileScheme + "/" + file : url);
    }
}
