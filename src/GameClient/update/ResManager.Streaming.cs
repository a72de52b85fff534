using System.Collections;
using Corvane.Engine.Core;

namespace Corvane.Update;

public sealed partial class ResManager
{
    const string FileScheme = "file://";
    const string AnyScheme = "://";

    /// <summary>How long a blocking read may take before it is given up as failed.</summary>
    public static readonly TimeSpan BlockingWaitLimit = TimeSpan.FromSeconds(10);

    /// <summary>The files shipped beside the game: the built content folder.</summary>
    public string StreamingAssetsPath =>
        Builtin.Content?.Root ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>
    /// The URL of a streaming asset: a patch file named as the asset without extension when there is one, else the
    /// shipped file. A path that leads out of the shipped files gives an empty URL, which no fetch serves.
    /// </summary>
    public string GetUpdatedStreamingAssetPath(string path)
    {
        if (DownloadedFiles.TryGetValue(Path.GetFileNameWithoutExtension(path), out var patched))
        {
            return FileScheme + patched.FullName;
        }
        var root = StreamingAssetsPath;
        if (root.Contains(AnyScheme, StringComparison.Ordinal))
        {
            return root + "/" + path;
        }
        if (DownloadNames.PathUnder(root, path) is not { } full)
        {
            Log.Error($"[ResManager] Refused the streaming asset \"{path}\": it leads out of the shipped files");
            return "";
        }
        return FileScheme + full;
    }

    /// <summary>Reads a streaming asset and waits for it (at most <see cref="BlockingWaitLimit"/>).</summary>
    public UrlRequest LoadStreamingAsset(string path) =>
        UrlRequest.Get(GetUpdatedStreamingAssetPath(path)).WaitDone(BlockingWaitLimit);

    public void LoadStreamingAssetAsync(string path, Action<UrlRequest>? callback) =>
        StartRoutine(Deliver(UrlRequest.Get(GetUpdatedStreamingAssetPath(path)), callback));

    IEnumerator Deliver(UrlRequest request, Action<UrlRequest>? callback)
    {
        yield return request;
        Run(callback, request, request.Url);
    }
}
