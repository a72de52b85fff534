/*
 * Post and Get wrap a transfer in an HttpRequest, stamped with the current real time, and append
 * it to the list of the current world's manager. OnFrame walks that list and ends a request once
 * its transfer is done or its time is up. Completions and progress calls run inside that walk, and
 * what they throw is logged, so one failing callback does not stop the other requests. Destroying
 * the manager aborts pending requests without running their completions.
 */
using Corvane.Engine.Core;
using GameClient;

namespace Corvane.Http;

/// <summary>
/// HTTP requests with a time-out each, a completion that receives the error text and the request, and progress. The
/// instance is made on first use on a node of its own that survives scene loads, and polls its requests every frame.
/// </summary>
public sealed class HttpManager : Component
{
    public const float DEFAUT_TIMEOUT = 20f;

    public const string TIMEOUT_ERROR = "TimeOut";

    const string NodeName = "HttpManager(AUTO)";

    static HttpManager? s_ins;

    readonly List<HttpRequest> _reqests = [];

    public static void Post(
        string url,
        WWWForm form,
        OnHttpResponse? onResponse,
        OnProgress? onProgress,
        float timeOut
    ) => Add(HttpTransfer.Post(url, form), onResponse, onProgress, timeOut);

    public static void Get(string url, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut) =>
        Add(HttpTransfer.Get(url), onResponse, onProgress, timeOut);

    public static void SimplePost(string url, WWWForm form, OnHttpResponse? onResponse, OnProgress? onProgress) =>
        Post(url, form, onResponse, onProgress, DEFAUT_TIMEOUT);

    public static void SimpleGet(string url, OnHttpResponse? onResponse, OnProgress? onProgress) =>
        Get(url, onResponse, onProgress, DEFAUT_TIMEOUT);

    static void Add(HttpTransfer www, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut)
    {
        var manager = Instance();
        // Must be the same clock that OnFrame reads, since the time-out is the difference between
        // the two.
        var now = (float)manager.World!.Time.RealTimeSinceStartup;
        manager._reqests.Add(new HttpRequest(www, onResponse, onProgress, now, timeOut));
    }

    static HttpManager Instance()
    {
        var world = World.Current ?? throw new InvalidOperationException("HTTP requests need a running world");
        // A manager left in another world is never polled there: its requests would never finish.
        if (s_ins.Exists() && s_ins.World == world)
        {
            return s_ins;
        }
        var node = world.CreateNode(NodeName);
        // Keeps the node, and with it the pending requests, through a scene load.
        world.Scenes.KeepAcrossLoads(node);
        s_ins = node.AddComponent<HttpManager>();
        return s_ins;
    }

    protected override void OnFrame()
    {
        var now = (float)World!.Time.RealTimeSinceStartup;
        var i = 0;
        // The index moves on only past a request that stays. With A, B, C and B done at index 1, C
        // slides to 1 and is read next. Count is read anew each turn, so a request added by a
        // completion is polled in the same frame.
        while (i < _reqests.Count)
        {
            var request = _reqests[i];
            // Tested before the time-out, so an answer that is ready counts even if the limit has
            // passed meanwhile.
            if (request.www.IsDone)
            {
                _reqests.RemoveAt(i);
                var error = request.www.Error;
                // OnHttpResponse marks success by null, so an empty error text is turned into
                // null.
                Complete(request, string.IsNullOrEmpty(error) ? null : error);
            }
            else if (request.TimeOut > 0f && now - request.AddTime >= request.TimeOut)
            {
                // Added at 100 with a limit of 20, a request ends here in the first frame at 120
                // or later.
                request.www.Abort();
                Complete(request, TIMEOUT_ERROR);
                _reqests.Remove(request);
            }
            else
            {
                i++;
            }
            // Also reached by a request that has just ended, so its last progress call comes after
            // its completion.
            Progress(request);
        }
    }

    static void Complete(HttpRequest request, string? error)
    {
        try
        {
            request.onDone?.Invoke(error, request.www);
        }
        catch (Exception e)
        {
            Log.Error($"[HttpManager] The completion of {request.www.Url} threw: {e}");
        }
    }

    static void Progress(HttpRequest request)
    {
        try
        {
            request.onProgress?.Invoke(request.www.Progress);
        }
        catch (Exception e)
        {
            Log.Error($"[HttpManager] The progress of {request.www.Url} threw: {e}");
        }
    }

    protected override void OnDestroyed()
    {
        // A newer manager may already hold the field, and destroying an older one must not clear
        // it.
        if (s_ins == this)
        {
            s_ins = null;
        }
        foreach (var request in _reqests)
        {
            request.www.Abort();
        }
        _reqests.Clear();
    }
}
