using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Update;

namespace GameClient;

/// <summary>
/// Loads pictures from the web one at a time, in the order asked, through a disk cache named by each URL's hash.
/// The cache keeps what this run asked for: <see cref="DeleteImg"/> drops everything else.
/// </summary>
public sealed class LoadImgManager : Singleton<LoadImgManager>
{
    public const string ImgPath = "/LoadImg/";
    const string FileScheme = "file:///";

    /// <summary>The cache folder: the device's folder for files that may be thrown away, plus <see cref="ImgPath"/>.</summary>
    public string saveRootPath = "";

    // The queue: URLs and their callbacks in step, first asked first served.
    readonly List<string> fileNames = [];
    readonly List<Action<Texture?>?> onDoneList = [];

    // The cache names of the pictures asked for since start, which a prune keeps.
    readonly List<string> exitFileNames = [];

    bool isFinish = true;

    /// <summary>True while no picture is being loaded.</summary>
    public bool IsFinish => isFinish;

    protected override void OnCreated()
    {
        base.OnCreated();
        saveRootPath = Path.TrimEndingDirectorySeparator(World!.Platform.Device.CacheFolder) + ImgPath;
        try
        {
            Directory.CreateDirectory(saveRootPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[LoadImgManager] Can't make {saveRootPath}: {e.Message}");
        }
    }

    /// <summary>Queues a picture; <paramref name="onDone"/> later gets it, or null when it could not be had.</summary>
    public void LoadImage(string url, Action<Texture?>? onDone)
    {
        fileNames.Add(url);
        exitFileNames.Add(DownloadNames.UrlCacheName(url));
        onDoneList.Add(onDone);
        if (isFinish)
        {
            StartRoutine(LoadRoutine());
        }
    }

    /// <summary>Forgets a URL's picture (when given), then deletes every cached picture not asked for in this run.</summary>
    public void DeleteImg(string? url = null)
    {
        if (url is not null)
        {
            exitFileNames.Remove(DownloadNames.UrlCacheName(url));
        }
        try
        {
            foreach (var file in Directory.GetFiles(saveRootPath))
            {
                if (!exitFileNames.Contains(Path.GetFileName(file)))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[LoadImgManager] Can't prune {saveRootPath}: {e.Message}");
        }
    }

    /// <summary>Writes bytes as a file of the cache folder; a name that is not a plain file name is refused.</summary>
    public bool SaveImg(string fileName, byte[] bytes)
    {
        if (DownloadNames.FileIn(saveRootPath, fileName) is not { } file)
        {
            Log.Error($"[LoadImgManager] Refused the picture name \"{fileName}\": it leads out of the cache");
            return false;
        }
        try
        {
            AtomicFile.Write(file, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[LoadImgManager] Can't save {file}: {e}");
            return false;
        }
    }

    IEnumerator LoadRoutine()
    {
        isFinish = false;
        while (fileNames.Count > 0)
        {
            var url = fileNames[0];
            var name = DownloadNames.UrlCacheName(url);
            var cached = saveRootPath + name;
            var fromCache = File.Exists(cached);
            var request = UrlRequest.Get(fromCache ? FileScheme + cached : url);
            yield return request;
            var picture = request.Error.Length == 0 ? request.Texture : null;
            // The fetched bytes are the picture already: encoding it again cost its screen's first frame.
            if (picture is not null && !fromCache)
            {
                SaveImg(name, request.Bytes);
            }
            var onDone = onDoneList[0];
            fileNames.RemoveAt(0);
            onDoneList.RemoveAt(0);
            try
            {
                onDone?.Invoke(picture);
            }
            catch (Exception e)
            {
                // The queue goes on for the pictures behind it.
                Log.Error($"[LoadImgManager] The callback of {url} failed: {e}");
            }
        }
        isFinish = true;
    }
}
